namespace Vireo.Game.career;

/// <summary>The player's stored music and effects volumes, 0..1; a first launch plays at full volume.</summary>
internal static class StoredVolumes
{
    public static float Music => Math.Clamp(Preferences.GetFloat("BgVolume", 1f), 0f, 1f);

    public static float Effects => Math.Clamp(Preferences.GetFloat("VfxVolume", 1f), 0f, 1f);
}
