namespace Vireo.Game.hub;

/// <summary>The hub menu's state; a <see cref="Vireo_AllPanels"/> marker names the panel each one shows.</summary>
public enum GunState
{
    Main = 0,
    GunSelect = 1,
    Customize = 2,
    Settings = 3,
    Loading = 4,
    ModeSelection = 5,
    EnviromentSelection = 6,
    LevelSelection = 7,
    Exit = 8,
    Setting = 9,
    Shop = 10,
    DailyReward = 11,
    Spin = 12,
}
