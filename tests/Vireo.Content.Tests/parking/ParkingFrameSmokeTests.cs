/*
 * Loads two parking scenes by build index, each in its own window and runtime, and checks that the
 * picture taken at 2 s has more than 50 distinct colours. The picture stays in a temporary
 * directory.
 */
using Vireo.App;
using Vireo.Content.Tests.Scenes;
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;
using Vireo.Engine.Rendering;

namespace Vireo.Content.Tests.parking;

/// <summary>Real frames in a real window: the parking menu and a level draw their scenes, not a blank screen.</summary>
[Collection("window")]
public class ParkingFrameSmokeTests
{
    [WindowTheory]
    [InlineData(11)]
    [InlineData(12)]
    public void TheParkingSceneDraws(int sceneIndex)
    {
        using var data = new TempDirectory();
        var shot = Path.Combine(data.Path, "frame.png");
        using (var window = new WindowHost(new WindowOptions { VSync = false }))
        using (var runtime = new Runtime(new RuntimeOptions { DataDirectory = data.Path, Headless = false }, VireoContent.CreateBuildList()))
        {
            Bootstrap.InstallWindowed(runtime, window);
            runtime.Scenes.LoadNow(sceneIndex);
            // The run goes on for four seconds after the picture, so the exception count below
            // also covers what the scene does up to 6 s.
            Assert.Equal(0, window.Run(runtime, stopAfterSeconds: 6f, screenshotPath: shot, screenshotAtSeconds: 2f));
            Assert.Equal(0, runtime.ExceptionCount);
        }

        var stats = ImageProbe.Analyze(shot);
        Assert.NotNull(stats);
        Assert.True(stats.Value.DistinctColors > 50, $"scene {sceneIndex} drew only {stats.Value.DistinctColors} colours");
    }
}
