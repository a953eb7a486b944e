using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Vireo.Engine.Maths;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Vireo.Engine.Physics;

/// <summary>
/// Wheel forces of one body per physics step, applied before the solver so the body feels them in the
/// same step. Each wheel casts its suspension ray from the pose the body will have at the end of the
/// step and the suspension aims at that pose (a position-level constraint: on curved ground such as a
/// loop, a velocity-level one would bleed speed every step). The suspension is a soft spring-damper
/// plus a hard stop at full compression; tyre friction is clamped impulses coupled to the wheel's spin
/// and brake, solved in slices of the step. Everything reads the current mass, so mass written at run
/// time keeps the car drivable.
/// </summary>
internal sealed class VehicleSolver(PhysicsSystem system)
{

    /// <summary>Gauss-Seidel passes over all wheels: four wheels on one body need a few to agree.</summary>
    private const int Iterations = 4;

    private const int SuspensionIterations = 8;

    /// <summary>How far the ground may rise under a wheel in one step beyond the body's own motion before the rise is paid for, m (a 5 m loop at 30 m/s curves up 4 cm a step).</summary>
    private const float MaxRisePerStep = 0.05f;

    /// <summary>Share of the wheel radius the tyre may squash before the rim stops it.</summary>
    private const float TyreSquashShare = 0.35f;

    /// <summary>Fraction of an over-compression recovered per step.</summary>
    private const float StopBias = 0.2f;

    public void Step(PhysicsBody body, float dt)
    {
        var native = body.Native!;
        var wheels = body.Wheels;
        if (!native.IsActive)
        {
            return;
        }

        var com = native.Position.ToNumerics();
        var predictedCom = com + (native.Velocity.ToNumerics() * dt);
        var predicted = Predict(native.Orientation.ToNumerics(), native.AngularVelocity.ToNumerics(), dt);
        var config = wheels[0];
        foreach (var w in wheels)
        {
            Cast(w, body, native, predictedCom, predicted, com, dt);
            if (w.SubstepsConfigured)
            {
                config = w;
            }
        }

        // Alternating sweep order keeps a symmetric load symmetric (the first wheel does not take it all).
        for (var i = 0; i < SuspensionIterations; i++)
        {
            for (var k = 0; k < wheels.Count; k++)
            {
                var w = wheels[(i & 1) == 0 ? k : wheels.Count - 1 - k];
                if (w.Grounded)
                {
                    Suspension(w, native, dt);
                }
            }
        }

        var slices = native.Velocity.Length() < config.SubstepThreshold ? config.SubstepsBelow : config.SubstepsAbove;
        var h = dt / slices;
        for (var s = 0; s < slices; s++)
        {
            foreach (var w in wheels)
            {
                BeginSlice(w, h);
            }

            for (var i = 0; i < Iterations; i++)
            {
                foreach (var w in wheels)
                {
                    if (w.Grounded)
                    {
                        Friction(w, native, h, w.NormalImpulse / slices);
                    }
                }
            }

            foreach (var w in wheels)
            {
                if (!w.Grounded)
                {
                    FreeSpin(w, h);
                }
            }
        }

        foreach (var w in wheels)
        {
            Finish(w, native, dt);
        }
    }

    /// <summary>A sleeping car wakes when a wheel is driven (before the step: activation cannot change inside it).</summary>
    public static void WakeForDrive(JRigidBody native, List<WheelCollider> wheels)
    {
        foreach (var w in wheels)
        {
            if (w.MotorTorque != 0f)
            {
                native.SetActivationState(true);
                return;
            }
        }
    }

    /// <summary>Orientation after <paramref name="dt"/> at angular velocity <paramref name="w"/>.</summary>
    private static Quaternion Predict(Quaternion q, Vector3 w, float dt)
    {
        var spin = new Quaternion(w * (0.5f * dt), 0f) * q;
        return Quaternion.Normalize(new Quaternion(q.X + spin.X, q.Y + spin.Y, q.Z + spin.Z, q.W + spin.W));
    }

