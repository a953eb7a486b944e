/*
 * Bodies are sent through, dropped into or placed inside trigger volumes, and TriggerLog
 * components count the enter, stay and exit events heard on either side. The tests cover bodies
 * that vanish while inside, compound bodies, sleep, kinematic motion, ignored layers and car
 * wheels. Each test builds its own PhysicsSim, sets up the objects and their logs, and then steps
 * the simulation before reading the counts. The common rule is that a body counts once per volume
 * however many colliders it has, while wheels are also reported one by one.
 */
using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Physics;

namespace Vireo.Engine.Tests.Physics;

using Physics = Vireo.Engine.Physics.Physics;

public class TriggerBehaviourTests
{
    /// <summary>
    /// The first two cases fly right through; the other three remove the body or its collider while
    /// it is inside, so the exit has to come from the removal and not from leaving the volume.
    /// </summary>
    [Theory]
    [InlineData("single")]
    [InlineData("compound")]
    [InlineData("deactivated inside")]
    [InlineData("destroyed inside")]
    [InlineData("collider disabled inside")]
    public void A_pass_through_a_trigger_reports_one_enter_and_one_exit(string pass)
    {
        using var sim = new PhysicsSim();
        var trigger = sim.Trigger(new Vector3(0f, 5f, 0f), new Vector3(2f, 2f, 2f));
        var triggerLog = trigger.AddComponent<TriggerLog>();
        var mover = pass == "compound" ? Compound() : sim.Sphere(new Vector3(-5f, 5f, 0f), 0.25f, name: "Ball");
        var moverLog = mover.AddComponent<TriggerLog>();
        var rb = mover.GetComponent<RigidBody>()!;
        rb.UseGravity = false;
        // At 10 m/s the body covers 0.2 m a step. The ball's front starts at x -4.75 and the
        // volume at -1, so it enters after about 19 steps, and 100 steps carry it 20 m, well past
        // the far side.
        rb.Velocity = new Vector3(10f, 0f, 0f);

        if (pass is "single" or "compound")
        {
            sim.Step(100);
        }
        else
        {
            Assert.True(sim.StepUntil(() => triggerLog.Enters == 1, 60), "the body reaches the trigger");
            // Two more steps move the ball only 0.4 m further into a passage 2.5 m long, so it is
            // still inside when it is removed.
            sim.Step(2);
            switch (pass)
            {
                case "deactivated inside":
                    mover.SetActive(false);
                    break;
                case "destroyed inside":
                    EngineObject.Destroy(mover);
                    break;
                default:
                    mover.GetComponent<Collider>()!.Enabled = false;
                    break;
            }

            // Steps on after the removal, so that a missing exit or a repeated enter or exit would
            // show in the counts.
            sim.Step(100);
        }

        Assert.True(triggerLog.Enters == 1 && triggerLog.Exits == 1, $"{pass}: the trigger hears one enter and one exit (got {triggerLog.Enters}/{triggerLog.Exits})");
        // The mover's own log and body are read only where the mover survives the pass intact.
        if (pass is "single" or "compound")
        {
            Assert.True(moverLog.Enters == 1 && moverLog.Exits == 1, $"{pass}: the body hears one enter and one exit (got {moverLog.Enters}/{moverLog.Exits})");
            Assert.True(MathF.Abs(rb.Velocity.X - 10f) < 1e-4f && rb.AngularVelocity == Vector3.Zero, "the trigger never pushes the body");
            // The front pod reaches 0.85 m ahead of the compound's centre and the root's box only
            // 0.5 m, so the pod touches first and yet the event must still name the root.
            Assert.True(triggerLog.Events.All(e => e.Other.SceneObject.Name == (pass == "single" ? "Ball" : "Hull")),
                "a compound body is reported by its root's collider (or the ball's own)");
        }
    }

    [Fact]
    public void A_compound_body_without_a_root_collider_is_reported_by_its_first_collider_in_hierarchy_order()
    {
        using var sim = new PhysicsSim();
        var trigger = sim.Trigger(new Vector3(0f, 5f, 0f), new Vector3(3f, 3f, 3f));
        var log = trigger.AddComponent<TriggerLog>();
        var root = new SceneObject("Root");
        root.Transform.Position = new Vector3(0f, 5f, 0f);
        // The parts get no offsets of their own and overlap the volume together from the first
        // step, so order of arrival can't decide which one is reported; hierarchy order must.
        foreach (var name in new[] { "First", "Second", "Third" })
        {
            var part = new SceneObject(name, root.Transform);
            part.AddComponent<SphereCollider>().Radius = 0.3f;
        }

        root.AddComponent<RigidBody>().UseGravity = false;
        sim.Step(3);

        Assert.Equal(1, log.Enters);
        Assert.Equal("First", log.Events[0].Other.SceneObject.Name);
    }

    /// <summary>
    /// The crate's underside starts at 2.5, above the volume's top at 2, so it enters by falling
    /// and then comes to rest on the ground inside.
    /// </summary>
    [Fact]
    public void A_body_that_falls_asleep_inside_a_trigger_stays_inside()
    {
        using var sim = new PhysicsSim();
        sim.Ground();
        var trigger = sim.Trigger(new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f));
        var log = trigger.AddComponent<TriggerLog>();
        var crate = sim.Box(new Vector3(0f, 3f, 0f));
        sim.Seconds(5f);

