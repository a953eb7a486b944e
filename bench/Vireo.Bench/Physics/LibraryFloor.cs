using System.Diagnostics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Vireo.Engine.Physics;

namespace Vireo.Bench.Physics;

/// <summary>
/// What the library alone costs per step on this machine, with the engine's world settings and no engine:
/// one awake dynamic box on one static box, and one awake dynamic box among as many static bodies and
/// broad-phase proxies as a whole course. The one-car rows cannot go below these.
/// </summary>
public static class LibraryFloor
{
    private const int Warmup = 3000;
    private const int Steps = 3000;

    private static readonly Action<IDynamicTreeProxy, IDynamicTreeProxy> Ignore = (_, _) => { };

    /// <summary>Library step cost for one box alone and among a course's statics, and how much of it is the broad phase's pair table walk.</summary>
    public static string Describe(int staticBodies, int proxies)
    {
        using var alone = BoxOnBox();
        using var among = BoxAmongStatics(staticBodies, proxies);
        var lone = Measure(alone);
        var course = Measure(among);
        var table = among.DynamicTree.HashSetInfo;
        return $"physics-library-floor: one awake box on one static box {lone.Step:F1} µs/step; among {staticBodies} static bodies ({among.DynamicTree.Proxies.Count} proxies) {course.Step:F1} µs/step; "
            + $"of which walking the pair table ({table.TotalSize} slots, {table.Count} pairs) {course.PairWalk:F1} µs (alone {lone.PairWalk:F1}); budget of the one-car row ≤ 15 µs";
    }

    /// <summary>A 1 m box resting on a 40 m static box, kept awake.</summary>
    public static World BoxOnBox()
    {
        var world = EngineLikeWorld();
        var ground = world.CreateRigidBody();
        ground.AddShape(new BoxShape(40f, 1f, 40f));
        ground.Position = new JVector(0f, -0.5f, 0f);
        ground.MotionType = MotionType.Static;
        AddRestingBox(world, new JVector(0f, 0.5f, 0f));
        return world;
    }

    /// <summary>
    /// One resting box on a triangle-mesh strip, with static boxes beside it: <paramref name="staticBodies"/>
    /// static bodies in all and about <paramref name="proxies"/> proxies, the strip taking what the boxes leave.
    /// </summary>
    public static World BoxAmongStatics(int staticBodies, int proxies)
    {
        var world = EngineLikeWorld();
        var boxes = Math.Max(0, staticBodies - 1);
        var cells = Math.Max(1, (proxies - boxes - 1) / 2);
        var floor = world.CreateRigidBody();
        floor.AddShapes(TriangleShape.CreateAllShapes(Strip(cells)), MassInertiaUpdateMode.Preserve);
        floor.MotionType = MotionType.Static;
        for (var i = 0; i < boxes; i++)
        {
            var pillar = world.CreateRigidBody();
            pillar.AddShape(new BoxShape(1f, 4f, 1f));
            pillar.Position = new JVector(i * 4f, 2f, i % 2 == 0 ? -8f : 8f);
            pillar.MotionType = MotionType.Static;
        }

        AddRestingBox(world, new JVector(4f, 0.5f, 0f));
        return world;
    }

    private static World EngineLikeWorld() =>
        new() { SolveMode = SolveMode.Deterministic, SubstepCount = PhysicsSystem.SubstepCount };

    private static void AddRestingBox(World world, JVector at)
    {
        var box = world.CreateRigidBody();
        box.AddShape(new BoxShape(1f));
        box.SetMassInertia(1f);
        box.Position = at;
        box.Damping = (0f, 0f);
        // Awake for the whole run while the statics sleep as they do in the engine.
        box.DeactivationTime = TimeSpan.FromDays(1);
    }

    /// <summary>A 6 m wide strip of 2 m square cells along x, two triangles a cell.</summary>
    private static TriangleMesh Strip(int cells)
    {
        var vertices = new JVector[(cells + 1) * 2];
        for (var i = 0; i <= cells; i++)
        {
            vertices[i * 2] = new JVector(i * 2f, 0f, -3f);
            vertices[(i * 2) + 1] = new JVector(i * 2f, 0f, 3f);
        }

        var indices = new int[cells * 6];
        for (var i = 0; i < cells; i++)
        {
            var a = i * 2;
            int[] cell = [a, a + 1, a + 2, a + 1, a + 3, a + 2];
            cell.CopyTo(indices, i * 6);
        }

        return new TriangleMesh(vertices, indices);
    }

    private static (double Step, double PairWalk) Measure(World world)
    {
        for (var i = 0; i < Warmup; i++)
        {
            world.Step(PhysicsBenchScenes.Dt, multiThread: false);
        }

        long stepTicks = 0;
        long walkTicks = 0;
        for (var i = 0; i < Steps; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            world.Step(PhysicsBenchScenes.Dt, multiThread: false);
            var t1 = Stopwatch.GetTimestamp();
            // The same walk the step's narrow phase starts with, with nothing to do per pair.
            world.DynamicTree.EnumerateOverlaps(Ignore, multiThread: false);
            walkTicks += Stopwatch.GetTimestamp() - t1;
            stepTicks += t1 - t0;
        }

        var perStep = 1e6 / Stopwatch.Frequency / Steps;
        return (stepTicks * perStep, walkTicks * perStep);
    }
}