    /// <summary>The suspension ray from where the wheel will be at the end of the step.</summary>
    private void Cast(WheelCollider w, PhysicsBody body, JRigidBody native, Vector3 predictedCom, Quaternion predicted, Vector3 com, float dt)
    {
        var frame = Quaternion.Normalize(predicted * w.MountRotation);
        var up = Vector3.Transform(Vector3.UnitY, frame);
        var origin = predictedCom + Vector3.Transform(w.MountPoint, predicted);
        var travel = w.SuspensionDistance * w.ScaleY;
        var radius = w.WorldRadius;
        var steered = Quaternion.Normalize(frame * Rotation.AngleAxis(Finite(w.SteerAngle), Vector3.UnitY));
        var forward = Vector3.Transform(Vector3.UnitZ, steered);
        w.NormalImpulse = 0f;
        w.SpringImpulse = 0f;
        w.StopImpulse = 0f;
        w.TyreImpulse = 0f;
        if (!system.Queries.WheelRay(w, body, origin, -up, travel + radius, out var ground, out var normal, out var distance))
        {
            w.Grounded = false;
            w.Extension = travel;
            w.LiftDebt = 0f;
            w.EndExtension = travel;
            w.GroundBody = null;
            w.Hit = new WheelHit { ForwardDir = forward, SidewaysDir = Vector3.Transform(Vector3.UnitX, steered) };
            return;
        }

        normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : up;
        var f = VectorMath.ProjectOnPlane(forward, normal);
        f = f.LengthSquared() > 1e-12f ? Vector3.Normalize(f) : Vector3.Normalize(Vector3.Cross(Vector3.Transform(Vector3.UnitX, steered), normal));
        var point = origin - (up * distance);
        var wasGrounded = w.Grounded;
        w.Grounded = true;
        w.GroundBody = ground!.RigidBody.Tag as PhysicsBody;
        w.Arm = point - predictedCom;
        w.PredictedExtension = distance - radius;
        w.Hit = new WheelHit
        {
            Point = point,
            Normal = normal,
            ForwardDir = f,
            SidewaysDir = Vector3.Cross(normal, f),
            Collider = ((IColliderShape)ground).Collider,
        };
        w.SurfaceFriction = SurfaceFriction(w.Hit.Collider);
        var contact = com + w.Arm;
        var moving = GroundNative(w);
        w.PredictedApproach = Vector3.Dot(RelativeVelocity(native, moving, contact), normal);
        w.InverseMassNormal = InverseMass(native, moving, contact, normal);
        w.InverseMassForward = InverseMass(native, moving, contact, w.Hit.ForwardDir);
        w.InverseMassSide = InverseMass(native, moving, contact, w.Hit.SidewaysDir);
        var expected = wasGrounded ? w.EndExtension : travel;
        NoteRise(w, expected + (w.PredictedApproach * dt) - w.PredictedExtension, dt);
    }

    /// <summary>
    /// Ground that came up under the wheel faster than the body moved onto it (the edge of a raised road,
    /// a kerb, contact found again half-compressed) loads the suspension out of nothing, and the spring
    /// would lift the car for free. The lift's energy becomes a debt that the wheel's motion over the
    /// ground pays as the body rises (see <see cref="PayLift"/>), as the edge the tyre meets would take it.
    /// </summary>
    private void NoteRise(WheelCollider w, float rise, float dt)
    {
        if (rise <= MaxRisePerStep)
        {
            return;
        }

        // What the spring will give back of the jump: the weight it carries lifted by the rise, and the stored energy of the extra compression.
        var k = MathF.Max(0f, Finite(w.SuspensionSpring.Spring));
        w.LiftDebt += (w.SprungMass * MathF.Abs(Vector3.Dot(system.Gravity, w.Hit.Normal)) * rise) + (0.5f * k * rise * rise);

        // The damper works on how fast the suspension moves, and the jump is no motion of it.
        w.Extension = Math.Clamp(w.PredictedExtension - (w.PredictedApproach * dt), 0f, w.SuspensionDistance * w.ScaleY);
    }

