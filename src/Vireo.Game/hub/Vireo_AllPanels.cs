namespace Vireo.Game.hub;

/// <summary>Marks a hub panel with the menu state that shows it.</summary>
public class Vireo_AllPanels : Behaviour
{
    public GunState panelsStatus;
}
