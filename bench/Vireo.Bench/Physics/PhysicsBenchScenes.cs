using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;
using Vireo.Engine.Physics;
using Vireo.Engine.Rendering;
using EngineRigidBody = Vireo.Engine.Physics.RigidBody;

namespace Vireo.Bench.Physics;

/// <summary>
/// The benchmark scenes, built the same way through the engine and straight in the library: 200 bodies
/// (boxes, spheres, capsules, 24-point hulls) dropped in five layers on a 40 m ground, and a four-wheel car.
/// </summary>
public static class PhysicsBenchScenes
{
    public const float Dt = 0.02f;
    public const int BodyCount = 200;

    /// <summary>One body of the pile: kind 0 box, 1 sphere, 2 capsule, 3 hull; position in metres.</summary>
    public readonly record struct Drop(int Kind, Vector3 Position);

    /// <summary>The drop pattern; each variant scatters it with its own random offsets.</summary>
    public static IReadOnlyList<Drop> Pile(int count = BodyCount, int variant = 0)
    {
        var random = new Random(7 + variant);
        var drops = new List<Drop>();
        for (var i = 0; i < count; i++)
        {
            var layer = i / 40;
            var x = (i % 8 * 1.6f) - 5.6f + ((float)random.NextDouble() * 0.2f);
            var z = (i / 8 % 5 * 1.6f) - 3.2f + ((float)random.NextDouble() * 0.2f);
            drops.Add(new Drop(i % 4, new Vector3(x, 1f + (layer * 1.6f), z)));
        }

        return drops;
    }

    /// <summary>24 points on a 0.5 m sphere, the same every time.</summary>
    public static Vector3[] HullPoints()
    {
        var random = new Random(3);
        var points = new Vector3[24];
        for (var i = 0; i < points.Length; i++)
        {
            var v = new Vector3((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f);
            points[i] = Vector3.Normalize(v) * 0.5f;
        }

        return points;
    }

    /// <summary>A headless engine with the pile; every frame is one physics step.</summary>
    public static HeadlessHost EnginePile(int count = BodyCount, int variant = 0)
    {
        var scenes = new BuildList();
        var hull = new Mesh { Vertices = HullPoints() };
        scenes.Add("Pile", _ =>
        {
            Ground();
            foreach (var drop in Pile(count, variant))
            {
                var obj = new SceneObject("Body");
                switch (drop.Kind)
                {
                    case 0:
                        obj.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.8f, 0.9f);
                        break;
                    case 1:
                        obj.AddComponent<SphereCollider>().Radius = 0.5f;
                        break;
                    case 2:
                        var capsule = obj.AddComponent<CapsuleCollider>();
                        capsule.Radius = 0.35f;
                        capsule.Height = 1.4f;
                        break;
                    default:
                        var mesh = obj.AddComponent<MeshCollider>();
                        mesh.Convex = true;
                        mesh.Mesh = hull;
                        break;
                }

                obj.Transform.Position = drop.Position;
                obj.AddComponent<EngineRigidBody>();
            }
        });
        var host = new HeadlessHost(scenes, installSystems: rt => rt.AddSystem(new PhysicsSystem()), frameTime: Dt);
        host.LoadScene("Pile");
        return host;
    }

    /// <summary>The same pile straight in the library, with the engine's world and body settings.</summary>
    public static World RawPile(int count = BodyCount, int variant = 0)
    {
        var world = new World { SolveMode = SolveMode.Deterministic, SubstepCount = PhysicsSystem.SubstepCount };
        var ground = world.CreateRigidBody();
        ground.AddShape(new BoxShape(40f, 1f, 40f));
        ground.Position = new JVector(0f, -0.5f, 0f);
        ground.MotionType = MotionType.Static;
        ground.Friction = 0.6f;
        // The engine puts a body's origin at its centre of mass; the hull's points are moved to match.
        var points = HullPoints().Select(p => new JVector(p.X, p.Y, p.Z)).ToArray();
        new PointCloudShape(points).CalculateMassInertia(out _, out var hullCenter, out _);
        var hull = points.Select(p => p - hullCenter).ToArray();
        foreach (var drop in Pile(count, variant))
        {
            var body = world.CreateRigidBody();
            body.AddShape(drop.Kind switch
            {
                0 => new BoxShape(1f, 0.8f, 0.9f),
                1 => new SphereShape(0.5f),
                2 => new CapsuleShape(0.35f, 0.7f),
                _ => new PointCloudShape(hull),
            });
            body.SetMassInertia(1f);
            var center = drop.Kind == 3 ? hullCenter : JVector.Zero;
            body.Position = new JVector(drop.Position.X, drop.Position.Y, drop.Position.Z) + center;
            body.Damping = (0f, PhysicsSystem.StepDamping(0.05f, Dt));
            body.Friction = 0.6f;
        }

        return world;
    }

