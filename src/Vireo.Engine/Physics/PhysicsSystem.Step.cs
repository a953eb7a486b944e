using System.Numerics;
using Jitter2.LinearMath;

namespace Vireo.Engine.Physics;

public sealed partial class PhysicsSystem
{
    /// <summary>Distance per step (m) above which a continuous body sweeps: 7.5 m/s at 50 steps a second.</summary>
    private const float SweepDistance = 0.15f;

    private readonly List<PhysicsBody> pushedBodies = [];
    private readonly List<PhysicsBody> wheeledBodies = [];
    private float dampingStep;
    private bool pushedGathered;

    /// <summary>Length of the step being taken (or last taken), s; 0 before the first step.</summary>
    internal float StepLength => dampingStep;

    /// <summary>Before the solver: damping for the step length, spin limits, and the velocities new contacts are judged by.</summary>
    private void PrepareBodies(float dt)
    {
        var refreshDamping = dt != dampingStep;
        dampingStep = dt;
        pushedGathered = false;
        foreach (var body in rigidBodies)
        {
            if (refreshDamping)
            {
                ApplySettings(body.Rigid!);
            }

            if (body.Native is { } native)
            {
                if (body.Wheels.Count > 0)
                {
                    VehicleSolver.UpdateSprungMass(body);
                    if (!native.IsActive)
                    {
                        VehicleSolver.WakeForDrive(native, body.Wheels);
                    }
                }

                body.StepStartVelocity = native.Velocity.ToNumerics();
                SweepIfFast(body.Rigid!, native, dt);
                body.ActiveAtStepStart = native.IsActive;
            }
        }
    }

    /// <summary>
    /// Each solver substep: gravity, the step's forces and the wheels act as velocity before the solver
    /// runs, as the library does with its own gravity, so they act in this step and loads spread evenly over substeps.
    /// </summary>
    private void BeforeSubstep(Jitter2.TimeStep step)
    {
        var h = step.SubstepDt;
        if (!pushedGathered)
        {
            GatherPushedBodies();
        }

        foreach (var body in pushedBodies)
        {
            var rb = body.Rigid!;
            var native = body.Native!;
            ref var data = ref native.Data;
            if (rb.PendingForce != Vector3.Zero)
            {
                Impulses.AddForce(ref data, rb.PendingForce, h);
            }

            var acceleration = rb.PendingAcceleration + (rb.UseGravity ? Gravity : Vector3.Zero);
            if (acceleration != Vector3.Zero)
            {
                Impulses.AddVelocity(ref data, acceleration * h);
            }

            if (rb.PendingTorque != Vector3.Zero)
            {
                Impulses.AddTorque(ref data, rb.PendingTorque, h);
            }

            if (rb.PendingAngularAcceleration != Vector3.Zero)
            {
                NativeVelocity.SetAngular(native, (native.AngularVelocity.ToNumerics() + (rb.PendingAngularAcceleration * h)).ToJitter());
            }

            LimitAngularVelocity(body);
        }

        StepVehicles(h);
    }

    /// <summary>
    /// The bodies the substeps push (awake or asked to wake, not kinematic) and the wheeled ones, in body order.
    /// Gathered at the first substep, once the library has woken what it wakes; nothing wakes or sleeps between substeps.
    /// </summary>
    private void GatherPushedBodies()
    {
        pushedGathered = true;
        pushedBodies.Clear();
        wheeledBodies.Clear();
        // Sized as the body list is, so they grow only in a step that grew that list.
        pushedBodies.EnsureCapacity(rigidBodies.Capacity);
        wheeledBodies.EnsureCapacity(rigidBodies.Capacity);
        foreach (var body in rigidBodies)
        {
            var rb = body.Rigid!;
            if (body.Native is not { } native || rb.IsKinematic)
            {
                continue;
            }

            if (native.IsActive || rb.WakeRequested)
            {
                pushedBodies.Add(body);
            }

            if (body.Wheels.Count > 0)
            {
                wheeledBodies.Add(body);
            }
        }
    }

