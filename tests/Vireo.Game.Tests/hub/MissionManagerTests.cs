/*
 * Exercises the mission manager inside a simulated game: a test builds a HubHost, prepares the
 * static HubHost.Record, brings a mission up with Drive or Open, and then moves time on by
 * stepping the host. Results are read from the visible panel, the record, the log and the save
 * file on disk. Values the start-up reads, such as the stored level or vehicle name, have to be in
 * the record before Drive. Tests that leave the record alone count on a new HubHost giving zero
 * credits.
 */
using System.Text.Json;
using Vireo.Content.Scenes;
using Vireo.Game.career;
using Vireo.Game.hub;

namespace Vireo.Game.Tests.hub;

public class MissionManagerTests
{
    /// <summary>
    /// The stored level counts from zero, so the reward is 2000 * (level + 1): level 0 pays 2000
    /// and level 2 pays 6000.
    /// </summary>
    [Theory]
    [InlineData(0, 2000)]
    [InlineData(2, 6000)]
    public void CompletingPaysTwoThousandPerLevelOnceAndSavesIt(int level, int reward)
    {
        using var game = new HubHost();
        HubHost.Record.current_level = level;
        HubHost.Record.currency = 100;
        var manager = game.Drive();

        // Both routines run side by side through the same wait, so a payment made per routine
        // would end at 100 + 2 * reward.
        manager.StartRoutine(manager.LevelComplete());
        manager.StartRoutine(manager.LevelComplete());
        game.Host.RunSeconds(4.9f);
        Assert.False(game.Shows(GamePlayPanelState.Success_Panel), "the success panel waits five seconds");
        // Brings the total to 5.1 seconds, just past the wait.
        game.Host.RunSeconds(0.2f);

        Assert.True(game.Shows(GamePlayPanelState.Success_Panel));
        Assert.Equal(100 + reward, HubHost.Record.currency);
        // The caption groups digits by the current culture, so the expected text is built the same
        // way instead of being a fixed string.
        Assert.Equal("+" + reward.ToString("N0", System.Globalization.CultureInfo.CurrentCulture) + " Cr", manager.successReward!.Value);
        using var file = JsonDocument.Parse(File.ReadAllText(game.SaveFile));
        Assert.Equal(100 + reward, file.RootElement.GetProperty("currency").GetInt32());
    }

    [Fact]
    public void AfterAFailureTheMissionCannotBeCompleted()
    {
        using var game = new HubHost();
        var manager = game.Drive();
        manager.GameFailed();

        manager.StartRoutine(manager.LevelComplete());
        // Six seconds outlast the five-second success delay, so a late payment or panel change
        // would show up here.
        game.Host.RunSeconds(6f);

        Assert.True(game.Shows(GamePlayPanelState.Failed_Panel));
        Assert.Equal(0, HubHost.Record.currency);
    }

    /// <summary>
    /// Five levels, 0 to 4. From (3, 1) the unlocked count goes up by one to 2 and does not jump to
    /// the level reached; from (4, 4) the level wraps to 0 while the unlocked value stays at 4.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 1)]
    [InlineData(3, 1, 4, 2)]
    [InlineData(4, 4, 0, 4)]
    public void NextLevelAdvancesWrapsAfterTheLastAndNeverUnlocksPastTheGrid(int level, int unlocked, int nextLevel, int nextUnlocked)
    {
        using var game = new HubHost();
        HubHost.Record.current_level = level;
        HubHost.Record.unlocked_levels = unlocked;
        var manager = game.Drive();

        manager.GameNextLevel();

        Assert.Equal(nextLevel, HubHost.Record.current_level);
        Assert.Equal(nextUnlocked, HubHost.Record.unlocked_levels);
        using var file = JsonDocument.Parse(File.ReadAllText(game.SaveFile));
        Assert.Equal(nextLevel, file.RootElement.GetProperty("current_level").GetInt32());
    }

