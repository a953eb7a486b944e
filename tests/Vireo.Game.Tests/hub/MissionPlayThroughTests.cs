/*
 * Plays whole missions through MissionAutopilot, from the hub into the mission and back, and
 * checks the run's result, its printed line and the save file. Levels count from one here, so
 * level 1 pays 2000, whereas the stored current_level starts at zero. Two tests play on a HubHost
 * of their own, and the last lets the autopilot set up its runs from an installer, a build list
 * and a seed.
 */
using System.Text.Json;
using Vireo.Content.Levels;

namespace Vireo.Game.Tests.hub;

public class MissionPlayThroughTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void TheAutopilotCompletesTheMissionThroughTheHubAndComesBack(int level)
    {
        using var game = new HubHost();
        var scenes = new List<int>();
        // Subscribed before Play so that the first hub load is counted too.
        SceneManager.SceneLoaded += scene => scenes.Add(scene.BuildIndex);

        var run = MissionAutopilot.Play(game.Host, level, idle: false);

        Assert.True(run.Completed, run.Describe());
        Assert.Equal(2000 * level, run.Reward);
        // Build index 9 is the hub and 10 the mission, so the order proves the return trip.
        Assert.Equal([9, 10, 9], scenes);
        using var file = JsonDocument.Parse(File.ReadAllText(game.SaveFile));
        Assert.Equal(run.Credits, file.RootElement.GetProperty("currency").GetInt32());
        Assert.Matches($@"^mission level={level} result=complete reward={2000 * level} credits={2000 * level} time=\d+\.\ds$", run.Describe());
        Assert.Equal(0, game.Runtime.ExceptionCount);
    }

    [Fact]
    public void AnIdlePlayerRunsOutOfTimeAndEarnsNothing()
    {
        using var game = new HubHost();

        var run = MissionAutopilot.Play(game.Host, 1, idle: true);

        Assert.False(run.Completed);
        Assert.Equal(0, run.Reward);
        // Level 1 allows 60 seconds, and the range leaves half a second for the failure to be
        // noticed.
        Assert.InRange(run.Seconds, 59.9f, 60.5f);
        Assert.StartsWith("mission level=1 result=failed reward=0 credits=0", run.Describe(), StringComparison.Ordinal);
    }

    [Fact]
    public void TheSameSeedPrintsTheSameLine()
    {
        var first = MissionAutopilot.Run(2, false, Vireo.App.Bootstrap.InstallHeadless, Vireo.Content.VireoContent.CreateBuildList(), seed: 7);
        var second = MissionAutopilot.Run(2, false, Vireo.App.Bootstrap.InstallHeadless, Vireo.Content.VireoContent.CreateBuildList(), seed: 7);
        Assert.Equal(first.Describe(), second.Describe());
    }
}
