using Vireo.Content.Levels;
using Vireo.Content.Ui;
using Vireo.Game.career;
using Vireo.Game.shell;
using Vireo.Vehicles;

namespace Vireo.Content.Scenes;

/// <summary>
/// Build index 6 ("Vireo_GamePlay"): the stunt level. The level controller builds the course
/// "Levels/GTM" + level and the chosen car; this scene supplies the camera, sky, sound board,
/// panels and HUD it works with.
/// </summary>
public static partial class StuntLevelScene
{
    public const string Name = "Vireo_GamePlay";

    public static void Build(Scene scene)
    {
        StuntCourses.Register();
        Build(scene, StuntLevelAutopilot.CourseOf(Preferences.GetInt("CurrentLevel")));
    }

    /// <summary>The stunt level opening the way <paramref name="opening"/> asks (its intro and camera moves); the course itself is still the stored level's.</summary>
    public static void Build(Scene scene, CourseLayout opening)
    {
        StuntCourses.Register();
        StuntVehicles.Register();
        SceneKit.DaylightAndSky(fogEnd: 700f);
        var camera = Camera();

        // Wired while switched off: creation builds the course and reads the panels.
        var managerObject = new SceneObject("Level Manager");
        managerObject.SetActive(false);
        var level = managerObject.AddComponent<Vireo_LevelManager>();
        FocusPause.AddTo(managerObject, () => Time.TimeScale > 0f && !level.Finished && !level.is_Loading, level.TogglePause);
        level.ResourceFolder = StuntVehicles.ResourceFolder;
        level.fallbackVehicle = StuntCars.All[0].Name;
        level.courseStartName = CourseBuilder.SpawnPointName;
        level.vpk_Camera = camera;
        level.skyboxes = Skies();
        level.coinEffect = LevelEffects.Burst(null, "Coin Sparkle", Vector3.Zero, Palette.Gold, Palette.Text, 40, 5f, 0.35f, 0.7f);
        level.coinEffect.SceneObject.SetActive(false);
        level.playableDirector = new SceneObject("Intro Director").AddComponent<TimelinePlayer>();
        var spawn = new SceneObject("Spawn Point");
        level.spawnTransform = spawn.Transform;

        var canvas = UiKit.Canvas("Level Canvas");
        canvas.SetActive(false);
        var settings = Panels(canvas, level);
        var sound = CareerAudio.LevelAudio(null, settings.Music, settings.Effects);
        MenuKit.SoundSwitch(settings.Card, new Vector2(0.5f, 0.5f), new Vector2(-SettingsRows.SwitchAcross, SettingsRows.Switches), sound.background_Music);
        GhostKit.Race(managerObject, level.PanelOf(GamePlayPanelState.Control_Panel));
        GhostKit.Switch(settings.Card, new Vector2(0.5f, 0.5f), new Vector2(0, SettingsRows.Ghost));
        level.fadingImage = FadeOverlay(canvas);
        managerObject.SetActive(true);
        canvas.SetActive(true);
        var activities = new SceneObject("Level Activities").AddComponent<Vireo_LevelsActivities>();
        // Play, with its music, starts when the fly-over ends or is skipped.
        activities.isOnStartGame.AddListener(level.GameStart);
        Intro(activities, opening);

        // The on-screen pedals and steering are drawn and take the mouse; keys and gamepad work as well.
        VehicleManager.ControllerType = ControllerType.Mobile;

        // The pedals belong to the driving HUD: off over the fly-over, every panel and the finish show.
        var pedals = OnScreenControls.Create().SceneObject;
        var hud = managerObject.AddComponent<DrivingHudControls>();
        hud.controls = pedals;
        hud.hud = level.PanelOf(GamePlayPanelState.Control_Panel);
        pedals.SetActive(opening.Intro == Vireo_LevelsActivities.LevelState.Simple && DrivingHudControls.Wanted);
    }

    private static ChaseCamera Camera()
    {
        var camera = SceneKit.MainCamera(new Vector3(0f, 16f, -6f), new Vector3(0f, 12f, 10f), 60f);
        var follow = camera.SceneObject.AddComponent<Vireo_SmoothFollow>();
        follow.Enabled = false;
        follow.distance = 9f;
        follow.height = 3f;
        return camera.SceneObject.AddComponent<ChaseCamera>();
    }

    private static List<SkyGradient> Skies() =>
    [
        new SkyGradient { Name = "Noon", Top = Palette.SkyTop, Horizon = Palette.SkyHorizon, Bottom = Palette.SkyBottom },
        new SkyGradient { Name = "Evening", Top = Color.FromBytes(60, 70, 160), Horizon = Color.FromBytes(250, 180, 130), Bottom = Color.FromBytes(230, 200, 190) },
        new SkyGradient { Name = "Morning", Top = Color.FromBytes(90, 150, 230), Horizon = Color.FromBytes(220, 235, 250), Bottom = Color.FromBytes(235, 240, 245) },
    ];

    private static SceneObject FadeOverlay(SceneObject canvas)
    {
        var image = UiKit.Backdrop(canvas, "Fade Overlay", new Color(1f, 1f, 1f, 0f));
        image.RaycastTarget = false;
        var obj = image.SceneObject;
        obj.SetActive(false);
        obj.AddComponent<Vireo_FadeOut>().m_BlinkImage = image;
        return obj;
    }
}
