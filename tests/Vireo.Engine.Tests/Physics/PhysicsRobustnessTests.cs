/*
 * Drives physics through awkward input and lifecycle moments: non-finite and degenerate values, a
 * missing physics system, cloning, scene loads, steady callbacks and throwing listeners. Each test
 * builds its own PhysicsSim, places bodies with its builders, advances whole frames of one 0.02 s
 * step, then checks transforms, queries, the log or the runtime's exception count. Several limits
 * are worked out from the step count, so changing Dt or a frame count means recomputing them.
 */
using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Physics;
using Vireo.Engine.Rendering;

namespace Vireo.Engine.Tests.Physics;

using Physics = Vireo.Engine.Physics.Physics;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters here because
/// one test measures allocated bytes.
/// </summary>
[Collection(AllocationCollection.Name)]
public class PhysicsRobustnessTests
{
    [Fact]
    public void Non_finite_values_never_reach_the_solver_and_are_logged_once()
    {
        using var sim = new PhysicsSim();
        sim.Ground();
        var box = sim.Box(new Vector3(0f, 2f, 0f));
        var rb = box.GetComponent<RigidBody>()!;
        // Five bad writes follow, each through a different member. None may stick: Mass must still
        // read the 1 given by the builder and MaxAngularVelocity its default of 7, and together
        // they may leave only one log entry.
        rb.Velocity = new Vector3(float.NaN, 0f, 0f);
        rb.AddForce(new Vector3(0f, float.PositiveInfinity, 0f));
        rb.AngularVelocity = new Vector3(0f, float.NaN, 0f);
        rb.Mass = float.NaN;
        rb.MaxAngularVelocity = float.NaN;
        sim.Seconds(2f);

        Assert.True(box.Transform.Position.IsFinite() && rb.Velocity.IsFinite(), "the body stays finite");
        // The unit box rests with its centre half a metre above the ground's top at y = 0, hence
        // 0.5.
        Assert.True(MathF.Abs(box.Transform.Position.Y - 0.5f) < 0.02f && rb.Mass == 1f && rb.MaxAngularVelocity == 7f, "it lands as if nothing was written");
        Assert.Equal(1, sim.Log.Count(e => e.Message.Contains("non-finite", StringComparison.Ordinal)));
    }

    [Fact]
    public void Angular_speed_stays_below_the_maximum()
    {
        using var sim = new PhysicsSim();
        var rb = sim.Box(new Vector3(0f, 5f, 0f)).GetComponent<RigidBody>()!;
        rb.UseGravity = false;
        // VelocityChange asks for a spin of 1000 rad/s. The limit is checked before any step runs,
        // so the clamp has to show in the value read back straight away.
        rb.AddTorque(new Vector3(0f, 1000f, 0f), ForceMode.VelocityChange);
        Assert.True(rb.AngularVelocity.Length() <= 7f + 1e-4f, "the default limit is 7 rad/s");
        rb.MaxAngularVelocity = 50f;
        rb.AddTorque(new Vector3(0f, 1000f, 0f), ForceMode.VelocityChange);
        sim.Step(3);
        // Drag over three steps may take at most 0.5 rad/s, 1% of the limit. The lower bound also
        // proves that the raised limit took effect rather than the old 7.
        Assert.True(rb.AngularVelocity.Length() is > 49.5f and <= 50f, $"a raised limit holds too, less a little angular drag ({rb.AngularVelocity.Length()})");
    }

