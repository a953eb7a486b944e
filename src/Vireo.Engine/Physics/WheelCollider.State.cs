using System.Numerics;

namespace Vireo.Engine.Physics;

public sealed partial class WheelCollider
{
    /// <summary>Top of the suspension in the body frame, relative to the centre of mass.</summary>
    internal Vector3 MountPoint { get; private set; }

    /// <summary>The wheel object's rotation in the body frame.</summary>
    internal Quaternion MountRotation { get; private set; } = Quaternion.Identity;

    /// <summary>The object's Y scale: radius and travel scale with it.</summary>
    internal float ScaleY { get; private set; } = 1f;

    /// <summary>Distance from the top of the suspension down to the wheel centre, in metres (world units).</summary>
    internal float Extension { get; set; }

    /// <summary>Extension the ray found at the end-of-step pose; below zero the ground would push the wheel past full compression.</summary>
    internal float PredictedExtension { get; set; }

    /// <summary>Approach speed along the ground normal the prediction assumed, m/s.</summary>
    internal float PredictedApproach { get; set; }

    /// <summary>Inverse effective masses of the body at the contact along the normal, rolling and sideways directions.</summary>
    internal float InverseMassNormal { get; set; }

    internal float InverseMassForward { get; set; }

    /// <summary>Extension at the end of the last step, below zero when past full compression.</summary>
    internal float EndExtension { get; set; }

    /// <summary>Energy in J the body still owes for ground that jumped up under the wheel (see the vehicle solver).</summary>
    internal float LiftDebt { get; set; }

    internal float InverseMassSide { get; set; }

    /// <summary>Friction of the ground last stood on, which the friction curves are multiplied by (1 on a surface without a material).</summary>
    public float SurfaceFriction { get; internal set; } = 1f;

    /// <summary>Contact point relative to the centre of mass, world axes.</summary>
    internal Vector3 Arm { get; set; }

    internal float ForwardSlip { get; set; }

    internal float SidewaysSlip { get; set; }

    /// <summary>Axle spin in rad/s.</summary>
    internal float AngularSpeed { get; set; }

    internal float SpinDegrees { get; set; }

    internal WheelHit Hit;

    /// <summary>The wheel's frame, up axis and suspension top at the end-of-step pose its ray is cast from.</summary>
    internal Quaternion CastFrame;

    internal Vector3 CastUp;

    internal Vector3 CastOrigin;

    internal WheelContact Contact;

    private int steerBits = -1;
    private Quaternion steerTurn;

    internal PhysicsBody? GroundBody { get; set; }

    internal bool Grounded
    {
        get => IsGrounded;
        set => IsGrounded = value;
    }

    /// <summary>Impulse pushing the body off the ground in this step, N·s.</summary>
    internal float NormalImpulse { get; set; }

    internal float SpringImpulse { get; set; }

    internal float StopImpulse { get; set; }

    internal float TyreImpulse { get; set; }

    internal float ForwardImpulse { get; set; }

    internal float SideImpulse { get; set; }

    internal float BrakeImpulse { get; set; }

    internal bool SlidingForward { get; set; }

    internal bool SlidingSideways { get; set; }

    internal float SubstepThreshold { get; private set; } = 5f;

    internal int SubstepsBelow { get; private set; } = 3;

    internal int SubstepsAbove { get; private set; } = 1;

    internal bool SubstepsConfigured { get; private set; }

    /// <summary>Takes the wheel's place in its body from the object's pose in the body frame.</summary>
    internal void Mount(Matrix4x4 toBody, Vector3 centerOfMass)
    {
        Matrix4x4.Decompose(toBody, out var scale, out var rotation, out _);
        ScaleY = MathF.Max(1e-4f, MathF.Abs(scale.Y));
        MountRotation = Quaternion.Normalize(rotation);
        MountPoint = Vector3.Transform(center, toBody) - centerOfMass;
        Extension = Math.Clamp(Extension, 0f, suspensionDistance * ScaleY);
    }

    /// <summary>The turn about the wheel's up axis for a steering angle in degrees, worked out again only when the angle changes.</summary>
    internal Quaternion SteerTurn(float degrees)
    {
        // The bits, not the value: −0 and +0 turn by quaternions that differ in sign.
        var bits = BitConverter.SingleToInt32Bits(degrees);
        if (bits != steerBits)
        {
            steerTurn = Maths.Rotation.AngleAxis(degrees, Vector3.UnitY);
            steerBits = bits;
        }

        return steerTurn;
    }

    /// <summary>Wheel centre at the last physics step's pose, world space.</summary>
    internal Vector3 WorldCenter()
    {
        if (Body?.Native is not { } native)
        {
            return Transform.TransformPoint(center);
        }

        var q = native.Orientation.ToNumerics();
        var up = Vector3.Transform(Vector3.Transform(Vector3.UnitY, MountRotation), q);
        return native.Position.ToNumerics() + Vector3.Transform(MountPoint, q) - (up * Extension);
    }

    private void ResetState()
    {
        Extension = 0f;
        AngularSpeed = 0f;
        SpinDegrees = 0f;
        Hit = default;
        GroundBody = null;
        IsGrounded = false;
        SprungMass = 0f;
    }
}
