/*
 * Turns each catalogue entry into a drivable launch car. Register gives Resources one factory per
 * entry of All; when a factory runs, Build takes the shell from CarBuilder, adds a
 * Vireo_C_CarController and fills it from the entry, its model and Vireo_C_Settings. The private
 * helpers add or adapt child objects: wheels, particle emitters, a finer body mesh, and a hood and
 * bumper held on by joints. They find things in the shell by name or component, so BuildShell has
 * to come first, and the settings must be present by the time a factory runs.
 */
using Vireo.Game.launch;
using Vireo.Vehicles;

namespace Vireo.Content.Vehicles;

/// <summary>
/// The launch mode's four cars in catalogue order, registered as templates under "Vehicles/Launch/":
/// a free hatch, then dearer cars with stronger motors and boosts. Rear wheels drive, front wheels steer.
/// </summary>
public static class LaunchCars
{
    public const string Folder = "Vehicles/Launch/";
    public const string ComName = "COM";

    /// <summary>Forward grip of the launch cars' tyres (the road cars' is about 1).</summary>
    public const float LaunchGrip = 3f;

    // Each pass splits every body triangle in four.
    private const int BodySubdivisions = 3;

    /// <summary>One catalogue car: its look, price and the controller's torques.</summary>
    public sealed record Entry(CarModel Model, int Price, float MotorTorque, float BoostTorque);

    /// <summary>
    /// Each model is a copy of a road car, so whatever is not named here, including the whole
    /// Tuning, comes from VehicleTemplates. The Hornet, for example, is a Rookie 0.2 m longer apart
    /// from name and paint. Names must stay distinct because they form the resource paths.
    /// </summary>
    public static IReadOnlyList<Entry> All { get; } =
    [
        new(VehicleTemplates.SportsCar with { Name = "Launch Rookie", Paint = Color.FromBytes(230, 70, 60) }, 0, 1000f, 1000f),
        new(VehicleTemplates.SportsCar with { Name = "Launch Hornet", Paint = Color.FromBytes(255, 196, 30), Length = 4.4f }, 5000, 1200f, 1400f),
        new(VehicleTemplates.Pickup with { Name = "Launch Ram", Paint = Color.FromBytes(60, 150, 220) }, 15000, 2400f, 2600f),
        new(VehicleTemplates.SportsCar with { Name = "Launch Comet", Paint = Color.FromBytes(150, 80, 230), BodyHeight = 0.46f, CabinHeight = 0.4f }, 40000, 1800f, 2600f),
    ];

    /// <summary>
    /// The first entry gives "Vehicles/Launch/Launch Rookie", so renaming a model also moves its
    /// template.
    /// </summary>
    public static string PathOf(Entry entry) => Folder + entry.Model.Name;

    /// <summary>Registers the templates with <see cref="Resources"/>; safe to call more than once.</summary>
    public static void Register()
    {
        foreach (var entry in All)
        {
            // The loop variable is new on each pass, so every factory keeps its own entry.
            Resources.Register(PathOf(entry), () => Build(entry));
        }
    }

    private static SceneObject Build(Entry entry)
    {
        var root = CarBuilder.BuildShell(entry.Model);
        // The shell must hold this child, or the position read below throws. Copying the local
        // position puts the new point on the same spot as long as both hang directly from the
        // root.
        var com = root.Transform.Find(CarBuilder.CenterOfMassName)!;
        var comPoint = new SceneObject(ComName, root.Transform);
        comPoint.Transform.LocalPosition = com.LocalPosition;

        var settings = Vireo_C_Settings.Instance;
        var car = root.AddComponent<Vireo_C_CarController>();
        car.COM = comPoint.Transform;
        car.motorTorque = entry.MotorTorque;
        car.boostTorque = entry.BoostTorque;
        car.wheels = Wheels(root);
        car.engineClip = settings.engineClip;
        car.engineStartClip = settings.engineStartClip;
        car.nosClip = settings.boostClip;
        car.skidClip = settings.wheelSkidClip;
        car.windClip = settings.windClip;
        // Spread into a new collection, so the car does not share the settings' own list.
        car.crashClip = [.. settings.crashClip];
        // This is half the model's length. For the Rookie it is 2.1 m, which puts the flames at z
        // = -2.2, 0.1 m behind the tail, and 0.55 m up.
        var length = entry.Model.Length * 0.5f;
        var tail = new Vector3(0f, entry.Model.Clearance + 0.25f, -length - 0.1f);
        car.boostParticles = [Flame(root, tail with { X = -0.4f }), Flame(root, tail with { X = 0.4f })];
        car.contactParticles = [Sparks(root), Sparks(root)];
        car.speedingParticles = Streaks(root, entry.Model);
        car.wheelParticles = settings.wheelParticles?.GetComponent<ParticleSystem>();
        car.deformableMeshFilters = [FineBody(root)];
        car.detachableJoints = [Hood(root, entry.Model), FrontBumper(root, entry.Model)];
        // Built from the joints in the same order, so an index means the same part in both arrays.
        car.detachableParts = [.. car.detachableJoints.Select(j => new Vireo_C_CarController.DetachableParts { part = j.joint!.SceneObject })];
        if (root.GetComponent<RigidBody>() is { } body)
        {
            body.Interpolation = RigidBodyInterpolation.Interpolate;
            body.Drag = 0f;
            body.AngularDrag = 0.05f;
        }

        return root;
    }

