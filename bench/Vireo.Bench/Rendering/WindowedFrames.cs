using System.Diagnostics;
using System.Globalization;
using System.Text;
using Vireo.Content;
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;
using Vireo.Engine.Rendering;
using Vireo.Engine.Storage;
using Vireo.Game.career;

namespace Vireo.Bench.Rendering;

/// <summary>
/// Frames in a real window: the longest stunt course at each quality level beside a trivial scene
/// (a camera and one cube) in the same window and run, and how long a fresh process takes to draw its
/// first frame. Needs a display (run under xvfb-run for software GL).
/// </summary>
public static class WindowedFrames
{
    public const double RatioTarget = 0.6;
    public const double StartTarget = 0.5;
    private const int WarmupFrames = 90;
    private const int MeasuredFrames = 200;
    private const int Rounds = 3;

    public static string Ratio()
    {
        if (!HasDisplay())
        {
            return "windowed-ratio: no display (run under xvfb-run)";
        }

        using var data = new TempDirectory();
        using var window = new WindowHost(new WindowOptions { VSync = false });
        using var runtime = new Runtime(new RuntimeOptions { DataDirectory = data.Path, Headless = false }, VireoContent.CreateBuildList());
        Vireo.App.Bootstrap.InstallWindowed(runtime, window);
        runtime.MakeCurrent();
        var level = Levels.CourseDriver.LongestCourse();
        Preferences.SetInt("CurrentLevel", level);
        Preferences.SetString("PlayerVehicle", Levels.CourseDriver.Vehicle);
        runtime.Scenes.LoadNow(runtime.Scenes.BuildList.IndexOf(Vireo_LevelManager.LevelScene));
        Run(runtime, 2);
        Vireo_LevelsActivities.Instance?.SkipTimeline();
        Vireo_LevelsActivities.Instance?.GameStarted();
        Run(runtime, WarmupFrames);
        var trivial = new TrivialView();

        // Other work on the machine comes and goes: each level measurement sits between two of the trivial view.
        var byQuality = new (Measured Level, Measured Trivial)[QualitySettings.LevelCount];
        for (var q = QualitySettings.LevelCount - 1; q >= 0; q--)
        {
            QualitySettings.Level = q;
            var levels = new List<Measured>();
            var plains = new List<Measured>();
            for (var round = 0; round < Rounds; round++)
            {
                trivial.Show(true);
                plains.Add(Measure(runtime));
                trivial.Show(false);
                levels.Add(Measure(runtime));
            }

            byQuality[q] = (Median(levels), Median(plains));
        }

        QualitySettings.Level = QualitySettings.DefaultLevel;
        var screen = runtime.GetSystem<RenderSystem>()!.Backend;
        var (high, plain) = byQuality[QualitySettings.DefaultLevel];
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"windowed-ratio: level {level + 1} at {screen.ScreenWidth}×{screen.ScreenHeight}, quality {QualitySettings.Names[QualitySettings.DefaultLevel]}: {high.Fps:F1} fps against the trivial scene's {plain.Fps:F1} fps = {high.Fps / plain.Fps:F2} (target ≥ {RatioTarget:F1}); GL renderer {window.Renderer ?? "unknown"}, multisampling {(window.Multisampled ? "4×" : "off")}");
        for (var q = QualitySettings.LevelCount - 1; q >= 0; q--)
        {
            var (m, p) = byQuality[q];
            text.AppendLine().Append(CultureInfo.InvariantCulture, $"  quality {QualitySettings.Names[q]}: {m.FrameMs:F2} ms/frame = {m.Fps / p.Fps:F2} of the trivial scene's {p.FrameMs:F2} ms; CPU {m.CpuMs:F1} ms/frame (all threads) = {p.CpuMs / m.CpuMs:F2} of the trivial scene's {p.CpuMs:F1} ms; {m.DrawCalls:F0} draw calls and {m.Triangles:F0} triangles per frame");
        }

