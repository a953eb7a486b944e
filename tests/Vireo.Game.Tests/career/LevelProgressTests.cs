/*
 * Wins, leaves and reloads levels or drops the car in a headless host, then reads Preferences, the
 * panels and the car's motion. LevelSuccess is the step that writes Currency and the unlock
 * counter, so tests read both after it and again after the button that follows. Others press
 * buttons or drop the car while a loading bar or the finish show runs, and what is already under
 * way has to win. Private helpers find a success panel button, give a point below the deck and
 * read the saved store through a second runtime.
 */
using Vireo.Content;
using Vireo.Content.Levels;
using Vireo.Game.career;
using Vireo.Game.shell;

namespace Vireo.Game.Tests.career;

/// <summary>What a won level stores, and when: the coins and the unlock are earned when the success panel opens, whatever button follows.</summary>
public class LevelProgressTests
{
    private static readonly Vector3 lift = new(0f, 0.6f, 0f);

    [Fact]
    public void FinishingALevelAndLeavingByMainMenuKeepsTheCoinsAndTheUnlock()
    {
        using var game = new LevelHost(() =>
        {
            Preferences.SetInt("CurrentLevel", 0);
            Preferences.SetInt("Currency", 100);
        });
        var run = StuntLevelAutopilot.Drive(game.Host, StuntCourses.GTM0);
        Assert.True(run.Finished, run.Describe(1));
        Assert.True(run.Coins > 0, "coins were picked up on the way");
        game.Host.Step();

        // Another process reading the same store sees the pay already: a kill now loses nothing.
        Assert.Equal((100 + run.Coins, 1), StoredInAnotherProcess(game.Host.DataDirectory));

        Assert.True(UiTestDriver.Click(game.Host, SuccessButton(game, "Main Menu")), "the success panel's MAIN MENU takes a click");
        // RunUntil stops once the menu is active; 60 * 15 = 900 is only the upper limit, so a menu
        // that never loads fails here instead of hanging.
        Assert.True(game.Host.RunUntil(() => SceneManager.ActiveScene.Name == Vireo_LevelManager.HighwayMenuScene, 60 * 15), "the menu loads");
        // The total is read again after the menu has loaded, because a button that paid a second
        // time would add run.Coins twice.
        Assert.Equal(100 + run.Coins, Preferences.GetInt("Currency"));
        Assert.Equal(1, Preferences.GetInt("OpenLevelGTMode"));
    }

    [Theory]
    [InlineData("Restart")]
    [InlineData("Next Level")]
    [InlineData("Main Menu")]
    public void TheSuccessPanelPaysOnceAndItsButtonsOnlyNavigate(string button)
    {
        using var game = new LevelHost(() =>
        {
            Preferences.SetInt("Currency", 100);
            Preferences.SetInt("OpenLevelGTMode", LevelHost.ShowcaseLevel);
        });
        // UpdateScore takes the new total, not the gain: 100 + 5 passes 105, and the level's
        // earnings come out as 5.
        game.Stunts.UpdateScore(Vireo_PlayerData.currency + 5);
        game.Level.LevelSuccess();
        Assert.Equal("5", game.Level.currentlevel_coins!.Value);
        Assert.Equal("105", game.Level.total_earning!.Value);
        Assert.Equal(105, Preferences.GetInt("Currency"));
        Assert.Equal(LevelHost.ShowcaseLevel + 1, Preferences.GetInt("OpenLevelGTMode"));

        // A repeated success must change nothing; paying again would give 110 and raise the
        // counter a second time.
        game.Level.LevelSuccess();
        Assert.True(UiTestDriver.Click(game.Host, SuccessButton(game, button)));
        Assert.Equal(105, Preferences.GetInt("Currency"));
        Assert.Equal(LevelHost.ShowcaseLevel + 1, Preferences.GetInt("OpenLevelGTMode"));
    }

