using System.Globalization;
using Vireo.Content.Levels;
using Vireo.Content.Scenes;
using Vireo.Engine.Hosting;
using Vireo.Game.props;

namespace Vireo.App;

/// <summary>`autoplay cycle --level n`: picks track n in the bicycle grid and rides it to the success panel.</summary>
public static class CycleAutoplay
{
    public static int Run(AutoplayRequest request)
    {
        var track = request.Int("--level", 1, 1, CycleCourses.All.Count);
        var (run, coins) = Ride(track, request.BuildList, request.DataDir, request.Seed);
        Console.WriteLine(Describe(track, run, coins));
        return run.Finished ? 0 : 1;
    }

    /// <summary>One headless ride of one-based <paramref name="track"/>, and the coins it earned.</summary>
    public static (StuntRun Run, int Coins) Ride(int track, BuildList buildList, string? dataDirectory, int? seed)
    {
        using var host = new HeadlessHost(buildList, dataDirectory, seed, Bootstrap.InstallHeadless);
        host.Runtime.MakeCurrent();
        var before = Preferences.GetInt("Currency");
        MainMenu.CurrentLevel = track;
        host.LoadScene(CycleStuntScene.Name);
        host.Step(2);
        var run = StuntLevelAutopilot.Drive(host, CycleCourses.All[track - 1]);
        return (run, Preferences.GetInt("Currency") - before);
    }

    public static string Describe(int track, StuntRun run, int coins) => run.Finished
        ? string.Create(CultureInfo.InvariantCulture, $"cycle level={track}: finished in {run.Seconds:F1} s, coins {coins}, falls {run.Falls}")
        : $"cycle level={track}: not finished: {run.Why}";
}
