using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;
using Vireo.Engine.Physics;
using Vireo.Engine.Rendering;

namespace Vireo.Engine.Tests.Physics;

/// <summary>
/// The one way physics tests run: a headless runtime with the physics system, an empty scene, one
/// physics step per frame of <see cref="Dt"/> seconds, and small builders for the bodies a test needs.
/// </summary>
internal sealed class PhysicsSim : IDisposable
{
    public const float Dt = 0.02f;

    private readonly HeadlessHost host;

    /// <summary>Frames of <paramref name="frameTime"/> seconds; the default makes every frame exactly one physics step.</summary>
    public PhysicsSim(float frameTime = Dt, bool withPhysics = true)
    {
        var scenes = new BuildList();
        scenes.Add("Physics", _ => { });
        scenes.Add("Next", _ => { });
        host = new HeadlessHost(scenes, installSystems: withPhysics ? rt => rt.AddSystem(new PhysicsSystem()) : null, frameTime: frameTime);
        host.LoadScene("Physics");
    }

    public Runtime Runtime => host.Runtime;

    public IReadOnlyList<LogEntry> Log => Runtime.LogLines.Entries;

    /// <summary>Runs whole frames (one physics step each at the default frame time).</summary>
    public void Step(int frames = 1) => host.Step(frames);

    public void Seconds(float seconds) => host.RunSeconds(seconds);

    /// <summary>Steps until the condition holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames) => host.RunUntil(condition, maxFrames);

    public void LoadScene(string name) => host.LoadScene(name);

    /// <summary>A static box whose top face is at <paramref name="top"/> (y), centred on the origin in x and z.</summary>
    public SceneObject Ground(float top = 0f, float size = 200f, Quaternion? tilt = null)
    {
        var ground = Make("Ground");
        ground.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        var rotation = tilt ?? Quaternion.Identity;
        ground.Transform.SetPositionAndRotation(new Vector3(0f, top, 0f) - Vector3.Transform(new Vector3(0f, 0.5f, 0f), rotation), rotation);
        return ground;
    }

    /// <summary>A static triangle-mesh floor at y = <paramref name="top"/>: a grid of 2 m cells, faces up.</summary>
    public SceneObject MeshGround(float top = 0f, int cells = 20)
    {
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        var half = cells;
        for (var z = 0; z <= cells; z++)
        {
            for (var x = 0; x <= cells; x++)
            {
                vertices.Add(new Vector3((x * 2f) - half, 0f, (z * 2f) - half));
            }
        }

        for (var z = 0; z < cells; z++)
        {
            for (var x = 0; x < cells; x++)
            {
                var i = (z * (cells + 1)) + x;
                triangles.AddRange([i, i + cells + 1, i + 1, i + 1, i + cells + 1, i + cells + 2]);
            }
        }

        return MeshObject("MeshGround", vertices.ToArray(), triangles.ToArray(), new Vector3(0f, top, 0f));
    }

    /// <summary>A static box collider.</summary>
    public SceneObject StaticBox(string name, Vector3 position, Vector3 size, Quaternion? rotation = null)
    {
        var obj = Make(name);
        obj.AddComponent<BoxCollider>().Size = size;
        obj.Transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        return obj;
    }

    public SceneObject MeshObject(string name, Vector3[] vertices, int[] triangles, Vector3 position)
    {
        var mesh = new Mesh { Vertices = vertices, Triangles = triangles };
        mesh.RecalculateBounds();
        var obj = Make(name);
        obj.AddComponent<MeshCollider>().Mesh = mesh;
        obj.Transform.Position = position;
        return obj;
    }

    public SceneObject Box(Vector3 position, Vector3? size = null, float mass = 1f, string name = "Box")
    {
        var box = Make(name);
        box.AddComponent<BoxCollider>().Size = size ?? Vector3.One;
        box.Transform.Position = position;
        box.AddComponent<RigidBody>().Mass = mass;
        return box;
    }

    public SceneObject Sphere(Vector3 position, float radius = 0.5f, float mass = 1f, string name = "Sphere")
    {
        var sphere = Make(name);
        sphere.AddComponent<SphereCollider>().Radius = radius;
        sphere.Transform.Position = position;
        sphere.AddComponent<RigidBody>().Mass = mass;
        return sphere;
    }

    /// <summary>A static trigger box.</summary>
    public SceneObject Trigger(Vector3 position, Vector3 size, string name = "Trigger")
    {
        var trigger = Make(name);
        var box = trigger.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        trigger.Transform.Position = position;
        return trigger;
    }

    /// <summary>
    /// A box car: a 1200 kg rigid body with a 1.8 × 0.7 × 3.6 m body box high enough to clear a loop's
    /// floor, and four wheels of radius 0.35 m on child objects (front at +Z, 2.6 m wheelbase). The
    /// centre of mass sits low, as a controller would put it.
    /// </summary>
    public TestCar Car(Vector3 position, Quaternion? rotation = null, float mass = 1200f)
    {
        var root = Make("Car");
        root.Transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        var body = root.AddComponent<BoxCollider>();
        body.Size = new Vector3(1.8f, 0.7f, 3.6f);
        body.Center = new Vector3(0f, 0.75f, 0f);
        var rb = root.AddComponent<RigidBody>();
        rb.Mass = mass;
        rb.CenterOfMass = new Vector3(0f, 0.25f, 0f);
        var wheels = new WheelCollider[4];
        var names = new[] { "WheelFL", "WheelFR", "WheelRL", "WheelRR" };
        var mounts = new[] { new Vector3(-0.85f, 0.3f, 1.3f), new Vector3(0.85f, 0.3f, 1.3f), new Vector3(-0.85f, 0.3f, -1.3f), new Vector3(0.85f, 0.3f, -1.3f) };
        for (var i = 0; i < 4; i++)
        {
            var wheelObject = new SceneObject(names[i], root.Transform);
            wheelObject.Tag = names[i];
            wheelObject.Transform.LocalPosition = mounts[i];
            var wheel = wheelObject.AddComponent<WheelCollider>();
            wheel.Radius = 0.35f;
            wheel.SuspensionDistance = 0.3f;
            wheel.SuspensionSpring = new JointSpring(35000f, 4500f, 0.5f);
            wheels[i] = wheel;
        }

        return new TestCar(root, rb, wheels);
    }

    public void Dispose() => host.Dispose();

    private SceneObject Make(string name)
    {
        Runtime.MakeCurrent();
        return new SceneObject(name);
    }
}

/// <summary>A car built by <see cref="PhysicsSim.Car"/>: wheels 0,1 front (left, right), 2,3 rear.</summary>
internal sealed record TestCar(SceneObject Root, RigidBody Body, WheelCollider[] Wheels)
{
    public Vector3 Position => Root.Transform.Position;

    public float ForwardSpeed => Vector3.Dot(Body.Velocity, Root.Transform.Forward);

    /// <summary>Same torque on every wheel (drive or brake), steering on the front pair.</summary>
    public void Controls(float motor = 0f, float brake = 0f, float steer = 0f)
    {
        foreach (var w in Wheels)
        {
            w.MotorTorque = motor;
            w.BrakeTorque = brake;
        }

        Wheels[0].SteerAngle = steer;
        Wheels[1].SteerAngle = steer;
    }

    public int GroundedWheels => Wheels.Count(w => w.IsGrounded);
}
