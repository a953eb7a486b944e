/*
 * Assembles one bicycle template from meshes made in code, with y measured up from the ground and
 * z pointing forward. Build sets up the rigid body and box collider, then the frame, the two
 * turning parts, the rider and the wheels, and last adds the controller and hands it the
 * transforms it works on. Frame, rider and cranks take their heights from the wheel radius, so a
 * larger wheel lifts them together, while the box collider, camera point and centre of mass stay
 * at fixed heights.
 */
using Vireo.Vehicles;

namespace Vireo.Content.Vehicles;

/// <summary>Builds the bicycle template: frame, rider, handlebar and cranks that turn, two wheel colliders.</summary>
public static class BicycleBuilder
{
    public const string RiderName = "Rider";

    /// <summary>
    /// Places both the wheel mounts and the rear ends of the frame tubes, at z = ±0.53. The front
    /// tubes and the fork use fixed z values, so a new wheel base means adjusting those by hand.
    /// </summary>
    private const float WheelBase = 1.06f;

    private static readonly Color Frame = new(0.1f, 0.55f, 0.85f);
    private static readonly Color Dark = new(0.12f, 0.12f, 0.13f);
    private static readonly Color Shirt = new(0.95f, 0.55f, 0.1f);
    private static readonly Color Trousers = new(0.18f, 0.2f, 0.32f);
    private static readonly Color Skin = new(0.93f, 0.76f, 0.62f);

    public static SceneObject Build(string name, BicycleTuning tuning)
    {
        var root = SceneObject.CreateTemplate(name);
        root.Tag = "Player";
        var body = root.AddComponent<RigidBody>();
        body.Mass = tuning.Mass;
        body.AngularDrag = 0.3f;
        var collider = root.AddComponent<BoxCollider>();
        // Covers y from 0.5 to 1.6 and z from -0.65 to 0.55, which leaves the space below to the
        // wheel colliders.
        collider.Center = new Vector3(0f, 1.05f, -0.05f);
        collider.Size = new Vector3(0.45f, 1.1f, 1.2f);

        var r = tuning.WheelRadius;
        var frame = new FlatMeshBuilder();
        var hub = r;
        Tube(frame, new Vector3(0f, hub, -WheelBase * 0.5f), new Vector3(0f, hub + 0.55f, -0.18f), 0.05f, Frame);
        Tube(frame, new Vector3(0f, hub, -WheelBase * 0.5f), new Vector3(0f, hub, 0f), 0.05f, Frame);
        Tube(frame, new Vector3(0f, hub, 0f), new Vector3(0f, hub + 0.55f, -0.18f), 0.05f, Frame);
        Tube(frame, new Vector3(0f, hub + 0.55f, -0.18f), new Vector3(0f, hub + 0.6f, 0.4f), 0.05f, Frame);
        Tube(frame, new Vector3(0f, hub, 0f), new Vector3(0f, hub + 0.6f, 0.4f), 0.05f, Frame);
        frame.Box(new Vector3(0f, hub + 0.62f, -0.2f), new Vector3(0.16f, 0.06f, 0.26f), Dark);
        VehicleParts.MeshObject("Frame", root.Transform, frame.ToMesh("Bicycle Frame"), VehicleParts.Plain());

        // The handlebar's meshes are built around this pivot, so turning its transform swings bar
        // and fork together. The fork ends 0.58 lower and 0.08 further forward, at z = 0.5 and
        // just above hub height, close to the front wheel's centre at z = 0.53.
        var handlebar = VehicleParts.Point("Handlebar", root.Transform, new Vector3(0f, hub + 0.6f, 0.42f));
        var bar = new FlatMeshBuilder();
        Tube(bar, new Vector3(0f, 0f, 0f), new Vector3(0f, -0.58f, 0.08f), 0.04f, Frame);
        bar.Box(new Vector3(0f, 0.12f, -0.02f), new Vector3(0.62f, 0.05f, 0.05f), Dark);
        VehicleParts.MeshObject("Bars", handlebar.Transform, bar.ToMesh("Handlebar"), VehicleParts.Plain());

        var cranks = VehicleParts.Point("Cranks", root.Transform, new Vector3(0f, hub, 0f));
        var crank = new FlatMeshBuilder();
        // Arms and pedals mirror each other through the pivot, in y as well as x, so the two sides
        // stay half a turn apart as the cranks rotate.
        crank.Box(new Vector3(0.1f, 0.09f, 0f), new Vector3(0.03f, 0.2f, 0.04f), Dark);
        crank.Box(new Vector3(-0.1f, -0.09f, 0f), new Vector3(0.03f, 0.2f, 0.04f), Dark);
        crank.Box(new Vector3(0.16f, 0.18f, 0f), new Vector3(0.1f, 0.03f, 0.08f), Dark);
        crank.Box(new Vector3(-0.16f, -0.18f, 0f), new Vector3(0.1f, 0.03f, 0.08f), Dark);
        VehicleParts.MeshObject("Crank Arms", cranks.Transform, crank.ToMesh("Cranks"), VehicleParts.Plain());

        AddRider(root, hub);
        var wheelMesh = VehicleParts.WheelMesh(r, 0.06f);
        foreach (var front in new[] { true, false })
        {
            var obj = new SceneObject(front ? "Wheel F" : "Wheel R", root.Transform)
            {
                Tag = VehicleWheel.TagFor(front, left: false),
            };
            // A wheel that hangs 90% of the suspension travel below its mount has its centre at
            // height r, level with the hub height the frame was drawn from.
            obj.Transform.LocalPosition = new Vector3(0f, r + (tuning.SuspensionDistance * 0.9f), (front ? 0.5f : -0.5f) * WheelBase);
            var wc = obj.AddComponent<WheelCollider>();
            wc.Radius = r;
            wc.Mass = 4f;
            wc.SuspensionDistance = tuning.SuspensionDistance;
            wc.SuspensionSpring = new JointSpring(tuning.SuspensionSpring, tuning.SuspensionDamper, 1f);
            var wheel = obj.AddComponent<VehicleWheel>();
            wheel.Front = front;
            wheel.Model = VehicleParts.MeshObject("Model", obj.Transform, wheelMesh, VehicleParts.Plain("Wheel")).Transform;
        }

        VehicleParts.Point("Hood Camera", root.Transform, new Vector3(0f, 1.75f, 0.15f)).AddComponent<HoodCameraPoint>();
        var com = VehicleParts.Point("Center Of Mass", root.Transform, new Vector3(0f, 0.6f, 0f));
        var bike = root.AddComponent<BicycleController>();
        bike.CenterOfMassPoint = com.Transform;
        bike.Tuning = tuning;
        bike.Handlebar = handlebar.Transform;
        bike.Cranks = cranks.Transform;
        return root;
    }

