using System.Diagnostics;
using System.Globalization;
using Vireo.Content;
using Vireo.Content.Levels;

namespace Vireo.Bench.Levels;

/// <summary>The stunt level on its longest course: frames of the autopilot's drive, and how much faster than real time a whole run plays.</summary>
public static class StuntLevelFrames
{
    // A whole drive is far longer than this; the cap only bounds the timing buffer.
    private const int MaxFrames = 60 * 60 * 5;

    public static BudgetResult Course()
    {
        // Two drives to the finish first: after one, tiered compilation still swaps in optimised code
        // for a few methods during the next drive, and that shows as one frame of about 10 ms.
        for (var i = 0; i < 2; i++)
        {
            using var warm = new CourseDriver();
            while (warm.Step())
            {
            }
        }

        using var driver = new CourseDriver();
        var name = $"stunt-course: level {driver.Level + 1} ({driver.Layout.Name}, {new CoursePath(driver.Layout).Length:F0} m), to the success panel";
        return FrameMeter.MeasureWhile(name, driver.Step, warmup: 300, maxFrames: MaxFrames);
    }

    public static string Realtime()
    {
        var level = CourseDriver.LongestCourse() + 1;
        var cold = TimedRun(level);
        var warm = TimedRun(level);
        return string.Create(CultureInfo.InvariantCulture,
            $"stunt-realtime: level {level}, {warm.Game:F1} game s in {warm.Wall:F2} wall s = {warm.Game / warm.Wall:F1}× real time (first run in the process, compilation included: {cold.Game / cold.Wall:F1}×)");
    }

    private static (float Game, double Wall) TimedRun(int level)
    {
        var watch = Stopwatch.StartNew();
        var run = StuntLevelAutopilot.Run(level, CourseDriver.Vehicle, Vireo.App.Bootstrap.InstallHeadless, VireoContent.CreateBuildList());
        var wall = watch.Elapsed.TotalSeconds;
        if (!run.Finished)
        {
            throw new InvalidOperationException(run.Describe(level));
        }

        return (run.Seconds, wall);
    }
}
