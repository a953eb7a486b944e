/*
 * Turns a TrafficCarModel's measurements into a car template that Vireo_TrafficCar drives. Build
 * sets up the rigid body, one box collider and the painted mesh, then adds the Vireo_TrafficCar
 * component, whose wheel and light lists AddWheels and AddLamps fill, so it must exist before they
 * run. The car's origin is on the ground at mid-length with its front towards positive z. Each
 * lamp pairs a Light with a LampGlow that copies the light's intensity onto the lens.
 */
using Vireo.Content.Audio;
using Vireo.Content.Vehicles;
using Vireo.Game.highway;

namespace Vireo.Content.Levels;

/// <summary>
/// The highway's traffic: five low-poly cars (a plain body, no vehicle physics) with head, brake and
/// indicator lamps, spinning wheels and an engine loop.
/// </summary>
public static class TrafficCars
{
    /// <summary>
    /// Height of the body's underside above the ground (m). The collider, body mesh and lamps all
    /// build up from it, so changing it lifts them together while the wheels stay on the road.
    /// </summary>
    private const float Clearance = 0.28f;

    /// <summary>
    /// Cruise speeds of 17 to 25 m/s are about 61 to 90 km/h, well under the pilot's 150 km/h. A
    /// negative cabin offset moves the cabin towards the tail, and cabin length plus offset must
    /// keep it within the body.
    /// </summary>
    public static IReadOnlyList<TrafficCarModel> All { get; } =
    [
        new("Traffic Sedan", Color.FromBytes(232, 232, 236), 4.4f, 1.8f, 0.6f, 0.5f, 2.2f, -0.2f, 0.33f, 24f),
        new("Traffic Hatch", Color.FromBytes(60, 120, 210), 3.8f, 1.72f, 0.62f, 0.6f, 2.0f, -0.35f, 0.32f, 22f),
        new("Traffic Taxi", Color.FromBytes(250, 200, 40), 4.5f, 1.82f, 0.6f, 0.52f, 2.3f, -0.15f, 0.33f, 25f),
        new("Traffic Van", Color.FromBytes(200, 70, 60), 5.0f, 2.0f, 0.9f, 0.9f, 3.4f, -0.5f, 0.36f, 20f),
        new("Traffic Truck", Color.FromBytes(70, 150, 100), 7.5f, 2.4f, 1.2f, 1.4f, 5.4f, -0.9f, 0.48f, 17f),
    ];

    /// <summary>A dormant template of the car; the pool's copies come to life.</summary>
    public static SceneObject Build(TrafficCarModel m)
    {
        var root = SceneObject.CreateTemplate(m.Name);
        var body = root.AddComponent<RigidBody>();
        body.Mass = 1200f;
        // With gravity off, nothing has to hold the car up: the wheels are only models and the
        // collider starts 0.28 m above the road.
        body.UseGravity = false;

        var boxObject = new SceneObject("Body Box", root.Transform);
        var box = boxObject.AddComponent<BoxCollider>();
        // One box covers body and cabin over the full length, bonnet included. For the sedan, 0.6
        // + 0.5 gives 1.1 m, so it spans y = 0.28 to 1.38.
        var height = m.BodyHeight + m.CabinHeight;
        box.Center = new Vector3(0f, Clearance + (height * 0.5f), 0f);
        box.Size = new Vector3(m.Width, height, m.Length);

        VehicleParts.MeshObject("Body", root.Transform, BodyMesh(m), VehicleParts.Plain(m.Name + " Paint"));
        var car = root.AddComponent<Vireo_TrafficCar>();
        car.bodyCollider = box;
        car.maximumSpeed = m.CruiseSpeed;
        car.engineSound = SoundBank.Get(SoundNames.EngineLoop);
        AddWheels(root, m, car);
        AddLamps(root, m, car);
        return root;
    }

    private static Mesh BodyMesh(TrafficCarModel m)
    {
        var mesh = new FlatMeshBuilder();
        var waist = Clearance + m.BodyHeight;
        mesh.Box(new Vector3(0f, Clearance + (m.BodyHeight * 0.5f), 0f), new Vector3(m.Width, m.BodyHeight, m.Length), m.Paint);
        mesh.Box(new Vector3(0f, waist + (m.CabinHeight * 0.5f), m.CabinOffset), new Vector3(m.Width * 0.88f, m.CabinHeight, m.CabinLength), m.Paint);
        var glass = new Color(0.14f, 0.18f, 0.26f);
        // Slightly wider than the cabin (0.9 against 0.88 of the width) but shorter and lower, so
        // the glass shows only as side windows with paint around them; at front and back it stays
        // hidden inside.
        mesh.Box(new Vector3(0f, waist + (m.CabinHeight * 0.5f), m.CabinOffset), new Vector3(m.Width * 0.9f, m.CabinHeight * 0.62f, m.CabinLength * 0.86f), glass);
        var trim = new Color(0.15f, 0.15f, 0.16f);
        mesh.Box(new Vector3(0f, Clearance + 0.08f, (m.Length * 0.5f) + 0.03f), new Vector3(m.Width + 0.02f, 0.16f, 0.1f), trim);
        mesh.Box(new Vector3(0f, Clearance + 0.08f, (-m.Length * 0.5f) - 0.03f), new Vector3(m.Width + 0.02f, 0.16f, 0.1f), trim);
        return mesh.ToMesh(m.Name + " Body");
    }

