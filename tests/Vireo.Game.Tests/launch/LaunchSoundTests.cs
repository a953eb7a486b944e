using Vireo.Game.launch;

namespace Vireo.Game.Tests.launch;

public class LaunchSoundTests
{
    [Fact]
    public void TheSoundSwitchAndVolumeAreStoredAndAppliedUntilTheLevelIsLeft()
    {
        using var launch = new LaunchHost();
        Assert.Equal(1f, AudioListener.Volume);
        var sound = SceneObject.FindFirst<Vireo_C_SoundSwitch>()!;
        sound.volumeSlider!.Value = 0.4f;
        Assert.Equal(0.4f, Preferences.GetFloat("VfxVolume"), 3);
        Assert.Equal(0.4f, AudioListener.Volume, 3);
        launch.Click("Launch Canvas/Main Menu/Sound/Sound Switch/Switch");
        Assert.Equal("off", Preferences.GetString("Audio"));
        Assert.Equal(0f, AudioListener.Volume);

        launch.Click("Launch Canvas/Main Menu/Start");
        launch.Host.Step();
        Assert.Equal(0f, AudioListener.Volume);
        launch.Open("Vireo_Launch1");
        Assert.Equal(0f, AudioListener.Volume);
        Assert.False(SceneObject.FindFirst<Vireo_C_SoundSwitch>()!.toggle!.IsOn);
        launch.Open("Vireo_FrontMenu");
        Assert.Equal(1f, AudioListener.Volume);
    }
}
