/*
 * Assembles the endless beach race entirely in code. The Build overload that takes a look runs the
 * steps in a fixed order: assets and layer rules, sky, camera, road, run controller, traffic, then
 * the HUD, results and loading screens. The road pool, the traffic pool and the run controller
 * follow one pattern: create the object inactive, attach and fill its component, then activate it,
 * so it goes live with its fields set. The controller wakes only when the rest of the scene
 * stands, and the HUD is switched on after it.
 */
using Vireo.Content.Levels;
using Vireo.Content.Ui;
using Vireo.Game.highway;
using Vireo.Vehicles;
using DayOrNight = Vireo.Game.highway.Vireo_GamePlayHandler.DayOrNight;

namespace Vireo.Content.Scenes;

/// <summary>
/// Build index 8 ("HighwayBeach"): the endless beach highway. The run controller spawns the stored car; this
/// scene supplies the pooled road and traffic, the chase camera with its mirror, the HUD, the pause menu,
/// the results panel and the loading screen.
/// </summary>
public static partial class HighwayBeachScene
{
    public const string Name = "HighwayBeach";
    public const int RoadPiecesPerTemplate = 6;
    public const int CopiesPerTrafficCar = 4;

    public static void Build(Scene scene) => Build(scene, DayOrNight.Day);

    /// <summary>The race under another sky; the race's mode selection only reaches the day look.</summary>
    public static void Build(Scene scene, DayOrNight look)
    {
        HighwayAssets.Register();
        HighwayLayers.ApplyMatrix();
        Sky(look);
        var camera = Camera();
        Road();
        var run = new SceneObject("Game Play Handler");
        // Stays inactive until the end of this method, because its look and spawn point are filled
        // in below and the panels that receive the handler are not built yet.
        run.SetActive(false);
        var handler = run.AddComponent<Vireo_GamePlayHandler>();
        handler.dayOrNight = look;
        var spawn = new SceneObject("Spawn Location");
        // Lanes count from 0, so the car starts in the third lane, 0.2 above y = 0.
        spawn.Transform.Position = new Vector3(RoadPieces.LaneX(2), 0.2f, 0f);
        handler.spawnLocation = spawn.Transform;
        Traffic();

        // Keys, gamepad and the on-screen pedals all drive.
        VehicleManager.ControllerType = ControllerType.Mobile;

        var hud = Hud(handler, camera);
        Results();
        Loading(handler);
        // Controller first, HUD second: swapping these two would switch the HUD on while its
        // controller is still inactive.
        run.SetActive(true);
        hud.SetActive(true);
    }

    /// <summary>
    /// Each special look dims the returned light (0.25 at night, 0.6 in rain, 0.9 in snow); a value
    /// without its own case falls through to the day look. Night also sets the ambient colour,
    /// after the helper call, so this value is the one that stands.
    /// </summary>
    private static void Sky(DayOrNight look)
    {
        switch (look)
        {
            case DayOrNight.Night:
                SceneKit.DaylightAndSky(Color.FromBytes(10, 14, 40), Color.FromBytes(40, 50, 90), 380f).Intensity = 0.25f;
                RenderSettings.AmbientSkyColor = new Color(0.16f, 0.18f, 0.3f);
                break;
            case DayOrNight.Rainy:
                SceneKit.DaylightAndSky(Color.FromBytes(90, 100, 116), Color.FromBytes(150, 158, 168), 260f).Intensity = 0.6f;
                break;
            case DayOrNight.Snowy:
                SceneKit.DaylightAndSky(Color.FromBytes(170, 190, 215), Color.FromBytes(230, 236, 244), 300f).Intensity = 0.9f;
                break;
            default:
                SceneKit.DaylightAndSky(fogEnd: 460f);
                break;
        }
    }

    private static Vireo_CarCamera Camera()
    {
        var camera = SceneKit.MainCamera(new Vector3(2f, 1f, 55f), new Vector3(0f, 1f, 100f), 50f);
        // Lies beyond the day fog's end at 460, so distant road fades out before it is clipped.
        camera.FarClipPlane = 700f;
        var chase = camera.SceneObject.AddComponent<Vireo_CarCamera>();

        // Far and low enough in the top view that the car sits in the middle of the picture, clear of the HUD.
        chase.distance = 12f;
        chase.height = 6.5f;

        var mirrors = new SceneObject("Mirrors");
        var mirrorCamera = new SceneObject("Mirror Camera", mirrors.Transform).AddComponent<Camera>();
        // Centred across the view: 0.38 + 0.24 = 0.62, which leaves 0.38 on either side.
        mirrorCamera.Rect = new Rect(0.38f, 0.8f, 0.24f, 0.16f);
        mirrorCamera.Depth = 1f;
        mirrorCamera.FieldOfView = 40f;
        mirrorCamera.FarClipPlane = 250f;
        mirrorCamera.MirrorHorizontally = true;
        mirrors.AddComponent<Vireo_PostureStatus>();
        mirrors.SetActive(false);
        chase.mirrors = mirrors;
        return chase;
    }

    private static void Road()
    {
        var water = RoadPieces.WaterTexture();
        var pooling = new SceneObject("Road Pooling");
        pooling.SetActive(false);
        var road = pooling.AddComponent<Vireo_RoadPooling>();
        // Counted per template: two variants at six pieces each make twelve. Both variants share
        // one water texture.
        road.roadAmountInPool = RoadPiecesPerTemplate;
        road.asphaltLayer = HighwayLayers.AsphaltMask;
        for (var variant = 0; variant < 2; variant++)
        {
            road.roadObjects.Add(new Vireo_RoadPooling.RoadObjects { roadObject = RoadPieces.Build("Road Piece " + variant, variant, water) });
        }

        pooling.SetActive(true);
    }

    private static void Traffic()
    {
        var pool = new SceneObject("Traffic Pooling");
        pool.SetActive(false);
        var traffic = pool.AddComponent<Vireo_TrafficPooling>();
        for (var lane = 0; lane < RoadPieces.LaneCount; lane++)
        {
            var marker = new SceneObject("Lane " + lane, pool.Transform);
            // Lane markers differ only in x; their list order is the lane index.
            marker.Transform.Position = new Vector3(RoadPieces.LaneX(lane), 0f, 0f);
            traffic.lines.Add(marker.Transform);
        }

        foreach (var model in TrafficCars.All)
        {
            traffic.trafficCars.Add(new Vireo_TrafficPooling.TrafficCars { trafficCar = TrafficCars.Build(model), frequence = CopiesPerTrafficCar });
        }

        pool.SetActive(true);
    }
}