    /// <summary>
    /// Swept contacts cost the library about 0.17 ms per body and step over a mesh floor, so a body marked
    /// continuous only sweeps in the steps it moves far enough to pass into something.
    /// </summary>
    private static void SweepIfFast(RigidBody rb, Jitter2.Dynamics.RigidBody native, float dt)
    {
        var sweep = rb.CollisionDetectionMode == CollisionDetectionMode.Continuous
            && native.Velocity.LengthSquared() * dt * dt > SweepDistance * SweepDistance;
        if (native.EnableCcd != sweep)
        {
            native.EnableCcd = sweep;
        }
    }

    private static void ClearForces(RigidBody rb)
    {
        rb.PendingForce = Vector3.Zero;
        rb.PendingTorque = Vector3.Zero;
        rb.PendingAcceleration = Vector3.Zero;
        rb.PendingAngularAcceleration = Vector3.Zero;
    }

    private static void LimitAngularVelocity(PhysicsBody body)
    {
        var native = body.Native!;
        var w = native.AngularVelocity.ToNumerics();
        var max = body.Rigid!.MaxAngularVelocity;
        if (w.LengthSquared() > max * max)
        {
            NativeVelocity.SetAngular(native, body.Rigid.ClampAngular(w).ToJitter());
        }
    }

    /// <summary>After the solver: guard against blown-up values, clamp spin, and write moved bodies back to their transforms.</summary>
    private void FinishBodies()
    {
        foreach (var body in rigidBodies)
        {
            if (body.Native is not { } native)
            {
                continue;
            }

            var rb = body.Rigid!;
            ClearForces(rb);

            // A sleep request shows as sleeping until the library catches up (it takes a step or two).
            if (rb.SleepRequested && (!native.IsActive || ++rb.SleepRequestAge > 3))
            {
                rb.SleepRequested = false;
            }

            rb.WakeRequested = false;
            if (native.IsActive && !rb.IsKinematic)
            {
                KeepAwakeWhilePushed(body, native, dampingStep);
            }
            else if (!native.IsActive)
            {
                if (!body.ActiveAtStepStart)
                {
                    continue;
                }

                // Fell asleep this step: it rests, whatever the step's gravity added before the library decided.
                ref var data = ref native.Data;
                data.Velocity = JVector.Zero;
                data.AngularVelocity = JVector.Zero;
            }

            if (!native.Position.ToNumerics().IsFinite() || !native.Velocity.ToNumerics().IsFinite() || !native.AngularVelocity.ToNumerics().IsFinite()
                || !native.Orientation.ToNumerics().IsFinite())
            {
                Recover(body);
                continue;
            }

            LimitAngularVelocity(body);
            body.ReadRootPose(out var position, out var rotation);
            body.PreviousPosition = body.CurrentPosition;
            body.PreviousRotation = body.CurrentRotation;
            body.CurrentPosition = position;
            body.CurrentRotation = rotation;
            body.ShowingInterpolated = false;
            WriteTransform(body, position, rotation);
        }

        KeepChildBodiesInPlace();
    }

    /// <summary>A body whose state went non-finite goes back to its last good pose, at rest.</summary>
    private static void Recover(PhysicsBody body)
    {
        body.Rigid!.WarnNonFinite("solver state");
        var native = body.Native!;
        native.Velocity = JVector.Zero;
        native.AngularVelocity = JVector.Zero;
        native.Orientation = body.CurrentRotation.ToJitter();
        native.Position = (body.CurrentPosition + Vector3.Transform(body.CenterOfMass, body.CurrentRotation)).ToJitter();
    }

    private void StepVehicles(float dt)
    {
        foreach (var body in wheeledBodies)
        {
            Vehicles.Step(body, dt);
        }
    }

    /// <summary>Wheels meet triggers as spheres at their current pose (the same poses the solver starts from).</summary>
    private void DetectWheelTriggers()
    {
        foreach (var body in rigidBodies)
        {
            if (body.Wheels.Count == 0 || body.Native is not { IsActive: true })
            {
                continue;
            }

            Vehicles.TouchTriggers(body);
        }
    }
}