    [Fact]
    public void Without_a_physics_system_components_and_queries_do_nothing_and_do_not_fail()
    {
        // Without physics the host gets no system installer, so frames still run but nothing
        // simulates. The box keeps gravity on and has a velocity written, yet its position must
        // stay exactly equal.
        using var sim = new PhysicsSim(withPhysics: false);
        var box = sim.Box(new Vector3(0f, 5f, 0f));
        var rb = box.GetComponent<RigidBody>()!;
        rb.Velocity = new Vector3(1f, 0f, 0f);
        rb.AddForce(Vector3.One, ForceMode.Impulse);
        sim.Step(10);

        Assert.Equal(new Vector3(0f, 5f, 0f), box.Transform.Position);
        Assert.False(Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY));
        Assert.Empty(Physics.OverlapSphere(Vector3.Zero, 10f));
        Assert.Equal(0, sim.Runtime.ExceptionCount);
    }

    [Fact]
    public void Degenerate_shapes_and_queries_are_harmless()
    {
        using var sim = new PhysicsSim();
        sim.Ground();
        var flat = sim.Box(new Vector3(0f, 2f, 0f), new Vector3(1f, 0f, 1f), name: "Flat");
        // Created directly rather than through a PhysicsSim builder, so it relies on the Box call
        // above having made this runtime current.
        var empty = new SceneObject("Empty");
        empty.AddComponent<MeshCollider>();
        empty.AddComponent<RigidBody>();
        var broken = new SceneObject("Broken");
        // The triangle uses vertex 0 twice, so it collapses to a line with no area. This object
        // has no rigid body, unlike the one above, whose collider has no mesh at all.
        broken.AddComponent<MeshCollider>().Mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX], Triangles = [0, 1, 0] };
        sim.Seconds(2f);

        // With no height, the box's centre should settle at about the ground's top, y = 0. The
        // window leaves room for contact tolerance but fails a box that fell through or never
        // dropped from y = 2.
        Assert.True(flat.Transform.Position.Y is > -0.05f and < 0.1f, "a zero-height box still lands");
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.Zero), "a ray without a direction hits nothing");
        Assert.False(Physics.Raycast(new Vector3(float.NaN, 0f, 0f), Vector3.UnitY), "a ray from nowhere hits nothing");
        Assert.False(Physics.SphereCast(Vector3.Zero, -1f, Vector3.UnitY, out _), "a negative radius casts nothing");
        Assert.Equal(0, sim.Runtime.ExceptionCount);
    }

    [Fact]
    public void A_clone_has_its_own_body()
    {
        using var sim = new PhysicsSim();
        var original = sim.Box(new Vector3(0f, 5f, 0f), name: "Crate");
        original.GetComponent<RigidBody>()!.UseGravity = false;
        // One step runs first so that the original has already been simulated when it is cloned.
        sim.Step();
        var clone = EngineObject.Instantiate(original, new Vector3(10f, 5f, 0f), Quaternion.Identity)!;
        clone.GetComponent<RigidBody>()!.Velocity = new Vector3(0f, 0f, 3f);
        sim.Step(10);

        Assert.Equal(new Vector3(0f, 5f, 0f), original.Transform.Position);
        // Ten steps are 0.2 s, so 3 m/s carries the clone about 0.6 m. The original's exact
        // position, checked above, shows that this velocity did not leak into it.
        Assert.True(clone.Transform.Position.Z > 0.5f && MathF.Abs(clone.Transform.Position.X - 10f) < 1e-4f, "the clone moves on its own from where it was placed");
        Assert.True(clone.GetComponent<BoxCollider>()!.AttachedRigidBody == clone.GetComponent<RigidBody>(), "the clone's collider belongs to the clone's body");
    }

    [Fact]
    public void A_scene_load_starts_a_fresh_world_and_carries_surviving_bodies_with_their_velocity()
    {
        using var sim = new PhysicsSim();
        var keeper = sim.Box(new Vector3(0f, 50f, 0f), name: "Keeper");
        var krb = keeper.GetComponent<RigidBody>()!;
        krb.UseGravity = false;
        krb.Velocity = new Vector3(2f, 0f, 0f);
        // Marks Keeper to outlive the scene load; Local is left unmarked so that it goes with the
        // old scene.
        EngineObject.DontDestroyOnLoad(keeper);
        var local = sim.Box(new Vector3(0f, 60f, 0f), name: "Local");
        sim.Step(5);

        sim.LoadScene("Next");
        sim.Step(5);

        // The variable still holds a reference, so this relies on the engine's == treating a
        // destroyed object as null. A plain reference check such as Assert.Null would not test the
        // same thing.
        Assert.True(local == null, "the old scene's body is gone");
        // At 2 m/s, five steps cover 0.2 m and ten cover 0.4 m. A body that stopped at the load
        // would stay near 0.2 and miss the 0.3 limit.
        Assert.True(MathF.Abs(krb.Velocity.X - 2f) < 1e-4f && keeper.Transform.Position.X > 0.3f, "the surviving body keeps moving in the new world");
        // The ray starts above both boxes and passes through where Local was, near y = 60, so a
        // collider left over from the old scene would be hit before Keeper.
        Assert.True(Physics.Raycast(new Vector3(keeper.Transform.Position.X, 70f, 0f), -Vector3.UnitY, out var hit) && hit.Collider.SceneObject == keeper,
            "and can be found there");
    }

    [Fact]
    public void Steady_contacts_and_triggers_reach_their_listeners_without_allocating()
    {
        using var sim = new PhysicsSim();
        sim.Ground();
        // The zone spans 3 m either side of the origin and y from 0 to 2, so the crate lies wholly
        // inside it while resting on the ground, and gets both kinds of stay.
        sim.Trigger(new Vector3(0f, 1f, 0f), new Vector3(6f, 2f, 6f));
        var car = sim.Car(new Vector3(0f, 0.6f, 0f));
        var crate = sim.Box(new Vector3(2f, 0.5f, 2f));
        // StayCounter only bumps numbers and reads one contact. CollisionLog would spoil the
        // measurement, since it copies the contacts and grows a list.
        var counter = crate.AddComponent<StayCounter>();
        car.Root.AddComponent<StayCounter>();
        crate.GetComponent<RigidBody>()!.AddForce(new Vector3(0f, 0f, 0.1f), ForceMode.VelocityChange);
        // These 60 steps let contacts settle and first-use allocations happen before the baseline
        // is read.
        sim.Step(60);
        var before = GC.GetAllocatedBytesForCurrentThread();
        sim.Step(60);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The counts cover both runs, 120 steps in all, so more than 100 means that callbacks kept
        // arriving during the measured half too.
        Assert.True(counter.Collisions > 100 && counter.Triggers > 100, "the listeners were called all along");
    }

    [Fact]
    public void An_exception_in_a_physics_callback_is_reported_and_others_still_hear_the_event()
    {
        using var sim = new PhysicsSim();
        var trigger = sim.Trigger(new Vector3(0f, 5f, 0f), new Vector3(2f, 2f, 2f));
        // Added before the log on the same object, so the log's single enter shows that a throwing
        // component does not stop delivery to its neighbour.
        trigger.AddComponent<ThrowingListener>();
        var log = trigger.AddComponent<TriggerLog>();
        sim.Sphere(new Vector3(0f, 5f, 0f)).GetComponent<RigidBody>()!.UseGravity = false;
        sim.Step(3);

        Assert.Equal(1, log.Enters);
        Assert.True(sim.Runtime.ExceptionCount >= 1, "the exception is reported, not thrown");
    }
}

/// <summary>
/// Throws only when an overlap begins; stays and exits are left to the base class.
/// </summary>
public sealed class ThrowingListener : Component
{
    protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("listener failed");
}
