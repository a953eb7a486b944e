/*
 * Photographs a launch level at five moments of a run in a real window and checks that each
 * picture has enough colours. Each case starts a new runtime and plays from the beginning up to
 * its own time. Except for the menu case, a GasDriver placed in the loaded scene presses start and
 * holds the gas, so the later moments depend on its timing.
 */
using Vireo.App;
using Vireo.Content.Tests.Scenes;
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;
using Vireo.Engine.Rendering;
using Vireo.Game.launch;

namespace Vireo.Content.Tests.launch;

/// <summary>A launch level in a real window, driven from the start button to the crash: each moment must draw a real frame. Set VIREO_SHOT_DIR to keep the pictures.</summary>
[Collection("window")]
public class LaunchWindowTests
{
    [WindowTheory]
    [InlineData("menu", 2f)]
    [InlineData("ramp", 9.5f)]
    [InlineData("flight", 11f)]
    [InlineData("crash", 14.5f)]
    [InlineData("finish", 24f)]
    public void ALaunchRunDrawsEachMoment(string moment, float atSeconds)
    {
        using var data = new TempDirectory();
        var folder = Environment.GetEnvironmentVariable("VIREO_SHOT_DIR") is { Length: > 0 } keep ? keep : data.Path;
        Directory.CreateDirectory(folder);
        var shot = Path.Combine(folder, $"launch-{moment}.png");
        // A kept folder may still hold an earlier picture. Deleting it means the analysis can only
        // read one taken by this run; the folder must exist first, or the delete throws.
        File.Delete(shot);
        using (var window = new WindowHost(new WindowOptions { VSync = false }))
        using (var runtime = new Runtime(new RuntimeOptions { DataDirectory = data.Path, Headless = false }, VireoContent.CreateBuildList()))
        {
            Bootstrap.InstallWindowed(runtime, window);
            runtime.Scenes.LoadNow(13);
            // Without the driver nobody presses start, so the menu is still up when its picture is
            // taken.
            if (moment != "menu")
            {
                new SceneObject("Test Driver").AddComponent<GasDriver>();
            }

            Assert.Equal(0, window.Run(runtime, stopAfterSeconds: atSeconds + 1f, screenshotPath: shot, screenshotAtSeconds: atSeconds));
            Assert.Equal(0, runtime.ExceptionCount);
        }

        var stats = ImageProbe.Analyze(shot);
        Assert.NotNull(stats);
        Assert.True(stats.Value.DistinctColors > 50, $"the {moment} frame drew only {stats.Value.DistinctColors} colours");
    }

    // Presses start after a second and holds full gas until the launch, the way the autopilot does headless.
    private sealed class GasDriver : Behaviour
    {
        protected override void Update()
        {
            if (Vireo_C_GameManager.Instance is not { } manager || Time.TimeSinceLevelLoad < 1f)
            {
                return;
            }

            // Checked on each update, so start is pressed only while the run has neither started
            // nor launched.
            if (!manager.gameStarted && !manager.Launched)
            {
                manager.StartGame();
            }

            if (Vireo_C_InputManager.Instance is { } input)
            {
                // The input component is switched off before its value is written, so the gas
                // stays as set here: 1 until the launch, 0 afterwards.
                input.Enabled = false;
                input.motorInput = manager.Launched ? 0f : 1f;
            }
        }
    }
}
