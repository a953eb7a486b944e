/*
 * Switches objects with rigid bodies or static colliders off, moves or changes them, and switches
 * them on again, then checks memory use, motion, contacts and trigger events. Allocation tests
 * warm up first and then read the thread's allocated bytes around the switches. Behaviour tests
 * compare the returned body with a new one or with the events a listener heard. WorldBodies counts
 * the bodies in the physics world, which shows whether one was kept, added or removed. PooledCar
 * and Landing supply the shared setups.
 */
using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Physics;

namespace Vireo.Engine.Tests.Physics;

/// <summary>A rigid body switched off and on again (pooled objects) keeps its library body and comes back as a new one would.</summary>
[Collection(AllocationCollection.Name)]
public sealed class ParkedBodyTests
{
    [Theory]
    [InlineData("traffic car")]
    [InlineData("static barrier")]
    public void Switching_a_pooled_object_off_moving_it_and_on_again_allocates_nothing_after_warm_up(string what)
    {
        using var sim = new PhysicsSim();
        sim.Ground();
        var pooled = what == "traffic car" ? PooledCar(sim, new Vector3(0f, 0.5f, 0f)) : sim.StaticBox("Barrier", new Vector3(0f, 3f, 0f), new Vector3(0.5f, 1f, 60f));
        sim.Step(20);
        var bodies = WorldBodies(sim);
        var spent = new List<long>();
        for (var cycle = 0; cycle < 12; cycle++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            pooled.SetActive(false);
            // A step between off and on makes the simulation run with the object parked.
            sim.Step();
            // Gives a new place in each cycle: cycle 4 goes to (6, 3, 16), as % and * bind
            // equally, from left to right.
            pooled.Transform.Position = new Vector3(cycle % 3 * 6f, 3f, cycle * 4f);
            pooled.SetActive(true);
            sim.Step(3);
            // The byte count is read before Add runs, so growth of the list itself falls outside
            // the measured span.
            spent.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }

        // The first three cycles are the warm-up and may allocate.
        Assert.True(spent.Skip(3).All(b => b == 0), $"{what}: bytes per cycle: {string.Join(", ", spent)}");
        // An equal count shows that the cycles left no extra body behind and lost none.
        Assert.Equal(bodies, WorldBodies(sim));
    }

    [Fact]
    public void A_static_collider_switched_off_lets_go_and_holds_again_where_it_comes_back()
    {
        using var sim = new PhysicsSim();
        sim.Ground();
        var shelf = sim.StaticBox("Shelf", new Vector3(0f, 3f, 0f), new Vector3(4f, 0.5f, 4f));
        var box = sim.Box(new Vector3(0f, 4f, 0f));
        sim.Step(60);
        // The shelf's top is at 3.25 m, so the box rests with its centre near 3.75 m.
        Assert.True(box.Transform.Position.Y > 3.5f, $"the box rests on the shelf (y {box.Transform.Position.Y})");

        shelf.SetActive(false);
        sim.Step(60);
        Assert.True(box.Transform.Position.Y < 0.6f, $"the box falls to the ground once the shelf is off (y {box.Transform.Position.Y})");

        shelf.Transform.Position = new Vector3(10f, 3f, 0f);
        shelf.SetActive(true);
        var second = sim.Box(new Vector3(10f, 4f, 0f), name: "Second");
        // At z = 1.6 this box is still over the shelf's old area, which reached z = 2, but clear
        // of the first box lying at the origin.
        var third = sim.Box(new Vector3(0f, 4f, 1.6f), name: "Third");
        sim.Step(60);
        Assert.True(second.Transform.Position.Y > 3.5f, $"the shelf holds at its new place (y {second.Transform.Position.Y})");
        Assert.True(third.Transform.Position.Y < 1f, $"nothing holds at the old place (y {third.Transform.Position.Y})");
    }

