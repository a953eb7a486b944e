namespace Vireo.Game.shell;

/// <summary>Marks the death panel in a scene; it has no behaviour of its own.</summary>
public class Vireo_EnableDeathPanel : Behaviour
{
}
