namespace Vireo.Game.career;

/// <summary>Marks a level panel with the state that shows it.</summary>
public class Vireo_GamePlayPanels : Behaviour
{
    public GamePlayPanelState panelState;
}
