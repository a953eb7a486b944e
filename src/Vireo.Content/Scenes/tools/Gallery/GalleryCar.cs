/*
 * Assembles the show car from boxes and cylinders under one root, with its forward direction along
 * +Z, then hangs lights, trails, particles, a shadow projector and a mirror camera on it. Build
 * calls one helper per feature and returns the pieces a caller may want to drive as a Parts
 * record. Positions are local to the car, so the features travel with it; the skid marks are the
 * exception and live on a separate root object. The LapDriver is added first because the marks are
 * drawn from its mesh.
 */
using Vireo.Content.Ui;
using Vireo.Engine.Animation;

namespace Vireo.Content.Scenes.Gallery;

/// <summary>The show car: a low-poly body with head lamps and flares, tail-light trails, nitro flames, exhaust smoke, a blob shadow and a rear-view mirror camera.</summary>
internal static class GalleryCar
{
    /// <summary>
    /// Flames holds the left nozzle (x = -0.5) first, then the right. MirrorPicture is the same
    /// texture that Mirror draws into, so showing it is enough to show the rear view.
    /// </summary>
    public sealed record Parts(SceneObject Car, LapDriver Driver, ParticleSystem[] Flames, ParticleSystem Smoke, Camera Mirror, RenderTexture MirrorPicture);

    public static Parts Build()
    {
        var car = new SceneObject("Show Car");
        var driver = car.AddComponent<LapDriver>();
        Body(car.Transform);
        HeadLamps(car.Transform);
        TailTrails(car.Transform);
        var flames = new[] { Flame(car.Transform, -0.5f), Flame(car.Transform, 0.5f) };
        var smoke = Smoke(car.Transform);
        Shadow(car.Transform);
        Skidmarks(driver);
        // A wide 3.2 to 1 strip; a surface of other proportions would stretch the view.
        var picture = new RenderTexture(640, 200, "Mirror");
        var mirror = MirrorCamera(car.Transform, picture);
        return new Parts(car, driver, flames, smoke, mirror, picture);
    }

    private static void Body(Transform car)
    {
        var paint = Color.FromBytes(30, 170, 230);
        var dark = Color.FromBytes(30, 32, 40);
        var glass = Color.FromBytes(150, 200, 240);
        SceneKit.Box(car, "Body", new Vector3(0, 0.6f, 0), new Vector3(1.9f, 0.5f, 4.3f), paint);
        SceneKit.Box(car, "Cabin", new Vector3(0, 1.08f, -0.4f), new Vector3(1.55f, 0.5f, 1.9f), paint);
        // Slightly wider than the cabin, 1.58 against 1.55, so the panes stand 0.015 proud on each
        // side instead of lying inside the paint. It is shorter than the cabin, so it shows only
        // at the sides.
        SceneKit.Box(car, "Glass", new Vector3(0, 1.1f, -0.4f), new Vector3(1.58f, 0.34f, 1.5f), glass);
        // The body's top is at 0.6 + 0.25 = 0.85, and the stripe spans 0.85 to 0.87, resting right
        // on it.
        SceneKit.Box(car, "Stripe", new Vector3(0, 0.86f, 0.6f), new Vector3(0.5f, 0.02f, 3.0f), Color.FromBytes(250, 250, 255));
        SceneKit.Box(car, "Spoiler", new Vector3(0, 1.0f, -2.0f), new Vector3(1.8f, 0.08f, 0.4f), dark);
        SceneKit.Box(car, "Front Bumper", new Vector3(0, 0.42f, 2.18f), new Vector3(1.95f, 0.24f, 0.2f), dark);
        SceneKit.Box(car, "Rear Bumper", new Vector3(0, 0.42f, -2.18f), new Vector3(1.95f, 0.24f, 0.2f), dark);
        foreach (var (x, z) in new[] { (-0.92f, 1.35f), (0.92f, 1.35f), (-0.92f, -1.35f), (0.92f, -1.35f) })
        {
            // A cylinder stands upright, so it is turned 90 degrees about Z to lay its axle across
            // the car; the 0.16 is then the tyre's width. The centre height of 0.38 is half the
            // 0.76 diameter, which puts the tread at y = 0.
            var wheel = SceneKit.Cylinder(car, "Wheel", new Vector3(x, 0.38f, z), new Vector3(0.76f, 0.16f, 0.76f), dark, new Vector3(0, 0, 90));
            // As a child of the wheel the rim is sized in fractions of it: 0.6 of the diameter and
            // 1.1 of the width, so it shows a little on both faces.
            SceneKit.Cylinder(wheel.Transform, "Rim", Vector3.Zero, new Vector3(0.6f, 1.1f, 0.6f), Color.FromBytes(210, 214, 224));
        }

        foreach (var x in new[] { -0.7f, 0.7f })
        {
            var lamp = SceneKit.Box(car, "Head Lamp", new Vector3(x, 0.66f, 2.16f), new Vector3(0.42f, 0.15f, 0.06f), Color.FromBytes(255, 250, 220));
            // Unlit, so the lamps look lit whatever light falls on them.
            lamp.GetComponent<MeshRenderer>()!.SharedMaterial = Material.UnlitColor(Color.FromBytes(255, 250, 220), "Lamp");
            var tail = SceneKit.Box(car, "Tail Lamp", new Vector3(x, 0.7f, -2.16f), new Vector3(0.42f, 0.14f, 0.06f), Palette.Danger);
            tail.GetComponent<MeshRenderer>()!.SharedMaterial = Material.UnlitColor(Color.FromBytes(255, 40, 50), "Tail Lamp");
        }
    }

