using Vireo.Content.Levels;
using Vireo.Content.Ui;
using Vireo.Content.Vehicles;
using Vireo.Game.career;
using Vireo.Game.props;
using Vireo.Game.shell;
using Vireo.Vehicles;

namespace Vireo.Content.Scenes;

/// <summary>
/// Build index 3 ("Vireo_CycleStunt"): the bicycle track picked in the front menu's grid. The level
/// controller runs in its bicycle setting; this scene lays the course and puts the bicycle on it.
/// </summary>
public static partial class CycleStuntScene
{
    public const string Name = "Vireo_CycleStunt";

    // Degrees the cranks turn per physics step: about one turn a second.
    private const float PedalStep = 7.2f;

    /// <summary>The zero-based course of the chosen track, kept inside the ten.</summary>
    public static int TrackIndex => Math.Clamp(MainMenu.CurrentLevel - 1, 0, CycleCourses.All.Count - 1);

    public static void Build(Scene scene)
    {
        CycleCourses.Register();
        VehicleTemplates.Register();
        SceneKit.DaylightAndSky(fogEnd: 600f);
        var course = EngineObject.Instantiate(Resources.Load<SceneObject>(CycleCourses.Prefix + TrackIndex))!;
        var spawn = course.Transform.Find(CourseBuilder.SpawnPointName) ?? course.Transform;
        var camera = Camera();

        var managerObject = new SceneObject("Level Manager");
        managerObject.SetActive(false);
        var level = managerObject.AddComponent<Vireo_LevelManager>();
        FocusPause.AddTo(managerObject, () => Time.TimeScale > 0f && !level.Finished && !level.is_Loading, level.TogglePause);
        level.cycleTrack = true;
        level.vpk_Camera = camera;
        level.spawnTransform = spawn;
        CareerAudio.LevelAudio(null);
        var menu = new SceneObject("Track Menu").AddComponent<Vireo_FrontMenu>();
        var canvas = UiKit.Canvas("Track Canvas");
        canvas.SetActive(false);
        Panels(canvas, level, menu);
        GhostKit.Race(managerObject, level.PanelOf(GamePlayPanelState.Control_Panel));
        managerObject.SetActive(true);
        canvas.SetActive(true);

        level.carController = Bicycle(spawn);
        level.current_carRigidbody = level.carController?.Body;
        camera.Snap();
        level.GameStart();
    }

    private static BicycleController? Bicycle(Transform spawn)
    {
        var template = Resources.Load<SceneObject>(VehicleTemplates.Folder + VehicleTemplates.BicycleName)?.GetComponent<BicycleController>();
        var bicycle = VehicleManager.Spawn(template, spawn.Position, spawn.Rotation, registerAsPlayer: true, controllable: true, engineRunning: true);
        if (bicycle == null)
        {
            return null;
        }

        // The pedals turn on their own beat; the controller leaves them alone.
        if (bicycle.Cranks is { } cranks)
        {
            bicycle.Cranks = null;
            cranks.SceneObject.AddComponent<Vireo_MovePedals>().speedX = PedalStep;
        }

        bicycle.AddComponent<Vireo_CheckPointTriggersCycle>();
        bicycle.AddComponent<Vireo_FailTriggers>().respawnOnSavePointLine = true;
        return bicycle;
    }

    private static ChaseCamera Camera()
    {
        var camera = SceneKit.MainCamera(new Vector3(0f, 14f, -6f), new Vector3(0f, 10f, 10f), 60f);
        var follow = camera.SceneObject.AddComponent<Vireo_SmoothFollow>();
        follow.Enabled = false;
        follow.distance = 6f;
        follow.height = 2.5f;
        return camera.SceneObject.AddComponent<ChaseCamera>();
    }
}