    [Theory]
    [InlineData("MegaMode", "OpenLevelMegaMode")]
    [InlineData("Imposible", "OpenLevelImposible")]
    [InlineData("GTMode", "OpenLevelGTMode")]
    public void ALevelPlayedInAModeRaisesThatModesCounterOnly(string mode, string counter)
    {
        using var game = new LevelHost(() =>
        {
            Preferences.SetInt("CurrentLevel", 0);
            Preferences.SetString("GameMode", mode);
        });
        Assert.Equal(mode, game.Level.mode);
        Assert.Equal(mode, Preferences.GetString("GameMode"));
        Assert.NotNull(Vireo_CompleteTrigger.Instance);
        game.Level.LevelSuccess();
        // All three counters are read, so raising the wrong one, or more than one, fails as well.
        // Those not raised read 0.
        foreach (var key in new[] { "OpenLevelGTMode", "OpenLevelMegaMode", "OpenLevelImposible" })
        {
            Assert.Equal(key == counter ? 1 : 0, Preferences.GetInt(key));
        }
    }

    /// <summary>
    /// 57 is clamped to 19, where the counter stays at 19 because no level follows, and the next
    /// level wraps to 0. Winning 2 with 7 open unlocks nothing; winning 3 with 3 open raises the
    /// counter to 4.
    /// </summary>
    [Theory]
    [InlineData(19, 19, 19, 0)]
    [InlineData(57, 19, 19, 0)]
    [InlineData(2, 7, 7, 3)]
    [InlineData(3, 3, 4, 4)]
    public void TheUnlockRuleUsesTheClampedLevelAndNextLevelOnlyMovesOn(int current, int counter, int unlocked, int next)
    {
        using var game = new LevelHost(() =>
        {
            Preferences.SetInt("CurrentLevel", current);
            Preferences.SetInt("OpenLevelGTMode", counter);
        });
        game.Level.LevelSuccess();
        Assert.Equal(unlocked, Preferences.GetInt("OpenLevelGTMode"));
        game.Level.NextLevel();
        // The second call arrives while the first one's bar is running and must be ignored;
        // otherwise the row 3,3 would end at 5 instead of 4.
        game.Level.NextLevel();
        Assert.Equal(next, Preferences.GetInt("CurrentLevel"));
        Assert.Equal(unlocked, Preferences.GetInt("OpenLevelGTMode"));
    }

