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
    private readonly WheelGround wheelGround = new(system);
    private readonly WheelTriggers wheelTriggers = new(system);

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
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var w in wheels)
        {
            Aim(w, predictedCom, predicted, ref min, ref max);
            if (w.SubstepsConfigured)
            {
                config = w;
            }
        }

        wheelGround.Gather(body, min, max);
        foreach (var w in wheels)
        {
            Cast(w, body, native, predictedCom, com, dt);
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
        foreach (var w in wheels)
        {
            if (w.Grounded)
            {
                PrepareFriction(w, h, slices);
            }
        }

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
                        Friction(w, native);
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

    /// <summary>Records the triggers the body's wheels overlap as spheres at their current pose.</summary>
    public void TouchTriggers(PhysicsBody body) => wheelTriggers.Touch(body);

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

    /// <summary>Where the wheel will be at the end of the step, and the reach of its ray added to the box the ground is gathered from.</summary>
    private static void Aim(WheelCollider w, Vector3 predictedCom, Quaternion predicted, ref Vector3 min, ref Vector3 max)
    {
        w.CastFrame = Quaternion.Normalize(predicted * w.MountRotation);
        w.CastUp = Vector3.Transform(Vector3.UnitY, w.CastFrame);
        w.CastOrigin = predictedCom + Vector3.Transform(w.MountPoint, predicted);
        var end = w.CastOrigin - (w.CastUp * ((w.SuspensionDistance * w.ScaleY) + w.WorldRadius));
        min = Vector3.Min(min, Vector3.Min(w.CastOrigin, end));
        max = Vector3.Max(max, Vector3.Max(w.CastOrigin, end));
    }

    /// <summary>The suspension ray from where the wheel will be at the end of the step.</summary>
    private void Cast(WheelCollider w, PhysicsBody body, JRigidBody native, Vector3 predictedCom, Vector3 com, float dt)
    {
        var frame = w.CastFrame;
        var up = w.CastUp;
        var origin = w.CastOrigin;
        var travel = w.SuspensionDistance * w.ScaleY;
        var radius = w.WorldRadius;
        var steered = Quaternion.Normalize(frame * w.SteerTurn(Finite(w.SteerAngle)));
        var forward = Vector3.Transform(Vector3.UnitZ, steered);
        w.NormalImpulse = 0f;
        w.SpringImpulse = 0f;
        w.StopImpulse = 0f;
        w.TyreImpulse = 0f;
        if (!wheelGround.Cast(w, body, origin, -up, travel + radius, out var shape, out var normal, out var distance))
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
        w.GroundBody = shape!.RigidBody.Tag as PhysicsBody;
        w.Arm = point - predictedCom;
        w.PredictedExtension = distance - radius;
        w.Hit = new WheelHit
        {
            Point = point,
            Normal = normal,
            ForwardDir = f,
            SidewaysDir = Vector3.Cross(normal, f),
            Collider = ((IColliderShape)shape).Collider,
        };
        w.SurfaceFriction = SurfaceFriction(w.Hit.Collider);
        var contact = com + w.Arm;
        var moving = GroundNative(w);
        w.Contact.Point = contact;
        w.Contact.Lever = contact - native.Position.ToNumerics();
        w.Contact.Ground = moving;
        w.PredictedApproach = Vector3.Dot(ContactVelocity(native, in w.Contact), normal);
        w.InverseMassNormal = InverseMass(native, moving, contact, normal);
        w.InverseMassForward = InverseMass(native, moving, contact, w.Hit.ForwardDir);
        w.InverseMassSide = InverseMass(native, moving, contact, w.Hit.SidewaysDir);
        var expected = wasGrounded ? w.EndExtension : travel;
        NoteRise(w, expected + (w.PredictedApproach * dt) - w.PredictedExtension, dt);
        PrepareSuspension(w, dt);
    }

    /// <summary>The spring, tyre and stop terms that stay the same through all suspension passes of the substep.</summary>
    private static void PrepareSuspension(WheelCollider w, float dt)
    {
        ref var c = ref w.Contact;
        var inverseMass = w.InverseMassNormal;
        c.Pushes = inverseMass > 0f;
        var spring = w.SuspensionSpring;
        var k = MathF.Max(0f, Finite(spring.Spring));
        var damper = MathF.Max(0f, Finite(spring.Damper));
        c.HasSpring = k + damper > 0f;
        c.Rest = Math.Clamp(Finite(spring.TargetPosition), 0f, 1f) * w.SuspensionDistance * w.ScaleY;
        c.SpringStep = k * dt;
        c.DamperStep = damper * dt;
        c.SpringDivisor = 1f + (((c.SpringStep * dt) + c.DamperStep) * inverseMass);
        var kt = w.LiftDebt > 0f ? 0f : w.TyreStiffness;
        c.HasTyre = kt > 0f;
        c.TyreStep = kt * dt;
        c.TyreDivisor = 1f + (((c.TyreStep * dt) + c.DamperStep) * inverseMass);
        c.SquashFrom = MathF.Min(0f, w.EndExtension);

        // Past the tyre's own squash (the ground rose under the wheel): recover a part of it per step, without a kick.
        var bottom = kt > 0f ? -TyreSquashShare * w.WorldRadius : 0f;
        var now = w.PredictedExtension - (w.PredictedApproach * dt);
        c.Floor = bottom + (MathF.Min(0f, now - bottom) * (w.LiftDebt > 0f ? 1f : 1f - StopBias));
        c.StopDivisor = inverseMass * dt;
    }

    /// <summary>The grip limits, spin inertia and brake that stay the same through all friction slices of the substep.</summary>
    private static void PrepareFriction(WheelCollider w, float h, int slices)
    {
        ref var c = ref w.Contact;
        var load = w.NormalImpulse / slices;
        c.Grips = load > 0f;
        var forwardCurve = w.ForwardFriction;
        var sideCurve = w.SidewaysFriction;
        load *= w.SurfaceFriction;
        c.ForwardLimit = load * (w.SlidingForward ? forwardCurve.Evaluate(w.ForwardSlip) : PeakGrip(forwardCurve));
        c.SideLimit = load * (w.SlidingSideways ? sideCurve.Evaluate(w.SidewaysSlip) : PeakGrip(sideCurve));
        c.Inertia = Inertia(w);
        var radius = w.WorldRadius;
        c.RollDivisor = (radius * radius / c.Inertia) + w.InverseMassForward;
        c.Brake = MathF.Max(0f, Finite(w.BrakeTorque)) * h;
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
    private static void PayLift(WheelCollider w, JRigidBody native, in WheelContact c, float separating)
    {
        var n = w.Hit.Normal;
        var due = MathF.Min(w.LiftDebt, w.NormalImpulse * MathF.Max(0f, separating));
        var v = ContactVelocity(native, in c);
        var over = v - (n * Vector3.Dot(v, n));
        var u = over.Length();
        if (u < 1e-3f)
        {
            w.LiftDebt = 0f;
            return;
        }

        var d = over / u;
        var k = InverseMass(native, c.Ground, c.Point, d);
        var root = (u * u) - (2f * k * due);
        if (root > 0f)
        {
            Apply(native, in c, -d * ((u - MathF.Sqrt(root)) / k));
            w.LiftDebt -= due;
        }
        else
        {
            Apply(native, in c, -d * (u / k));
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
        ref readonly var c = ref w.Contact;
        if (!c.Pushes)
        {
            return;
        }

        var n = w.Hit.Normal;
        var end = EndExtension(w, native, in c, dt);
        if (c.HasSpring)
        {
            // The damper works on how fast the suspension moves, not on the approach speed: on curved
            // ground the body approaches the ground every step without compressing anything.
            var rate = (MathF.Max(0f, end) - w.Extension) / dt;
            var change = -((c.SpringStep * (end - c.Rest)) + (c.DamperStep * rate) + w.SpringImpulse) / c.SpringDivisor;
            var total = MathF.Max(0f, w.SpringImpulse + change);
            if (Push(native, in c, n, total - w.SpringImpulse))
            {
                end = EndExtension(w, native, in c, dt);
            }

            w.SpringImpulse = total;
        }

        // Past full compression the bump rubber and tyre squash: a stiff spring that gives back what it stores, with
        // the damper still working. Four rigid stops under a heavy load instead rock the body from one diagonal to
        // the other on a twisted road (a helical loop), and every rock is an impact that loses energy.
        // Ground that jumped up under the wheel is paid for as a lift (see NoteRise), so there the stop stays rigid.
        // An unloaded tyre above full compression stays unloaded (the squash would come out negative), as does an unloaded stop above its floor.
        if (c.HasTyre && !(w.TyreImpulse == 0f && end > 0f))
        {
            var squashRate = (end - c.SquashFrom) / dt;
            var squash = -((c.TyreStep * end) + (c.DamperStep * squashRate) + w.TyreImpulse) / c.TyreDivisor;
            var tyre = MathF.Max(0f, w.TyreImpulse + squash);
            if (Push(native, in c, n, tyre - w.TyreImpulse))
            {
                end = EndExtension(w, native, in c, dt);
            }

            w.TyreImpulse = tyre;
        }

        if (!(w.StopImpulse == 0f && end > c.Floor))
        {
            var stop = MathF.Max(0f, w.StopImpulse + ((c.Floor - end) / c.StopDivisor));
            Push(native, in c, n, stop - w.StopImpulse);
            w.StopImpulse = stop;
        }

        w.NormalImpulse = w.SpringImpulse + w.TyreImpulse + w.StopImpulse;
    }

    /// <summary>Extension the wheel would have at the end of the step at the body's current velocity.</summary>
    private static float EndExtension(WheelCollider w, JRigidBody native, in WheelContact c, float dt) =>
        w.PredictedExtension + ((Vector3.Dot(ContactVelocity(native, in c), w.Hit.Normal) - w.PredictedApproach) * dt);

    /// <summary>Sideways grip, then drive and brake through the wheel's spin, each clamped by load × friction.</summary>
    private static void Friction(WheelCollider w, JRigidBody native)
    {
        ref readonly var c = ref w.Contact;
        if (!c.Grips)
        {
            return;
        }

        var forwardLimit = c.ForwardLimit;
        var sideLimit = c.SideLimit;
        var s = w.Hit.SidewaysDir;
        var v = ContactVelocity(native, in c);
        var vs = Vector3.Dot(v, s);
        // A body frozen along the sideways direction (position and turn) cannot take a side impulse at all.
        var total = w.InverseMassSide > 0f ? Math.Clamp(w.SideImpulse - (vs / w.InverseMassSide), -sideLimit, sideLimit) : w.SideImpulse;
        if (Push(native, in c, s, total - w.SideImpulse))
        {
            v = ContactVelocity(native, in c);
        }

        w.SideImpulse = total;

        // One contact patch: what the sideways grip uses is not there for drive and brake (an ellipse, sideways first).
        if (sideLimit > 0f)
        {
            var share = MathF.Min(1f, MathF.Abs(total) / sideLimit);
            forwardLimit *= MathF.Sqrt(1f - (share * share));
        }

        var f = w.Hit.ForwardDir;
        var vf = Vector3.Dot(v, f);
        var inverseMass = w.InverseMassForward;
        var radius = w.WorldRadius;
        var inertia = c.Inertia;
        var brake = c.Brake;

        // Held: wheel stopped and no slip, when both the brake and the tyre can take it.
        var hold = -vf / inverseMass;
        var holdBrake = (hold * radius) - (inertia * w.AngularSpeed);
        if (MathF.Abs(w.ForwardImpulse + hold) <= forwardLimit && MathF.Abs(w.BrakeImpulse + holdBrake) <= brake)
        {
            Drive(w, native, in c, f, hold);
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
                Drive(w, native, in c, f, slide);
                w.BrakeImpulse += lockBrake;
                w.AngularSpeed = 0f;
                return;
            }
        }

        // Rolling: the brake slows the wheel as far as it can, the tyre matches wheel and ground.
        var braked = Math.Clamp(w.BrakeImpulse - (inertia * w.AngularSpeed), -brake, brake);
        w.AngularSpeed += (braked - w.BrakeImpulse) / inertia;
        w.BrakeImpulse = braked;
        var roll = ((w.AngularSpeed * radius) - vf) / c.RollDivisor;
        var next = Math.Clamp(w.ForwardImpulse + roll, -forwardLimit, forwardLimit);
        roll = next - w.ForwardImpulse;
        Drive(w, native, in c, f, roll);
        w.AngularSpeed -= roll * radius / inertia;
    }

    private static void Drive(WheelCollider w, JRigidBody native, in WheelContact c, Vector3 f, float impulse)
    {
        Push(native, in c, f, impulse);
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
            var v = ContactVelocity(native, in w.Contact);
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
                PayLift(w, native, in w.Contact, jv);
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

    /// <summary>Velocity of the body at the contact, less the ground's own there.</summary>
    private static Vector3 ContactVelocity(JRigidBody native, in WheelContact c)
    {
        ref var d = ref native.Data;
        var v = d.Velocity.ToNumerics() + Vector3.Cross(d.AngularVelocity.ToNumerics(), c.Lever);
        return c.Ground is null ? v : v - PointVelocity(c.Ground, c.Point);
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

    /// <summary>
    /// An impulse of <paramref name="amount"/> along <paramref name="direction"/>; on static ground a zero one is
    /// skipped, as adding it would change nothing. Whether it was applied.
    /// </summary>
    private static bool Push(JRigidBody native, in WheelContact c, Vector3 direction, float amount)
    {
        if (amount == 0f && c.Ground is null)
        {
            return false;
        }

        Apply(native, in c, direction * amount);
        return true;
    }

    private static void Apply(JRigidBody native, in WheelContact c, Vector3 impulse)
    {
        Impulses.AddAt(ref native.Data, impulse, c.Lever);
        if (c.Ground is { MotionType: MotionType.Dynamic } ground)
        {
            var back = (-impulse).ToJitter();
            var p = c.Point.ToJitter();
            ground.ApplyImpulse(in back, in p, wakeup: true);
        }
    }

    private static float Finite(float value) => float.IsFinite(value) ? value : 0f;
}