    [Fact]
    public void TheCountdownShowsTheLimitKeepsItsTimeOverAPauseAndFailsWhenItRunsOut()
    {
        using var game = new HubHost();
        var manager = game.Drive();
        var countdown = manager.Countdown!;
        Assert.Equal("01:00", countdown.timerText!.Value);

        game.Host.RunSeconds(10f);
        // About 50 of the 60 seconds are left here. The pause sets the time scale to 0, so the
        // five host seconds that follow must not reduce them.
        manager.GamePuased();
        var left = countdown.CurrentTime;
        game.Host.RunSeconds(5f);
        Assert.Equal(left, countdown.CurrentTime);
        Assert.Equal(0f, Time.TimeScale);

        manager.GameResume();
        Assert.True(countdown.isTimerRunning);
        Assert.True(game.Shows(GamePlayPanelState.Control_Panel));
        // After the resume the music stands at its beginning, compared to two decimals.
        Assert.Equal(0, Vireo_SoundManager.Instance.MusicSource!.Time, 2);
        // Stops a tenth of a second short of zero, and the next 0.2 seconds cross it; together
        // they show that the paused time was neither lost nor charged.
        game.Host.RunSeconds(left - 0.1f);
        Assert.False(game.Shows(GamePlayPanelState.Failed_Panel));
        game.Host.RunSeconds(0.2f);

        Assert.True(game.Shows(GamePlayPanelState.Failed_Panel));
        Assert.Equal("00:00", countdown.timerText.Value);
        Assert.True(game.Logged("Timer finished!", LogLevel.Info));
    }

    /// <summary>
    /// Seconds are cut, not rounded: 119.5 is one minute and 59.5 seconds and reads 01:59, where
    /// rounding would give 60 seconds.
    /// </summary>
    [Theory]
    [InlineData(65f, "01:05")]
    [InlineData(119.5f, "01:59")]
    public void TheDisplayReadsMinutesAndSecondsOfTheTimeLeft(float limit, string shown)
    {
        using var game = new HubHost();
        var countdown = game.Drive().Countdown!;
        countdown.totalTime = limit;
        // StartTimer takes up the new limit and writes the text at once; no frame is stepped
        // before the check.
        countdown.StartTimer();
        Assert.Equal(shown, countdown.timerText!.Value);
    }

    [Fact]
    public void ResumeDoesNotStartACountdownThatWasNotRunningAtThePause()
    {
        using var game = new HubHost();
        // Open is used instead of Drive because Drive would hand over control and start the
        // countdown.
        game.Open("Vireo_Mission");
        var manager = game.Manager;

        manager.GamePuased();
        manager.GameResume();

        Assert.False(manager.Countdown!.isTimerRunning, "the intro's clock stays off");
    }

    [Fact]
    public void AHandOverBeforeTheCarIsLoadedIsCarriedOutWhenStartUpEnds()
    {
        using var game = new HubHost();
        game.Host.LoadScene("Vireo_Mission");
        // One frame is too short for the car to load, which the null check below confirms, so the
        // hand-over call arrives early and has to be remembered.
        game.Host.Step();
        var manager = game.Manager;
        Assert.Null(manager.player_Vehicle);

        manager.GameStartAfterTimeline();

        Assert.True(game.Host.RunUntil(() => manager.IsDriving, 10), "control is handed over once the car is there");
        Assert.True(manager.player_Vehicle!.CanControl);
    }

    /// <summary>
    /// An empty name takes the default car quietly, a known name takes that car, and an unknown one
    /// takes the default and logs an error.
    /// </summary>
    [Theory]
    [InlineData("", "M3_E36(Clone)")]
    [InlineData("HubRanger", "HubRanger(Clone)")]
    [InlineData("NoSuchCar", "M3_E36(Clone)")]
    public void ThePlayersCarComesFromTheBundleWithTheDefaultWhenTheNameIsMissing(string stored, string spawned)
    {
        using var game = new HubHost();
        HubHost.Record.current_vehicleName = stored;

        var manager = game.Drive();

        Assert.Equal(spawned, manager.player_Vehicle!.Name);
        // Comparing two booleans checks both directions: the error must appear for the unknown
        // name and must be absent for the other rows.
        Assert.Equal(stored == "NoSuchCar", game.Logged("has no vehicle 'NoSuchCar'", LogLevel.Error));
    }

