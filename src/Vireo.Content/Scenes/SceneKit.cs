/*
 * Builds the camera, daylight and coloured props that scene builders put together. The camera and
 * sun are new root objects, while sky, ambient light and fog go into the static RenderSettings, so
 * a later call replaces what an earlier one set. Box and Cylinder supply a mesh and pass the rest
 * to Shape, which creates the object, poses it in its parent's space and gives it a mesh and a lit
 * material. Shape adds no collider, so a caller that needs one adds it to the returned object.
 */
namespace Vireo.Content.Scenes;

/// <summary>Camera, light, sky and props that the scenes share.</summary>
public static class SceneKit
{
    /// <summary>The main camera at a pose, drawing the sky gradient behind the scene.</summary>
    public static Camera MainCamera(Vector3 position, Vector3 lookAt, float fieldOfView = 55f)
    {
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        obj.Transform.Position = position;
        // Position is set first because the direction to the target depends on where the camera
        // stands.
        obj.Transform.LookAt(lookAt);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        // Far beyond the default fog end of 420, so geometry has faded into the fog before the far
        // plane cuts it off.
        camera.FarClipPlane = 1500f;
        camera.ClearFlags = CameraClearFlags.Skybox;
        obj.AddComponent<AudioListener>();
        return camera;
    }

    /// <summary>A warm sun from the upper left, a bright sky and soft fog.</summary>
    public static Light DaylightAndSky(Color? skyTop = null, Color? horizon = null, float fogEnd = 420f)
    {
        RenderSettings.Sky = new SkyGradient
        {
            Name = "Day",
            Top = skyTop ?? Ui.Palette.SkyTop,
            Horizon = horizon ?? Ui.Palette.SkyHorizon,
            Bottom = Ui.Palette.SkyBottom,
        };
        RenderSettings.AmbientMode = AmbientMode.Trilight;
        RenderSettings.AmbientSkyColor = new Color(0.62f, 0.70f, 0.86f);
        RenderSettings.AmbientEquatorColor = new Color(0.52f, 0.54f, 0.58f);
        RenderSettings.AmbientGroundColor = new Color(0.30f, 0.28f, 0.26f);
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        // Same fallback as the sky's horizon, so distant geometry fades into the colour behind it.
        RenderSettings.FogColor = horizon ?? Ui.Palette.SkyHorizon;
        // Fog starts at 30% of its end distance: the default 420 gives clear air up to 126.
        RenderSettings.FogStartDistance = fogEnd * 0.3f;
        RenderSettings.FogEndDistance = fogEnd;

        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 1.1f;
        RenderSettings.Sun = light;
        return light;
    }

    /// <summary>A flat-shaded box of a colour, positioned in the parent's space.</summary>
    public static SceneObject Box(Transform? parent, string name, Vector3 position, Vector3 size, Color color, Vector3? euler = null) =>
        Shape(parent, name, Primitives.Cube(), position, size, color, euler);

    public static SceneObject Cylinder(Transform? parent, string name, Vector3 position, Vector3 size, Color color, Vector3? euler = null) =>
        Shape(parent, name, Primitives.Cylinder(16), position, size, color, euler);

    public static SceneObject Shape(Transform? parent, string name, Mesh mesh, Vector3 position, Vector3 size, Color color, Vector3? euler = null)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        // The scale is local and passes on to children, so a part parented to a shape is sized in
        // fractions of that shape.
        obj.Transform.LocalScale = size;
        // Without an angle the new object keeps the rotation it was created with.
        if (euler is { } e)
        {
            obj.Transform.LocalEulerAngles = e;
        }

        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        obj.AddComponent<MeshRenderer>().SharedMaterial = Material.Lit(color, name);
        return obj;
    }
}
