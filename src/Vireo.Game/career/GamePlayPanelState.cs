namespace Vireo.Game.career;

/// <summary>Which panel of a level scene a <see cref="Vireo_GamePlayPanels"/> marker stands for.</summary>
public enum GamePlayPanelState
{
    Control_Panel = 0,
    Pause_Panel = 1,
    Failed_Panel = 2,
    Review_VideoPanel = 3,
    Success_Panel = 4,
    Victory_Panel = 5,
    InApp = 6,
    Loading_Panel = 7,
    Objective_Panel = 8,
    SettingPanel = 9,
}
