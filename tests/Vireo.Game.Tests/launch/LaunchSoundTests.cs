/*
 * Checks which sounds the launch mode plays and how its sound settings behave. One test compares
 * the clips held by the car and the shared settings with the expected names; the other drives the
 * volume slider and the switch, then follows the listener's volume through a run, a reload and the
 * way out. Preferences hold the settings between scenes, while AudioListener.Volume is global and
 * so has to be restored on leaving.
 */
using Vireo.Game.launch;

namespace Vireo.Game.Tests.launch;

public class LaunchSoundTests
{
    // The mode's own synthesised clips reach the car and the widgets that play them.
    [Fact]
    public void TheCarAndTheResultWidgetsPlayTheModesOwnClips()
    {
        using var launch = new LaunchHost();
        var car = launch.Car;
        var settings = Vireo_C_Settings.Instance;
        var wired = new (string Where, AudioClip? Clip, string Name)[]
        {
            ("engine start", car.engineStartClip, "launch_engine_start"),
            ("boost", car.nosClip, "launch_boost_loop"),
            ("skid", car.skidClip, "launch_skid_loop"),
            ("wind", car.windClip, "launch_wind_loop"),
            ("purchase", settings.purchaseClip, "launch_purchase"),
            ("count-up", settings.countingPointsAudioClip, "launch_count_loop"),
            ("label slide", settings.labelSlideAudioClip, "launch_label_slide"),
        };
        // The loop puts the place and both clip names in its message, because a bare name mismatch
        // would not tell which field is wired wrongly.
        foreach (var (where, clip, name) in wired)
        {
            Assert.True(clip?.Name == name, $"{where} plays '{clip?.Name}', not '{name}'");
        }

        // A hit draws from every entry but the last: three different wrecks.
        var drawn = car.crashClip[..^1].Select(c => c!.Name).ToArray();
        Assert.Equal(["launch_crash_crunch", "launch_crash_smash", "launch_crash_thud"], drawn);
    }

    [Fact]
    public void TheSoundSwitchAndVolumeAreStoredAndAppliedUntilTheLevelIsLeft()
    {
        using var launch = new LaunchHost();
        Assert.Equal(1f, AudioListener.Volume);
        var sound = SceneObject.FindFirst<Vireo_C_SoundSwitch>()!;
        // Setting the slider is enough: the stored value and the listener change at once, with no
        // frame in between.
        sound.volumeSlider!.Value = 0.4f;
        Assert.Equal(0.4f, Preferences.GetFloat("VfxVolume"), 3);
        Assert.Equal(0.4f, AudioListener.Volume, 3);
        launch.Click("Launch Canvas/Main Menu/Sound/Sound Switch/Switch");
        Assert.Equal("off", Preferences.GetString("Audio"));
        // The switch is stored under its own key and silences the listener although the slider
        // stands at 0.4.
        Assert.Equal(0f, AudioListener.Volume);

        launch.Click("Launch Canvas/Main Menu/Start");
        launch.Host.Step();
        Assert.Equal(0f, AudioListener.Volume);
        // Loading another level builds a new switch, which must read the stored "off" instead of
        // starting at full volume.
        launch.Open("Vireo_Launch1");
        Assert.Equal(0f, AudioListener.Volume);
        Assert.False(SceneObject.FindFirst<Vireo_C_SoundSwitch>()!.toggle!.IsOn);
        // The front menu gets full volume back, so muting a launch level does not silence the rest
        // of the game.
        launch.Open("Vireo_FrontMenu");
        Assert.Equal(1f, AudioListener.Volume);
    }
}