    /// <summary>
    /// Takes the work the suspension did on the body this step, at most the debt, out of the wheel's motion
    /// over the ground; a wheel too slow to pay stops against the edge and the rest is forgiven.
    /// </summary>
    private void PayLift(WheelCollider w, JRigidBody native, JRigidBody? ground, Vector3 point, float separating)
    {
        var n = w.Hit.Normal;
        var due = MathF.Min(w.LiftDebt, w.NormalImpulse * MathF.Max(0f, separating));
        var v = RelativeVelocity(native, ground, point);
        var over = v - (n * Vector3.Dot(v, n));
        var u = over.Length();
        if (u < 1e-3f)
        {
            w.LiftDebt = 0f;
            return;
        }

        var d = over / u;
        var k = InverseMass(native, ground, point, d);
        var root = (u * u) - (2f * k * due);
        if (root > 0f)
        {
            Apply(native, ground, point, -d * ((u - MathF.Sqrt(root)) / k));
            w.LiftDebt -= due;
        }
        else
        {
            Apply(native, ground, point, -d * (u / k));
            w.LiftDebt = 0f;
        }
    }

    private static void BeginSlice(WheelCollider w, float h)
    {
        var inertia = Inertia(w);
        var spin = w.AngularSpeed + (Finite(w.MotorTorque) * h / inertia);
        var damping = MathF.Min(1f, MathF.Max(0f, Finite(w.WheelDampingRate)) * h / inertia);
        w.AngularSpeed = spin - (spin * damping);
        w.ForwardImpulse = 0f;
        w.SideImpulse = 0f;
        w.BrakeImpulse = 0f;
    }

    /// <summary>
    /// Implicit spring-damper on the end-of-step extension (stable at any stiffness and mass) and a hard
    /// stop keeping the wheel above full compression at the end of the step, as accumulated impulses that only push.
    /// </summary>
    private static void Suspension(WheelCollider w, JRigidBody native, float dt)
    {
        var point = native.Position.ToNumerics() + w.Arm;
        var n = w.Hit.Normal;
        var ground = GroundNative(w);
        var inverseMass = w.InverseMassNormal;
        if (!(inverseMass > 0f))
        {
            return;
        }

        var jv = Vector3.Dot(RelativeVelocity(native, ground, point), n);
        var end = w.PredictedExtension + ((jv - w.PredictedApproach) * dt);
        var spring = w.SuspensionSpring;
        var k = MathF.Max(0f, Finite(spring.Spring));
        var c = MathF.Max(0f, Finite(spring.Damper));
        if (k + c > 0f)
        {
            var rest = Math.Clamp(Finite(spring.TargetPosition), 0f, 1f) * w.SuspensionDistance * w.ScaleY;
            // The damper works on how fast the suspension moves, not on the approach speed: on curved
            // ground the body approaches the ground every step without compressing anything.
            var rate = (MathF.Max(0f, end) - w.Extension) / dt;
            var change = -((k * dt * (end - rest)) + (c * dt * rate) + w.SpringImpulse) / (1f + (((k * dt * dt) + (c * dt)) * inverseMass));
            var total = MathF.Max(0f, w.SpringImpulse + change);
            Apply(native, ground, point, n * (total - w.SpringImpulse));
            w.SpringImpulse = total;
            end = w.PredictedExtension + ((Vector3.Dot(RelativeVelocity(native, ground, point), n) - w.PredictedApproach) * dt);
        }

        // Past full compression the bump rubber and tyre squash: a stiff spring that gives back what it stores, with
        // the damper still working. Four rigid stops under a heavy load instead rock the body from one diagonal to
        // the other on a twisted road (a helical loop), and every rock is an impact that loses energy.
        // Ground that jumped up under the wheel is paid for as a lift (see NoteRise), so there the stop stays rigid.
        var kt = w.LiftDebt > 0f ? 0f : w.TyreStiffness;
        if (kt > 0f)
        {
            var squashRate = (end - MathF.Min(0f, w.EndExtension)) / dt;
            var squash = -((kt * dt * end) + (c * dt * squashRate) + w.TyreImpulse) / (1f + (((kt * dt * dt) + (c * dt)) * inverseMass));
            var tyre = MathF.Max(0f, w.TyreImpulse + squash);
            Apply(native, ground, point, n * (tyre - w.TyreImpulse));
            w.TyreImpulse = tyre;
            end = w.PredictedExtension + ((Vector3.Dot(RelativeVelocity(native, ground, point), n) - w.PredictedApproach) * dt);
        }

        // Past the tyre's own squash (the ground rose under the wheel): recover a part of it per step, without a kick.
        var bottom = kt > 0f ? -TyreSquashShare * w.WorldRadius : 0f;
        var now = w.PredictedExtension - (w.PredictedApproach * dt);
        var floor = bottom + (MathF.Min(0f, now - bottom) * (w.LiftDebt > 0f ? 1f : 1f - StopBias));
        var stop = MathF.Max(0f, w.StopImpulse + ((floor - end) / (inverseMass * dt)));
        Apply(native, ground, point, n * (stop - w.StopImpulse));
        w.StopImpulse = stop;
        w.NormalImpulse = w.SpringImpulse + w.TyreImpulse + w.StopImpulse;
    }

