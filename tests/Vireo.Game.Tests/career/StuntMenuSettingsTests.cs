/*
 * Checks the settings of the stunt main menu: the two volumes and the pictures of the control
 * schemes. A volume lives in three places, the stored preference, the slider and the audio source.
 * Moving a slider changes its source at once, saving copies the sources to Preferences, and
 * opening the menu or its settings copies the stored values back to both.
 */
using Vireo.Game.career;
using Vireo.Game.shell;

namespace Vireo.Game.Tests.career;

public class StuntMenuSettingsTests
{
    [Fact]
    public void StoredVolumesPlayAndShowOnEveryStartAndEveryVisitAndAFirstLaunchIsAtFull()
    {
        using var game = new CareerHost();
        game.Open("MainMenu");
        var menu = game.Find<Vireo_MianMenuManager>();
        Assert.Equal(1f, menu.vfxvolume_slider!.Value);
        Assert.Equal(1f, menu.bgMusic_sound!.Volume);
        Assert.False(Preferences.HasKey("BgVolume"), "showing the volumes stores nothing");

        // The first start of a run keeps what an earlier launch stored.
        Preferences.SetFloat("VfxVolume", 0.2f);
        Preferences.SetFloat("BgVolume", 0.3f);
        // Starts the player data over as a new launch would, so the next opening is the first of
        // its run and must still respect the stored 0.2 and 0.3.
        Vireo_PlayerData.ResetForNewRun();
        game.Open("MainMenu");
        menu = game.Find<Vireo_MianMenuManager>();
        Assert.Equal(0.2f, menu.vfxvolume_slider!.Value);
        Assert.Equal(0.3f, menu.bgmusicvolum_slider!.Value);
        Assert.Equal(0.2f, menu.Vfx_Sound!.Volume);
        Assert.Equal(0.3f, menu.bgMusic_sound!.Volume);
        // Loading must not overwrite what it reads, for example with the full volume of a first
        // launch.
        Assert.Equal(0.2f, Preferences.GetFloat("VfxVolume"));
        Assert.Equal(0.3f, Preferences.GetFloat("BgVolume"));

        // Moved but not saved: the next visit shows the stored volumes again.
        menu.OnClickSetting();
        menu.bgmusicvolum_slider.Value = 0.9f;
        menu.OnSettingClose();
        menu.OnClickSetting();
        Assert.Equal(0.3f, menu.bgmusicvolum_slider.Value);
        Assert.Equal(0.3f, menu.bgMusic_sound.Volume);
    }

    [Fact]
    public void VolumeSlidersDriveTheSourcesOnlyWhileTheMenuIsEnabled()
    {
        using var game = new CareerHost();
        game.Open("MainMenu");
        var menu = game.Find<Vireo_MianMenuManager>();
        menu.bgmusicvolum_slider!.Value = 0.3f;
        menu.vfxvolume_slider!.Value = 0.6f;
        Assert.Equal(0.3f, menu.bgMusic_sound!.Volume);
        Assert.Equal(0.6f, menu.Vfx_Sound!.Volume);

        // A disabled menu stops listening to its sliders, so moving them to 0.9 and 0.1 leaves the
        // sources at 0.3 and 0.6.
        menu.Enabled = false;
        menu.bgmusicvolum_slider.Value = 0.9f;
        menu.vfxvolume_slider.Value = 0.1f;
        Assert.Equal(0.3f, menu.bgMusic_sound.Volume);
        Assert.Equal(0.6f, menu.Vfx_Sound.Volume);

        menu.Enabled = true;
        menu.bgmusicvolum_slider.Value = 0.5f;
        Assert.Equal(0.5f, menu.bgMusic_sound.Volume);
        // One listener after switching off and on again shows that the old subscription was
        // removed and not doubled.
        Assert.Equal(1, menu.bgmusicvolum_slider.OnValueChanged.ListenerCount);
    }

    [Fact]
    public void SavingStoresTheSourceVolumesNotTheSliders()
    {
        using var game = new CareerHost();
        game.Open("MainMenu");
        var menu = game.Find<Vireo_MianMenuManager>();
        menu.OnClickSetting();
        menu.bgmusicvolum_slider!.Value = 0.5f;
        // Silences the music source after its slider was set to 0.5; the save below therefore
        // stores 0 for the music, not 0.5.
        menu.OnSoundOf();
        menu.vfxvolume_slider!.Value = 0.4f;
        menu.OnSaveSetting();
        Assert.Equal(0f, Preferences.GetFloat("BgVolume", -1f));
        Assert.Equal(0.4f, Preferences.GetFloat("VfxVolume", -1f));
        // The music source takes the value of whichever slider is passed in, here 0.4 from the
        // effects slider.
        menu.OnSoundOn(menu.vfxvolume_slider);
        Assert.Equal(0.4f, menu.bgMusic_sound!.Volume);
    }

    [Fact]
    public void TheControlPicturesStepWithinTheirArrows()
    {
        using var game = new CareerHost();
        game.Open("MainMenu");
        var menu = game.Find<Vireo_MianMenuManager>();
        game.Click(StuntMenuPaths.Settings);
        var count = menu.controler_image.Count;
        Assert.True(count >= 2);
        Assert.False(menu.prev_buton!.Interactable);
        // Two presses more than there are pictures run past the end on purpose: with 3 pictures, 5
        // presses must stop at index 2.
        for (var i = 0; i < count + 2; i++)
        {
            UiTestDriver.Click(game.Host, StuntMenuPaths.ControlsNext);
        }

        Assert.Equal(count - 1, ShownPicture(menu));
        Assert.False(menu.nextbtn!.Interactable);
        Assert.True(menu.prev_buton.Interactable);
        for (var i = 0; i < count + 2; i++)
        {
            UiTestDriver.Click(game.Host, StuntMenuPaths.ControlsBack);
        }

        Assert.Equal(0, ShownPicture(menu));
        Assert.False(menu.prev_buton.Interactable);
        Assert.True(menu.nextbtn.Interactable);
        // ShownPicture finds only the first active picture, so this makes sure no second one is
        // left on.
        Assert.Single(menu.controler_image, p => p!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Gives -1 when no picture is active, which fails the index checks.
    /// </summary>
    private static int ShownPicture(Vireo_MianMenuManager menu) => menu.controler_image.FindIndex(p => p!.SceneObject.ActiveSelf);
}
