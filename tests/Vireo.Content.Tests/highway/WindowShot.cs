using Vireo.App;
using Vireo.Content.Tests.Scenes;
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;
using Vireo.Engine.Rendering;

namespace Vireo.Content.Tests.highway;

/// <summary>Runs the game in a real window, takes a picture at a game time and checks it is a real one; VIREO_SHOT_DIR keeps it.</summary>
internal static class WindowShot
{
    /// <param name="open">Loads the scene (and sets it up) in the fresh runtime before the window runs.</param>
    public static void AssertDrawn(string file, WindowOptions options, float atSeconds, Action<Runtime> open)
    {
        using var data = new TempDirectory();
        var shot = Path.Combine(data.Path, file);
        using (var window = new WindowHost(options))
        using (var runtime = new Runtime(new RuntimeOptions { DataDirectory = data.Path, Headless = false }, VireoContent.CreateBuildList()))
        {
            Bootstrap.InstallWindowed(runtime, window);
            runtime.MakeCurrent();
            open(runtime);
            Assert.Equal(0, window.Run(runtime, stopAfterSeconds: atSeconds + 2f, screenshotPath: shot, screenshotAtSeconds: atSeconds));
            Assert.Equal(0, runtime.ExceptionCount);
        }

        if (Environment.GetEnvironmentVariable("VIREO_SHOT_DIR") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            File.Copy(shot, Path.Combine(keep, file), overwrite: true);
        }

        var stats = ImageProbe.Analyze(shot);
        Assert.NotNull(stats);
        Assert.True(stats.Value.DistinctColors > 50, $"{file} drew only {stats.Value.DistinctColors} colours");
        Assert.True(stats.Value.LuminanceVariance > 0.002, $"{file} is nearly flat");
    }
}