    [Fact]
    public void A_reactivated_body_falls_lands_and_rests_exactly_as_a_new_body_at_that_pose()
    {
        // Both runs drop the same box from the same pose, so the paths can be compared step by
        // step.
        var reused = Landing(reuse: true);
        var fresh = Landing(reuse: false);

        Assert.Equal(fresh.Count, reused.Count);
        for (var i = 0; i < fresh.Count; i++)
        {
            Assert.True(Vector3.Distance(fresh[i], reused[i]) < 1e-4f, $"step {i}: new {fresh[i]}, reused {reused[i]}");
        }
    }

    [Fact]
    public void A_body_moved_while_off_leaves_no_contact_behind_and_comes_back_still()
    {
        using var sim = new PhysicsSim();
        var log = sim.Ground().AddComponent<CollisionLog>();
        var box = sim.Box(new Vector3(0f, 0.5f, 0f), name: "Parked");
        var rb = box.GetComponent<RigidBody>()!;
        sim.Step(50);
        // The box has touched the ground once before it is parked; the event list at the end
        // builds on this.
        Assert.Equal(1, log.Count("enter"));

        // Gives the body a speed to lose, since a box at rest would come back still in any case.
        rb.Velocity = new Vector3(3f, 0f, 0f);
        sim.Step();
        box.SetActive(false);
        box.Transform.Position = new Vector3(0f, 20f, 30f);
        // Dropped where the box stood: on a leftover box it would stop near 1.25 m, on the ground
        // at its radius, 0.25 m.
        var ball = sim.Sphere(new Vector3(0f, 3f, 0f), 0.25f, name: "Ball");
        sim.Step(60);
        box.SetActive(true);
        // Read before the next step, so gravity has not yet added any speed.
        Assert.True(rb.Velocity == Vector3.Zero, $"velocity after coming back: {rb.Velocity}");
        sim.Step(10);

        Assert.True(ball.Transform.Position.Y < 0.3f, $"a ball dropped on the old spot lands on the ground (at {ball.Transform.Position.Y})");
        // Ten steps are 0.2 s of free fall: about 0.2 m down and close to 2 m/s.
        Assert.True(box.Transform.Position.Y < 19.9f && rb.Velocity.Y < -1f, $"the box falls freely from its new pose (y {box.Transform.Position.Y}, vy {rb.Velocity.Y})");
        Assert.True(MathF.Abs(rb.Velocity.X) < 1e-4f, "no speed carried over from before");
        // Stay events are left out because they repeat during contact; the order of the others
        // matters.
        var heard = string.Join(", ", log.Events.Where(e => e.Kind != "stay").Select(e => $"{e.Kind} {e.OtherObject.Name}"));
        // The box gets one exit and no second enter, because it is still in the air near 20 m.
        Assert.True(heard == "enter Parked, exit Parked, enter Ball", $"the ground heard: {heard}");
    }

    [Theory]
    [InlineData("back to the start")]
    [InlineData("on again inside")]
    public void Triggers_hear_a_reactivated_body_enter_again(string how)
    {
        using var sim = new PhysicsSim();
        var trigger = sim.Trigger(new Vector3(0f, 5f, 0f), new Vector3(2f, 2f, 2f));
        var log = trigger.AddComponent<TriggerLog>();
        var mover = sim.Sphere(new Vector3(-5f, 5f, 0f), 0.25f, name: "Ball");
        var rb = mover.GetComponent<RigidBody>()!;
        rb.UseGravity = false;
        // The ball touches the trigger's face when its centre is at x = -1.25, after 3.75 m or
        // about 19 steps.
        rb.Velocity = new Vector3(10f, 0f, 0f);
        if (how == "back to the start")
        {
            sim.Step(100);
            mover.SetActive(false);
            sim.Step(80);
            mover.Transform.Position = new Vector3(-5f, 5f, 0f);
            mover.SetActive(true);
            // A body comes back with no speed, so the second pass needs its velocity set again.
            rb.Velocity = new Vector3(10f, 0f, 0f);
            sim.Step(100);
            Assert.True(log.Enters == 2 && log.Exits == 2, $"two passes, two enters and exits (got {log.Enters}/{log.Exits}, ball at {mover.Transform.Position}, {rb.Velocity})");
            return;
        }

        Assert.True(sim.StepUntil(() => log.Enters == 1, 60), "the ball reaches the trigger");
        // Stops the ball inside the trigger, so an exit can come only from switching it off.
        rb.Velocity = Vector3.Zero;
        sim.Step(2);
        mover.SetActive(false);
        // No step runs between off and on, yet the trigger must still count an exit and a new
        // enter.
        mover.SetActive(true);
        sim.Step(5);
        Assert.True(log.Enters == 2 && log.Exits == 1, $"the body that came back is a new arrival (got {log.Enters}/{log.Exits})");
    }

