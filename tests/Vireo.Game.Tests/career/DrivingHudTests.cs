/*
 * Follows the visibility of the on-screen pedals through panels, the finish show, input devices
 * and the player's setting, then checks the sound switch in the level and in the main menu. The
 * pedal tests change a panel or an input, step the host so that the pedals can react, and read
 * PedalsShow. Starting preferences are written before the scene loads, through LevelHost's
 * callback or before CareerHost opens the menu.
 */
using Vireo.Content.Levels;
using Vireo.Game.career;

namespace Vireo.Game.Tests.career;

/// <summary>The on-screen pedals belong to the driving HUD, and the sound switch sits in both settings panels.</summary>
public class DrivingHudTests
{
    /// <summary>
    /// Keeps the teleported car a little above the road point instead of placing its origin in the
    /// surface.
    /// </summary>
    private static readonly Vector3 lift = new(0f, 0.6f, 0f);

    /// <summary>
    /// A missing controls object counts as hidden, so tests that expect false also pass when
    /// nothing was built.
    /// </summary>
    private static bool PedalsShow => SceneObject.Find("On-Screen Controls")?.ActiveSelf == true;

    [Theory]
    [InlineData(GamePlayPanelState.Pause_Panel)]
    [InlineData(GamePlayPanelState.SettingPanel)]
    [InlineData(GamePlayPanelState.Failed_Panel)]
    [InlineData(GamePlayPanelState.Success_Panel)]
    [InlineData(GamePlayPanelState.Loading_Panel)]
    public void ThePedalsAreNeverDrawnOverAPanel(GamePlayPanelState panel)
    {
        using var game = new LevelHost();
        game.Host.Step();
        // Establishes that the pedals were up first; otherwise their absence under the panel would
        // prove nothing.
        Assert.True(PedalsShow, "the pedals drive the car with the HUD up");
        game.Level.ActivatePanel(panel);
        game.Host.Step();
        Assert.False(PedalsShow);
        game.Level.ActivatePanel(GamePlayPanelState.Control_Panel);
        game.Host.Step();
        Assert.True(PedalsShow);
    }

    [Fact]
    public void ThePedalsLeaveWithTheFinishShow()
    {
        using var game = new LevelHost();
        game.Teleport(game.MarkerPoint(MarkerKind.Finish) + lift, frames: 2);
        Assert.False(PedalsShow, "no pedals over the finish show");
        // Long enough for the finish show to give way to the success panel, which must not bring
        // the pedals back.
        game.Host.RunSeconds(9f);
        Assert.True(game.Shows(GamePlayPanelState.Success_Panel));
        Assert.False(PedalsShow);
    }

    [Fact]
    public void DrivingWithKeysHidesThePedalsAndAMousePressInTheHudBringsThemBack()
    {
        using var game = new LevelHost();
        var input = HeadlessSystems.InputDevice(game.Host.Runtime)!;
        input.Press(KeyCode.W);
        game.Host.Step(3);
        input.Release(KeyCode.W);
        game.Host.Step(3);
        Assert.False(PedalsShow, "keyboard driving needs no pedals");
        // A gamepad pull comes between the keys and the mouse, so the click has to restore the
        // pedals after both kinds of input.
        input.SetGamepadAxis(GamepadAxis.RightTrigger, 1f);
        game.Host.Step(2);
        input.SetGamepadAxis(GamepadAxis.RightTrigger, 0f);
        input.ClickWithinFrame();
        game.Host.Step(2);
        Assert.True(PedalsShow, "a mouse press brings them back");
    }

    [Fact]
    public void ThePlayerCanSwitchThePedalsOff()
    {
        using var game = new LevelHost(() => Preferences.SetInt(DrivingHudControls.SettingKey, 0));
        game.Host.Step(2);
        Assert.False(PedalsShow);
        game.Level.OnClickSetting();
        // Matching the parent's name as well picks out this one among switches that share the name
        // "Switch"; Single fails on none or on two.
        var toggle = game.Level.PanelOf(GamePlayPanelState.SettingPanel)!.GetComponentsInChildren<Toggle>().Single(t => t.Name == "Switch" && t.Transform.Parent!.Name == "Touch Controls Switch");
        Assert.False(toggle.IsOn);
        toggle.IsOn = true;
        Assert.Equal(1, Preferences.GetInt(DrivingHudControls.SettingKey));
        game.Level.ActivatePanel(GamePlayPanelState.Control_Panel);
        game.Host.Step();
        Assert.True(PedalsShow);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("On", false)]
    public void TheLevelsSettingsCarryAMusicSwitchThatMutesFromTheStartAndStoresTheChoice(string? stored, bool muted)
    {
        using var game = new LevelHost(() =>
        {
            if (stored is not null)
            {
                Preferences.SetString("Audio", stored);
            }
        });
        var music = Vireo_AudioManager.Instance!.background_Music!;
        // With nothing stored the music starts muted; a stored "On" starts it audible.
        Assert.Equal(muted, music.Mute);
        game.Level.OnClickSetting();
        var toggle = SoundToggle(game.Level.PanelOf(GamePlayPanelState.SettingPanel)!);
        Assert.Equal(!muted, toggle.IsOn);
        // The toggle starts at !muted, so this flips it. With nothing stored it goes from false to
        // true, "On" is stored and the music is unmuted; with "On" stored it goes to false, "off"
        // is stored and the music is muted.
        toggle.IsOn = muted;
        Assert.Equal(muted ? "On" : "off", Preferences.GetString("Audio"));
        Assert.Equal(!muted, music.Mute);
    }

    [Fact]
    public void TheStuntMenuSettingsCarryTheMusicSwitch()
    {
        using var game = new CareerHost();
        Preferences.SetString("Audio", "On");
        game.Open("MainMenu");
        var menu = game.Find<Vireo_MianMenuManager>();
        Assert.False(menu.bgMusic_sound!.Mute);
        menu.OnClickSetting();
        var toggle = SoundToggle(menu.setting_panel!);
        Assert.True(toggle.IsOn);
        toggle.IsOn = false;
        Assert.True(menu.bgMusic_sound.Mute);
        Assert.Equal("off", Preferences.GetString("Audio"));
    }

    /// <summary>
    /// Finds the toggle through the audio controller beside it, and fails unless the panel holds
    /// exactly one such controller.
    /// </summary>
    private static Toggle SoundToggle(SceneObject panel) =>
        panel.GetComponentsInChildren<Vireo_AudioController>().Single().GetComponent<Toggle>()!;
}
