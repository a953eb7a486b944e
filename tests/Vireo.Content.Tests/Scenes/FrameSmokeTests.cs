/*
 * Opens a real window on one scene of the build list, saves a picture at a chosen moment and
 * checks that it holds many colours and uneven brightness. Each fact hands AssertDrawn a build
 * index and a time. AssertDrawn owns the folder, window and runtime of that one run, so nothing is
 * shared between scenes.
 */
using Vireo.App;
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;
using Vireo.Engine.Rendering;

namespace Vireo.Content.Tests.Scenes;

/// <summary>Real frames in a real window: the first scenes must draw something, not a blank screen.</summary>
[Collection("window")]
public class FrameSmokeTests
{
    [WindowFact]
    public void SplashDrawsItsTitleAndBar() => AssertDrawn(0, 1.0f);

    [WindowFact]
    public void FrontMenuDrawsTheStageAndTheModeCards() => AssertDrawn(2, 1.5f);

    [WindowFact]
    public void GalleryDrawsItsWidgetsEffectsAndMirror() => AssertDrawn(17, 2f);

    [WindowFact]
    public void StuntLevelDrawsItsFlyOver() => AssertDrawn(6, 2f);

    private static void AssertDrawn(int sceneIndex, float atSeconds)
    {
        using var data = new TempDirectory();
        var shot = Path.Combine(data.Path, "frame.png");
        using (var window = new WindowHost(new WindowOptions { VSync = false }))
        using (var runtime = new Runtime(new RuntimeOptions { DataDirectory = data.Path, Headless = false }, VireoContent.CreateBuildList()))
        {
            Bootstrap.InstallWindowed(runtime, window);
            runtime.Scenes.LoadNow(sceneIndex);
            // The run lasts five seconds beyond the picture: a scene pictured at 1.0 s stops at
            // 6.0 s, so exceptions thrown after the shot still count below.
            Assert.Equal(0, window.Run(runtime, stopAfterSeconds: atSeconds + 5f, screenshotPath: shot, screenshotAtSeconds: atSeconds));
            Assert.Equal(0, runtime.ExceptionCount);
        }

        // The picture is read after the runtime and window are closed, but before the temporary
        // folder is disposed at the end of the method.
        var stats = ImageProbe.Analyze(shot);
        Assert.NotNull(stats);
        Assert.True(stats.Value.DistinctColors > 50, $"scene {sceneIndex} drew only {stats.Value.DistinctColors} colours");
        Assert.True(stats.Value.LuminanceVariance > 0.002, $"scene {sceneIndex} frame is nearly flat (luminance variance {stats.Value.LuminanceVariance:F4})");
    }
}