    private static void AddWheels(SceneObject root, TrafficCarModel m, Vireo_TrafficCar car)
    {
        // One mesh and one material are made here and handed to all four wheels.
        var wheelMesh = VehicleParts.WheelMesh(m.WheelRadius, 0.26f);
        var material = VehicleParts.Plain("Traffic Wheel");
        // Sets the axles in from the ends by 1.6 wheel radii, so the tyres stay under the body:
        // 2.2 - 0.528 = 1.672 m from the middle for the sedan.
        var axle = (m.Length * 0.5f) - (m.WheelRadius * 1.6f);
        foreach (var z in new[] { axle, -axle })
        {
            foreach (var x in new[] { -1f, 1f })
            {
                var wheel = VehicleParts.MeshObject("Wheel", root.Transform, wheelMesh, material);
                // The centre sits one radius up, so the tyre just touches y = 0.
                wheel.Transform.LocalPosition = new Vector3(x * ((m.Width * 0.5f) - 0.12f), m.WheelRadius, z);
                car.wheelModels.Add(wheel.Transform);
            }
        }
    }

    private static void AddLamps(SceneObject root, TrafficCarModel m, Vireo_TrafficCar car)
    {
        // Half the lens's 0.04 m thickness, so its back face rests on the body's end and the whole
        // lens stands proud of the paint.
        var front = (m.Length * 0.5f) + 0.02f;
        var y = Clearance + m.BodyHeight - 0.16f;
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * ((m.Width * 0.5f) - 0.28f);
            // Signals sit 0.22 m outside the main lamps. Half widths of 0.17 and 0.045 m add up to
            // 0.215, so the lenses do not overlap on a car of any width.
            var edge = side * ((m.Width * 0.5f) - 0.06f);
            car.headLights.Add(Lamp(root, "Head Light", new Vector3(x, y, front), new Vector3(0.34f, 0.14f, 0.04f), new Color(0.62f, 0.64f, 0.62f), new Color(1f, 1f, 0.86f), LightType.Spot));
            car.brakeLights.Add(Lamp(root, "Brake Light", new Vector3(x, y, -front), new Vector3(0.32f, 0.14f, 0.04f), new Color(0.32f, 0.08f, 0.08f), new Color(1f, 0.1f, 0.08f), LightType.Point));
            // The signal list fills side by side: front left, rear left, front right, rear right.
            // Code that picks lamps by index depends on this order.
            car.signalLights.Add(Lamp(root, "Signal Front", new Vector3(edge, y, front), new Vector3(0.09f, 0.12f, 0.04f), new Color(0.4f, 0.28f, 0.06f), new Color(1f, 0.62f, 0.08f), LightType.Point));
            car.signalLights.Add(Lamp(root, "Signal Rear", new Vector3(edge, y, -front), new Vector3(0.09f, 0.12f, 0.04f), new Color(0.4f, 0.28f, 0.06f), new Color(1f, 0.62f, 0.08f), LightType.Point));
        }
    }

    private static Light Lamp(SceneObject root, string name, Vector3 at, Vector3 size, Color dark, Color lit, LightType type)
    {
        var mesh = new FlatMeshBuilder();
        mesh.Box(Vector3.Zero, size, Color.White);
        // The lens box is white, so the material alone sets its colour. The renderer made here
        // must be on the object before LampGlow, whose Awake looks it up.
        var obj = VehicleParts.MeshObject(name, root.Transform, mesh.ToMesh(name), Material.UnlitColor(dark, name));
        obj.Transform.LocalPosition = at;
        var light = obj.AddComponent<Light>();
        light.Type = type;
        light.Color = lit;
        light.Range = 20f;
        // Lamps start off. LampGlow blends by intensity clamped to 0 to 1, so a brake light at 0.5
        // shows red 0.66, halfway from 0.32 to 1.
        light.Intensity = 0f;
        var glow = obj.AddComponent<LampGlow>();
        glow.Lamp = light;
        glow.Dark = dark;
        glow.Lit = lit;
        return light;
    }
}
