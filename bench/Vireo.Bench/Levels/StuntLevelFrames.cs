using System.Diagnostics;
using System.Globalization;
using Vireo.Content;
using Vireo.Content.Levels;
using Vireo.Engine.Rendering;

namespace Vireo.Bench.Levels;

/// <summary>The stunt level on its longest course: frames of the autopilot's drive, the null renderer's share of them, and how much faster than real time whole runs play.</summary>
public static class StuntLevelFrames
{
    // A whole drive is far longer than this; the cap only bounds the timing buffer.
    private const int MaxFrames = 60 * 60 * 5;

    public static BudgetResult Course()
    {
        WarmUp();
        using var driver = new CourseDriver();
        var name = $"stunt-course: level {driver.Level + 1} ({driver.Layout.Name}, {new CoursePath(driver.Layout).Length:F0} m), to the success panel";

        // The budget holds from the first second of the level on.
        return FrameMeter.MeasureWhile(name, driver.Step, warmup: 60, maxFrames: MaxFrames);
    }

    /// <summary>Time in the render system over the whole headless frame, as shipped and with the null backend walking frames as a drawing backend would.</summary>
    public static string RendererShare()
    {
        var skipping = Share(drawsFrames: false);
        var walking = Share(drawsFrames: true);
        return string.Create(CultureInfo.InvariantCulture,
            $"renderer-share: null renderer {skipping.Share:P1} of a headless stunt frame ({skipping.Render:F1} of {skipping.Frame:F1} µs); walking cameras and building the UI draw list it would be {walking.Share:P1} ({walking.Render:F1} of {walking.Frame:F1} µs)");
    }

    /// <summary>Every stunt level in this process after one warm-up run, and the longest level's first run in a process of its own.</summary>
    public static string Realtime()
    {
        var longest = CourseDriver.LongestCourse() + 1;
        _ = TimedRun(longest);
        var runs = new List<(int Level, double Ratio)>();
        for (var level = 1; level <= StuntCourses.All.Count; level++)
        {
            var (game, wall) = TimedRun(level);
            runs.Add((level, game / wall));
        }

        var cold = ColdRun.InOwnProcess(longest);
        return string.Create(CultureInfo.InvariantCulture,
            $"stunt-realtime: all {runs.Count} levels in one process, {Ratios.Summary(runs)}; level {longest} as the first run of a fresh process, compilation included: {cold.Game / cold.Wall:F1}×");
    }

    /// <summary>
    /// Two drives to the finish: after one, tiered compilation still swaps in optimised code for a few
    /// methods during the next drive, and that shows as one frame of about 10 ms.
    /// </summary>
    internal static void WarmUp()
    {
        for (var i = 0; i < 2; i++)
        {
            using var warm = new CourseDriver();
            while (warm.Step())
            {
            }
        }
    }

    internal static (float Game, double Wall) TimedRun(int level)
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

    private static (double Share, double Render, double Frame) Share(bool drawsFrames)
    {
        WarmUp();
        using var driver = new CourseDriver();
        var render = driver.Host.Runtime.GetSystem<RenderSystem>()!;
        ((NullRenderBackend)render.Backend).DrawsFrames = drawsFrames;
        long frameTicks = 0, renderTicks = 0;
        var frames = 0;
        while (true)
        {
            var start = Stopwatch.GetTimestamp();
            if (!driver.Step())
            {
                break;
            }

            var stepped = Stopwatch.GetTimestamp();

            // A second pass of the same frame's render, timed alone: it changes nothing the game sees.
            render.Render();
            renderTicks += Stopwatch.GetTimestamp() - stepped;
            frameTicks += stepped - start;
            frames++;
        }

        var toMicros = 1e6 / Stopwatch.Frequency / frames;
        return ((double)renderTicks / frameTicks, renderTicks * toMicros, frameTicks * toMicros);
    }
}
