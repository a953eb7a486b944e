/*
 * Runs rigid bodies in a small simulation and checks motion, forces, teleports, activation,
 * compound bodies, interpolation and sleep. PhysicsSim owns the world for one test; Step advances
 * whole frames, and one physics step lasts 0.02 s. By default a frame and a step coincide, while
 * tests of drawn motion ask for 1/60 s frames so that the two drift apart. The alias is needed
 * because the plain name Physics would otherwise mean the enclosing namespace.
 */
using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Maths;
using Vireo.Engine.Physics;

namespace Vireo.Engine.Tests.Physics;

using Physics = Vireo.Engine.Physics.Physics;

public class BodyBehaviourTests
{
    /// <summary>
    /// Runs on both a box and a mesh floor, as contacts with the two kinds of collider can settle
    /// differently. Position, speed and sleep are checked apart, because a jittering box could pass
    /// the first and never sleep.
    /// </summary>
    [Theory]
    [InlineData("box")]
    [InlineData("mesh")]
    public void A_dropped_body_comes_to_rest_on_static_ground(string ground)
    {
        using var sim = new PhysicsSim();
        if (ground == "box")
        {
            sim.Ground();
        }
        else
        {
            sim.MeshGround();
        }

        var box = sim.Box(new Vector3(0.3f, 3f, 0.3f));
        var rb = box.GetComponent<RigidBody>()!;
        sim.Seconds(4f);

        Assert.True(MathF.Abs(box.Transform.Position.Y - 0.5f) < 0.02f, $"the 1 m box rests on the {ground} with its centre at 0.5 m (was {box.Transform.Position.Y})");
        Assert.True(rb.Velocity.Length() < 0.01f, $"the box on the {ground} is at rest (speed {rb.Velocity.Length()})");
        Assert.True(rb.IsSleeping, $"the resting box on the {ground} falls asleep");
    }

    /// <summary>
    /// The last two masks are combinations: 84 = 64 + 16 + 4 freezes position Y and rotation X and
    /// Z, and 98 = 64 + 32 + 2 freezes position X and rotation Y and Z.
    /// </summary>
    [Theory]
    [InlineData(RigidBodyConstraints.FreezePositionX)]
    [InlineData(RigidBodyConstraints.FreezePositionY)]
    [InlineData(RigidBodyConstraints.FreezePositionZ)]
    [InlineData(RigidBodyConstraints.FreezeRotationX)]
    [InlineData(RigidBodyConstraints.FreezeRotationY)]
    [InlineData(RigidBodyConstraints.FreezeRotationZ)]
    [InlineData(RigidBodyConstraints.FreezePosition)]
    [InlineData(RigidBodyConstraints.FreezeRotation)]
    [InlineData(RigidBodyConstraints.FreezeAll)]
    [InlineData((RigidBodyConstraints)84)]
    [InlineData((RigidBodyConstraints)98)]
    public void Each_freeze_mask_holds_its_axes(RigidBodyConstraints mask)
    {
        using var sim = new PhysicsSim();
        var box = sim.Box(new Vector3(0f, 10f, 0f), new Vector3(1f, 2f, 3f));
        var rb = box.GetComponent<RigidBody>()!;
        rb.Constraints = mask;
        // Pushes and spins about all three axes at once, so a frozen axis is held against a real
        // push and a free one has something to show.
        rb.AddForce(new Vector3(3f, 3f, 3f), ForceMode.VelocityChange);
        rb.AddTorque(new Vector3(2f, 2f, 2f), ForceMode.VelocityChange);
        var start = box.Transform.Position;
        sim.Step(25);

        var moved = box.Transform.Position - start;
        var spin = rb.AngularVelocity;
        for (var axis = 0; axis < 3; axis++)
        {
            // Position bits are 2, 4 and 8 for X, Y and Z, and rotation bits are 16, 32 and 64, so
            // shifting by the axis index picks the right one.
            var positionFrozen = ((int)mask & (2 << axis)) != 0;
            var rotationFrozen = ((int)mask & (16 << axis)) != 0;
            var name = "XYZ"[axis];
            Assert.True(positionFrozen ? MathF.Abs(moved[axis]) < 1e-4f : MathF.Abs(moved[axis]) > 0.1f,
                $"mask {(int)mask}: position along {name} {(positionFrozen ? "stays" : "moves")} (moved {moved[axis]})");
            Assert.True(rotationFrozen ? MathF.Abs(spin[axis]) < 1e-5f : MathF.Abs(spin[axis]) > 0.05f,
                $"mask {(int)mask}: rotation about {name} {(rotationFrozen ? "stays frozen" : "is free")} (spin {spin[axis]})");
        }
    }