        Assert.True(crate.GetComponent<RigidBody>()!.IsSleeping, "the crate went to sleep");
        // Taken once the crate is asleep, so the later comparison requires exactly one stay for
        // each of the 20 steps, with none skipped because the body is inactive.
        var stays = log.Stays;
        sim.Step(20);
        Assert.True(log.Enters == 1 && log.Exits == 0, "a sleeping body does not leave the trigger");
        Assert.Equal(stays + 20, log.Stays);
    }

    [Fact]
    public void A_kinematic_body_moved_by_its_transform_enters_and_leaves_a_static_trigger()
    {
        using var sim = new PhysicsSim();
        var trigger = sim.Trigger(new Vector3(0f, 5f, 0f), new Vector3(2f, 2f, 2f));
        var log = trigger.AddComponent<TriggerLog>();
        var platform = sim.Box(new Vector3(-4f, 5f, 0f), name: "Platform");
        platform.GetComponent<RigidBody>()!.IsKinematic = true;
        // Forty moves of 0.2 m carry the box from x -4 to 4. With half widths of 0.5 and 1 they
        // overlap between -1.5 and 1.5, so the enter falls due around move 13 and the exit around
        // move 28.
        for (var i = 0; i < 40; i++)
        {
            platform.Transform.Position += new Vector3(0.2f, 0f, 0f);
            sim.Step();
        }

        Assert.True(log.Enters == 1 && log.Exits == 1, $"a kinematic body reports its pass like any other (got {log.Enters}/{log.Exits})");
    }

    /// <summary>
    /// The ball sits at the volume's centre without gravity, so only the layer rule can keep the
    /// enter count at zero. The rule is set as (9, 10) and read as (10, 9) to show that order does
    /// not matter.
    /// </summary>
    [Fact]
    public void Layers_that_ignore_each_other_raise_no_trigger_events()
    {
        using var sim = new PhysicsSim();
        var trigger = sim.Trigger(new Vector3(0f, 5f, 0f), new Vector3(2f, 2f, 2f));
        trigger.Layer = 9;
        var log = trigger.AddComponent<TriggerLog>();
        var ball = sim.Sphere(new Vector3(0f, 5f, 0f), 0.3f);
        ball.Layer = 10;
        ball.GetComponent<RigidBody>()!.UseGravity = false;
        Physics.IgnoreLayerCollision(9, 10);
        sim.Step(5);

        Assert.Equal(0, log.Enters);
        Assert.True(Physics.GetIgnoreLayerCollision(10, 9), "the ignore setting reads back both ways");
    }

    /// <summary>
    /// The bay is only 0.2 m high, so the wheels reach it but the body does not, and the car's
    /// single entry has to come from its wheels. The bay should hear each wheel by tag and the
    /// car's root once.
    /// </summary>
    [Fact]
    public void Wheels_meet_triggers_as_spheres_with_their_own_tags_and_the_car_enters_once()
    {
        using var sim = new PhysicsSim();
        sim.Ground();
        var bay = sim.Trigger(new Vector3(0f, 0.1f, 10f), new Vector3(4f, 0.2f, 6f), "Bay");
        var bayLog = bay.AddComponent<TriggerLog>();
        var car = sim.Car(new Vector3(0f, 0.5f, 0f));
        var carLog = car.Root.AddComponent<TriggerLog>();
        var wheelLog = car.Wheels[0].SceneObject.AddComponent<TriggerLog>();
        // Lets the car settle on its wheels before the motor is applied.
        sim.Step(20);
        car.Controls(motor: 150f);
        // The bay spans z 7 to 13, so braking starts once the car has passed its middle.
        Assert.True(sim.StepUntil(() => car.Position.Z > 10f, 400), "the car drives into the bay");
        car.Controls(brake: 3000f);
        sim.Seconds(2f);

        foreach (var tag in new[] { "WheelFL", "WheelFR", "WheelRL", "WheelRR" })
        {
            Assert.True(bayLog.EntersOf(tag) == 1, $"the bay hears wheel {tag} enter once (got {bayLog.EntersOf(tag)})");
        }

        Assert.True(bayLog.Events.Count(e => e.Kind == "enter" && e.Other.SceneObject == car.Root) == 1, "the car itself enters the bay once (its body box never touches it)");
        Assert.True(carLog.Enters == 1, $"the car's object hears the bay once, not once per wheel (got {carLog.Enters})");
        Assert.True(wheelLog.Enters == 1 && wheelLog.Events[0].Other.SceneObject == bay, "the wheel's own object hears its entry");
        // At least four, not exactly four, because stays reported for the car's root can add a tag
        // of their own.
        Assert.True(bayLog.Events.Where(e => e.Kind == "stay").Select(e => e.Other.Tag).Distinct().Count() >= 4, "the wheels keep reporting while they stand in the bay");
    }

    /// <summary>A body of three colliders: a hull on the root and two children.</summary>
    private static SceneObject Compound()
    {
        var hull = new SceneObject("Hull");
        hull.Transform.Position = new Vector3(-6f, 5f, 0f);
        hull.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.4f, 0.6f);
        foreach (var x in new[] { -0.6f, 0.6f })
        {
            // Each pod sticks out 0.35 m beyond the end of the hull's box, so the colliders enter
            // and leave a volume at different moments, which would give repeated events if they
            // were counted separately.
            var pod = new SceneObject("Pod", hull.Transform);
            pod.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            pod.AddComponent<SphereCollider>().Radius = 0.25f;
        }

        hull.AddComponent<RigidBody>();
        return hull;
    }
}
