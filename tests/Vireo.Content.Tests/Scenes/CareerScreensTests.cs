using System.Numerics;
using Vireo.App;
using Vireo.Content.Levels;
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;
using Vireo.Engine.Maths;
using Vireo.Engine.Rendering;
using Vireo.Engine.Storage;
using Vireo.Game.career;
using Vireo.Vehicles;

namespace Vireo.Content.Tests.Scenes;

/// <summary>
/// Every screen of the stunt career drawn in a real window at the smallest and a large desktop size:
/// menu, modes, level grid, settings, showroom, and in a level the HUD, the top view, pause, settings,
/// success and loading. Set VIREO_SHOT_DIR to keep the pictures for looking at.
/// </summary>
[Collection("window")]
public class CareerScreensTests
{
    private static readonly string[] screens = ["menu", "modes", "levels", "menu-settings", "showroom", "hud", "top-view", "pause", "level-settings", "success", "loading"];

    [WindowTheory]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    public void EveryCareerScreenIsDrawnWithNoPedalsOverItsPanels(int width, int height)
    {
        using var data = new TempDirectory();
        var folder = Environment.GetEnvironmentVariable("VIREO_SHOT_DIR") is { Length: > 0 } keep ? keep : data.Path;
        Directory.CreateDirectory(folder);
        string ShotPath(string name) => Path.Combine(folder, $"career-{name}-{width}x{height}.png");
        var pedalsOverPanels = new List<string>();
        var list = VireoContent.CreateBuildList();
        using (var window = new WindowHost(new WindowOptions { VSync = false, Width = width, Height = height }))
        using (var runtime = new Runtime(new RuntimeOptions { DataDirectory = data.Path, Headless = false }, list))
        {
            Bootstrap.InstallWindowed(runtime, window);
            void Shot(string name, float after)
            {
                var at = runtime.Clock.UnscaledTime + after;
                Assert.Equal(0, window.Run(runtime, stopAfterSeconds: at + 1f, screenshotPath: ShotPath(name), screenshotAtSeconds: at));
            }

            void NoPedals(string name)
            {
                if (SceneObject.Find("On-Screen Controls")?.ActiveInHierarchy == true)
                {
                    pedalsOverPanels.Add(name);
                }
            }

            Preferences.SetString("Audio", "On");
            Preferences.SetInt("Quality", 2);
            Preferences.SetInt("OpenLevelGTMode", 4);
            runtime.Scenes.LoadNow(list.IndexOf("MainMenu"));
            Shot("menu", 1f);
            var menu = SceneObject.FindFirst<Vireo_MianMenuManager>()!;
            menu.EnableSceneObject(menu.mode_selection);
            Shot("modes", 0.3f);
            menu.ModeSelection("GTMode");
            Shot("levels", 0.3f);
            menu.EnableSceneObject(menu.main_menu);
            menu.OnClickSetting();
            Shot("menu-settings", 0.3f);

            runtime.Scenes.LoadNow(list.IndexOf("Vireo_CarSelection"));
            Shot("showroom", 1.5f);

            Preferences.SetInt("CurrentLevel", 0);
            Preferences.SetString("PlayerVehicle", "Rocket");
            runtime.Scenes.LoadNow(list.IndexOf(Vireo_LevelManager.LevelScene));
            var driver = new SceneObject("Driver").AddComponent<Driver>();
            Shot("hud", 2.5f);
            driver.PlaceBefore(StuntCourses.GTM0, 88f);
            Shot("top-view", 1.2f);
            var level = Vireo_LevelManager.Instance!;
            level.OnPause();
            Shot("pause", 0.3f);
            NoPedals("pause");
            level.OnClickSetting();
            Shot("level-settings", 0.3f);
            NoPedals("level-settings");
            level.LevelSuccess();
            Shot("success", 0.3f);
            NoPedals("success");
            level.Restart();
            Shot("loading", 0.6f);
            NoPedals("loading");
            Assert.Equal(0, runtime.ExceptionCount);
        }

        Assert.Empty(pedalsOverPanels);
        foreach (var name in screens)
        {
            var stats = ImageProbe.Analyze(ShotPath(name));
            Assert.NotNull(stats);
            Assert.True(stats.Value.DistinctColors > 30, $"{name} at {width}x{height} drew only {stats.Value.DistinctColors} colours");
            Assert.True(stats.Value.LuminanceVariance > 0.001, $"{name} at {width}x{height} is nearly flat");
        }
    }

    /// <summary>Skips the intro and drives the course like the autopilot, so the HUD and its pedals are up.</summary>
    private sealed class Driver : Behaviour
    {
        private StuntPilot? pilot;

        public void PlaceBefore(CourseLayout layout, float at)
        {
            var car = Vireo_LevelManager.Instance!.carController!;
            var path = new CoursePath(layout);
            var heading = path.HeadingAt(at);
            car.Body.Velocity = CourseStretch.Forward(heading) * 16f;
            car.Body.AngularVelocity = Vector3.Zero;
            car.Transform.SetPositionAndRotation(path.CenterAt(at) + new Vector3(0f, 0.6f, 0f), Rotation.Euler(0f, heading * Mathx.Rad2Deg, 0f));
            VehicleManager.ActivePlayerCamera?.Snap();
            pilot?.Rejoin(car.Transform.Position);
        }

        protected override void Update()
        {
            if (Vireo_LevelManager.Instance?.carController is not { } car)
            {
                return;
            }

            if (pilot is null)
            {
                Vireo_LevelsActivities.Instance?.SkipTimeline();
                pilot = new StuntPilot(StuntCourses.GTM0, null);
            }

            pilot.Drive(car, Time.UnscaledDeltaTime);
        }
    }
}