    private static void HeadLamps(Transform car)
    {
        foreach (var x in new[] { -0.7f, 0.7f })
        {
            var lamp = new SceneObject("Head Light", car);
            lamp.Transform.LocalPosition = new Vector3(x, 0.7f, 2.3f);
            // Tipped 10 degrees down from a height of 0.7, the middle of the beam meets level
            // ground about 4 units ahead.
            lamp.Transform.LocalEulerAngles = new Vector3(10f, 0f, 0f);
            var light = lamp.AddComponent<Light>();
            light.Type = LightType.Spot;
            light.Color = Color.FromBytes(255, 240, 210);
            light.Intensity = 2.6f;
            light.Range = 22f;
            light.SpotAngle = 55f;
            var flare = lamp.AddComponent<LensFlare>();
            flare.Size = 0.05f;
            flare.Brightness = 0.9f;
        }
    }

    private static void TailTrails(Transform car)
    {
        foreach (var x in new[] { -0.7f, 0.7f })
        {
            var point = new SceneObject("Tail Trail", car);
            point.Transform.LocalPosition = new Vector3(x, 0.7f, -2.2f);
            var trail = point.AddComponent<TrailRenderer>();
            // Trail length follows speed: at 20 units a second, 0.45 seconds leaves 9 units of
            // light, narrowing and fading to nothing at the old end.
            trail.Time = 0.45f;
            trail.StartWidth = 0.16f;
            trail.EndWidth = 0f;
            trail.StartColor = Color.FromBytes(255, 50, 60, 230);
            trail.EndColor = Color.FromBytes(255, 50, 60, 0);
            trail.MinVertexDistance = 0.2f;
        }
    }