    /// <summary>
    /// With a 0.02 s step, Force gives F/m x dt (10 / 2 x 0.02 = 0.1) and Acceleration leaves out
    /// the mass (10 x 0.02 = 0.2). Impulse gives 10 / 2 = 5 with no time factor, and VelocityChange
    /// is the amount itself.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 2f, 10f, 0.1f)]
    [InlineData(ForceMode.Acceleration, 2f, 10f, 0.2f)]
    [InlineData(ForceMode.Impulse, 2f, 10f, 5f)]
    [InlineData(ForceMode.VelocityChange, 2f, 10f, 10f)]
    [InlineData(ForceMode.Force, 0.5f, 10f, 0.4f)]
    [InlineData(ForceMode.Impulse, 0.5f, 10f, 20f)]
    public void Force_modes_change_velocity_by_the_expected_amount_in_one_step(ForceMode mode, float mass, float amount, float expected)
    {
        using var sim = new PhysicsSim();
        var box = sim.Box(new Vector3(0f, 5f, 0f), mass: mass);
        var rb = box.GetComponent<RigidBody>()!;
        rb.UseGravity = false;
        rb.AddForce(new Vector3(amount, 0f, 0f), mode);
        sim.Step();

        Assert.True(MathF.Abs(rb.Velocity.X - expected) < 1e-4f, $"{mode} of {amount} on {mass} kg gives {expected} m/s after one step (was {rb.Velocity.X})");
    }

    [Fact]
    public void Impulses_act_at_once_and_forces_at_the_next_step()
    {
        using var sim = new PhysicsSim();
        var rb = sim.Box(new Vector3(0f, 5f, 0f), mass: 2f).GetComponent<RigidBody>()!;
        rb.UseGravity = false;
        rb.AddForce(new Vector3(4f, 0f, 0f), ForceMode.Impulse);
        rb.AddForce(new Vector3(100f, 0f, 0f));

        // The impulse alone shows here: 4 / 2 = 2 m/s. The 100 N force is only queued and adds 100
        // / 2 x 0.02 = 1 m/s in the step below.
        Assert.True(MathF.Abs(rb.Velocity.X - 2f) < 1e-5f, $"an impulse changes the velocity before any step (was {rb.Velocity.X})");
        sim.Step();
        Assert.True(MathF.Abs(rb.Velocity.X - 3f) < 1e-4f, $"the force adds F/m·dt in the next step (was {rb.Velocity.X})");
    }

    [Fact]
    public void Forces_added_every_frame_accumulate_until_the_next_step()
    {
        using var sim = new PhysicsSim();
        var box = sim.Box(new Vector3(0f, 5f, 0f), mass: 1f);
        var rb = box.GetComponent<RigidBody>()!;
        rb.UseGravity = false;
        box.AddComponent<EveryFrame>().Action = _ => rb.AddForce(new Vector3(10f, 0f, 0f));

        // Half time scale: a physics step every second frame, so two frames of force meet each step.
        Time.TimeScale = 0.5f;
        sim.Step(4);

        // Of the four frames, three have their force applied by the two steps: one step takes a
        // single frame's force and the other takes two. That is 30 N x 0.02 s on 1 kg; the
        // remaining frame's force still waits for a later step.
        Assert.True(MathF.Abs(rb.Velocity.X - (3f * 10f * PhysicsSim.Dt)) < 1e-4f,
            $"three frames of 10 N reached the body through two steps, 0.6 m/s in all (was {rb.Velocity.X})");
    }