    private static void AddRider(SceneObject root, float hub)
    {
        var mesh = new FlatMeshBuilder();
        var seat = hub + 0.65f;
        // The turn of 0.45 radians (about 26 degrees) around x tips the top of the torso forward,
        // towards the handlebar.
        mesh.Box(new Vector3(0f, seat + 0.33f, -0.08f), new Vector3(0.38f, 0.55f, 0.24f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.45f), Shirt);
        mesh.Box(new Vector3(0f, seat + 0.72f, 0.1f), new Vector3(0.22f, 0.24f, 0.22f), Skin);
        mesh.Box(new Vector3(0f, seat + 0.86f, 0.08f), new Vector3(0.26f, 0.1f, 0.28f), new Color(0.9f, 0.15f, 0.15f));
        foreach (var side in new[] { -1f, 1f })
        {
            // The hands end at hub + 0.72, the height of the bar (pivot at hub + 0.6 plus 0.12),
            // and at x = ±0.28, inside its half width of 0.31. Change the two together.
            Tube(mesh, new Vector3(side * 0.2f, seat + 0.52f, 0f), new Vector3(side * 0.28f, hub + 0.72f, 0.38f), 0.045f, Shirt);
            Tube(mesh, new Vector3(side * 0.12f, seat, -0.15f), new Vector3(side * 0.14f, hub + 0.25f, 0.18f), 0.06f, Trousers);
            Tube(mesh, new Vector3(side * 0.14f, hub + 0.25f, 0.18f), new Vector3(side * 0.16f, hub - 0.1f, 0.05f), 0.05f, Trousers);
        }

        VehicleParts.MeshObject(RiderName, root.Transform, mesh.ToMesh("Rider"), VehicleParts.Plain());
    }

    // A square tube between two points.
    private static void Tube(FlatMeshBuilder mesh, Vector3 from, Vector3 to, float thickness, Color color)
    {
        // The box is modelled along z, turned onto the axis and centred on the midpoint. A tube
        // from z = -0.53 to 0 at one height gets its centre at -0.265 and a length of 0.53. The
        // two points must differ, as a zero axis has no direction.
        var axis = to - from;
        var rotation = Rotation.FromToRotation(Vector3.UnitZ, axis);
        mesh.Box((from + to) * 0.5f, new Vector3(thickness, thickness, axis.Length()), rotation, color);
    }
}
