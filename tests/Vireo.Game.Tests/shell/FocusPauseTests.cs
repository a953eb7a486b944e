/*
 * Checks what happens when the window loses focus in the different modes and in menus. The tests
 * bring a mode into play through its own host class or a plain HeadlessHost, clear HasFocus on the
 * virtual device and step two frames so the change is noticed. They then compare the pause panel,
 * the time scale and the listener's mute flag. Focus returning always lifts the mute where it is
 * tested, but lifts the pause only in the launch mode, which has no panel to resume from.
 */
using Vireo.Content;
using Vireo.Engine.Hosting;
using Vireo.Game.career;
using Vireo.Game.Tests.career;
using Vireo.Game.Tests.highway;
using Vireo.Game.Tests.hub;
using Vireo.Game.Tests.launch;
using Vireo.Game.highway;
using Vireo.Game.shell;

namespace Vireo.Game.Tests.shell;

/// <summary>Losing the window's focus pauses play through the mode's own pause panel and mutes; menus and the switched-off setting do not.</summary>
public class FocusPauseTests
{
    [Fact]
    public void Losing_focus_while_driving_opens_the_pause_panel_and_mutes_until_the_focus_returns()
    {
        using var game = new LevelHost();
        game.Host.Step(10);
        // Confirms that driving has begun, so the pause panel seen later is the result of losing
        // focus.
        Assert.True(game.Shows(GamePlayPanelState.Control_Panel));

        DeviceOf(game.Host).HasFocus = false;
        game.Host.Step(2);

        Assert.True(game.Shows(GamePlayPanelState.Pause_Panel), "the level's own pause panel is up");
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(AudioListener.Mute);

        DeviceOf(game.Host).HasFocus = true;
        game.Host.Step(2);

        Assert.False(AudioListener.Mute, "the sound comes back with the focus");
        // Mute and pause end separately: sound follows the focus, while the panel stays until the
        // player closes it.
        Assert.True(game.Shows(GamePlayPanelState.Pause_Panel), "play waits for the player to resume");
    }

    [Fact]
    public void Losing_focus_in_a_highway_race_opens_its_pause_menu()
    {
        using var race = new HighwayHost();
        race.StartRace();
        // The race must start unpaused, or the check after the focus loss would prove nothing.
        Assert.False(race.Run.paused);

        DeviceOf(race.Host).HasFocus = false;
        race.Host.Step(2);

        Assert.True(race.Run.paused);
        Assert.True(SceneObject.FindFirst<Vireo_OptionsHandler>()!.pausedMenu!.ActiveSelf, "the race's pause menu is up");
        Assert.True(AudioListener.Mute);
    }

    [Fact]
    public void Losing_focus_in_a_hub_mission_opens_its_pause_panel()
    {
        using var hub = new HubHost();
        hub.Drive();

        DeviceOf(hub.Host).HasFocus = false;
        hub.Host.Step(2);

        Assert.True(hub.Shows(GamePlayPanelState.Pause_Panel));
        Assert.Equal((0f, true), (Time.TimeScale, AudioListener.Mute));
    }

    [Fact]
    public void Losing_focus_in_a_parking_level_pauses_it_and_mutes()
    {
        Vireo_PlayerData.ResetForNewRun();
        // This flag is static and survives from one test to the next, so a level failed elsewhere
        // in the test process could otherwise affect this one.
        Vireo.Game.parking.Vireo_LevelFail.fail = false;
        using var host = new HeadlessHost(VireoContent.CreateBuildList(), installSystems: Vireo.App.Bootstrap.InstallHeadless);
        host.Runtime.MakeCurrent();
        host.LoadScene(Vireo.Content.Scenes.ParkingLevelScene.Name);
        host.Step(10);
        // A level that was already standing still would pass the zero check below without any
        // focus handling.
        Assert.Equal(1f, Time.TimeScale);

        DeviceOf(host).HasFocus = false;
        host.Step(2);

        Assert.Equal((0f, true), (Time.TimeScale, AudioListener.Mute));
    }

    [Fact]
    public void A_launch_run_without_a_pause_panel_stands_still_until_the_focus_returns()
    {
        using var launch = new LaunchHost();
        launch.Click("Launch Canvas/Main Menu/Start");
        launch.Host.Step(5);
        // The run has to be under way first, because menus are not paused on focus loss.
        Assert.True(launch.Manager.gameStarted);

        DeviceOf(launch.Host).HasFocus = false;
        launch.Host.Step(2);
        Assert.Equal((0f, true), (Time.TimeScale, AudioListener.Mute));

        DeviceOf(launch.Host).HasFocus = true;
        launch.Host.Step(2);
        // With no panel for the player to close, the time scale must return to 1 by itself or the
        // run would stay frozen.
        Assert.Equal((1f, false), (Time.TimeScale, AudioListener.Mute));
    }

    [Fact]
    public void With_the_setting_off_losing_focus_neither_pauses_nor_mutes()
    {
        // The setting is changed through the host's callback, so it is in place before the level
        // is played.
        using var game = new LevelHost(() => FocusPause.Wanted = false);
        game.Host.Step(10);

        DeviceOf(game.Host).HasFocus = false;
        game.Host.Step(2);

        Assert.True(game.Shows(GamePlayPanelState.Control_Panel));
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(AudioListener.Mute);
    }

    [Fact]
    public void The_setting_is_stored_and_on_by_default()
    {
        using var game = new LevelHost();
        Assert.True(FocusPause.Wanted);

        FocusPause.Wanted = false;

        // The fallback is 1, so reading 0 proves that the value was really written; a missing key
        // would give 1.
        Assert.Equal(0, Preferences.GetInt(FocusPause.SettingKey, 1));
    }

    /// <summary>
    /// Covers three different menus, where time must keep running and sound must stay on without
    /// focus.
    /// </summary>
    [Theory]
    [InlineData("MainMenu")]
    [InlineData("Vireo_FrontMenu")]
    [InlineData("Vireo_HubMenu")]
    public void A_menu_neither_pauses_nor_mutes_when_the_focus_goes(string scene)
    {
        Vireo_PlayerData.ResetForNewRun();
        using var host = new HeadlessHost(VireoContent.CreateBuildList(), installSystems: Vireo.App.Bootstrap.InstallHeadless);
        host.Runtime.MakeCurrent();
        host.LoadScene(scene);
        host.Step(5);

        DeviceOf(host).HasFocus = false;
        host.Step(2);

        Assert.Equal(1f, Time.TimeScale);
        Assert.False(AudioListener.Mute);
    }

    /// <summary>
    /// The device belongs to a runtime, so it is looked up from the host under test and not kept in
    /// a shared field.
    /// </summary>
    private static VirtualInputDevice DeviceOf(HeadlessHost host) => HeadlessSystems.InputDevice(host.Runtime)!;
}