    [Fact]
    public void Gravity_can_be_changed_and_bodies_can_opt_out_of_it()
    {
        using var sim = new PhysicsSim();
        Physics.Gravity = new Vector3(0f, -1.62f, 0f);
        var falling = sim.Box(new Vector3(0f, 50f, 0f)).GetComponent<RigidBody>()!;
        var floating = sim.Box(new Vector3(5f, 50f, 0f)).GetComponent<RigidBody>()!;
        floating.UseGravity = false;
        // Fifty steps of 0.02 s make one second.
        sim.Step(50);

        Assert.True(MathF.Abs(falling.Velocity.Y + 1.62f) < 1e-3f, $"one second of lunar gravity gives 1.62 m/s (was {falling.Velocity.Y})");
        // Exact equality holds because nothing has acted on this body at all.
        Assert.Equal(Vector3.Zero, floating.Velocity);
    }

    [Fact]
    public void A_mesh_collider_follows_edits_of_its_mesh()
    {
        using var sim = new PhysicsSim();
        var floor = sim.MeshGround(cells: 4);
        var mesh = floor.GetComponent<MeshCollider>()!.Mesh!;
        // Lets the collider take up the flat mesh first, so the later step has to notice an edit
        // and not just a first build.
        sim.Step();
        var raised = mesh.Vertices.Select(v => v + new Vector3(0f, 2f, 0f)).ToArray();
        mesh.SetVertices(raised);
        sim.Step();

        // The ray starts above both heights, so it would report 0 if the collider still had the
        // old vertices.
        Assert.True(Physics.Raycast(new Vector3(0.5f, 10f, 0.5f), -Vector3.UnitY, out var hit) && MathF.Abs(hit.Point.Y - 2f) < 1e-3f,
            "after the next step the floor collides where the edited mesh is");
    }

    [Fact]
    public void A_body_made_kinematic_stops_and_stays()
    {
        using var sim = new PhysicsSim();
        var box = sim.Box(new Vector3(0f, 5f, 0f));
        var rb = box.GetComponent<RigidBody>()!;
        rb.Velocity = new Vector3(5f, 0f, 0f);
        sim.Step(5);
        // The switch must clear the 5 m/s at once. The position is taken right afterwards, and
        // twenty steps must not move the body from there.
        rb.IsKinematic = true;
        var where = box.Transform.Position;
        sim.Step(20);

        Assert.Equal(Vector3.Zero, rb.Velocity);
        Assert.True(Vector3.Distance(where, box.Transform.Position) < 1e-5f, "a kinematic body ignores gravity and keeps its place");
    }

    [Fact]
    public void Writing_the_transform_teleports_the_body_and_its_bounds_follow_at_once()
    {
        using var sim = new PhysicsSim();
        var box = sim.Box(new Vector3(0f, 5f, 0f));
        var rb = box.GetComponent<RigidBody>()!;
        var collider = box.GetComponent<BoxCollider>()!;
        rb.Velocity = new Vector3(0f, 0f, 2f);
        sim.Step(5);

        box.Transform.Position = new Vector3(20f, 8f, 0f);
        Assert.True(Vector3.Distance(collider.Bounds.Center, new Vector3(20f, 8f, 0f)) < 1e-4f, "the collider's bounds move with the transform write");
        // No step has run since the write, so queries have to pick up the new pose by themselves.
        // The hit is the top face, half a metre above the centre at 8.
        Assert.True(Physics.Raycast(new Vector3(20f, 20f, 0f), -Vector3.UnitY, out var hit) && hit.Collider == collider && MathF.Abs(hit.Point.Y - 8.5f) < 1e-3f,
            "a ray right after the write finds the body at its new place");

        sim.Step();
        // The written Z was 0, and one step at 2 m/s adds 0.04, which shows that the teleport kept
        // the velocity.
        Assert.True(MathF.Abs(box.Transform.Position.X - 20f) < 1e-3f && box.Transform.Position.Z > 0.03f, "the body carries on from the teleport with its velocity");
    }