    [Fact]
    public void WithoutTheBundleTheFailureIsLoggedAndTheWayBackToTheHubShows()
    {
        using var game = new HubHost(scene =>
        {
            MissionScene.Build(scene);
            // The manager exists only after MissionScene.Build has run, so the bundle name is
            // replaced after it and before the scene starts loading.
            SceneObject.FindFirst<Vireo_GameManager>()!.bundleName = "nosuchbundle";
        });
        game.Open(HubHost.FixtureScene);
        game.Host.Step(5);

        Assert.True(game.Logged("Failed to load AssetBundle!", LogLevel.Error));
        Assert.Equal(0, game.Runtime.ExceptionCount);
        Assert.Null(game.Manager.player_Vehicle);
        game.Click("Back To Hub");
        Assert.True(game.Host.RunUntil(() => game.SceneName == "Vireo_HubMenu", 60 * 6), "the button leads back to the hub");
    }

    /// <summary>
    /// With five missions, stored level 42 is clamped to index 4 for play only; the record must
    /// keep 42.
    /// </summary>
    [Fact]
    public void AStoredLevelPastTheListPlaysTheLastMissionAndStaysAsStored()
    {
        using var game = new HubHost();
        HubHost.Record.current_level = 42;

        var manager = game.Drive();

        Assert.Equal(4, manager.LevelIndex);
        Assert.True(manager.objectiveHandlers[4].level!.ActiveSelf);
        Assert.Equal(42, HubHost.Record.current_level);
    }

    [Fact]
    public void ChoosingAVehicleStoresItsIndexAndTheNameTheMissionSpawns()
    {
        using var game = new HubHost();
        game.Open("Vireo_HubMenu");
        var menu = game.Menu;
        menu.GunSelect(2);
        // The credits go in before Buy and AcceptPrompt, so the purchase is paid for by the time
        // ChooseVehicle runs.
        HubHost.Record.currency = 20000;
        menu.VehicleSelect();
        menu.Buy();
        menu.AcceptPrompt();

        menu.ChooseVehicle();

        // The choice is kept in two places: the index in the preferences and the name in the save
        // record, which is the value the mission spawns from.
        Assert.Equal(2, Preferences.GetInt("SelectedVehicle"));
        Assert.Equal("HubRanger", HubHost.Record.current_vehicleName);
        Assert.Equal(GunState.LevelSelection, menu.state);
    }

    [Fact]
    public void ThePedalsShowOnlyWithTheDrivingHudAndHideWhileTheKeyboardDrives()
    {
        using var game = new HubHost();
        var manager = game.Drive();
        // Inactive objects are included because the pedals' object is switched off whenever the
        // driving HUD is not showing.
        var pedals = SceneObject.FindFirst<Vireo.Vehicles.OnScreenControls>(includeInactive: true)!;
        var input = HeadlessSystems.InputDevice(game.Runtime)!;
        game.Host.Step();
        // Two separate switches decide visibility: the object's active flag follows the HUD panel,
        // while the canvas's enabled flag follows the last input used. The checks below test them
        // one at a time.
        Assert.True(pedals.SceneObject.ActiveSelf && pedals.GetComponent<Canvas>()!.Enabled, "the pedals come up with the driving HUD");

        input.Tap(KeyCode.W);
        game.Host.Step(2);
        Assert.False(pedals.GetComponent<Canvas>()!.Enabled, "driving with the keyboard hides them");
        input.Click();
        game.Host.Step(2);
        Assert.True(pedals.GetComponent<Canvas>()!.Enabled, "a mouse press brings them back");

        manager.GamePuased();
        game.Host.Step();
        Assert.False(pedals.SceneObject.ActiveSelf, "never over the pause panel");
    }
}