    /// <summary>Sideways grip, then drive and brake through the wheel's spin, each clamped by load × friction.</summary>
    private static void Friction(WheelCollider w, JRigidBody native, float h, float load)
    {
        if (!(load > 0f))
        {
            return;
        }

        var point = native.Position.ToNumerics() + w.Arm;
        var ground = GroundNative(w);
        var forwardCurve = w.ForwardFriction;
        var sideCurve = w.SidewaysFriction;
        load *= w.SurfaceFriction;
        var forwardLimit = load * (w.SlidingForward ? forwardCurve.Evaluate(w.ForwardSlip) : PeakGrip(forwardCurve));
        var sideLimit = load * (w.SlidingSideways ? sideCurve.Evaluate(w.SidewaysSlip) : PeakGrip(sideCurve));

        var s = w.Hit.SidewaysDir;
        var vs = Vector3.Dot(RelativeVelocity(native, ground, point), s);
        // A body frozen along the sideways direction (position and turn) cannot take a side impulse at all.
        var total = w.InverseMassSide > 0f ? Math.Clamp(w.SideImpulse - (vs / w.InverseMassSide), -sideLimit, sideLimit) : w.SideImpulse;
        Apply(native, ground, point, s * (total - w.SideImpulse));
        w.SideImpulse = total;

        // One contact patch: what the sideways grip uses is not there for drive and brake (an ellipse, sideways first).
        if (sideLimit > 0f)
        {
            var share = MathF.Min(1f, MathF.Abs(total) / sideLimit);
            forwardLimit *= MathF.Sqrt(1f - (share * share));
        }

        var f = w.Hit.ForwardDir;
        var vf = Vector3.Dot(RelativeVelocity(native, ground, point), f);
        var inverseMass = w.InverseMassForward;
        var radius = w.WorldRadius;
        var inertia = Inertia(w);
        var brake = MathF.Max(0f, Finite(w.BrakeTorque)) * h;

        // Held: wheel stopped and no slip, when both the brake and the tyre can take it.
        var hold = -vf / inverseMass;
        var holdBrake = (hold * radius) - (inertia * w.AngularSpeed);
        if (MathF.Abs(w.ForwardImpulse + hold) <= forwardLimit && MathF.Abs(w.BrakeImpulse + holdBrake) <= brake)
        {
            Drive(w, native, ground, point, f, hold);
            w.BrakeImpulse += holdBrake;
            w.AngularSpeed = 0f;
            return;
        }

        // Locked: the tyre slides at its limit while the brake keeps the wheel still.
        if (MathF.Abs(w.ForwardImpulse + hold) > forwardLimit)
        {
            var slide = Math.Clamp(w.ForwardImpulse + hold, -forwardLimit, forwardLimit) - w.ForwardImpulse;
            var lockBrake = (slide * radius) - (inertia * w.AngularSpeed);
            if (MathF.Abs(w.BrakeImpulse + lockBrake) <= brake)
            {
                Drive(w, native, ground, point, f, slide);
                w.BrakeImpulse += lockBrake;
                w.AngularSpeed = 0f;
                return;
            }
        }

        // Rolling: the brake slows the wheel as far as it can, the tyre matches wheel and ground.
        var braked = Math.Clamp(w.BrakeImpulse - (inertia * w.AngularSpeed), -brake, brake);
        w.AngularSpeed += (braked - w.BrakeImpulse) / inertia;
        w.BrakeImpulse = braked;
        var roll = ((w.AngularSpeed * radius) - vf) / ((radius * radius / inertia) + inverseMass);
        var next = Math.Clamp(w.ForwardImpulse + roll, -forwardLimit, forwardLimit);
        roll = next - w.ForwardImpulse;
        Drive(w, native, ground, point, f, roll);
        w.AngularSpeed -= roll * radius / inertia;
    }

