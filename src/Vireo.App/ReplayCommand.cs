using System.Globalization;
using Vireo.Content.Scenes;
using Vireo.Engine.Hosting;
using Vireo.Game.ghost;

namespace Vireo.App;

/// <summary>`replay &lt;file&gt;`: opens a recorded run in the replay screen; headless, plays it through and prints its time.</summary>
public static class ReplayCommand
{
    /// <param name="runWindowed">Opens the window at a build index.</param>
    public static int Run(CommandLine options, BuildList buildList, string dataDir, Func<CommandLine, BuildList, string, int, int> runWindowed)
    {
        var run = Read(options.ReplayFile!);
        ReplayRequest.Pending = run;
        var index = buildList.IndexOf(ReplayScene.Name);
        if (!options.Headless)
        {
            return runWindowed(options, buildList, dataDir, index);
        }

        using var host = new HeadlessHost(buildList, dataDir, options.Seed, Bootstrap.InstallHeadless);
        host.Runtime.MakeCurrent();
        host.LoadScene(index);
        var frames = (int)((run.Seconds + 5f) / host.FrameTime);
        var ended = host.RunUntil(() => Vireo_ReplayPlayer.Instance is { Ended: true }, frames);
        Console.WriteLine(Describe(run, ended ? Vireo_ReplayPlayer.Instance!.Seconds : float.NaN));
        return ended && host.Runtime.ExceptionCount == 0 ? 0 : 1;
    }

    /// <summary>The line a headless replay prints, as "replay level 3 GTMode Rocket: finished in 39.04 s".</summary>
    public static string Describe(GhostRun run, float playedSeconds)
    {
        var what = $"replay level {run.Level} {run.Mode} {run.Vehicle}";
        if (float.IsNaN(playedSeconds))
        {
            return what + ": did not reach the end";
        }

        var time = playedSeconds.ToString("F2", CultureInfo.InvariantCulture);
        return run.Finished ? $"{what}: finished in {time} s" : $"{what}: not finished, {time} s driven";
    }

    // The player names the file: reading it is the job, and a bad one is a usage error.
    private static GhostRun Read(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new CommandLineException($"cannot read replay file '{path}': {e.Message}");
        }

        return GhostRun.FromBytes(bytes, out var error) ?? throw new CommandLineException($"'{path}' is not a replay file: {error}");
    }
}
