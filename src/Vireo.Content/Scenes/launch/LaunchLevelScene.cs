using Vireo.Content.Levels;
using Vireo.Content.Ui;
using Vireo.Game.launch;
using Vireo.Game.shell;

namespace Vireo.Content.Scenes;

/// <summary>
/// Build indices 13–15 ("Vireo_Launch1..3"): a launch level. The course comes from its layout; the
/// run manager gets the spawn, the chase camera, the input manager and the canvas with the mode's
/// six panels (main, cars, levels, locked level, driving HUD, finish).
/// </summary>
public static partial class LaunchLevelScene
{
    public static IReadOnlyList<string> Names { get; } = LaunchLevels.All.Select(l => l.Scene).ToArray();

    public static void Build(Scene scene) => Build(LaunchLevels.Of(scene.Name));

    public static void Build(LaunchLayout layout)
    {
        LaunchContent.Register();
        SceneKit.DaylightAndSky(fogEnd: 900f);
        var spawn = LaunchCourseBuilder.Build(layout);
        LaunchContent.Skidmarks(new SceneObject(LaunchContent.SkidmarksName));
        Scenery(layout);
        var camera = CameraRig(spawn);

        var inputObject = new SceneObject("Input Manager");
        inputObject.SetActive(false);
        var input = inputObject.AddComponent<Vireo_C_InputManager>();

        // Wired while switched off: creation reads the canvas and the buttons.
        var managerObject = new SceneObject("Launch Manager");
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<Vireo_C_GameManager>();
        // The run has no pause panel: time stands still while the window is away.
        FocusPause.AddTo(managerObject, () => manager.gameStarted && !manager.gameCompleted && Time.TimeScale > 0f, () => Time.TimeScale = 0f, () => Time.TimeScale = 1f);
        manager.spawnPoint = spawn;
        manager.playerCamera = camera;
        manager.killHeight = layout.KillHeight;
        manager.sceneUnlockedAsDefault = layout == LaunchLevels.All[0];

        var canvas = UiKit.Canvas(CanvasName);
        canvas.SetActive(false);
        canvas.AddComponent<CanvasGroup>();
        manager.canvas = canvas;
        Panels(canvas, manager, input, layout);
        ReserveFinishSounds(camera, manager.finishMenu!);
        canvas.SetActive(true);
        inputObject.SetActive(true);
        managerObject.SetActive(true);
    }

    // Each finish label starts a slide sound and each counter a count-up sound when the panel opens: made now, not then.
    private static void ReserveFinishSounds(Vireo_C_Camera rig, SceneObject finishMenu)
    {
        var sounds = finishMenu.GetComponentsInChildren<Vireo_KW_ButtonSlideAnimation>(includeInactive: true).Length
            + finishMenu.GetComponentsInChildren<Vireo_KW_CountAnimation>(includeInactive: true).Length;
        var lens = rig.GetComponentInChildren<Camera>(includeInactive: true)!.SceneObject;
        SoundObjects.Reserve(lens, Vireo_C_AudioSource.ContainerName, sounds);
    }

    private static void Scenery(LaunchLayout layout)
    {
        var props = new SceneObject("Scenery").Transform;
        SceneKit.Box(props, "Far Ground", new Vector3(0f, -3f, layout.FinishDistance * 0.5f), new Vector3(900f, 1f, 1400f), Color.FromBytes(120, 176, 104));
        for (var i = 0; i < 14; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var z = -20f + (i * layout.FinishDistance / 12f);
            var x = side * (layout.GroundWidth * 0.5f + 30f + (i % 3 * 12f));
            SceneKit.Shape(props, "Hill", Primitives.Sphere(10, 6), new Vector3(x, -6f, z), new Vector3(40f, 22f + (i % 4 * 6f), 36f), Color.FromBytes(92, 160, 96));
        }

        for (var i = 0; i < 10; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var z = 10f + (i * layout.StripLength / 10f);
            SceneKit.Box(props, "Flag Pole", new Vector3(side * 8f, 2f, z), new Vector3(0.15f, 4f, 0.15f), Palette.Text);
            SceneKit.Box(props, "Flag", new Vector3(side * 8f + (side * -0.5f), 3.6f, z), new Vector3(1f, 0.6f, 0.05f), i % 4 < 2 ? Palette.Accent : Palette.Teal);
        }
    }
}
