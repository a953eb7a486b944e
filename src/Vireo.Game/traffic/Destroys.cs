namespace Vireo.Game.traffic;

/// <summary>An effect that removes itself a second after it appears.</summary>
public class Destroys : Behaviour
{
    protected override void Start() => Destroy(SceneObject, 1f);
}
