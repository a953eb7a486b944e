using System.Numerics;
using Vireo.Content.Levels;
using Vireo.Engine.Core;
using Vireo.Engine.Maths;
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
    [WindowTheory]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    public void EveryCareerScreenIsDrawnWithNoPedalsOverItsPanels(int width, int height)
    {
        using var shots = new ScreenShots("career", width, height);
        Preferences.SetString("Audio", "On");
        Preferences.SetInt("Quality", 2);
        Preferences.SetInt("OpenLevelGTMode", 4);
        shots.Load("MainMenu");
        shots.Shot("menu", 1f);
        var menu = SceneObject.FindFirst<Vireo_MianMenuManager>()!;
        menu.EnableSceneObject(menu.mode_selection);
        shots.Shot("modes", 0.3f);
        menu.ModeSelection("GTMode");
        shots.Shot("levels", 0.3f);
        menu.EnableSceneObject(menu.main_menu);
        menu.OnClickSetting();
        shots.Shot("menu-settings", 0.3f);

        shots.Load("Vireo_CarSelection");
        shots.Shot("showroom", 1.5f);

        Preferences.SetInt("CurrentLevel", 0);
        Preferences.SetString("PlayerVehicle", "Rocket");
        shots.Load(Vireo_LevelManager.LevelScene);
        var driver = new SceneObject("Driver").AddComponent<Driver>();
        shots.Shot("hud", 2.5f);
        driver.PlaceBefore(StuntCourses.GTM0, 88f);
        shots.Shot("top-view", 1.2f);
        var level = Vireo_LevelManager.Instance!;
        level.OnPause();
        shots.Shot("pause", 0.3f);
        shots.NoPedals("pause");
        level.OnClickSetting();
        shots.Shot("level-settings", 0.3f);
        shots.NoPedals("level-settings");
        level.LevelSuccess();
        shots.Shot("success", 0.3f);
        shots.NoPedals("success");
        level.Restart();
        shots.Shot("loading", 0.6f);
        shots.NoPedals("loading");
        shots.AssertDrawn();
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
