/*
 * Lets StuntLevelAutopilot drive whole levels and checks the run it returns: whether it finished,
 * its coins and falls, and the text Describe makes of it. Drive takes over a level that the test
 * has already opened in a LevelHost, while Run gets a level number, a car name, the system
 * installer and the build list. Level numbers given to Run and Describe count from 1, while course
 * names and stored levels count from 0.
 */
using Vireo.Content.Levels;
using Vireo.Game.career;

namespace Vireo.Game.Tests.career;

public class LevelPlayThroughTests
{
    [Fact]
    public void TheAutopilotDrivesTheShowcaseCourseFromTheStartToTheSuccessPanel()
    {
        using var game = new LevelHost(skipIntro: false);
        Assert.True(UiTestDriver.Click(game.Host, "Skip"), "the intro's skip button takes a click");
        game.Host.Step();
        Assert.True(game.Shows(GamePlayPanelState.Control_Panel), "play starts after the skip");
        var trace = new List<string>();
        // The callback's samples are kept only for the failure message, which prints the last 12
        // to show where the car got stuck.
        var run = StuntLevelAutopilot.Drive(game.Host, StuntCourses.GTM2, (t, car) => trace.Add($"{t:F1}s {car.Transform.Position} {car.Speed:F0}"));
        Assert.True(run.Finished, "the success panel opens: " + string.Join(" | ", trace.TakeLast(12)));
        Assert.True(game.Level.vehical_tracSlider!.Value > 0f, "the distance bar moved");
        Assert.True(game.Logged("simple stunt") && game.Logged("Checkpointsound"), "the stunt and checkpoint volumes fired");
        Assert.True(run.Coins >= 6 && run.Coins == Vireo.Game.shell.Vireo_PlayerData.current_Score, $"coins were picked up on the way ({run.Coins})");
        Assert.Equal(0, run.Falls);
        // GTM2 is index 2, so it is described as level 3.
        Assert.Matches(@"^level 3: finished in \d+\.\d s, coins \d+, falls 0$", run.Describe(3));
        Assert.Equal("SavePoint Volume", Vireo_FailTriggers.Instance!.last_pos!.Name);
        Assert.Equal(1350f, game.Car.Body.Mass);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(0, game.Host.Runtime.ExceptionCount);
    }

    [Fact]
    public void ACarDroppedOffTheDeckIsCountedAsOneFallAndStillFinishes()
    {
        using var game = new LevelHost();
        // 30 units sideways from the deck's centre leaves nothing under the car, so it drops once
        // and the autopilot has to go on after the respawn.
        game.Teleport(game.Course.CenterAt(40f) + new Vector3(30f, 0f, 0f));
        var run = StuntLevelAutopilot.Drive(game.Host, StuntCourses.GTM2);
        Assert.True(run.Finished, run.Describe(1));
        Assert.Equal(1, run.Falls);
        Assert.EndsWith(", falls 1", run.Describe(1), StringComparison.Ordinal);
    }

    /// <summary>
    /// 0 and 21 lie one step outside either end of the range 1 to 20. The run comes back with a
    /// reason instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(21)]
    public void AnUnknownLevelIsReportedAsNotFinishedWithTheReason(int level)
    {
        var run = StuntLevelAutopilot.Run(level, "Rocket", Vireo.App.Bootstrap.InstallHeadless, Vireo.Content.VireoContent.CreateBuildList());
        Assert.False(run.Finished);
        Assert.Equal($"level {level}: not finished: there is no level {level} (1 to 20)", run.Describe(level));
    }

    /// <summary>Every level in two cars; the pairs turn through the showroom so each car drives a share of the courses.</summary>
    public static TheoryData<int, string> EveryLevelInTwoCars()
    {
        var cars = Vireo.Content.Scenes.StuntCars.All;
        var cases = new TheoryData<int, string>();
        // LastLevel counts from 0, so adding 1 gives the last level number counted from 1.
        for (var level = 1; level <= Vireo_LevelManager.LastLevel + 1; level++)
        {
            // The remainder wraps the level number round the car list, and the second car sits
            // three places further on: with more than four cars, level 1 gets the cars at index 1
            // and 4.
            cases.Add(level, cars[level % cars.Count].Name);
            cases.Add(level, cars[(level + 3) % cars.Count].Name);
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(EveryLevelInTwoCars))]
    public void TheAutopilotFinishesEveryCourseAndPicksUpCoins(int level, string car)
    {
        // No LevelHost is built here, so the reset and the course registration are called directly
        // before the run.
        LevelHost.ForgetLastRun();
        StuntCourses.Register();
        Assert.Same(StuntCourses.All[level - 1], StuntLevelAutopilot.CourseOf(level - 1));
        var run = StuntLevelAutopilot.Run(level, car, Vireo.App.Bootstrap.InstallHeadless, Vireo.Content.VireoContent.CreateBuildList());
        Assert.True(run.Finished, run.Describe(level));
        Assert.True(run.Coins > 0, run.Describe(level));
        // One fall is tolerated as long as the car still finishes with coins.
        Assert.True(run.Falls <= 1, run.Describe(level));
    }
}
