/*
 * Checks that the front menu's traffic is repeatable: the same seed must give the same lane
 * changes in the same frames. LaneChanges plays the scene in its own host and returns a log, and
 * the test compares the logs of several runs.
 */
using Vireo.Content.Scenes;
using Vireo.Game.traffic;

namespace Vireo.Game.Tests.traffic;

public class FrontMenuTrafficTests
{
    /// <summary>Runs the front menu for a minute and lists every lane arrival as "second car lane".</summary>
    private static List<string> LaneChanges(int seed)
    {
        var list = new BuildList();
        list.Add("Vireo_FrontMenu", FrontMenuScene.Build);
        using var host = new HeadlessHost(list, seed: seed, installSystems: Vireo.App.Bootstrap.InstallHeadless);
        host.LoadScene("Vireo_FrontMenu");
        host.Step();
        var cars = SceneObject.FindAll<TrafficCarMovement>();
        Assert.InRange(cars.Length, 10, 20);
        Assert.All(cars, c => Assert.Contains(c.Transform.Position.X, new[] { -11f, -5.8f, 0f, 5.8f, 11f }));
        var lanes = cars.Select(c => c.index).ToArray();
        var changes = new List<string>();
        // 3600 frames are a minute at 60 a second. Each car's last lane is kept in lanes, so only
        // a change adds an entry.
        for (var frame = 0; frame < 60 * 60; frame++)
        {
            host.Step();
            for (var i = 0; i < cars.Length; i++)
            {
                if (cars[i].index != lanes[i])
                {
                    lanes[i] = cars[i].index;
                    // The first number is the frame: "90 2 3" means that car 2 took lane 3 in
                    // frame 90.
                    changes.Add($"{frame} {i} {lanes[i]}");
                }
            }
        }

        Assert.Equal(0, host.Runtime.ExceptionCount);
        Assert.Equal(0, host.Runtime.LogLines.Count(LogLevel.Error));
        return changes;
    }

    [Fact]
    public void TheMenusTrafficChangesLanesTheSameWayForTheSameSeed()
    {
        var first = LaneChanges(11);
        var second = LaneChanges(11);
        Assert.True(first.Count >= 10, $"{first.Count} lane changes in a minute");
        Assert.Equal(first, second);
        // A different seed must give another log, which rules out traffic that ignores the seed.
        Assert.NotEqual(first, LaneChanges(12));
    }
}
