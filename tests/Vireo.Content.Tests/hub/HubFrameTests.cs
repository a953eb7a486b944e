/*
 * Draws hub and mission screens in a real window and checks that each picture has enough colours
 * and contrast. A test hands AssertDrawn a build callback, which is registered as an extra scene
 * in the normal build list and loaded at once. Screens that need clicks first also create a Stage
 * object inside that callback; it runs one step half a second into the run, well before the
 * picture is taken. The window and runtime are closed before the picture is analysed.
 */
using Vireo.App;
using Vireo.Content.Scenes;
using Vireo.Content.Tests.Scenes;
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;
using Vireo.Engine.Rendering;
using Vireo.Game.hub;

namespace Vireo.Content.Tests.hub;

/// <summary>The hub's screens in a real window, at the smallest and a large window size: each draws its stage and panels. Set VIREO_SHOT_DIR to keep the pictures.</summary>
[Collection("window")]
public class HubFrameTests
{
    private const string Staged = "Staged";

    [WindowTheory]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    public void TheShowroomDrawsAPaintPreview(int width, int height) => AssertDrawn(width, height, "paint", 2f, scene =>
    {
        HubMenuScene.Build(scene);
        // The menu is looked up inside the delayed step, half a second after the scene is built,
        // which leaves 1.5 s before the picture at 2 s.
        Stage.After(0.5f, () =>
        {
            var menu = SceneObject.FindFirst<Vireo_GunSelection>()!;
            menu.VehicleSelect();
            menu.Customize();
            menu.SelectColor(4);
        });
    });

    [WindowTheory]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    public void TheShowroomDrawsALockedVehicleWithItsPriceAndStats(int width, int height) => AssertDrawn(width, height, "showroom", 2f, scene =>
    {
        HubMenuScene.Build(scene);
        Stage.After(0.5f, () =>
        {
            var menu = SceneObject.FindFirst<Vireo_GunSelection>()!;
            menu.VehicleSelect();
            menu.NextArrow();
        });
    });

    [WindowTheory]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    public void TheMissionDrawsItsDrivingHud(int width, int height) => AssertDrawn(width, height, "hud", 3f, scene =>
    {
        MissionScene.Build(scene);
        Stage.After(0.5f, () => Vireo_GameManager.Instance.GameStartAfterTimeline());
    });

    /// <summary>
    /// No step is scheduled, so nothing skips the intro. The content tests hold an intro to 4 to 6
    /// s when there is one, so 2.5 s falls inside it.
    /// </summary>
    [WindowTheory]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    public void TheMissionDrawsItsIntro(int width, int height) => AssertDrawn(width, height, "intro", 2.5f, MissionScene.Build);

    [WindowTheory]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    public void TheMissionDrawsItsSuccessPanel(int width, int height) => AssertDrawn(width, height, "success", 7f, scene =>
    {
        MissionScene.Build(scene);
        Stage.After(0.5f, () =>
        {
            var manager = Vireo_GameManager.Instance;
            manager.GameStartAfterTimeline();
            // LevelComplete is a routine, so it must be handed to StartRoutine to advance over
            // later frames; the picture waits until 7 s.
            manager.StartRoutine(manager.LevelComplete());
        });
    });

    private static void AssertDrawn(int width, int height, string name, float atSeconds, Action<Scene> build)
    {
        using var data = new TempDirectory();
        var folder = Environment.GetEnvironmentVariable("VIREO_SHOT_DIR") is { Length: > 0 } keep ? keep : data.Path;
        var shot = Path.Combine(folder, $"hub-{name}-{width}x{height}.png");
        var list = VireoContent.CreateBuildList();
        list.Add(Staged, build);
        // The progress record is reached through a static member, so it is reset to keep one
        // case's progress out of the next.
        DataSaver.ResetForNewRun();
        using (var window = new WindowHost(new WindowOptions { VSync = false, Width = width, Height = height }))
        using (var runtime = new Runtime(new RuntimeOptions { DataDirectory = data.Path, Headless = false }, list))
        {
            Bootstrap.InstallWindowed(runtime, window);
            runtime.Scenes.LoadNow(list.IndexOf(Staged));
            // The run lasts one second past the picture: a shot at 2 s stops at 3 s.
            Assert.Equal(0, window.Run(runtime, stopAfterSeconds: atSeconds + 1f, screenshotPath: shot, screenshotAtSeconds: atSeconds));
            Assert.Equal(0, runtime.ExceptionCount);
        }

        var stats = ImageProbe.Analyze(shot);
        Assert.NotNull(stats);
        // The two limits catch different failures: a two-tone screen can have high variance but
        // too few colours, while a faint gradient can have many colours but almost no variance.
        Assert.True(stats.Value.DistinctColors > 50, $"{name} drew only {stats.Value.DistinctColors} colours");
        Assert.True(stats.Value.LuminanceVariance > 0.002, $"{name} is nearly flat (luminance variance {stats.Value.LuminanceVariance:F4})");
    }

    /// <summary>Runs one step a little after the scene starts, as a player's clicks would.</summary>
    private sealed class Stage : Behaviour
    {
        private Action? step;

        public static void After(float seconds, Action step)
        {
            var stage = new SceneObject("Stage").AddComponent<Stage>();
            stage.step = step;
            // Invoke finds the method by its name, so Run must keep matching this call; the step
            // is stored first so that it is there when Run fires.
            stage.Invoke(nameof(Run), seconds);
        }

        public void Run() => step?.Invoke();
    }
}
