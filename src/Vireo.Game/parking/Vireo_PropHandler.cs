namespace Vireo.Game.parking;

/// <summary>Scene data only: the props of a level.</summary>
public class Vireo_PropHandler : Behaviour
{
    public SceneObject? Props;
}