    private static void Drive(WheelCollider w, JRigidBody native, JRigidBody? ground, Vector3 point, Vector3 f, float impulse)
    {
        Apply(native, ground, point, f * impulse);
        w.ForwardImpulse += impulse;
    }

    /// <summary>An airborne wheel: the brake stops the spin.</summary>
    private static void FreeSpin(WheelCollider w, float h)
    {
        var change = MathF.Max(0f, Finite(w.BrakeTorque)) * h / Inertia(w);
        w.AngularSpeed = MathF.Abs(w.AngularSpeed) <= change ? 0f : w.AngularSpeed - (MathF.Sign(w.AngularSpeed) * change);
    }

    private void Finish(WheelCollider w, JRigidBody native, float dt)
    {
        var travel = w.SuspensionDistance * w.ScaleY;
        if (w.Grounded)
        {
            var point = native.Position.ToNumerics() + w.Arm;
            var ground = GroundNative(w);
            var v = RelativeVelocity(native, ground, point);
            var vf = Vector3.Dot(v, w.Hit.ForwardDir);
            var vs = Vector3.Dot(v, w.Hit.SidewaysDir);
            var rim = w.AngularSpeed * w.WorldRadius;
            w.ForwardSlip = (rim - vf) / MathF.Max(1f, MathF.Max(MathF.Abs(vf), MathF.Abs(rim)));
            w.SidewaysSlip = MathF.Atan2(vs, MathF.Max(1f, MathF.Abs(vf)));
            w.Hit.ForwardSlip = w.ForwardSlip;
            w.Hit.SidewaysSlip = w.SidewaysSlip;
            w.Hit.Force = w.NormalImpulse / dt;
            w.SlidingForward = MathF.Abs(w.ForwardSlip) > w.ForwardFriction.ExtremumSlip;
            w.SlidingSideways = MathF.Abs(w.SidewaysSlip) > w.SidewaysFriction.ExtremumSlip;
            var jv = Vector3.Dot(v, w.Hit.Normal);
            w.EndExtension = w.PredictedExtension + ((jv - w.PredictedApproach) * dt);
            w.Extension = Math.Clamp(w.EndExtension, 0f, travel);
            if (w.LiftDebt > 0f)
            {
                PayLift(w, native, ground, point, jv);
            }
        }
        else
        {
            w.ForwardSlip = 0f;
            w.SidewaysSlip = 0f;
            w.SlidingForward = false;
            w.SlidingSideways = false;
        }

        w.SpinDegrees = (w.SpinDegrees + (w.AngularSpeed * dt * Mathx.Rad2Deg)) % 360f;
    }

