/*
 * Assembles the playable scene: lighting, ground, roads, props and gate, then camera, readout and
 * the director that runs it. The helpers create scene objects directly, and those the director
 * needs are returned to Build, which wires them up. Roads finds its parent by the name "Track",
 * which Ground creates, so Ground must run first. Vehicles are not placed here; the director
 * spawns one when it starts.
 */
using Vireo.Content.Vehicles;
using Vireo.Vehicles;
using static Vireo.Content.Scenes.TestTrackLayout;

namespace Vireo.Content.Scenes;

/// <summary>
/// The vehicle test track ("Vireo_TestTrack"): a long straight, a ramp over a 12 m gap onto a
/// landing slope, a 10 m loop, a banked half-turn, a gate that counts passes, bumps, a slalom of
/// cones, a breakable barrier and a wall. The player's car spawns at the start under the chase camera.
/// </summary>
public static class TestTrackScene
{
    public const string Name = "Vireo_TestTrack";

    public static void Build(Scene scene)
    {
        // Must happen before the director starts, because its first spawn loads a vehicle through
        // VehicleTemplates.
        VehicleTemplates.Register();

        // Arrows and Space drive the car here; they must not move focus over the on-screen buttons.
        if (EventSystem.Current is { } events)
        {
            events.SendNavigationEvents = false;
        }

        Lighting();
        Ground();
        Roads();
        TestTrackProps.Build();
        var gate = TestTrackProps.Gate();
        var camera = MainCamera();
        var hud = Hud();
        var director = new SceneObject("Test Track").AddComponent<TestTrackDirector>();
        // The director checks each of these three for null, so a forgotten assignment raises no
        // error: the count stays 0, the readout stays blank or the camera does not snap.
        // VehicleIndex keeps its default of 0, the sports car.
        director.Gate = gate;
        director.Hud = hud;
        director.Camera = camera;
        OnScreenControls.Create();
    }

    private static void Lighting()
    {
        RenderSettings.Sky = new SkyGradient
        {
            Name = "Test Track Sky",
            Top = new Color(0.18f, 0.42f, 0.86f),
            Horizon = new Color(0.78f, 0.88f, 0.97f),
            Bottom = new Color(0.55f, 0.62f, 0.58f),
        };
        RenderSettings.AmbientMode = AmbientMode.Trilight;
        RenderSettings.AmbientSkyColor = new Color(0.62f, 0.7f, 0.82f);
        RenderSettings.AmbientEquatorColor = new Color(0.55f, 0.58f, 0.56f);
        RenderSettings.AmbientGroundColor = new Color(0.32f, 0.36f, 0.28f);
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        // Same colour as the sky's horizon, so distant ground fades into it. Fog is complete at
        // 650 m, well inside the camera's 900 m far plane, which hides the clipping edge.
        RenderSettings.FogColor = new Color(0.78f, 0.88f, 0.97f);
        RenderSettings.FogStartDistance = 140f;
        RenderSettings.FogEndDistance = 650f;

        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Color = new Color(1f, 0.96f, 0.88f);
        sun.Intensity = 1.1f;
        sun.Transform.Rotation = Rotation.Euler(48f, -35f, 0f);
        RenderSettings.Sun = sun;
    }

    private static void Ground()
    {
        const float Size = 900f;
        var ground = VehicleParts.MeshObject("Ground", new SceneObject("Track").Transform, TestTrackGeometry.Ground(Size).ToMesh("Ground"), VehicleParts.Plain("Grass"));
        var box = ground.AddComponent<BoxCollider>();
        // Repeats the centre used by TestTrackGeometry.Ground, so move both together. Centred at
        // -1 with a height of 2, the box has its top at y = 0, level with the drawn ground.
        box.Center = new Vector3(ReturnX * 0.5f, -1f, BankStartZ * 0.5f);
        box.Size = new Vector3(Size, 2f, Size);
    }

    private static void Roads()
    {
        var track = SceneObject.Find("Track")!.Transform;
        // Drawn without a collider: this road lies 1 cm above the ground box, which carries the
        // cars. The pieces below leave the ground and need colliders of their own.
        VehicleParts.MeshObject("Flat Roads", track, TestTrackGeometry.FlatRoads().ToMesh("Flat Roads"), VehicleParts.Plain("Road"));
        Solid(track, "Ramp", TestTrackGeometry.Ramp());
        Solid(track, "Landing", TestTrackGeometry.Landing());
        Solid(track, "Loop", TestTrackGeometry.Loop());
        Solid(track, "Banked Curve", TestTrackGeometry.BankedCurve());
        Solid(track, "Bumps", TestTrackGeometry.Bumps());
    }

    private static void Solid(Transform parent, string name, FlatMeshBuilder shape)
    {
        var mesh = shape.ToMesh(name);
        var obj = VehicleParts.MeshObject(name, parent, mesh, VehicleParts.Plain("Road"));
        // Collides with the very mesh that is drawn, so the wheels meet the visible surface, kerbs
        // and skirts included.
        obj.AddComponent<MeshCollider>().Mesh = mesh;
    }

    private static ChaseCamera MainCamera()
    {
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        // Starts 8 m behind and 3 m above the spawn point, at (0, 3.6, 0), looking 12 degrees
        // down; the director snaps the chase camera once it has spawned a vehicle.
        obj.Transform.SetPositionAndRotation(Spawn + new Vector3(0f, 3f, -8f), Rotation.Euler(12f, 0f, 0f));
        var camera = obj.AddComponent<Camera>();
        camera.FarClipPlane = 900f;
        camera.FieldOfView = 55f;
        obj.AddComponent<AudioListener>();
        return obj.AddComponent<ChaseCamera>();
    }

    private static Text Hud()
    {
        var canvasObj = new SceneObject("HUD");
        canvasObj.AddComponent<RectTransform>();
        canvasObj.AddComponent<Canvas>();
        var obj = new SceneObject("Readout", canvasObj.Transform);
        var rect = obj.AddComponent<RectTransform>();
        // Anchors and pivot all sit at the top left corner, so the position below reads as 40
        // right and 30 down from it.
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.AnchoredPosition = new Vector2(40f, -30f);
        rect.SizeDelta = new Vector2(900f, 200f);
        var text = obj.AddComponent<Text>();
        text.FontSize = 40;
        text.Bold = true;
        text.Color = Color.White;
        // Returned without text; the director fills it on its first update, as its last shown
        // values start at -1 and so differ from the real ones.
        return text;
    }
}
