using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Vireo.Content.Levels;

namespace Vireo.Bench.Levels;

/// <summary>
/// The game as shipped, each run a process of its own: the app is published once (ReadyToRun, as a
/// release is built) and then timed from process start to exit.
/// </summary>
public static partial class FreshProcess
{
    private static string? app;

    /// <summary>`autoplay stunt --level N` for every level, each in a new process.</summary>
    public static string AllLevels()
    {
        var runs = new List<(int Level, double Ratio)>();
        var finishes = new List<string>();
        for (var level = 1; level <= StuntCourses.All.Count; level++)
        {
            var (code, output, wall) = ChildProcess.Run(App(), "autoplay", "stunt", "--level", level.ToString(CultureInfo.InvariantCulture), "--data-dir", TempDir());
            var finished = FinishLine().Match(output);
            if (code != 0 || !finished.Success)
            {
                return $"fresh-process: level {level} did not finish: {output.Trim()}";
            }

            runs.Add((level, double.Parse(finished.Groups[1].Value, CultureInfo.InvariantCulture) / wall.TotalSeconds));
            finishes.Add(finished.Groups[1].Value);
        }

        return string.Create(CultureInfo.InvariantCulture,
            $"fresh-process: autoplay stunt, {runs.Count} levels, game time over wall time {Ratios.Summary(runs)}; finish times {string.Join(" ", finishes)} s; a start that exits in Main takes {StartFloor():F2} s");
    }

    /// <summary>`--headless --scene Vireo_GamePlay` run for one frame: process start to exit, best and median of five.</summary>
    public static string HeadlessStart()
    {
        var walls = new double[5];
        for (var i = 0; i < walls.Length; i++)
        {
            var (code, output, wall) = ChildProcess.Run(App(), "--headless", "--scene", "Vireo_GamePlay", "--seconds", "0.016", "--data-dir", TempDir());
            if (code != 0)
            {
                return $"headless-start: the run failed: {output.Trim()}";
            }

            walls[i] = wall.TotalSeconds;
        }

        Array.Sort(walls);
        return string.Create(CultureInfo.InvariantCulture,
            $"headless-start: process start to exit after the first level frame, best {walls[0]:F2} s, median {walls[walls.Length / 2]:F2} s of {walls.Length}; a start that exits in Main takes {StartFloor():F2} s");
    }

    /// <summary>The runtime's own share of every run: the game started with an option it refuses, which it does first thing in Main; best of five.</summary>
    private static double StartFloor()
    {
        var best = double.MaxValue;
        for (var i = 0; i < 5; i++)
        {
            var (code, output, wall) = ChildProcess.Run(App(), "--no-such-option");
            if (code != 2)
            {
                throw new InvalidOperationException($"the game did not refuse an unknown option: {output.Trim()}");
            }

            best = Math.Min(best, wall.TotalSeconds);
        }

        return best;
    }

    /// <summary>
    /// The published game, built on first use by `dotnet publish` from this checkout as a release is
    /// (self-contained, one composite ReadyToRun image), into this bench's own output so checkouts
    /// benching side by side never run each other's build.
    /// </summary>
    internal static string App()
    {
        if (app is not null)
        {
            return app;
        }

        var project = Path.Combine(RepositoryRoot(), "src", "Vireo.App", "Vireo.App.csproj");
        var output = Path.Combine(AppContext.BaseDirectory, "published-game");
        var (code, log, _) = ChildProcess.Run("dotnet", "publish", project, "-c", "Release", "-r", RuntimeInformation.RuntimeIdentifier, "--self-contained", "true", "-p:PublishReadyToRun=true", "-p:PublishReadyToRunComposite=true", "-o", output);
        if (code != 0)
        {
            throw new InvalidOperationException($"publishing the game failed: {log}");
        }

        app = Path.Combine(output, OperatingSystem.IsWindows() ? "Vireo.exe" : "Vireo");
        return app;
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Vireo.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("the bench does not run inside a Vireo checkout");
    }

    private static string TempDir() => Directory.CreateTempSubdirectory("vireo-bench-").FullName;

    [GeneratedRegex(@"finished in ([0-9.]+) s")]
    private static partial Regex FinishLine();
}
