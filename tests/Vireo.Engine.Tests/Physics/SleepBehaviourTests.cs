using System.Numerics;
using Vireo.Engine.Physics;

namespace Vireo.Engine.Tests.Physics;

/// <summary>Bodies sleep when they rest, never while something still accelerates them.</summary>
public class SleepBehaviourTests
{
    [Theory]
    [InlineData(0.6f, 2f, 0f, 0f)]
    [InlineData(0.6f, 5f, 0f, 0f)]
    [InlineData(0.6f, 2f, 90f, 0.05f)]
    [InlineData(0.2f, 2f, 0f, 0f)]
    [InlineData(0.2f, 2f, 30f, 0.05f)]
    [InlineData(0.2f, 1f, 45f, 0.2f)]
    public void A_box_on_an_incline_past_its_friction_angle_slides_as_friction_says(float mu, float pastFrictionAngle, float slopeHeading, float dropHeight)
    {
        // µ on both sides; along the slope a = g(sin θ − µ cos θ), so 3 s slide a·t²/2.
        var theta = (MathF.Atan(mu) * 180f / MathF.PI) + pastFrictionAngle;
        var axis = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, slopeHeading * MathF.PI / 180f));
        var tilt = Quaternion.CreateFromAxisAngle(axis, theta * MathF.PI / 180f);
        using var sim = new PhysicsSim();
        var material = new PhysicsMaterial { Friction = mu };
        sim.Ground(tilt: tilt).GetComponent<Collider>()!.Material = material;
        var box = sim.Box(Vector3.Transform(new Vector3(0f, 0.5f + dropHeight, 0f), tilt));
        box.Transform.Rotation = tilt;
        box.GetComponent<Collider>()!.Material = material;
        var rb = box.GetComponent<RigidBody>()!;
        rb.Drag = 0f;
        var start = box.Transform.Position;
        var slept = false;
        for (var i = 0; i < 150; i++)
        {
            sim.Step();
            slept |= rb.IsSleeping;
        }

        var rad = theta * MathF.PI / 180f;
        var expected = 0.5f * 9.81f * (MathF.Sin(rad) - (mu * MathF.Cos(rad))) * 9f;
        var slid = Vector3.Distance(box.Transform.Position, start);
        Assert.False(slept, "a sliding box never falls asleep");
        Assert.True(MathF.Abs(slid - expected) < 0.15f * expected, $"{pastFrictionAngle}° past its friction angle the box slides {expected:F2} m in 3 s (slid {slid:F2} m)");
    }

    /// <summary>
    /// A brick-laid pile dropped on the ground settles and falls asleep when the same pile straight in the
    /// library does: the engine's bodies rest by the library's thresholds and rest time, and the push guard
    /// does not take a settling pile's step-to-step jitter for a push.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_settling_pile_falls_asleep_when_the_librarys_own_pile_does(int layers)
    {
        using var sim = new PhysicsSim();
        sim.Ground();
        var bodies = new List<RigidBody>();
        foreach (var at in Bricks(layers))
        {
            bodies.Add(sim.Box(at).GetComponent<RigidBody>()!);
        }

        var engine = StepsUntil(() => bodies.TrueForAll(b => b.IsSleeping), () => sim.Step());
        var library = LibraryPileSleeps(layers);

        Assert.True(library > 0 && engine > 0, $"both piles sleep within 8 s (engine step {engine}, library step {library})");
        Assert.True(Math.Abs(engine - library) <= 10, $"the {layers}-layer pile sleeps at {engine * PhysicsSim.Dt:F2} s, the library's at {library * PhysicsSim.Dt:F2} s");
    }

    /// <summary>
    /// Boxes dropped at random tilts jostle as they settle; the library lets a pile sleep once every body
    /// has been slower than its thresholds for its rest time. Jitter in the heap must not restart that count.
    /// </summary>
    [Theory]
    [InlineData(9)]
    [InlineData(18)]
    [InlineData(27)]
    [InlineData(36)]
    public void A_settling_pile_sleeps_the_step_after_every_body_has_rested_the_librarys_rest_time(int count)
    {
        for (var seed = 1; seed <= 4; seed++)
        {
            using var sim = new PhysicsSim();
            sim.Ground();
            var bodies = TumbledBoxes(count, seed).Select(d =>
            {
                var box = sim.Box(d.At);
                box.Transform.Rotation = d.Tilt;
                return box.GetComponent<RigidBody>()!;
            }).ToList();

            var rested = new float[count];
            var allRested = -1;
            var step = 0;
            var asleep = StepsUntil(() => bodies.TrueForAll(b => b.IsSleeping), () =>
            {
                sim.Step();
                step++;
                for (var k = 0; k < count; k++)
                {
                    rested[k] = Resting(bodies[k]) ? rested[k] + PhysicsSim.Dt : 0f;
                }

                if (allRested < 0 && Array.TrueForAll(rested, t => t >= PhysicsSystem.SleepDelay))
                {
                    allRested = step;
                }
            });

            Assert.True(allRested > 0 && asleep > 0, $"pile {count}/{seed} settles within 8 s");
            Assert.True(asleep - allRested <= 2, $"pile {count}/{seed}: every body had rested {PhysicsSystem.SleepDelay} s at step {allRested}, the pile slept at step {asleep}");
        }
    }

    private static bool Resting(RigidBody b) =>
        b.IsSleeping || (b.Velocity.Length() < PhysicsSystem.SleepSpeed && b.AngularVelocity.Length() < PhysicsSystem.SleepSpin);

    // Three by three a layer, each box turned at random, so the heap leans and slides as it lands.
    private static IEnumerable<(Vector3 At, Quaternion Tilt)> TumbledBoxes(int count, int seed)
    {
        var random = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            var x = (i % 3 * 1.3f) - 1.3f + ((float)random.NextDouble() * 0.3f);
            var y = 0.6f + (i / 9 * 1.6f);
            var z = (i / 3 % 3 * 1.3f) - 1.3f + ((float)random.NextDouble() * 0.3f);
            var tilt = Quaternion.CreateFromYawPitchRoll((float)random.NextDouble() * 3f, (float)random.NextDouble() * 3f, (float)random.NextDouble() * 3f);
            yield return (new Vector3(x, y, z), tilt);
        }
    }

    // Each layer straddles the joints of the one below, so the pile leans on itself while it settles.
    private static IEnumerable<Vector3> Bricks(int layers) =>
        Enumerable.Range(0, layers * 4).Select(k => new Vector3(((k % 4) * 1.05f) - 1.6f + (k / 4 % 2 * 0.5f), 0.5f + (k / 4 * 1.02f), 0f));

    private static int StepsUntil(Func<bool> done, Action step)
    {
        for (var i = 1; i <= 500; i++)
        {
            step();
            if (done())
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The same pile straight in the library, with the engine's world settings and the engine's default body settings.</summary>
    private static int LibraryPileSleeps(int layers)
    {
        using var world = new Jitter2.World { SolveMode = Jitter2.SolveMode.Deterministic, SubstepCount = PhysicsSystem.SubstepCount };
        var ground = world.CreateRigidBody();
        ground.AddShape(new Jitter2.Collision.Shapes.BoxShape(200f, 1f, 200f));
        ground.Position = new Jitter2.LinearMath.JVector(0f, -0.5f, 0f);
        ground.MotionType = Jitter2.Dynamics.MotionType.Static;
        ground.Friction = 0.6f;
        var bricks = new List<Jitter2.Dynamics.RigidBody>();
        foreach (var at in Bricks(layers))
        {
            var brick = world.CreateRigidBody();
            brick.AddShape(new Jitter2.Collision.Shapes.BoxShape(1f, 1f, 1f));
            brick.SetMassInertia(1f);
            brick.Position = new Jitter2.LinearMath.JVector(at.X, at.Y, at.Z);
            brick.Friction = 0.6f;
            brick.Damping = (0f, PhysicsSystem.StepDamping(0.05f, PhysicsSim.Dt));
            bricks.Add(brick);
        }

        return StepsUntil(() => bricks.TrueForAll(b => !b.IsActive), () => world.Step(PhysicsSim.Dt, multiThread: false));
    }
}
