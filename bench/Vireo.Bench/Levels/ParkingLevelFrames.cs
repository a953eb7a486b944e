/*
 * Times the bus route in two ways. Route plays it twice through Drive, once to warm up and once
 * with FrameMeter stepping the driver, while Realtime compares game and wall seconds over two
 * ParkingAutopilot runs. Both ways throw when a run is not won, so a failed drive yields no
 * figure.
 */
using System.Diagnostics;
using System.Globalization;
using Vireo.Content;
using Vireo.Content.Levels;
using Vireo.Engine.Hosting;

namespace Vireo.Bench.Levels;

/// <summary>The longest bus route driven by the autopilot from the menu to the complete panel: frame cost and allocation, and how much faster than real time it plays.</summary>
public static class ParkingLevelFrames
{
    private const int MaxFrames = 60 * 60 * 4;

    /// <summary>
    /// Route also uses this number less one as an index into ParkingLevels.All, so level numbers
    /// must follow the list's order, starting at 1.
    /// </summary>
    public static int Level => ParkingLevels.All.MaxBy(l => l.StreetLength)!.Number;

    public static BudgetResult Route()
    {
        // One whole drive first, so tiered compilation has settled before the measured one.
        Drive(_ => { });
        // Filled in by the callback, and returned only if Drive then finds the run won.
        var result = default(BudgetResult);
        Drive(driver =>
        {
            var layout = ParkingLevels.All[Level - 1];
            result = FrameMeter.MeasureWhile($"parking-route: level {Level} ({layout.Title}, {layout.StreetLength:F0} m), to the complete panel", driver.Step, warmup: 60, maxFrames: MaxFrames);
        });
        return result;
    }

    public static string Realtime()
    {
        var cold = TimedRun();
        var warm = TimedRun();
        return string.Create(CultureInfo.InvariantCulture,
            $"parking-realtime: level {Level}, menu included, {warm.Game:F1} game s in {warm.Wall:F2} wall s = {warm.Game / warm.Wall:F1}× real time (first run in the process: {cold.Game / cold.Wall:F1}×)");
    }

    private static void Drive(Action<ParkingDriver> measure)
    {
        using var host = new HeadlessHost(VireoContent.CreateBuildList(), installSystems: Vireo.App.Bootstrap.InstallHeadless);
        host.Runtime.MakeCurrent();
        if (!ParkingAutopilot.OpenLevel(host, Level))
        {
            throw new InvalidOperationException("the parking menu did not open the level");
        }

        var driver = new ParkingDriver(host, Level);
        measure(driver);
        // Plays whatever the callback left undriven, which in the warm-up is the entire route, and
        // tells whether the level was won.
        var run = driver.Finish(ParkingAutopilot.TimeLimit);
        if (!run.Won)
        {
            throw new InvalidOperationException(run.Describe());
        }
    }

    private static (float Game, double Wall) TimedRun()
    {
        var watch = Stopwatch.StartNew();
        var run = ParkingAutopilot.Run(Level, false, Vireo.App.Bootstrap.InstallHeadless, VireoContent.CreateBuildList());
        // Read before the outcome is checked, so only the run itself is timed.
        var wall = watch.Elapsed.TotalSeconds;
        if (!run.Won)
        {
            throw new InvalidOperationException(run.Describe());
        }

        return (run.Seconds, wall);
    }
}