    /// <summary>Boxes running at 60 m/s along a 400 m triangle-mesh strip with 2 m cells, straight in the library.</summary>
    public static World FastBoxes(int count, bool ccd)
    {
        var world = new World { SolveMode = SolveMode.Deterministic, SubstepCount = PhysicsSystem.SubstepCount };
        var vertices = new List<JVector>();
        var indices = new List<int>();
        const int along = 200;
        const int across = 10;
        for (var i = 0; i <= along; i++)
        {
            for (var j = 0; j <= across; j++)
            {
                vertices.Add(new JVector(i * 2f, 0f, (j * 2f) - 10f));
            }
        }

        for (var i = 0; i < along; i++)
        {
            for (var j = 0; j < across; j++)
            {
                var a = (i * (across + 1)) + j;
                indices.AddRange([a, a + 1, a + across + 1, a + 1, a + across + 2, a + across + 1]);
            }
        }

        var floor = world.CreateRigidBody();
        floor.AddShapes(TriangleShape.CreateAllShapes(new TriangleMesh(vertices.ToArray(), indices.ToArray())), MassInertiaUpdateMode.Preserve);
        floor.MotionType = MotionType.Static;
        for (var k = 0; k < count; k++)
        {
            var box = world.CreateRigidBody();
            box.AddShape(new BoxShape(1.8f, 0.7f, 1.8f));
            box.SetMassInertia(1200f);
            box.Position = new JVector(5f + (k % 8 * 3f), 0.5f, (k / 8 % 5 * 3.5f) - 8f);
            box.Velocity = new JVector(60f, 0f, 0f);
            box.Friction = 0f;
            box.Damping = (0f, 0f);
            box.EnableCcd = ccd;
        }

        return world;
    }

    /// <summary>A headless engine with one 1200 kg car on four wheels circling at about 10 m/s.</summary>
    public static (HeadlessHost Host, Action Drive) EngineCar()
    {
        var (host, drive) = CarIn(() =>
        {
            var ground = Ground();
            ground.GetComponent<BoxCollider>()!.Size = new Vector3(200f, 1f, 200f);
            return (new Vector3(0f, 0.6f, 0f), 0f);
        }, steer: 12f);

        // Up to speed and into the circle before anything is measured.
        for (var i = 0; i < 500; i++)
        {
            drive();
        }

        return (host, drive);
    }

    /// <summary>
    /// The same car driving straight at 8 m/s down the first straight of a stunt course, with every
    /// piece, rail, pillar and trigger of the course in the scene (all of them static).
    /// </summary>
    public static (HeadlessHost Host, Action Drive) CourseCar(Vireo.Content.Levels.CourseLayout layout)
    {
        var (host, drive) = CarIn(() =>
        {
            EngineObject.Instantiate(Vireo.Content.Levels.CourseBuilder.Build(layout));
            var path = new Vireo.Content.Levels.CoursePath(layout);
            return (path.CenterAt(5f) + new Vector3(0f, 0.6f, 0f), path.HeadingAt(5f));
        }, steer: 0f, speed: 8f);
        for (var i = 0; i < 100; i++)
        {
            drive();
        }

        return (host, drive);
    }

    private static (HeadlessHost Host, Action Drive) CarIn(Func<(Vector3 At, float Heading)> build, float steer, float speed = 10f)
    {
        var scenes = new BuildList();
        WheelCollider[] wheels = [];
        EngineRigidBody body = null!;
        scenes.Add("Car", _ =>
        {
            var (at, heading) = build();
            wheels = Car(at, heading);
            body = wheels[0].AttachedRigidBody!;
        });
        var host = new HeadlessHost(scenes, installSystems: rt => rt.AddSystem(new PhysicsSystem()), frameTime: Dt);
        host.LoadScene("Car");
        void Drive()
        {
            var torque = Math.Clamp(300f * (speed - body.Velocity.Length()), -400f, 400f);
            for (var i = 0; i < wheels.Length; i++)
            {
                wheels[i].MotorTorque = i >= 2 ? torque : 0f;
                wheels[i].SteerAngle = i < 2 ? steer : 0f;
            }

            host.Step();
        }

        return (host, Drive);
    }

    private static SceneObject Ground()
    {
        var ground = new SceneObject("Ground");
        ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        return ground;
    }

    private static WheelCollider[] Car(Vector3 at, float heading)
    {
        var root = new SceneObject("Car");
        root.Transform.SetPositionAndRotation(at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading));
        var body = root.AddComponent<BoxCollider>();
        body.Size = new Vector3(1.8f, 0.7f, 3.6f);
        body.Center = new Vector3(0f, 0.75f, 0f);
        var rb = root.AddComponent<EngineRigidBody>();
        rb.Mass = 1200f;
        rb.CenterOfMass = new Vector3(0f, 0.25f, 0f);
        var wheels = new WheelCollider[4];
        for (var i = 0; i < 4; i++)
        {
            var wheel = new SceneObject("Wheel", root.Transform);
            wheel.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -0.85f : 0.85f, 0.3f, i < 2 ? 1.3f : -1.3f);
            wheels[i] = wheel.AddComponent<WheelCollider>();
            wheels[i].Radius = 0.35f;
        }

        return wheels;
    }
}
