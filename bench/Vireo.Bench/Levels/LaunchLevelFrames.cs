using System.Diagnostics;
using System.Globalization;
using Vireo.Game.launch;

namespace Vireo.Bench.Levels;

/// <summary>The first launch level: frames of a whole run after its first second, frames of the crash into the obstacle field, and the car's upgrade-level read.</summary>
public static class LaunchLevelFrames
{
    private const int MaxFrames = 60 * 60 * 3;

    public static BudgetResult Run()
    {
        WarmUp();
        using var driver = new LaunchDriver();
        return FrameMeter.MeasureWhile("launch-run: level 1, from one second after Start to the finish panel", driver.Step, warmup: 60, maxFrames: MaxFrames);
    }

    public static BudgetResult Crash()
    {
        WarmUp();
        using var driver = new LaunchDriver();
        driver.StepUntil(d => d.Manager.playerVehicle!.isCrashed);
        return FrameMeter.MeasureWhile("launch-crash: level 1, from the first crash into the obstacle field to the finish panel", driver.Step, warmup: 0, maxFrames: MaxFrames);
    }

    /// <summary>Where a run still allocates after its first second: bytes per phase of the frame and the allocating frames.</summary>
    public static string Allocations()
    {
        WarmUp();
        using var driver = new LaunchDriver();
        return LevelAllocations.Report("launch-allocations: level 1, from Start to the finish panel", driver.Host, driver.Step);
    }

    /// <summary>The car reads its engine level from the store every physics step; nanoseconds per read.</summary>
    public static string PreferenceRead()
    {
        using var driver = new LaunchDriver();
        var car = driver.Manager.playerVehicle!;
        const int reads = 2_000_000;
        var sum = 0;
        for (var i = 0; i < reads / 10; i++)
        {
            sum += car.currentEngineLevel;
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < reads; i++)
        {
            sum += car.currentEngineLevel;
        }

        var ns = watch.Elapsed.TotalMilliseconds * 1e6 / reads;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        return string.Create(CultureInfo.InvariantCulture, $"launch-pref-read: {ns:F1} ns per upgrade-level read (budget 100 ns), {bytes} B over {reads} reads (checksum {sum})");
    }

    // Two whole runs first, so tiered compilation has settled before anything is timed.
    private static void WarmUp()
    {
        for (var i = 0; i < 2; i++)
        {
            using var warm = new LaunchDriver();
            warm.StepUntil(_ => false);
        }
    }
}
