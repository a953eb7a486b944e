/*
 * Plays launch runs through a headless level and checks what a run leaves behind: money paid,
 * levels unlocked, captions, log lines and the open finish panel. Most tests build a LaunchHost,
 * click Start, then either call the manager's methods by hand or let LaunchAutopilot fly the run.
 * Time passes only when a test steps the host, so values written between two steps are still there
 * when the next call reads them. Stored preferences carry the balance and the chosen level from
 * one run to the next within a test.
 */
using Vireo.Content.Levels;
using Vireo.Game.launch;

namespace Vireo.Game.Tests.launch;

public class LaunchRunTests
{
    [Theory]
    [InlineData(false, 14, false)]
    [InlineData(true, 14, true)]
    public void FinishingPaysTheScoreAndOnlyTheFinishLineUnlocksTheNextLevel(bool atFinish, int next, bool unlocked)
    {
        using var launch = new LaunchHost();
        var manager = launch.Manager;
        launch.Click("Launch Canvas/Main Menu/Start");
        // Both values are written after Start and no frame runs before FinishGame, so nothing
        // recalculates them in between. The flag alone separates the two rows.
        manager.gameCompleted = atFinish;
        manager.score = 321;
        manager.FinishGame();
        // The reward is paid in both rows, so an unfinished run earns its score too; only the
        // unlock and the choice of Restart or Next depend on the finish line.
        Assert.Equal(321, Vireo_C_API.GetCurrency());
        Assert.Equal(unlocked, Vireo_C_API.CheckLevel(next));
        Assert.Equal(!atFinish, manager.restartSceneButton!.SceneObject.ActiveSelf);
        Assert.Equal(atFinish, manager.nextSceneButton!.SceneObject.ActiveSelf);
        Assert.True(launch.Shows(manager.finishMenu));
        Assert.False(manager.gameStarted);
        Assert.True(launch.Logged("Finished!"));
    }

    [Fact]
    public void TheFinishOfTheLastLevelUnlocksNothingPastTheLaunchLevels()
    {
        using var launch = new LaunchHost("Vireo_Launch3");
        launch.Manager.gameCompleted = true;
        launch.Manager.FinishGame();
        // The key itself must be missing. Scene numbers 13 to 15 are accepted as launch levels, so
        // 16 would be the first number past them.
        Assert.False(Preferences.HasKey("UnlockedLevel16"));
    }

    [Fact]
    public void TheMaximumDistanceIsSpawnToFinishAndTheLaunchSpeedShowsOnlyAfterTheLaunch()
    {
        using var launch = new LaunchHost();
        var manager = launch.Manager;
        // Precision 0 compares the two distances rounded to whole metres.
        Assert.Equal(LaunchLevels.All[0].FinishDistance, manager.maxDistance, 0);
        Assert.Equal("360 M", manager.maxDistanceText[0].Value);
        launch.Click("Launch Canvas/Main Menu/Start");
        launch.Host.Step();
        // Start only begins the run. Until Launch is called the speed caption stays empty and the
        // distance stays exactly 0, even after a frame.
        Assert.Equal("", manager.launchspeedText[0].Value);
        Assert.Equal(0f, manager.distance);
    }

    // A finish closer than a metre to the spawn keeps the default span, or every run would finish at once.
    [Theory]
    [InlineData(0f, 500f, "500 M")]
    [InlineData(0.9f, 500f, "500 M")]
    [InlineData(2f, 2f, "2 M")]
    public void AFinishWithinAMetreOfTheSpawnKeepsTheDefaultMaximumDistance(float offset, float expected, string caption)
    {
        using var launch = new LaunchHost();
        launch.Host.LoadScene("Vireo_Launch1");
        var manager = launch.Manager;
        var finish = SceneObject.FindFirst<Vireo_C_Finisher>()!.Transform;
        // The finish is moved after the load but before the next frame, and that frame measures
        // the span. An offset of 2 therefore gives 2, while 0.9 is under a metre and leaves 500.
        finish.Position = manager.spawnPoint!.Position + new Vector3(0f, 0f, offset);
        launch.Host.Step();
        Assert.Equal(expected, manager.maxDistance, 3);
        Assert.Equal(caption, manager.maxDistanceText[0].Value);
    }

