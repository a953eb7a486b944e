namespace Vireo.Game.career;

/// <summary>A scene marker with no behaviour of its own.</summary>
public class Vireo_Controller : Behaviour
{
}
