/*
 * Loads joints with known forces and checks when they give way, what they report and how far they
 * let a body move. Fixed joints are tested against the world and between two bodies, a
 * configurable one as a door hinge. Each test sets up the joint, steps the simulation, then reads
 * forces and poses. EveryFrame components keep a load applied while stepping, and BreakLog records
 * the break callback for comparison with the Broken event.
 */
using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Physics;

namespace Vireo.Engine.Tests.Physics;

public class JointBehaviourTests
{
    [Theory]
    [InlineData(250f, false)]
    [InlineData(50f, true)]
    public void A_fixed_joint_breaks_above_its_break_force_and_holds_below_it(float breakForce, bool breaks)
    {
        // A 10 kg weight hanging from the world pulls with 98 N.
        using var sim = new PhysicsSim();
        var weight = sim.Box(new Vector3(0f, 5f, 0f), mass: 10f, name: "Weight");
        // No connected body is set, so the joint ties the weight to the world.
        var joint = weight.AddComponent<FixedJoint>();
        joint.BreakForce = breakForce;
        var broken = new List<float>();
        joint.Broken += (_, force) => broken.Add(force);
        var callbacks = weight.AddComponent<BreakLog>();
        sim.Seconds(2f);

        if (breaks)
        {
            Assert.True(broken.Count == 1 && broken[0] > breakForce, $"the joint breaks once, with a force above {breakForce} N");
            Assert.Equal(broken, callbacks.Forces);
            // The local is never reassigned, so this can hold only because the engine's == treats
            // a destroyed object as null.
            Assert.True(joint == null, "the broken joint is destroyed");
            // There is no ground in this simulation, so a free weight drops the 5 m in about 1 s
            // and carries on below zero.
            Assert.True(weight.Transform.Position.Y < 0f, "the weight falls once free");
        }
        else
        {
            Assert.Empty(broken);
            Assert.True(MathF.Abs(joint.CurrentForce - 98.1f) < 5f, $"the joint carries the weight's 98 N (reads {joint.CurrentForce})");
            Assert.True(MathF.Abs(weight.Transform.Position.Y - 5f) < 0.01f, "the weight stays hung");
        }
    }

    [Fact]
    public void A_joint_between_two_bodies_breaks_under_a_pull_and_frees_them()
    {
        using var sim = new PhysicsSim();
        var car = sim.Box(new Vector3(0f, 5f, 0f), mass: 100f, name: "Car");
        var door = sim.Box(new Vector3(1f, 5f, 0f), mass: 10f, name: "Door");
        foreach (var body in new[] { car, door })
        {
            // Without gravity the pull is the only load on the joint.
            body.GetComponent<RigidBody>()!.UseGravity = false;
        }

        var joint = door.AddComponent<FixedJoint>();
        joint.ConnectedBody = car.GetComponent<RigidBody>();
        joint.BreakForce = 2000f;
        var pull = door.AddComponent<EveryFrame>();
        // The joint carries just the share that accelerates the car: 1500 × 100 / 110 ≈ 1364 N,
        // under the 2000 N limit.
        pull.Action = self => self.SceneObject.GetComponent<RigidBody>()!.AddForce(new Vector3(1500f, 0f, 0f));
        sim.Step(20);
        Assert.False(joint.IsBroken, "1500 N does not break a 2000 N joint");

        // Now the car's share is 6000 × 100 / 110 ≈ 5455 N, well over the limit.
        pull.Action = self => self.SceneObject.GetComponent<RigidBody>()!.AddForce(new Vector3(6000f, 0f, 0f));
        sim.Step(20);
        Assert.True(joint == null, "6000 N breaks it");
        Assert.True(door.Transform.Position.X - car.Transform.Position.X > 1.5f, "the door flies off");
    }

    [Fact]
    public void A_configurable_joint_holds_its_angular_limit_and_takes_new_motions_at_run_time()
    {
        using var sim = new PhysicsSim();
        var frame = sim.Box(new Vector3(0f, 5f, 0f), mass: 500f, name: "Frame");
        frame.GetComponent<RigidBody>()!.IsKinematic = true;
        var door = sim.Box(new Vector3(1f, 5f, 0f), new Vector3(2f, 2f, 0.1f), mass: 20f, name: "Door");
        var rb = door.GetComponent<RigidBody>()!;
        rb.UseGravity = false;
        var hinge = door.AddComponent<ConfigurableJoint>();
        hinge.ConnectedBody = frame.GetComponent<RigidBody>();
        // The door's centre is at x = 1, so this anchor lies on its edge at world (0, 5, 0), the
        // frame's centre.
        hinge.Anchor = new Vector3(-1f, 0f, 0f);
        hinge.XMotion = hinge.YMotion = hinge.ZMotion = ConfigurableJointMotion.Locked;
        hinge.AngularXMotion = hinge.AngularZMotion = ConfigurableJointMotion.Locked;
        hinge.AngularYMotion = ConfigurableJointMotion.Limited;
        hinge.AngularYLimit = new SoftJointLimit(30f);
        var push = door.AddComponent<EveryFrame>();
        // About its edge the door has an inertia near 20 × 2² / 3 ≈ 26.7 kg·m², so 60 N·m would
        // swing it through 30° in about 0.7 s.
        push.Action = _ => rb.AddTorque(new Vector3(0f, 60f, 0f));
        sim.Seconds(2f);

        var angle = Yaw(door);
        Assert.True(angle is > 25f and < 32f, $"the door swings up to its 30° limit and stays there (at {angle}°)");
        Assert.True(Vector3.Distance(door.Transform.TransformPoint(new Vector3(-1f, 0f, 0f)), new Vector3(0f, 5f, 0f)) < 0.02f, "the hinge point stays put");

        hinge.AngularYMotion = ConfigurableJointMotion.Free;
        sim.Seconds(2f);
        Assert.True(Yaw(door) > 45f, $"freed, the door swings past the old limit (at {Yaw(door)}°)");

        push.Action = null;
        // The swing is stopped before locking, so the angle read below is the one the lock has to
        // hold.
        rb.AngularVelocity = Vector3.Zero;
        hinge.AngularYMotion = ConfigurableJointMotion.Locked;
        var locked = Yaw(door);
        sim.Step(5);
        // On a free door this impulse would give about 200 / 26.7 ≈ 7.5 rad/s, so a lock that
        // failed would miss the 2° margin by far.
        rb.AddTorque(new Vector3(0f, 200f, 0f), ForceMode.Impulse);
        sim.Seconds(1f);
        Assert.True(MathF.Abs(Yaw(door) - locked) < 2f, "locked again, the door holds where it was");
    }

    private static float Yaw(SceneObject door)
    {
        // Folds the angle into 0 to 180° and drops its sign: 330° reads as 30°, and a door turned
        // to 270° reads as 90°.
        var yaw = door.Transform.EulerAngles.Y;
        return MathF.Abs(yaw > 180f ? yaw - 360f : yaw);
    }
}

/// <summary>Records the joint-break callback of its object.</summary>
public sealed class BreakLog : Component
{
    public List<float> Forces { get; } = [];

    protected internal override void OnJointBreak(float breakForce) => Forces.Add(breakForce);
}
