/*
 * Turns a launch autoplay request into a LaunchAutopilot.Plan, runs it and prints the outcome. Run
 * reads its options before the autopilot starts, so a malformed --upgrades or --tap-at throws
 * CommandLineException and no run begins. The exit code depends only on whether the run ended, not
 * on how well it went.
 */
using Vireo.Content.Levels;
using Vireo.Content.Vehicles;

namespace Vireo.App;

/// <summary>`autoplay launch [--level n] [--car i] [--upgrades e,b,b] [--next] [--tap-at s]`: one launch run, its result line and crash line.</summary>
public static class LaunchAutoplay
{
    public static readonly string[] Options = ["--level", "--car", "--upgrades", "--next", "--tap-at"];

    public static int Run(AutoplayRequest request)
    {
        // Levels count from 1 but cars from 0, so the highest car index is one less than the car
        // count.
        var level = request.Int("--level", 1, 1, LaunchLevels.All.Count);
        var car = request.Int("--car", 0, 0, LaunchCars.All.Count - 1);
        var (engine, boost, bonus) = Upgrades(request.Text("--upgrades", "0,0,0"));
        var plan = new LaunchAutopilot.Plan(level, car, engine, boost, bonus, request.Flag("--next"), TapAt(request));
        var run = LaunchAutopilot.Run(plan, Bootstrap.InstallHeadless, request.BuildList, request.DataDir, request.Seed);
        Console.WriteLine(run.Describe());
        if (run.Ended)
        {
            Console.WriteLine(run.DescribeCrash());
        }

        if (run.NextScene.Length > 0)
        {
            Console.WriteLine("scene " + run.NextScene);
        }

        return run.Ended ? 0 : 1;
    }

    // Seconds after the finish panel opens, 0 to 10.
    private static float? TapAt(AutoplayRequest request)
    {
        if (!request.Options.ContainsKey("--tap-at"))
        {
            return null;
        }

        var text = request.Text("--tap-at", "");
        // The range pattern also turns away NaN, which TryParse accepts, because NaN fails both
        // comparisons.
        return float.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var seconds) && seconds is >= 0f and <= 10f
            ? seconds
            : throw new CommandLineException($"--tap-at needs seconds from 0 to 10, not '{text}'");
    }

    private static (int Engine, int Boost, int Bonus) Upgrades(string text)
    {
        var parts = text.Split(',');
        var levels = new int[parts.Length];
        // A wrong count skips the loop, so levels[0] to levels[2] are read only when there are
        // exactly three parts.
        var valid = parts.Length == 3;
        for (var i = 0; valid && i < parts.Length; i++)
        {
            // NumberStyles.None takes digits alone, so "10,0,5" passes while "-1,0,0" and "10, 0,
            // 5" fail; only the upper bound is left to check.
            valid = int.TryParse(parts[i], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out levels[i]) && levels[i] <= 100;
        }

        return valid
            ? (levels[0], levels[1], levels[2])
            : throw new CommandLineException($"--upgrades needs three levels from 0 to 100 as engine,boost,bonus, not '{text}'");
    }
}