    // The hood lifts on a hinge at the screen once the car has crashed, until its joint breaks.
    private static Vireo_C_CarController.DetachableJoint Hood(SceneObject root, CarModel m)
    {
        // For the Rookie the cabin ends at -0.3 + 0.95 = 0.65, so the hood is 2.1 - 0.65 - 0.15 =
        // 1.3 m long and centred at z = 1.3. It stops 0.15 m short of the nose. A model needs
        // enough room ahead of its cabin to keep this length positive.
        var cabinFront = m.CabinOffset + (m.CabinLength * 0.5f);
        var length = (m.Length * 0.5f) - cabinFront - 0.15f;
        var at = new Vector3(0f, m.Clearance + m.BodyHeight + 0.03f, cabinFront + (length * 0.5f));
        var joint = Part(root, "Hood", at, new Vector3(m.Width * 0.82f, 0.05f, length), m.Paint, 18f);
        // The anchor is in the hood's own space: half a length back from its centre is the cabin's
        // front edge, where the hinge belongs.
        joint.Anchor = new Vector3(0f, 0f, -length * 0.5f);
        // Part locks all six motions, so this one is freed afterwards. The closed pose is the
        // upper limit, which lets the hood swing one way only, by up to 70 degrees.
        joint.AngularXMotion = ConfigurableJointMotion.Limited;
        joint.LowAngularXLimit = new SoftJointLimit(-70f);
        joint.HighAngularXLimit = new SoftJointLimit(0f);
        return new Vireo_C_CarController.DetachableJoint { joint = joint };
    }

    private static Vireo_C_CarController.DetachableJoint FrontBumper(SceneObject root, CarModel m)
    {
        // The Rookie's bumper is centred at z = 2.24 and is 0.16 m deep, so it starts 0.06 m ahead
        // of the nose. Its joint stays fully locked.
        var at = new Vector3(0f, m.Clearance + 0.12f, (m.Length * 0.5f) + 0.14f);
        var joint = Part(root, "Front Bumper", at, new Vector3(m.Width * 0.95f, 0.2f, 0.16f), Color.FromBytes(40, 40, 44), 12f);
        return new Vireo_C_CarController.DetachableJoint { joint = joint };
    }

    // A part with its own body, held to the car's body by a joint whose motions the caller authors (all locked here).
    private static ConfigurableJoint Part(SceneObject root, string name, Vector3 at, Vector3 size, Color color, float mass)
    {
        var mesh = new FlatMeshBuilder();
        // The vertices are white and the colour sits in the material, so the paint is not
        // multiplied in twice.
        mesh.Box(Vector3.Zero, size, Color.White);
        var obj = VehicleParts.MeshObject(name, root.Transform, mesh.ToMesh(name), Material.Lit(color, name));
        obj.Transform.LocalPosition = at;
        obj.AddComponent<BoxCollider>().Size = size;
        var body = obj.AddComponent<RigidBody>();
        body.Mass = mass;
        var joint = obj.AddComponent<ConfigurableJoint>();
        // The shell must already carry its RigidBody here, since this is what ties the part to the
        // car.
        joint.ConnectedBody = root.GetComponent<RigidBody>();
        obj.AddComponent<Vireo_C_DetachablePart>();
        foreach (var motion in new Action<ConfigurableJointMotion>[] { v => joint.XMotion = v, v => joint.YMotion = v, v => joint.ZMotion = v, v => joint.AngularXMotion = v, v => joint.AngularYMotion = v, v => joint.AngularZMotion = v })
        {
            motion(ConfigurableJointMotion.Locked);
        }

        return joint;
    }

    // The painted body, split finely enough that a 0.5 m dent always finds vertices.
    private static MeshFilter? FineBody(SceneObject root)
    {
        // Three passes make 64 triangles out of one and cut each edge to an eighth, so a 4 m edge
        // ends as 0.5 m pieces. Subdivide returns a new mesh, which replaces the filter's
        // reference and leaves the source mesh unchanged. The result is null if the body or its
        // filter is missing.
        var filter = root.Transform.Find(CarBuilder.BodyName)?.SceneObject.GetComponent<MeshFilter>();
        if (filter?.SharedMesh is { } mesh)
        {
            filter.SharedMesh = MeshSubdivision.Subdivide(mesh, BodySubdivisions);
        }

        return filter;
    }

