/*
 * Assembles one car template per call; LaneTraffic calls it once for each paint and instantiates
 * its cars from the results. Physics and movement sit on the root, while the visible boxes, axles
 * and triggers hang under a Model child that carries the Animator. Build hands the movement
 * component its body, box, lights and signals as it creates them. Trigger pairs a detecting volume
 * with its behaviour, and Tumble supplies the animator's parameters.
 */
using Vireo.Engine.Physics;
using Vireo.Game.traffic;

namespace Vireo.Content.Scenes;

/// <summary>A scenery traffic car: low-poly body, indicators and lamps, spinning tyres, two side triggers and a rear one, and a tumble animator.</summary>
public static class TrafficCarTemplate
{
    private static readonly Color dark = Color.FromBytes(30, 32, 40);
    private static readonly Color glass = Color.FromBytes(120, 170, 220);
    private static readonly Color amber = Color.FromBytes(255, 160, 20);

    public static SceneObject Build(string name, Color paint)
    {
        var car = SceneObject.CreateTemplate(name);
        car.Tag = "TrafficCars";
        var box = car.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 1.4f, 4.4f);
        box.Center = new Vector3(0f, 0.75f, 0f);
        var body = car.AddComponent<RigidBody>();
        body.Mass = 30f;
        // Without gravity and frozen on all axes, the body holds its pose under contact, while
        // LaneTraffic moves the car by writing its position.
        body.UseGravity = false;
        body.Constraints = RigidBodyConstraints.FreezeAll;
        var movement = car.AddComponent<TrafficCarMovement>();
        movement.rb = body;
        movement.boxCol = box;

        var model = new SceneObject("Model", car.Transform);
        model.AddComponent<Animator>().Controller = Tumble();
        var t = model.Transform;
        SceneKit.Box(t, "Body", new Vector3(0f, 0.65f, 0f), new Vector3(1.9f, 0.6f, 4.2f), paint);
        SceneKit.Box(t, "Cabin", new Vector3(0f, 1.2f, -0.3f), new Vector3(1.6f, 0.55f, 2.1f), paint);
        // At 1.63 wide the glass stands 0.015 proud of the 1.6 cabin on each side, so the faces
        // don't coincide; being shorter than the cabin, it shows only at the sides.
        SceneKit.Box(t, "Windows", new Vector3(0f, 1.22f, -0.3f), new Vector3(1.63f, 0.36f, 1.8f), glass);
        SceneKit.Box(t, "Rear Bumper", new Vector3(0f, 0.45f, -2.12f), new Vector3(1.95f, 0.25f, 0.12f), dark);
        movement.headLight = SceneKit.Box(t, "Head Light", new Vector3(0f, 0.72f, 2.12f), new Vector3(1.5f, 0.14f, 0.06f), Color.FromBytes(255, 250, 220));
        movement.backLight = SceneKit.Box(t, "Back Light", new Vector3(0f, 0.75f, -2.12f), new Vector3(1.3f, 0.12f, 0.06f), Color.FromBytes(230, 30, 30));
        var right = new SceneObject("Right Signal", t);
        var left = new SceneObject("Left Signal", t);
        foreach (var z in new[] { 2.1f, -2.1f })
        {
            SceneKit.Box(right.Transform, "Lamp", new Vector3(0.86f, 0.8f, z), new Vector3(0.22f, 0.16f, 0.1f), amber);
            SceneKit.Box(left.Transform, "Lamp", new Vector3(-0.86f, 0.8f, z), new Vector3(0.22f, 0.16f, 0.1f), amber);
        }

        // Index 0 is right and 1 is left, which code that picks a side by index relies on. Each
        // entry parents a front and a rear lamp, so one object switches both.
        movement.signals = [right, left];
        foreach (var (x, z) in new[] { (-0.9f, 1.35f), (0.9f, 1.35f), (-0.9f, -1.35f), (0.9f, -1.35f) })
        {
            // The spinner turns about its own X, so the axle object carries it and the tyre lies on its side under it.
            var axle = new SceneObject("Axle", t);
            // A tyre 0.72 across needs its axle at 0.36 to touch y = 0.
            axle.Transform.LocalPosition = new Vector3(x, 0.36f, z);
            axle.AddComponent<TyreMovenemt>();
            SceneKit.Cylinder(axle.Transform, "Tyre", Vector3.Zero, new Vector3(0.72f, 0.3f, 0.72f), dark, new Vector3(0f, 0f, 90f));
        }

        // The side volumes begin where the root box ends: 1.15 - 0.15 = 1, its half width. The
        // rear one likewise begins at z = -2.2.
        Trigger<LeftColliderTraffic>(t, "Left Trigger", new Vector3(-1.15f, 0.8f, 0f), new Vector3(0.3f, 1f, 4f));
        Trigger<RightColliderTraffic>(t, "Right Trigger", new Vector3(1.15f, 0.8f, 0f), new Vector3(0.3f, 1f, 4f));
        Trigger<Vireo_BackColliderTraffic>(t, "Back Trigger", new Vector3(0f, 0.8f, -2.35f), new Vector3(1.8f, 1f, 0.3f));
        return car;
    }

    private static void Trigger<T>(Transform parent, string name, Vector3 at, Vector3 size)
        where T : Behaviour, new()
    {
        var side = new SceneObject(name, parent);
        side.Transform.LocalPosition = at;
        var trigger = side.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = size;
        side.AddComponent<T>();
    }

    private static AnimatorController Tumble() => new AnimatorController("Traffic Tumble")
        .AddParameter("planeRandom1", AnimatorParameterType.Bool)
        .AddParameter("planeRandom2", AnimatorParameterType.Bool);
}