    /// <summary>
    /// Each wheel's share of the mass at rest: the shares nearest to equal that add up to the mass and
    /// balance about the centre of mass in the body's horizontal plane (least squares, Lagrange multipliers).
    /// </summary>
    public static void UpdateSprungMass(PhysicsBody body)
    {
        var wheels = body.Wheels;
        var n = wheels.Count;
        var share = body.Rigid!.Mass / n;
        float sx = 0f, sz = 0f, sxx = 0f, sxz = 0f, szz = 0f;
        foreach (var w in wheels)
        {
            var p = w.MountPoint;
            sx += p.X;
            sz += p.Z;
            sxx += p.X * p.X;
            sxz += p.X * p.Z;
            szz += p.Z * p.Z;
        }

        var equations = new Matrix4x4(n, sx, sz, 0f, sx, sxx, sxz, 0f, sz, sxz, szz, 0f, 0f, 0f, 0f, 1f);
        var multipliers = Vector3.Zero;
        if (Matrix4x4.Invert(equations, out var inverse))
        {
            multipliers = Vector3.Transform(new Vector3(0f, -share * sx, -share * sz), inverse);
        }

        foreach (var w in wheels)
        {
            var m = share + multipliers.X + (multipliers.Y * w.MountPoint.X) + (multipliers.Z * w.MountPoint.Z);
            w.SprungMass = float.IsFinite(m) ? MathF.Max(0f, m) : share;
        }
    }

    /// <summary>The collider's own material, else its body's; a surface nobody gave a material keeps the curves as rated.</summary>
    private static float SurfaceFriction(Collider? ground)
    {
        var material = ground?.Material ?? ground?.Body?.Material;
        return material is null || ReferenceEquals(material, PhysicsMaterial.Default) ? 1f : MathF.Max(0f, material.Friction);
    }

    private static float PeakGrip(WheelFrictionCurve curve) => MathF.Max(0f, curve.ExtremumValue * curve.Stiffness);

    private static float Inertia(WheelCollider w)
    {
        var r = w.WorldRadius;
        return MathF.Max(1e-4f, 0.5f * w.Mass * r * r);
    }

    private static JRigidBody? GroundNative(WheelCollider w) => w.GroundBody?.Native is { MotionType: not MotionType.Static } g ? g : null;

    private static Vector3 RelativeVelocity(JRigidBody native, JRigidBody? ground, Vector3 point)
    {
        var v = PointVelocity(native, point);
        return ground is null ? v : v - PointVelocity(ground, point);
    }

    private static Vector3 PointVelocity(JRigidBody body, Vector3 point)
    {
        ref var d = ref body.Data;
        return d.Velocity.ToNumerics() + Vector3.Cross(d.AngularVelocity.ToNumerics(), point - d.Position.ToNumerics());
    }

    /// <summary>Inverse effective mass of the body (and a moving ground) at a point along a direction.</summary>
    private static float InverseMass(JRigidBody native, JRigidBody? ground, Vector3 point, Vector3 direction)
    {
        var value = InverseMass(native, point, direction);
        if (ground is { MotionType: MotionType.Dynamic })
        {
            value += InverseMass(ground, point, direction);
        }

        return value;
    }

    private static float InverseMass(JRigidBody body, Vector3 point, Vector3 direction)
    {
        ref var d = ref body.Data;
        var arm = Vector3.Cross(point - d.Position.ToNumerics(), direction);
        var linear = Vector3.Dot(direction, direction * d.InverseMassVector.ToNumerics());
        var angular = Vector3.Dot(arm, JVector.Transform(arm.ToJitter(), d.InverseInertiaWorld).ToNumerics());
        return linear + angular;
    }

    private static void Apply(JRigidBody native, JRigidBody? ground, Vector3 point, Vector3 impulse)
    {
        Impulses.Add(ref native.Data, impulse, point);
        if (ground is { MotionType: MotionType.Dynamic })
        {
            var back = (-impulse).ToJitter();
            var p = point.ToJitter();
            ground.ApplyImpulse(in back, in p, wakeup: true);
        }
    }

    private static float Finite(float value) => float.IsFinite(value) ? value : 0f;
}