    /// <summary>
    /// A wheel either steers or drives, never both, and all of them brake. The Ram is therefore
    /// rear-driven too, although its tuning says Drivetrain.All. A collider without a VehicleWheel
    /// counts as a rear wheel.
    /// </summary>
    private static Vireo_C_CarController.Wheel[] Wheels(SceneObject root)
    {
        var wheels = new List<Vireo_C_CarController.Wheel>();
        foreach (var collider in root.GetComponentsInChildren<WheelCollider>(includeInactive: true))
        {
            // Drag-strip tyres: the engine upgrades must turn into speed, not wheelspin.
            var grip = collider.ForwardFriction;
            // Only the stiffness changes; the rest of the friction curve stays as the shell set
            // it.
            grip.Stiffness = LaunchGrip;
            collider.ForwardFriction = grip;
            var front = collider.GetComponent<VehicleWheel>()?.Front ?? false;
            wheels.Add(new Vireo_C_CarController.Wheel
            {
                wheelCollider = collider,
                wheelModel = collider.Transform.Find("Model"),
                canSteering = front,
                canTorque = !front,
                canBrake = true,
            });
        }

        return [.. wheels];
    }

    private static ParticleSystem Flame(SceneObject root, Vector3 at)
    {
        var obj = new SceneObject("Boost Flame", root.Transform);
        obj.Transform.LocalPosition = at;
        // Half a turn about Y points the emitter towards the rear of the car.
        obj.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        var flame = WorldParticles(obj, 70f, ParticleShape.Cone, 0.12f, Color.FromBytes(255, 170, 40), 7f, 0.35f, 0.3f, 60);
        // The rate stays at 70 while emission is off, so enabling emission is enough to light the
        // flame. At 0.3 s each, about 21 particles live at once, well under the cap of 60.
        flame.EmissionEnabled = false;
        flame.ShapeAngle = 10f;
        flame.SecondStartColor = Color.FromBytes(255, 70, 20);
        return flame;
    }

    private static ParticleSystem Sparks(SceneObject root)
    {
        var obj = new SceneObject("Crash Sparks", root.Transform);
        // With a zero rate, no looping and no play on awake, nothing appears until other code
        // triggers the sparks. They start at the car's origin, as no position is set.
        var sparks = WorldParticles(obj, 0f, ParticleShape.Sphere, 0.3f, Color.FromBytes(255, 230, 120), 6f, 0.12f, 0.5f, 40);
        sparks.PlayOnAwake = false;
        sparks.Looping = false;
        sparks.SecondStartColor = Color.FromBytes(255, 140, 40);
        sparks.GravityModifier = 1f;
        return sparks;
    }

    private static ParticleSystem Streaks(SceneObject root, CarModel model)
    {
        var obj = new SceneObject("Speed Streaks", root.Transform);
        // A full length ahead of the origin is half a length beyond the nose: 4.2 m against 2.1 m
        // for the Rookie. The zero rate means no streaks until a rate is set.
        obj.Transform.LocalPosition = new Vector3(0f, model.Clearance + 0.8f, model.Length);
        obj.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        return WorldParticles(obj, 0f, ParticleShape.Sphere, 2.5f, new Color(1f, 1f, 1f, 0.7f), 18f, 0.06f, 0.35f, 40);
    }

    /// <summary>The wheel dust the settings asset names; each car copies it to its wheels.</summary>
    public static SceneObject WheelDust()
    {
        var obj = SceneObject.CreateTemplate("Wheel Dust");
        // The emitter goes on the template's root because Build fetches it there with
        // GetComponent. About 40 x 0.8 = 32 particles live at once, which fits the cap of 40.
        WorldParticles(obj, 40f, ParticleShape.Sphere, 0.25f, new Color(0.75f, 0.7f, 0.62f, 0.8f), 1.2f, 0.5f, 0.8f, 40);
        return obj;
    }

    /// <summary>An emitter whose particles stay where they were thrown as the car moves on.</summary>
    private static ParticleSystem WorldParticles(SceneObject obj, float rate, ParticleShape shape, float radius, Color color, float speed, float size, float lifetime, int max)
    {
        var particles = obj.AddComponent<ParticleSystem>();
        particles.EmissionRate = rate;
        particles.Shape = shape;
        particles.ShapeRadius = radius;
        particles.StartColor = color;
        particles.StartSpeed = speed;
        particles.StartSize = size;
        particles.StartLifetime = lifetime;
        particles.SimulationSpace = ParticleSpace.World;
        particles.MaxParticles = max;
        return particles;
    }
}