    [Fact]
    public void A_shape_changed_while_off_is_built_anew_and_a_destroyed_body_leaves_the_world()
    {
        using var sim = new PhysicsSim();
        sim.Ground();
        // The ground needs to be in the world before the count is taken as the baseline.
        sim.Step();
        var bodiesBefore = WorldBodies(sim);
        var box = sim.Box(new Vector3(0f, 0.5f, 0f));
        sim.Step(30);
        box.SetActive(false);
        // Changed while the body is off, so coming back with the old shape would leave the box
        // resting at 0.5 m instead of 1.5 m.
        box.GetComponent<BoxCollider>()!.Size = new Vector3(1f, 3f, 1f);
        box.SetActive(true);
        sim.Step(60);
        Assert.True(MathF.Abs(box.Transform.Position.Y - 1.5f) < 0.05f, $"rests on its new, taller box (y {box.Transform.Position.Y})");

        box.SetActive(false);
        sim.Step();
        // Destroyed while switched off, so the parked body must be removed as well.
        EngineObject.Destroy(box);
        sim.Step(2);
        Assert.True(bodiesBefore == WorldBodies(sim), "the destroyed body left the world");
    }

    /// <summary>
    /// Bodies made while a pool is parked must count the parked ones: when the whole pool comes back on, every body
    /// out at once is more than were ever switched on together, and the contact pairs for them must already exist.
    /// </summary>
    [Fact]
    public void A_parked_pool_coming_back_on_beside_bodies_made_while_it_was_off_allocates_nothing()
    {
        using var sim = new PhysicsSim();
        sim.Ground();
        // Integer division makes rows of five: i = 7 stands at (4, 0.5, 2). With 2 m between
        // centres the boxes do not touch.
        var pool = Enumerable.Range(0, 20).Select(i => sim.Box(new Vector3(i % 5 * 2f, 0.5f, i / 5 * 2f), name: $"Pooled{i}")).ToList();
        sim.Step(5);
        foreach (var box in pool)
        {
            box.SetActive(false);
        }

        sim.Step();
        // These stand from z = 20 on, clear of the pool. With them 30 boxes will be on together,
        // where at most 20 were before.
        var later = Enumerable.Range(0, 10).Select(i => sim.Box(new Vector3(i % 5 * 2f, 0.5f, 20f + i / 5 * 2f), name: $"Later{i}")).ToList();
        sim.Step(5);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // The pool is a List, whose foreach uses a struct enumerator, so the loop adds nothing to
        // the byte count.
        foreach (var box in pool)
        {
            box.SetActive(true);
        }

        sim.Step(3);
        var spent = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, spent);
        Assert.All(later, box => Assert.True(MathF.Abs(box.Transform.Position.Y - 0.5f) < 0.05f, $"{box.Name} rests on the ground"));
    }

    /// <summary>A pool made at load: cars switched off before any step, their bodies built on request, then put on the road.</summary>
    [Fact]
    public void A_pool_switched_off_before_its_first_step_is_built_on_request_and_comes_on_without_allocating()
    {
        using var sim = new PhysicsSim();
        sim.Ground();
        // The cars share one position, which does no harm as they are switched off before a step
        // could make them collide.
        var pool = Enumerable.Range(0, 6).Select(i => PooledCar(sim, Vector3.Zero)).ToList();
        foreach (var car in pool)
        {
            car.SetActive(false);
        }

        // As many cars made in play first, landed, recycled and gone, so what a first landing and a full road cost is paid.
        var fleet = Enumerable.Range(0, pool.Count).Select(i => PooledCar(sim, new Vector3(i * 4f, 0.5f, 20f))).ToList();
        sim.Step(20);
        // Takes each car through off, on and destroyed, so the costs of recycling are also met
        // before measuring.
        foreach (var car in fleet)
        {
            car.SetActive(false);
            sim.Step();
            car.SetActive(true);
            sim.Step(5);
            EngineObject.Destroy(car);
        }

        // Lets the destroyed fleet leave the world, so that the count below does not include it.
        sim.Step();
        var before = WorldBodies(sim);
        // Builds the parked cars' bodies now, so that this cost falls before the measured loop.
        Engine.Physics.Physics.BuildSwitchedOffBodies();
        sim.Step();
        // The count rises by one per car: the trigger on the child object adds no body of its own.
        Assert.Equal(before + pool.Count, WorldBodies(sim));

        var spent = new List<long>();
        for (var i = 0; i < pool.Count; i++)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            // With 4 m between cars, neither the 1.8 m bodies nor the 3 m wide trigger volumes
            // overlap.
            pool[i].Transform.Position = new Vector3(i * 4f, 2f, 0f);
            pool[i].SetActive(true);
            sim.Step();
            spent.Add(GC.GetAllocatedBytesForCurrentThread() - bytes);
        }

        sim.Step(90);
        Assert.True(spent.All(b => b == 0), $"bytes as each car came on: {string.Join(", ", spent)}");
        Assert.All(pool, car => Assert.True(MathF.Abs(car.Transform.Position.Y - 0.5f) < 0.05f, $"{car.Name} fell onto the ground on its own box (y {car.Transform.Position.Y})"));
        // Switching on used the bodies already built, so the count has not moved.
        Assert.Equal(before + pool.Count, WorldBodies(sim));
    }

    /// <summary>A box dropped at one pose: either a new body, or one that rested elsewhere and was switched off, moved and on.</summary>
    private static List<Vector3> Landing(bool reuse)
    {
        using var sim = new PhysicsSim();
        sim.Ground();
        var drop = new Vector3(1f, 3f, 2f);
        // A tilt on all three axes makes the box land unevenly, where any state left from before
        // would alter its path.
        var spin = Quaternion.CreateFromYawPitchRoll(0.3f, 0.4f, 0.2f);
        SceneObject box;
        if (reuse)
        {
            box = sim.Box(new Vector3(-8f, 0.5f, 0f), new Vector3(1f, 0.5f, 2f));
            sim.Step(40);
            box.SetActive(false);
            box.Transform.Position = drop;
            box.Transform.Rotation = spin;
            // Position and rotation are both set while the box is off, so it comes back at the
            // full new pose.
            box.SetActive(true);
        }
        else
        {
            // A stand-by box rests for the same 40 steps and is destroyed, so both runs reach the
            // drop after equal simulated time.
            var other = sim.Box(new Vector3(-8f, 0.5f, 0f), new Vector3(1f, 0.5f, 2f));
            sim.Step(40);
            EngineObject.Destroy(other);
            box = sim.Box(drop, new Vector3(1f, 0.5f, 2f));
            box.Transform.Rotation = spin;
        }

        var path = new List<Vector3>();
        // Covers 2.4 s, long enough for the fall from 3 m, the landing and the coming to rest.
        for (var i = 0; i < 120; i++)
        {
            sim.Step();
            path.Add(box.Transform.Position);
        }

        return path;
    }

    /// <summary>A traffic-style car: a box body with a trigger volume on a child object.</summary>
    private static SceneObject PooledCar(PhysicsSim sim, Vector3 position)
    {
        var car = sim.Box(position, new Vector3(1.8f, 1f, 4f), mass: 1000f, name: "Traffic");
        var volume = new SceneObject("Volume", car.Transform);
        // The volume reaches from 2 m behind the car's centre to 4 m ahead, past the 2 m half
        // length of the body.
        volume.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        var trigger = volume.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(3f, 1f, 6f);
        trigger.IsTrigger = true;
        return car;
    }

    /// <summary>
    /// Parked bodies count too, as they stay in the library's world while their objects are off.
    /// </summary>
    private static int WorldBodies(PhysicsSim sim) => sim.Runtime.GetSystem<PhysicsSystem>()!.World.RigidBodies.Count;
}
