/*
 * Places the obstacles and the gate on the road back south, centred on ReturnX at the Z positions
 * from the layout. Build groups cones, barrier and wall under one "Props" object, while Gate
 * stands apart and returns its counter for TestTrackScene to pass to the director. Cones and
 * boards get rigid bodies and can be knocked about; the wall and gate posts have colliders alone.
 * Drawn boxes and colliders are sized separately, so change both together.
 */
using Vireo.Content.Vehicles;
using static Vireo.Content.Scenes.TestTrackLayout;

namespace Vireo.Content.Scenes;

/// <summary>The test track's loose and fixed props: cones, a breakable barrier, a wall and the counting gate.</summary>
public static class TestTrackProps
{
    public const float ConeMass = 4f;
    public const float BoardMass = 40f;

    /// <summary>Force in newtons that tears a barrier board off its mounting.</summary>
    public const float BoardBreakForce = 12000f;

    private static readonly Color Orange = new(1f, 0.45f, 0.08f);
    private static readonly Color Stripe = new(0.95f, 0.85f, 0.15f);

    public static void Build()
    {
        var props = new SceneObject("Props").Transform;
        Cones(props);
        Barrier(props);
        Wall(props);
    }

    /// <summary>The arch over the road back south, with its trigger and counter.</summary>
    public static TestTrackGate Gate()
    {
        var obj = new SceneObject("Gate");
        obj.Transform.Position = new Vector3(ReturnX, 0f, GateZ);
        var mesh = new FlatMeshBuilder();
        // Posts stand 1 m outside the road edge: 6 m either side of the centre line of a 10 m
        // road.
        var half = (RoadWidth * 0.5f) + 1f;
        mesh.Box(new Vector3(-half, 2.5f, 0f), new Vector3(0.6f, 5f, 0.6f), Stripe);
        mesh.Box(new Vector3(half, 2.5f, 0f), new Vector3(0.6f, 5f, 0.6f), Stripe);
        // Spans 12.6 m, flush with the outer sides of the posts, and is slightly deeper than they
        // are so that the faces do not coincide. It gets no collider.
        mesh.Box(new Vector3(0f, 5.2f, 0f), new Vector3((2f * half) + 0.6f, 0.8f, 0.7f), new Color(0.15f, 0.2f, 0.35f));
        VehicleParts.MeshObject("Arch", obj.Transform, mesh.ToMesh("Gate Arch"), VehicleParts.Plain());
        foreach (var side in new[] { -1f, 1f })
        {
            var post = new SceneObject(side < 0 ? "Post L" : "Post R", obj.Transform).AddComponent<BoxCollider>();
            post.Center = new Vector3(side * half, 2.5f, 0f);
            post.Size = new Vector3(0.6f, 5f, 0.6f);
        }

        var trigger = new SceneObject("Gate Trigger", obj.Transform).AddComponent<BoxCollider>();
        trigger.Center = new Vector3(0f, 2f, 0f);
        trigger.Size = new Vector3(2f * half, 4f, 1.5f);
        trigger.IsTrigger = true;
        // The counter must share an object with the trigger box, whose OnTriggerEnter it handles.
        return trigger.SceneObject.AddComponent<TestTrackGate>();
    }

    private static void Cones(Transform parent)
    {
        var coneMesh = Primitives.Cone(10);
        var material = Material.Lit(Orange, "Cone");
        var side = 1f;
        // Steps of 14 m from 255 down to 185 give six cones, the last exactly on SlalomEndZ,
        // alternating 2.2 m right and left of the centre line.
        for (var z = SlalomStartZ; z >= SlalomEndZ; z -= 14f)
        {
            var cone = VehicleParts.MeshObject("Cone", parent, coneMesh, material);
            // The height of 0.4 is half the 0.8 vertical scale set below; change them together.
            cone.Transform.Position = new Vector3(ReturnX + (side * 2.2f), 0.4f, z);
            cone.Transform.LocalScale = new Vector3(0.5f, 0.8f, 0.5f);
            var box = cone.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.8f, 1f, 0.8f);
            cone.AddComponent<RigidBody>().Mass = ConeMass;
            side = -side;
        }
    }

    private static void Barrier(Transform parent)
    {
        var material = Material.Lit(Color.White, "Barrier");
        var board = new FlatMeshBuilder();
        board.Box(Vector3.Zero, new Vector3(1.9f, 0.9f, 0.25f), Stripe);
        board.Box(new Vector3(0f, 0f, -0.13f), new Vector3(0.6f, 0.9f, 0.02f), new Color(0.1f, 0.1f, 0.1f));
        var boardMesh = board.ToMesh("Barrier Board");
        // One board per 2 m of road, rounded down. A 10 m road gets five, centred at x = 88, 90,
        // 92, 94 and 96, with 0.1 m between neighbours as each is 1.9 m wide.
        var count = (int)(RoadWidth / 2f);
        for (var i = 0; i < count; i++)
        {
            var x = ReturnX - (RoadWidth * 0.5f) + 1f + (i * 2f);
            var obj = VehicleParts.MeshObject("Barrier Board", parent, boardMesh, material);
            obj.Transform.Position = new Vector3(x, 0.75f, BarrierZ);
            obj.AddComponent<BoxCollider>().Size = new Vector3(1.9f, 0.9f, 0.25f);
            obj.AddComponent<RigidBody>().Mass = BoardMass;
            // Holds the board in place, its lower edge 0.3 m off the ground, until the load
            // exceeds BreakForce; after that the rigid body moves freely.
            var joint = obj.AddComponent<FixedJoint>();
            joint.BreakForce = BoardBreakForce;
        }
    }

    private static void Wall(Transform parent)
    {
        var mesh = new FlatMeshBuilder();
        var size = new Vector3(RoadWidth + 14f, 3.5f, 1.5f);
        mesh.Box(Vector3.Zero, size, TestTrackRoad.Concrete);
        for (var x = -size.X * 0.5f + 1f; x < size.X * 0.5f; x += 3f)
        {
            // Centred 1 cm in front of the wall's north face at 0.75, so the red stripe shows 2 cm
            // proud towards oncoming cars. The 24 m wall gets eight, from x = -11 to 10.
            mesh.Box(new Vector3(x, 0f, 0.76f), new Vector3(1.2f, size.Y, 0.02f), new Color(0.85f, 0.2f, 0.15f));
        }

        var wall = VehicleParts.MeshObject("Wall", parent, mesh.ToMesh("Wall"), VehicleParts.Plain());
        wall.Transform.Position = new Vector3(ReturnX, size.Y * 0.5f, WallZ);
        wall.AddComponent<BoxCollider>().Size = size;
    }
}