    /// <summary>
    /// Rebuilding is detected by object identity: the first native shape must be the same instance
    /// after eight turns. At 600 m neighbouring floats lie about 0.00006 m apart, so child poses
    /// worked out from world positions come back slightly changed, and that noise must not pass for
    /// a child that moved.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(600f)]
    public void Turning_a_car_by_its_transform_teleports_it_without_rebuilding_its_shapes_however_far_from_the_origin(float z)
    {
        using var sim = new PhysicsSim();
        var car = sim.Car(new Vector3(0f, 5f, z));
        var roof = new SceneObject("Roof", car.Root.Transform);
        roof.Transform.LocalPosition = new Vector3(0f, 1.4f, -0.3f);
        roof.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 0.5f, 2f);
        car.Body.UseGravity = false;
        sim.Step(2);
        // Taken after two steps, when the body and its shapes exist. The same native body is asked
        // again later, so only its shape list can differ.
        var native = car.Body.Body!.Native!;
        var shape = native.Shapes[0];

        for (var i = 1; i <= 8; i++)
        {
            car.Root.Transform.Rotation = Rotation.Euler(0f, i * 37f, 0f);
            sim.Step();
        }

        Assert.True(ReferenceEquals(shape, native.Shapes[0]), "the wheels and the roof did not move on the car, so its shapes stand");
        var facing = Vector3.Transform(Vector3.UnitZ, car.Root.Transform.Rotation);
        Assert.True(Vector3.Distance(facing, Vector3.Transform(Vector3.UnitZ, Rotation.Euler(0f, 8 * 37f, 0f))) < 1e-3f, "the body turned with the last write");

