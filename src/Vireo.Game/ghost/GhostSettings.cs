namespace Vireo.Game.ghost;

/// <summary>The player's switch for the ghost of the best run, stored under <see cref="SettingKey"/>.</summary>
public static class GhostSettings
{
    /// <summary>1 (or missing): the ghost drives along; 0: never.</summary>
    public const string SettingKey = "Ghosts";

    public static bool Wanted
    {
        get => Preferences.GetInt(SettingKey, 1) != 0;
        set => Preferences.SetInt(SettingKey, value ? 1 : 0);
    }
}
