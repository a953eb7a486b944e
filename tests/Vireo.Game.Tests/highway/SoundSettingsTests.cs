/*
 * Checks that the stored sound settings reach the race music and the audio listener, and that
 * sound is on when nothing is stored; each test opens a race and lets it run three seconds first.
 */
using Vireo.Game.highway;

namespace Vireo.Game.Tests.highway;

public class SoundSettingsTests
{
    [Fact]
    public void TheStoredSwitchAndVolumesApplyToTheRaceMusicAndEffects()
    {
        using var game = new HighwayHost(keys: () =>
        {
            Preferences.SetFloat("BgVolume", 0.5f);
            Preferences.SetFloat("VfxVolume", 0.25f);
        });
        game.Host.RunSeconds(3f);
        // The music's own level of 0.35 is scaled by BgVolume to 0.175, while VfxVolume sets the
        // listener.
        Assert.Equal(0.35f * 0.5f, game.Run.gameplaySoundtrack!.Volume, 3);
        Assert.Equal(0.25f, AudioListener.Volume, 3);
        Assert.False(game.Run.gameplaySoundtrack.Mute);

        var toggle = SceneObject.FindFirst<Toggle>(includeInactive: true)!;
        toggle.IsOn = false;
        game.Host.Step(2);
        Assert.Equal("off", Preferences.GetString("Audio"));
        Assert.True(game.Run.gameplaySoundtrack.Mute);
        Assert.Equal(0f, AudioListener.Volume);
    }

    [Fact]
    public void APlayerWhoNeverSetTheSoundHearsIt()
    {
        using var game = new HighwayHost();
        game.Host.RunSeconds(3f);
        Assert.False(game.Run.gameplaySoundtrack!.Mute);
        Assert.Equal(1f, AudioListener.Volume, 3);
        // Reading the missing switch must not store a default.
        Assert.False(Preferences.HasKey("Audio"), "nothing is written for the player");
    }
}