    [Fact]
    public void ASecondPassThroughTheLauncherChangesNothing()
    {
        using var launch = new LaunchHost();
        var manager = launch.Manager;
        launch.Click("Launch Canvas/Main Menu/Start");
        manager.Launch();
        var at = manager.launchPosition;
        // Ten frames carry the car away from the launch point, so a second Launch that recorded
        // the position again would fail the comparison below.
        launch.Host.Step(10);
        manager.Launch();
        Assert.Equal(at, manager.launchPosition);
        Assert.Equal(1, launch.Host.Runtime.LogLines.Entries.Count(e => e.Message == "Launched!"));
        Assert.True(manager.Launched);
        Assert.False(launch.Car.isControllable);
        Assert.Equal(RigidBodyConstraints.None, launch.Car.rigid!.Constraints);
    }

    [Fact]
    public void ALaunchedCarThatStopsWithoutACrashStillEndsTheRun()
    {
        using var launch = new LaunchHost();
        var manager = launch.Manager;
        launch.Click("Launch Canvas/Main Menu/Start");
        manager.Launch();
        // Stopping the body by hand leaves the standstill rule to end the run, without any crash.
        launch.Car.rigid!.Velocity = Vector3.Zero;
        launch.Host.RunSeconds(1f);
        Assert.True(manager.gameStarted, "one still second is not yet the end");
        // This makes three seconds in total, comfortably past the two-second limit, while the
        // check after one second proves the run does not end early.
        launch.Host.RunSeconds(2f);
        Assert.False(manager.gameStarted, "two still seconds after the launch end the run");
        Assert.True(launch.Shows(manager.finishMenu));
    }

    [Fact]
    public void ACarBelowTheKillHeightEndsTheRun()
    {
        using var launch = new LaunchHost();
        var manager = launch.Manager;
        launch.Click("Launch Canvas/Main Menu/Start");
        manager.Launch();
        launch.Car.Transform.Position = new Vector3(0f, manager.killHeight - 5f, 500f);
        // Two frames are far shorter than the standstill wait, so that rule cannot be what opens
        // the finish panel here.
        launch.Host.Step(2);
        Assert.True(launch.Shows(manager.finishMenu));
    }

    [Fact]
    public void TheAutopilotCompletesARunAndTheLevelReloadsForAWorkingSecondOne()
    {
        using var launch = new LaunchHost();
        var first = LaunchAutopilot.Play(launch.Host, new LaunchAutopilot.Plan(1, 0));
        Assert.True(first.Ended, first.Why);
        Assert.Equal(first.Score, first.Paid);
        // Restarting twice also covers a reload of a level that was itself just reloaded, before
        // the second run is played on it.
        launch.Manager.Restart();
        launch.Host.Step(2);
        launch.Manager.Restart();
        launch.Host.Step(2);
        var second = LaunchAutopilot.Play(launch.Host, new LaunchAutopilot.Plan(1, 0));
        Assert.True(second.Ended, second.Why);
        // The balance must survive both reloads unchanged, neither lost nor paid a second time.
        Assert.Equal(first.BalanceAfter, second.BalanceBefore);
        Assert.True(second.Distance > 50f, $"the second run flew {second.Distance:F0} m");
        Assert.False(launch.LoggedError);
    }

    [Fact]
    public void ACompletedRunFollowedByNextOpensTheSecondLevel()
    {
        using var launch = new LaunchHost();
        // The 100, 100, 0 are upgrade levels, high enough here for the car to reach the finish
        // line; without that the Next button would not be offered.
        var run = LaunchAutopilot.Play(launch.Host, new LaunchAutopilot.Plan(1, 0, 100, 100, 0, PressNext: true));
        Assert.True(run.Completed, run.Describe());
        Assert.Equal("14 Vireo_Launch2", run.NextScene);
        // The choice is stored as well as opened, so a later start reads level 14 again.
        Assert.Equal(14, Preferences.GetInt("SelectedScene"));
    }

    [Fact]
    public void MoreUpgradesFlyFurtherAndScoreMore()
    {
        using var launch = new LaunchHost();
        var plain = LaunchAutopilot.Play(launch.Host, new LaunchAutopilot.Plan(1, 0));
        var tuned = LaunchAutopilot.Play(launch.Host, new LaunchAutopilot.Plan(1, 0, 50, 50, 50));
        // The runs are compared with each other and not with fixed figures, so retuning the
        // physics keeps this valid as long as upgrades still help.
        Assert.True(tuned.Distance > plain.Distance, $"{tuned.Distance:F0} m against {plain.Distance:F0} m");
        Assert.True(tuned.Score > plain.Score, $"{tuned.Score} against {plain.Score}");
        Assert.True(tuned.LaunchSpeed > plain.LaunchSpeed);
    }
}