    private static ParticleSystem Flame(Transform car, float x)
    {
        var nozzle = new SceneObject("Nitro Flame", car);
        nozzle.Transform.LocalPosition = new Vector3(x, 0.38f, -2.3f);
        // Turned round so that the cone blows out behind the car.
        nozzle.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        var flame = nozzle.AddComponent<ParticleSystem>();
        flame.SharedMaterial = new Material("Flame") { Texture = EffectTextures.SoftDot, Additive = true, Unlit = true };
        // World space leaves emitted particles where they are as the car drives on, instead of
        // dragging them along with it.
        flame.SimulationSpace = ParticleSpace.World;
        flame.Shape = ParticleShape.Cone;
        flame.ShapeAngle = 7f;
        flame.ShapeRadius = 0.06f;
        flame.StartSpeed = new ValueRange(7f, 10f);
        flame.StartLifetime = new ValueRange(0.12f, 0.24f);
        flame.StartSize = new ValueRange(0.45f, 0.65f);
        flame.EmissionRate = 160f;
        // Not reached at these settings: 160 a second living at most 0.24 seconds gives about 38
        // at once. Raise it if the rate or lifetime goes up a lot.
        flame.MaxParticles = 80;
        flame.ColorOverLifetime = new Gradient((0f, Color.FromBytes(200, 230, 255)), (0.25f, Color.FromBytes(255, 170, 60)), (1f, Color.FromBytes(255, 40, 10, 0)));
        flame.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.25f);
        return flame;
    }

    private static ParticleSystem Smoke(Transform car)
    {
        var pipe = new SceneObject("Exhaust Smoke", car);
        pipe.Transform.LocalPosition = new Vector3(0f, 0.3f, -2.3f);
        // Points backwards and 20 degrees upwards.
        pipe.Transform.LocalEulerAngles = new Vector3(-20f, 180f, 0f);
        var smoke = pipe.AddComponent<ParticleSystem>();
        smoke.SimulationSpace = ParticleSpace.World;
        smoke.ShapeAngle = 20f;
        smoke.ShapeRadius = 0.2f;
        smoke.StartSpeed = new ValueRange(0.6f, 1.4f);
        smoke.StartLifetime = new ValueRange(1.2f, 1.9f);
        smoke.StartSize = new ValueRange(0.35f, 0.6f);
        smoke.StartRotation = new ValueRange(0f, 360f);
        // Negative gravity makes the smoke drift up.
        smoke.GravityModifier = -0.04f;
        smoke.EmissionRate = 22f;
        smoke.MaxParticles = 80;
        smoke.StartColor = Color.FromBytes(200, 205, 215, 150);
        // White leaves the grey start colour as it is, so only the opacity falls over the
        // particle's life.
        smoke.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
        // Puffs swell to 3.2 times their starting size, so one of 0.6 ends at 1.92.
        smoke.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 3.2f);
        return smoke;
    }

    private static void Shadow(Transform car)
    {
        var caster = new SceneObject("Blob Shadow", car);
        caster.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        // Aims straight down from 3 above the car's origin; with a far plane of 10 the shadow
        // reaches 7 below that origin.
        caster.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var projector = caster.AddComponent<Projector>();
        projector.Orthographic = true;
        projector.OrthographicSize = 3f;
        // The orthographic size is half the height, so the footprint is 6 long and 6 × 0.62 = 3.72
        // wide, with the long side along the car and a margin around its 1.9 by 4.3 body.
        projector.AspectRatio = 0.62f;
        projector.FarClipPlane = 10f;
    }

    // The marks are built in world space, so their renderer sits at the origin, not on the car.
    private static void Skidmarks(LapDriver driver)
    {
        var marks = new SceneObject("Skidmarks");
        // The driver's mesh is taken once, here; if the driver swapped it for another mesh, this
        // renderer would go on showing the old one.
        marks.AddComponent<MeshFilter>().SharedMesh = driver.Marks.Mesh;
        marks.AddComponent<MeshRenderer>().SharedMaterial = SkidmarkMesh.CreateMaterial();
    }

    // Looks back from above the boot; the picture is flipped like a mirror, so culling flips with it while it draws.
    private static Camera MirrorCamera(Transform car, RenderTexture picture)
    {
        var rig = new SceneObject("Mirror Camera", car);
        // Just behind the rear bumper, which ends at -2.28, so the bodywork stays out of the view.
        rig.Transform.LocalPosition = new Vector3(0f, 1.6f, -2.3f);
        rig.Transform.LocalEulerAngles = new Vector3(8f, 180f, 0f);
        var camera = rig.AddComponent<Camera>();
        camera.FieldOfView = 46f;
        camera.FarClipPlane = 220f;
        camera.TargetTexture = picture;
        camera.MirrorHorizontally = true;
        camera.BeforeRender += static c => c.InvertCulling = true;
        // Belongs with the handler above: without it the inverted culling would stay set after
        // this camera has drawn.
        camera.AfterRender += static c => c.InvertCulling = false;
        return camera;
    }
}