        text.AppendLine().Append(CultureInfo.InvariantCulture, $"  trivial scene: one camera with the sky and one cube, the level's cameras and canvases off: {plain.DrawCalls:F0} draw call, {plain.Triangles:F0} triangles");
        return text.ToString();
    }

    /// <summary>
    /// A fresh game process per run, from its start to its first drawn frame, as the process reports it: the
    /// game as it ships (published, see <see cref="Levels.FreshProcess"/>), and beside it the plain build the
    /// bench carries, which compiles every method on first call.
    /// </summary>
    public static string Start()
    {
        if (!HasDisplay())
        {
            return "windowed-start: no display (run under xvfb-run)";
        }

        var published = FirstFrames(Levels.FreshProcess.App());
        var plain = FirstFrames("dotnet", Path.Combine(AppContext.BaseDirectory, "Vireo.dll"));
        return string.Create(CultureInfo.InvariantCulture,
            $"windowed-start: process start to the first drawn frame at the splash, {published.Count} fresh processes of the published game: min {published[0]:F2} s, median {published[published.Count / 2]:F2} s, max {published[^1]:F2} s (target ≤ {StartTarget:F1} s); the plain build: min {plain[0]:F2} s, median {plain[plain.Count / 2]:F2} s, max {plain[^1]:F2} s");
    }

    // Five fresh processes of one build, each with a data folder of its own, sorted.
    private static List<double> FirstFrames(string program, params string[] leading)
    {
        var runs = new List<double>();
        for (var i = 0; i < 5; i++)
        {
            using var data = new TempDirectory();
            runs.Add(FirstFrameSeconds(program, leading, data.Path));
        }

        runs.Sort();
        return runs;
    }

    private static double FirstFrameSeconds(string program, string[] leading, string dataDir)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in leading.Concat(["--seconds", "0.2", "--verbose", "--data-dir", dataDir]))
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        const string Marker = "first frame drawn ";
        var at = output.IndexOf(Marker, StringComparison.Ordinal);
        if (at < 0)
        {
            throw new InvalidOperationException("the game never reported its first frame: " + output);
        }

        var number = output.AsSpan(at + Marker.Length);
        return double.Parse(number[..number.IndexOf(' ')], CultureInfo.InvariantCulture);
    }

    private static Measured Measure(Runtime runtime)
    {
        var render = runtime.GetSystem<RenderSystem>()!;
        long drawCalls = 0;
        long triangles = 0;
        var process = Process.GetCurrentProcess();
        var cpuBefore = process.TotalProcessorTime;
        var watch = Stopwatch.StartNew();
        var last = 0.0;
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var now = watch.Elapsed.TotalSeconds;
            runtime.Frame((float)(now - last));
            last = now;
            drawCalls += render.LastFrame.DrawCalls;
            triangles += render.LastFrame.Triangles;
        }

        var seconds = watch.Elapsed.TotalSeconds;
        process.Refresh();
        var cpuMs = (process.TotalProcessorTime - cpuBefore).TotalMilliseconds / MeasuredFrames;
        return new Measured(MeasuredFrames / seconds, seconds * 1000.0 / MeasuredFrames, cpuMs, (double)drawCalls / MeasuredFrames, (double)triangles / MeasuredFrames);
    }

    private static void Run(Runtime runtime, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            runtime.Frame(1f / 60f);
        }
    }

    private static Measured Median(List<Measured> runs)
    {
        runs.Sort((x, y) => x.FrameMs.CompareTo(y.FrameMs));
        return runs[runs.Count / 2];
    }

    private static bool HasDisplay() => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || OperatingSystem.IsWindows() || OperatingSystem.IsMacOS();

    /// <summary>Frame rate and wall time per frame; CPU time per frame counts every thread of the process, software GL's own included, so it shows the work however busy the machine is.</summary>
    private readonly record struct Measured(double Fps, double FrameMs, double CpuMs, double DrawCalls, double Triangles);
}
