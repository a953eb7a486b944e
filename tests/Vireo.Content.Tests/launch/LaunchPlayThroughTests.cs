/*
 * Plays launch levels from start to payout with the headless autopilot and checks the outcome it
 * reports. One test covers each pairing of level and car, one taps the multiplier wheel, and one
 * repeats a plan to show that a seed fixes the result. Each run gets a fresh build list and an
 * explicit seed.
 */
using Vireo.App;
using Vireo.Content.Levels;

namespace Vireo.Content.Tests.launch;

// Beside a window test these headless runs could not press Start (under a display), so they share its collection.
[Collection("window")]
public class LaunchPlayThroughTests
{
    /// <summary>
    /// Levels count from 1 and cars from 0, so two levels and three cars would give six cases, from
    /// (1, 0) to (2, 2).
    /// </summary>
    public static TheoryData<int, int> LevelsAndCars()
    {
        var data = new TheoryData<int, int>();
        for (var level = 1; level <= LaunchLevels.All.Count; level++)
        {
            for (var car = 0; car < Vireo.Content.Vehicles.LaunchCars.All.Count; car++)
            {
                data.Add(level, car);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(LevelsAndCars))]
    public void TheAutopilotEndsEveryLevelWithEveryCarFreeOrBought(int level, int car)
    {
        var run = LaunchAutopilot.Run(new LaunchAutopilot.Plan(level, car), Bootstrap.InstallHeadless, VireoContent.CreateBuildList(), seed: 3);
        Assert.True(run.Ended, run.Describe());
        Assert.True(run.Distance > 30f, run.Describe());
        // Without a tap on the wheel the payout equals the score, and the balance must grow by
        // just that amount.
        Assert.Equal(run.Score, run.Paid);
        Assert.Equal(run.BalanceBefore + run.Score, run.BalanceAfter);
    }

    [Fact]
    public void TappingTheWheelOnItsTripleZonePaysTwiceTheScoreMore()
    {
        var run = LaunchAutopilot.Run(new LaunchAutopilot.Plan(1, 0, TapAt: 0.3f), Bootstrap.InstallHeadless, VireoContent.CreateBuildList(), seed: 3);
        Assert.Equal(3, run.Multiplier);
        // A score of 100 must pay 300, which is 200 more than the same run without the wheel.
        Assert.Equal(3L * run.Score, run.Paid);
        Assert.Equal(run.BalanceBefore + (3 * run.Score), run.BalanceAfter);
        Assert.EndsWith("multiplier=3", run.Describe(), StringComparison.Ordinal);
    }

    [Fact]
    public void TheSameSeedPrintsTheSameLine()
    {
        var plan = new LaunchAutopilot.Plan(2, 0, 20, 10, 30);
        var first = LaunchAutopilot.Run(plan, Bootstrap.InstallHeadless, VireoContent.CreateBuildList(), seed: 11).Describe();
        var second = LaunchAutopilot.Run(plan, Bootstrap.InstallHeadless, VireoContent.CreateBuildList(), seed: 11).Describe();
        // Comparing the printed lines covers every value that Describe includes.
        Assert.Equal(first, second);
        Assert.StartsWith("launch level=2 car=0 launchSpeed=", first, StringComparison.Ordinal);
    }
}