    [Fact]
    public void ButtonsPressedWhileABarRunsDoNothing()
    {
        using var game = new LevelHost();
        var first = game.Level;
        first.Restart();
        game.Host.RunSeconds(3f);
        // Each ignored call would leave a trace: NextLevel would change CurrentLevel, and OnPause
        // would stop time and show another panel.
        first.MainMenu();
        first.OnResume();
        first.OnPause();
        first.NextLevel();
        Assert.Equal(LevelHost.ShowcaseLevel, Preferences.GetInt("CurrentLevel"));
        Assert.True(game.Shows(GamePlayPanelState.Loading_Panel), "the loading panel stays");
        Assert.Equal(1f, Time.TimeScale);
        // 3 s plus 7.3 s is just past the first bar's 10 s. A bar started afresh by the later
        // calls would end at about 13 s and fail the next check.
        game.Host.RunSeconds(7.3f);
        Assert.True(first != game.Level, "the first bar still ran to its end and reloaded the level");
        Assert.Equal(Vireo_LevelManager.LevelScene, SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void ResumeKeepsTheGameStoppedForFiveRealSecondsThenGivesTheControlsBack()
    {
        using var game = new LevelHost();
        game.Host.RunSeconds(1f);
        game.Level.OnPause();
        var parked = game.Car.Transform.Position;
        game.Level.OnResume();
        game.Host.RunSeconds(4.8f);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(game.Shows(GamePlayPanelState.Loading_Panel));
        // The bar keeps counting while the physics stands still, so the car may not have moved
        // since the pause.
        Assert.True(Vector3.Distance(parked, game.Car.Transform.Position) < 0.01f, "the car waits with the game stopped");
        game.Host.RunSeconds(0.4f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(game.Shows(GamePlayPanelState.Control_Panel));
    }

    [Fact]
    public void AFallDuringALoadKeepsTheLoadingPanelUpAndBringsNoHudBack()
    {
        using var game = new LevelHost();
        game.Level.Restart();
        game.Host.Step();
        game.Teleport(Fall(game, 20f));
        // This runs half a second past the respawn, which normally brings the driving controls
        // back, yet stays well inside the 10 s restart bar.
        game.Host.RunSeconds(Vireo_FailTriggers.RespawnDelay + 0.5f);
        Assert.True(game.Shows(GamePlayPanelState.Loading_Panel), "the bar is still on screen");
        Assert.False(game.Shows(GamePlayPanelState.Control_Panel), "the driving HUD stays hidden under the bar");
    }

    [Fact]
    public void AFallAfterTheFinishIsIgnoredAndTheSuccessPanelStillOpens()
    {
        using var game = new LevelHost();
        game.Teleport(game.MarkerPoint(MarkerKind.Finish) + lift);
        Assert.True(Vireo_CompleteTrigger.Instance!.Fired);
        // After the finish has fired, both routes to failure are tried: a drop into the fail
        // volume and a direct LevelFailed call.
        game.Teleport(Fall(game, 446f));
        game.Level.LevelFailed();
        Assert.False(game.Shows(GamePlayPanelState.Failed_Panel));
        // The show takes 8.5 s, so 9 s is enough for the success panel to open.
        game.Host.RunSeconds(9f);
        Assert.True(game.Shows(GamePlayPanelState.Success_Panel), "the finish show went on to the success panel");
        var place = Vireo_CompleteTrigger.Instance.car_pos!.Position;
        Assert.True(Vector3.Distance(place, game.Car.Transform.Position) < 1.5f, $"the car stays at the show place, not put back at a save point: {game.Car.Transform.Position}");
    }

    /// <summary>
    /// A respawn comes either from a fall, after its delay, or at once from Reposition; both have
    /// to clear the car's speed and spin.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARespawnStartsFromRest(bool afterAFall)
    {
        using var game = new LevelHost();
        game.Host.RunSeconds(1f);
        if (afterAFall)
        {
            game.Teleport(Fall(game, 20f), frames: 1);
            // The spin is set after the car has already fallen, so only the respawn can take it
            // away.
            game.Car.Body.AngularVelocity = new Vector3(0f, 4f, 0f);
            // Stopping 0.05 s after the delay reads the speed before the released car can pick up
            // much of its own.
            game.Host.RunSeconds(Vireo_FailTriggers.RespawnDelay + 0.05f);
        }
        else
        {
            game.Car.Body.Velocity = new Vector3(0f, -20f, 30f);
            game.Car.Body.AngularVelocity = new Vector3(3f, 4f, 0f);
            game.Level.Reposition();
        }

        Assert.True(game.Car.Body.Velocity.Length() < 0.5f, $"no speed carried: {game.Car.Body.Velocity}");
        Assert.True(game.Car.Body.AngularVelocity.Length() < 0.5f, $"no spin carried: {game.Car.Body.AngularVelocity}");
    }

    /// <summary>
    /// A missing panel, card or button gives null instead of an exception, so the failure shows up
    /// at the click.
    /// </summary>
    private static SceneObject? SuccessButton(LevelHost game, string name) =>
        game.Level.PanelOf(GamePlayPanelState.Success_Panel)?.Transform.Find("Card")?.Find(name)?.SceneObject;

    // Below the deck, inside the course's fail volume.
    private static Vector3 Fall(LevelHost game, float at) => game.Course.CenterAt(at) - new Vector3(0f, 8f, 0f);

    /// <summary>
    /// Builds a second host on the same data directory, so the values come from what was really
    /// saved and not from the first runtime's memory.
    /// </summary>
    private static (int Currency, int Unlock) StoredInAnotherProcess(string dataDirectory)
    {
        // Preferences follow the current runtime, so the running one is remembered before the
        // second host exists.
        var current = Runtime.Current;
        using var other = new HeadlessHost(VireoContent.CreateBuildList(), dataDirectory, installSystems: Vireo.App.Bootstrap.InstallHeadless);
        other.Runtime.MakeCurrent();
        var stored = (Preferences.GetInt("Currency"), Preferences.GetInt("OpenLevelGTMode"));
        // The switch back comes after both values are read and before the second host is disposed
        // on return, so the test goes on with its own runtime.
        current.MakeCurrent();
        return stored;
    }
}
