/*
 * Carries a parsed command line through to an exit code. Run prepares the data folder and logging,
 * then chooses autoplay, replay, a headless run or a window, in that order. The headless and
 * windowed paths both resolve their scene through StartIndex, and both return 1 when the runtime
 * counted exceptions.
 */
using System.Globalization;
using Vireo.Content;
using Vireo.Engine.Hosting;

namespace Vireo.App;

/// <summary>Starts the game headless or in a window, as the command line asks.</summary>
public static class GameLauncher
{
    public static int Run(CommandLine options)
    {
        StartUpWarmUp.Begin(options);
        var dataDir = DataPaths.ResolveDataDirectory(options.DataDir);
        // The folder has to exist before the log file is opened inside it.
        Directory.CreateDirectory(dataDir);
        using var fileLog = new FileLogSink(Path.Combine(dataDir, "vireo.log"));
        var console = new ConsoleLogSink(options.Verbose);
        Log.AddSink(fileLog);
        Log.AddSink(console);
        try
        {
            var buildList = VireoContent.CreateBuildList();
            if (options.Autoplay is not null)
            {
                // Fills the runner table that Autoplay.Run searches on the next line.
                AutoplayRunners.RegisterAll();
                return Autoplay.Run(options, buildList, dataDir);
            }

            if (options.ReplayFile is not null)
            {
                return ReplayCommand.Run(options, buildList, dataDir, RunWindowed);
            }

            return options.Headless ? RunHeadless(options, buildList, dataDir) : RunWindowed(options, buildList, dataDir);
        }
        finally
        {
            // The sinks leave the log before the using declaration disposes the file sink, so
            // nothing is logged to a closed file.
            Log.RemoveSink(console);
            Log.RemoveSink(fileLog);
        }
    }

    /// <summary>Index of the scene the command line asks for; the splash by default.</summary>
    public static int StartIndex(CommandLine options, BuildList buildList)
    {
        if (options.Scene is null)
        {
            return 0;
        }

        // A number is taken as a build index before names are tried: '2' means scene 2, even if a
        // scene bore that name. Either result must pass IsAvailable.
        var index = int.TryParse(options.Scene, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : buildList.IndexOf(options.Scene);
        if (!buildList.IsAvailable(index))
        {
            throw new CommandLineException($"no scene '{options.Scene}' in this build");
        }

        return index;
    }

    private static int RunHeadless(CommandLine options, BuildList buildList, string dataDir)
    {
        var start = StartIndex(options, buildList);
        using var host = new HeadlessHost(buildList, dataDir, options.Seed, Bootstrap.InstallHeadless);
        // Subscribed before the first load so that the starting scene is printed as well.
        host.Runtime.Scenes.SceneLoaded += scene =>
            Console.WriteLine($"scene {scene.BuildIndex} {scene.Name} at {host.Seconds.ToString("F2", CultureInfo.InvariantCulture)}s");
        host.LoadScene(start);
        if (options.Seconds is { } seconds)
        {
            host.RunSeconds(seconds);
        }
        else
        {
            // The condition never holds, so without --seconds it does not end the run; the frame
            // limit is int.MaxValue.
            host.RunUntil(() => false, int.MaxValue);
        }

        if (host.Runtime.QuitRequested)
        {
            Console.WriteLine($"quit at {host.Seconds.ToString("F2", CultureInfo.InvariantCulture)}s");
        }

        return host.Runtime.ExceptionCount == 0 ? 0 : 1;
    }

    /// <summary>
    /// Resolves the scene before anything opens, so a bad --scene fails without a window appearing.
    /// </summary>
    private static int RunWindowed(CommandLine options, BuildList buildList, string dataDir) =>
        RunWindowed(options, buildList, dataDir, StartIndex(options, buildList));

    private static int RunWindowed(CommandLine options, BuildList buildList, string dataDir, int start)
    {
        // Started before the window is created so that the preferences open in parallel;
        // InstallWindowed waits for them.
        var ahead = AheadOfWindow.Start(dataDir);
        using var window = new WindowHost(new WindowOptions { DataDirectory = dataDir });
        // Declared after the window, so it is disposed first, while the window still exists.
        using var runtime = new Runtime(new RuntimeOptions { DataDirectory = dataDir, Headless = false, Seed = options.Seed, Debug = options.Debug }, buildList);
        Bootstrap.InstallWindowed(runtime, window, ahead);
        runtime.Scenes.LoadNow(start);
        var code = window.Run(runtime, options.Seconds, options.ScreenshotPath, options.ScreenshotAt);
        return runtime.ExceptionCount == 0 ? code : 1;
    }
}