        // The counter-check: a real move of a child collider relative to the body has to produce
        // new shapes, or the test above would pass with shapes that never update.
        roof.Transform.LocalPosition = new Vector3(0f, 2.5f, -0.3f);
        sim.Step();
        Assert.False(ReferenceEquals(shape, native.Shapes[0]), "moving the roof on the car does rebuild them");
    }

    [Fact]
    public void A_deactivated_body_leaves_the_world_and_comes_back_at_its_current_pose()
    {
        using var sim = new PhysicsSim();
        sim.Ground();
        var box = sim.Box(new Vector3(0f, 0.5f, 0f));
        sim.Step(10);

        box.SetActive(false);
        // The ray may well hit the ground, so the check is that it does not hit the box. When it
        // hits nothing, the second operand is skipped and the hit is not read.
        Assert.False(Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit) && hit.Collider.SceneObject == box, "an inactive body is not in the world");
        box.Transform.Position = new Vector3(5f, 3f, 0f);
        sim.Step(10);
        // Exact equality: while inactive, the body must not write any pose back over the
        // transform.
        Assert.Equal(new Vector3(5f, 3f, 0f), box.Transform.Position);

        box.SetActive(true);
        // Asked before any step, so activation itself has to place the body at the transform's
        // present position, not where it was when it left.
        Assert.True(Physics.Raycast(new Vector3(5f, 10f, 0f), -Vector3.UnitY, out hit) && hit.Collider.SceneObject == box, "the body is back where its transform is");
        sim.Seconds(2f);
        Assert.True(MathF.Abs(box.Transform.Position.Y - 0.5f) < 0.02f && MathF.Abs(box.Transform.Position.X - 5f) < 0.01f, "it falls from its new place onto the ground");
    }

    [Fact]
    public void A_rigid_body_added_at_run_time_takes_over_the_colliders_and_takes_an_impulse_in_the_same_call()
    {
        using var sim = new PhysicsSim();
        var crate = new SceneObject("Crate");
        var collider = crate.AddComponent<BoxCollider>();
        var child = new SceneObject("Lid", crate.Transform);
        child.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        var lid = child.AddComponent<SphereCollider>();
        crate.Transform.Position = new Vector3(0f, 5f, 0f);
        sim.Step(5);
        // Without a rigid body above them the colliders are static and belong to no body.
        Assert.Null(collider.AttachedRigidBody);

        RigidBody? added = null;
        crate.AddComponent<EveryFrame>().Action = self =>
        {
            // The action runs every frame, so the guard keeps it to one body and one impulse.
            if (added is null)
            {
                added = self.AddComponent<RigidBody>();
                // Mass is set before the impulse because the velocity change is worked out when
                // the impulse is given: 6 / 2 = 3 m/s.
                added.Mass = 2f;
                added.UseGravity = false;
                added.AddForce(new Vector3(6f, 0f, 0f), ForceMode.Impulse);
            }
        };
        sim.Step();

        Assert.True(collider.AttachedRigidBody == added && lid.AttachedRigidBody == added, "both colliders of the tree now belong to the new body");
        Assert.True(MathF.Abs(added!.Velocity.X - 3f) < 1e-4f, $"the impulse given in the same call moves the new body (v = {added.Velocity.X})");
        sim.Step(10);
        // Ten steps at 3 m/s cover 0.6 m, just over the limit, so a body that started late would
        // fail.
        Assert.True(crate.Transform.Position.X > 0.5f, "the body is dynamic at once and moves");
    }

    /// <summary>
    /// A collider belongs to the nearest rigid body going up from its own object: the bumper finds
    /// the car's, the door stops at its own.
    /// </summary>
    [Fact]
    public void A_child_with_its_own_rigid_body_is_its_own_body_and_other_children_join_the_parent()
    {
        using var sim = new PhysicsSim();
        var car = sim.Box(new Vector3(0f, 5f, 0f), name: "Car");
        var carBody = car.GetComponent<RigidBody>()!;
        var bumper = new SceneObject("Bumper", car.Transform);
        var bumperCollider = bumper.AddComponent<BoxCollider>();
        var door = new SceneObject("Door", car.Transform);
        door.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        var doorCollider = door.AddComponent<BoxCollider>();
        var doorBody = door.AddComponent<RigidBody>();

        Assert.True(bumperCollider.AttachedRigidBody == carBody, "a child collider without a body joins the parent's compound body");
        Assert.True(doorCollider.AttachedRigidBody == doorBody, "a child with its own rigid body keeps its colliders");
    }

    [Fact]
    public void A_child_body_is_simulated_on_its_own_while_its_parent_body_moves()
    {
        using var sim = new PhysicsSim(frameTime: 1f / 60f);
        sim.Ground();
        var car = sim.Box(new Vector3(0f, 5f, 0f), name: "Car");
        var carBody = car.GetComponent<RigidBody>()!;
        carBody.UseGravity = false;
        var part = new SceneObject("Part", car.Transform);
        // Puts the part at a world height of 0.5, so the 0.5 m cube drops a short way and rests
        // with its centre at 0.25. The car above hangs still without gravity.
        part.Transform.LocalPosition = new Vector3(0f, -4.5f, 0f);
        part.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        var partBody = part.AddComponent<RigidBody>();
        sim.Seconds(2f);
        Assert.True(partBody.IsSleeping, "the part rests on the ground");

        carBody.Velocity = new Vector3(5f, 0f, 0f);
        // Interpolation makes the parent's transform change in drawn frames as well as in steps,
        // which gives it more chances to drag the child along.
        carBody.Interpolation = RigidBodyInterpolation.Interpolate;
        sim.Seconds(1f);

        Assert.True(car.Transform.Position.X > 4f, "the parent body moved");
        // About 5 m of parent motion would show in the child's X if its world pose followed the
        // hierarchy. A child body's world pose therefore has to be restored whenever the parent's
        // transform is written.
        Assert.True(MathF.Abs(part.Transform.Position.X) < 1e-3f && MathF.Abs(part.Transform.Position.Y - 0.25f) < 0.02f,
            $"the child body stays where physics keeps it, not where its parent's transform would carry it (at {part.Transform.Position})");
        Assert.True(partBody.IsSleeping, "and is not woken by its parent's motion");
    }

    [Fact]
    public void Mass_written_at_run_time_keeps_the_centre_of_mass_and_scales_the_inertia()
    {
        using var sim = new PhysicsSim();
        var box = sim.Box(new Vector3(0f, 5f, 0f), new Vector3(2f, 1f, 4f), mass: 100f);
        var rb = box.GetComponent<RigidBody>()!;
        rb.UseGravity = false;
        rb.CenterOfMass = new Vector3(0f, -0.3f, 0.5f);
        sim.Step();
        var com = rb.WorldCenterOfMass;
        rb.AddTorque(new Vector3(0f, 50f, 0f), ForceMode.Impulse);
        var spinLight = rb.AngularVelocity.Y;
        // The first spin is cleared so that the second impulse starts from rest and the two
        // results can be compared.
        rb.AngularVelocity = Vector3.Zero;

        rb.Mass = 200f;
        rb.AddTorque(new Vector3(0f, 50f, 0f), ForceMode.Impulse);
        var spinHeavy = rb.AngularVelocity.Y;

        Assert.True(Vector3.Distance(com, rb.WorldCenterOfMass) < 1e-5f, "the centre of mass stays where it was set");
        Assert.True(MathF.Abs(rb.CenterOfMass.Z - 0.5f) < 1e-6f, "the local centre of mass reads back as written");
        // Inertia grows in step with mass, so going from 100 to 200 kg has to halve the spin. A
        // ratio of 1 would mean that the inertia was left at its old value.
        Assert.True(MathF.Abs((spinLight / spinHeavy) - 2f) < 1e-3f, $"twice the mass turns half as fast under the same torque impulse ({spinLight} vs {spinHeavy})");
    }

    [Fact]
    public void An_interpolated_body_moves_smoothly_at_a_frame_rate_that_is_not_the_step_rate()
    {
        using var sim = new PhysicsSim(frameTime: 1f / 60f);
        var smooth = sim.Box(new Vector3(0f, 5f, 0f), name: "Smooth").GetComponent<RigidBody>()!;
        // Placed 5 m to the side so that the two bodies share the same motion without touching.
        var plain = sim.Box(new Vector3(0f, 5f, 5f), name: "Plain").GetComponent<RigidBody>()!;
        foreach (var rb in new[] { smooth, plain })
        {
            rb.UseGravity = false;
            rb.Velocity = new Vector3(6f, 0f, 0f);
        }

        smooth.Interpolation = RigidBodyInterpolation.Interpolate;
        var smoothDrawn = smooth.SceneObject.AddComponent<DrawnPositions>();
        var plainDrawn = plain.SceneObject.AddComponent<DrawnPositions>();
        sim.Step(40);
        // The first ten samples are left out so that only settled motion is judged.
        var smoothSteps = Deltas(smoothDrawn.Samples.Skip(10));
        var plainSteps = Deltas(plainDrawn.Samples.Skip(10));

        var perFrame = 6f / 60f;
        Assert.All(smoothSteps, d => Assert.True(MathF.Abs(d - perFrame) < 0.1f * perFrame, $"each frame the interpolated body moves about {perFrame} m (moved {d})"));
        // At 60 frames and 50 steps a second, some frames have no step, so the plain body stands
        // still in them and moves 0.12 m in the others. This proves that the frame rate chosen
        // really exposes the problem.
        Assert.Contains(plainSteps, d => d < 1e-6f);
        // The drawn pose lies between the last two physics poses, so it may trail by 0 to 6 x 0.02
        // = 0.12 m but must not run ahead.
        Assert.True(smooth.Position.X - smoothDrawn.Samples[^1].X is >= 0f and <= 6f * PhysicsSim.Dt, "the drawn pose lags the physics pose by at most a step");
    }

    [Fact]
    public void Interpolation_switched_on_mid_run_or_brought_in_by_a_body_switched_on_takes_effect_at_once()
    {
        using var sim = new PhysicsSim(frameTime: 1f / 60f);
        var first = sim.Box(new Vector3(0f, 5f, 0f), name: "First").GetComponent<RigidBody>()!;
        var late = new SceneObject("Late");
        // Switched off before its parts are added, so interpolation is already set when the body
        // first enters the world.
        late.SetActive(false);
        late.AddComponent<BoxCollider>();
        late.Transform.Position = new Vector3(0f, 5f, 5f);
        var lateBody = late.AddComponent<RigidBody>();
        lateBody.Interpolation = RigidBodyInterpolation.Interpolate;
        first.UseGravity = false;
        first.Velocity = new Vector3(6f, 0f, 0f);
        var firstDrawn = first.SceneObject.AddComponent<DrawnPositions>();
        sim.Step(20);
        // Confirms that the body stutters before interpolation is switched on, as otherwise the
        // smooth result below would prove nothing.
        Assert.Contains(Deltas(firstDrawn.Samples), d => d < 1e-6f);

        first.Interpolation = RigidBodyInterpolation.Interpolate;
        // Drops the uneven samples from before the switch, which would otherwise fail the
        // smoothness check.
        firstDrawn.Samples.Clear();
        sim.Step(30);
        AssertSmooth("switched on", firstDrawn);

        // With this turned off no active body interpolates, so the late one has to bring
        // interpolation back into use by itself when it is activated.
        first.Interpolation = RigidBodyInterpolation.None;
        sim.Step(10);
        late.SetActive(true);
        lateBody.UseGravity = false;
        lateBody.Velocity = new Vector3(6f, 0f, 0f);
        var lateDrawn = late.AddComponent<DrawnPositions>();
        sim.Step(30);
        AssertSmooth("switched on with it set", lateDrawn);
    }

    /// <summary>
    /// Skips five samples for the start-up, then wants each frame's move within 10 percent of 6 /
    /// 60 = 0.1 m. A frame without movement, or one of a full 0.12 m step, falls outside.
    /// </summary>
    private static void AssertSmooth(string name, DrawnPositions drawn)
    {
        var perFrame = 6f / 60f;
        Assert.All(Deltas(drawn.Samples.Skip(5)), d => Assert.True(MathF.Abs(d - perFrame) < 0.1f * perFrame, $"a body {name} moves about {perFrame} m each frame (moved {d})"));
    }

    private static List<float> Deltas(IEnumerable<Vector3> samples)
    {
        // Copied to a list because the samples are walked twice. Pairing each with its successor
        // gives one delta fewer than there are samples, along X only: 0, 0.12, 0.12 becomes 0.12,
        // 0.
        var list = samples.ToList();
        return [.. list.Zip(list.Skip(1), (a, b) => b.X - a.X)];
    }

    [Fact]
    public void A_transform_write_on_an_interpolated_body_is_a_teleport()
    {
        using var sim = new PhysicsSim(frameTime: 1f / 60f);
        var box = sim.Box(new Vector3(0f, 5f, 0f));
        var rb = box.GetComponent<RigidBody>()!;
        rb.UseGravity = false;
        rb.Interpolation = RigidBodyInterpolation.Interpolate;
        rb.Velocity = new Vector3(6f, 0f, 0f);
        sim.Step(7);

        box.Transform.Position = new Vector3(-30f, 5f, 0f);
        sim.Step(6);

        // Six frames at 6 m/s carry the body about 0.6 m on from -30. Blending with the pose from
        // before the write, near +0.7, would put it far outside this one-metre window.
        Assert.True(box.Transform.Position.X is > -30f and < -29f, $"the body continues from the written pose, not from an interpolation towards the old one (x = {box.Transform.Position.X})");
    }

    [Fact]
    public void Sleep_wake_up_and_forces_control_sleeping()
    {
        using var sim = new PhysicsSim();
        sim.Ground();
        var rb = sim.Box(new Vector3(0f, 0.5f, 0f)).GetComponent<RigidBody>()!;
        sim.Step();

        rb.Sleep();
        Assert.True(rb.IsSleeping, "a body put to sleep reports sleeping at once");
        sim.Step(10);
        Assert.True(rb.IsSleeping, "it stays asleep on its own");

        rb.WakeUp();
        Assert.False(rb.IsSleeping, "waking it up shows at once");
        // Asleep again first, so that the force below meets a sleeping body and has to wake it as
        // well as push it.
        rb.Sleep();
        rb.AddForce(new Vector3(0f, 0f, 500f));
        sim.Step(5);
        Assert.False(rb.IsSleeping, "a force wakes a sleeping body");
        Assert.True(rb.Velocity.Z > 0.1f, "and moves it");
    }
}
