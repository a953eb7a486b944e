using Vireo.Content.Scenes;
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;

namespace Vireo.Bench.Traffic;

/// <summary>Frames of the road dressing alone: 20 lane cars driving, signalling and changing lanes.</summary>
public static class LaneTrafficFrames
{
    public static BudgetResult TwentyCars()
    {
        var list = new BuildList();
        list.Add("Bench", _ => LaneTraffic.Build(cars: 20, startZ: 10f, length: 280f));
        using var host = new HeadlessHost(list, seed: 3, installSystems: Vireo.App.Bootstrap.InstallHeadless);
        host.LoadScene(0);
        return FrameMeter.Measure("lane-20: 20 lane cars", () => host.Step(), warmup: 600, frames: 6000);
    }
}
