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

    public static IReadOnlyList<Drop> Pile()
    {
        var random = new Random(7);
        var drops = new List<Drop>();
        for (var i = 0; i < BodyCount; i++)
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
    public static HeadlessHost EnginePile()
    {
        var scenes = new BuildList();
        var hull = new Mesh { Vertices = HullPoints() };
        scenes.Add("Pile", _ =>
        {
            Ground();
            foreach (var drop in Pile())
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
    public static World RawPile()
    {
        var world = new World { SolveMode = SolveMode.Deterministic, SubstepCount = PhysicsSystem.SubstepCount };
        var ground = world.CreateRigidBody();
        ground.AddShape(new BoxShape(40f, 1f, 40f));
        ground.Position = new JVector(0f, -0.5f, 0f);
        ground.MotionType = MotionType.Static;
        ground.Friction = 0.6f;
        var hull = HullPoints().Select(p => new JVector(p.X, p.Y, p.Z)).ToArray();
        foreach (var drop in Pile())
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
            body.Position = new JVector(drop.Position.X, drop.Position.Y, drop.Position.Z);
            body.Damping = (0f, PhysicsSystem.StepDamping(0.05f, Dt));
            body.Friction = 0.6f;
        }

        return world;
    }

    /// <summary>A headless engine with one 1200 kg car on four wheels circling at about 10 m/s.</summary>
    public static (HeadlessHost Host, Action Drive) EngineCar()
    {
        var scenes = new BuildList();
        WheelCollider[] wheels = [];
        EngineRigidBody body = null!;
        scenes.Add("Car", _ =>
        {
            var ground = Ground();
            ground.GetComponent<BoxCollider>()!.Size = new Vector3(200f, 1f, 200f);
            wheels = Car();
            body = wheels[0].AttachedRigidBody!;
        });
        var host = new HeadlessHost(scenes, installSystems: rt => rt.AddSystem(new PhysicsSystem()), frameTime: Dt);
        host.LoadScene("Car");
        void Drive()
        {
            var torque = Math.Clamp(300f * (10f - body.Velocity.Length()), -400f, 400f);
            for (var i = 0; i < wheels.Length; i++)
            {
                wheels[i].MotorTorque = i >= 2 ? torque : 0f;
                wheels[i].SteerAngle = i < 2 ? 12f : 0f;
            }

            host.Step();
        }

        // Up to speed and into the circle before anything is measured.
        for (var i = 0; i < 500; i++)
        {
            Drive();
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

    private static WheelCollider[] Car()
    {
        var root = new SceneObject("Car");
        root.Transform.Position = new Vector3(0f, 0.6f, 0f);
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
