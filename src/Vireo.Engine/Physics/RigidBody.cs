using System.Numerics;
using Jitter2.Dynamics;
using Vireo.Engine.Core;

namespace Vireo.Engine.Physics;

/// <summary>
/// Makes the object (with the colliders of its tree) a simulated body. Writing the transform
/// teleports it; deactivating the object takes it out of the world until it is active again.
/// Values are in SI units; angular values in radians.
/// </summary>
public sealed partial class RigidBody : Component
{
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private bool useGravity = true;
    private bool isKinematic;
    private float maxAngularVelocity = 7f;
    private Vector3 centerOfMass;
    private RigidBodyConstraints constraints;
    private CollisionDetectionMode collisionDetection;
    private RigidBodyInterpolation interpolation;
    private Vector3 pendingVelocity;
    private Vector3 pendingAngularVelocity;
    private bool warnedNonFinite;

    /// <summary>Mass in kg. Writing it at run time keeps the centre of mass and scales the inertia.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!Finite(value, nameof(Mass)) || value <= 0f)
            {
                return;
            }

            mass = value;
            Simulation?.ApplyMass(this);
        }
    }

    /// <summary>Linear damping per second (0 = none): speed falls by about this fraction each second at low values.</summary>
    public float Drag
    {
        get => drag;
        set
        {
            if (Finite(value, nameof(Drag)))
            {
                drag = Math.Max(0f, value);
                Simulation?.ApplySettings(this);
            }
        }
    }

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            if (Finite(value, nameof(AngularDrag)))
            {
                angularDrag = Math.Max(0f, value);
                Simulation?.ApplySettings(this);
            }
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set => useGravity = value;
    }

    /// <summary>A kinematic body ignores forces and contacts and moves only by velocity or transform writes. Making a body kinematic stops it.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value)
            {
                return;
            }

            isKinematic = value;
            if (value)
            {
                pendingVelocity = Vector3.Zero;
                pendingAngularVelocity = Vector3.Zero;
            }

            Simulation?.ApplySettings(this);
        }
    }

    /// <summary>World velocity of the centre of mass, in m/s.</summary>
    public Vector3 Velocity
    {
        get => NativeBody is { } n ? n.Velocity.ToNumerics() : pendingVelocity;
        set
        {
            if (!Finite(value, nameof(Velocity)))
            {
                return;
            }

            if (NativeBody is { } n)
            {
                NativeVelocity.Set(n, value.ToJitter());
            }
            else
            {
                pendingVelocity = value;
            }
        }
    }

    /// <summary>World angular velocity, in rad/s.</summary>
    public Vector3 AngularVelocity
    {
        get => NativeBody is { } n ? n.AngularVelocity.ToNumerics() : pendingAngularVelocity;
        set
        {
            if (!Finite(value, nameof(AngularVelocity)))
            {
                return;
            }

            value = ClampAngular(value);
            if (NativeBody is { } n)
            {
                NativeVelocity.SetAngular(n, value.ToJitter());
            }
            else
            {
                pendingAngularVelocity = value;
            }
        }
    }

    /// <summary>Angular speed limit in rad/s (default 7), applied every physics step.</summary>
    public float MaxAngularVelocity
    {
        get => maxAngularVelocity;
        set
        {
            if (Finite(value, nameof(MaxAngularVelocity)))
            {
                maxAngularVelocity = Math.Max(0f, value);
            }
        }
    }

    /// <summary>
    /// Centre of mass in the object's local space. Until written it follows the colliders (volume-weighted);
    /// once written it stays where it was put.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get => CenterOfMassSet || Body is null ? centerOfMass : Body.CenterOfMassLocal();
        set
        {
            if (!Finite(value, nameof(CenterOfMass)))
            {
                return;
            }

            centerOfMass = value;
            CenterOfMassSet = true;
            if (Body is not null)
            {
                Simulation?.MarkDirty(Body);
            }
        }
    }

    /// <summary>Centre of mass in world space, at the last physics step's pose.</summary>
    public Vector3 WorldCenterOfMass => NativeBody is { } n ? n.Position.ToNumerics() : Transform.TransformPoint(centerOfMass);

    public RigidBodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            Simulation?.ApplySettings(this);
        }
    }

    public RigidBodyInterpolation Interpolation
    {
        get => interpolation;
        set
        {
            interpolation = value;
            Simulation?.InterpolationChanged();
        }
    }

    public CollisionDetectionMode CollisionDetectionMode
    {
        get => collisionDetection;
        set
        {
            collisionDetection = value;
            Simulation?.ApplySettings(this);
        }
    }

    /// <summary>World position of the object at the last physics step (the transform may show an interpolated pose). Writing teleports.</summary>
    public Vector3 Position
    {
        get
        {
            if (NativeBody is null)
            {
                return Transform.Position;
            }

            Body!.ReadRootPose(out var position, out _);
            return position;
        }

        set
        {
            if (Finite(value, nameof(Position)))
            {
                Transform.Position = value;
                Simulation?.SyncTransforms();
            }
        }
    }

    /// <summary>World rotation of the object at the last physics step. Writing teleports.</summary>
    public Quaternion Rotation
    {
        get
        {
            if (NativeBody is null)
            {
                return Transform.Rotation;
            }

            Body!.ReadRootPose(out _, out var rotation);
            return rotation;
        }

        set
        {
            if (value.IsFinite())
            {
                Transform.Rotation = value;
                Simulation?.SyncTransforms();
            }
            else
            {
                WarnNonFinite(nameof(Rotation));
            }
        }
    }

    /// <summary>True while the body rests and is skipped by the solver; contacts and forces wake it.</summary>
    public bool IsSleeping => NativeBody is { } n && !isKinematic && (SleepRequested || (!WakeRequested && !n.IsActive));

    internal PhysicsSystem? Simulation { get; set; }

    internal PhysicsBody? Body { get; set; }

    /// <summary>The body kept out of the simulation while this component is off, reused when it comes back.</summary>
    internal PhysicsBody? Parked { get; set; }

    internal bool CenterOfMassSet { get; private set; }

    internal Vector3 LocalCenterOfMass => centerOfMass;

    internal bool SleepRequested { get; set; }

    internal int SleepRequestAge { get; set; }

    internal bool WakeRequested { get; set; }

    /// <summary>Forces (N) and torques (N·m) for the next step, world space.</summary>
    internal Vector3 PendingForce { get; set; }

    internal Vector3 PendingTorque { get; set; }

    /// <summary>Accelerations (m/s², rad/s²) for the next step, world space.</summary>
    internal Vector3 PendingAcceleration { get; set; }

    internal Vector3 PendingAngularAcceleration { get; set; }

    /// <summary>Velocities given before the body joined a world.</summary>
    internal Vector3 StartVelocity => pendingVelocity;

    internal Vector3 StartAngularVelocity => pendingAngularVelocity;

    /// <summary>The library body, built first if colliders or settings changed.</summary>
    private Jitter2.Dynamics.RigidBody? NativeBody => Body is null ? null : Simulation?.Prepare(Body);

    /// <summary>Puts the body to sleep (velocities zeroed) until a contact or force wakes it.</summary>
    public void Sleep()
    {
        if (NativeBody is not { } n || isKinematic)
        {
            return;
        }

        n.Velocity = default;
        n.AngularVelocity = default;
        n.SetActivationState(false);
        SleepRequested = true;
        SleepRequestAge = 0;
        WakeRequested = false;
    }

    public void WakeUp()
    {
        if (NativeBody is { } n)
        {
            n.SetActivationState(true);
            WakeRequested = true;
            SleepRequested = false;
        }
    }

    /// <summary>Velocity of a world point moving with the body, in m/s.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        if (NativeBody is not { } n)
        {
            return pendingVelocity + Vector3.Cross(pendingAngularVelocity, worldPoint - Transform.TransformPoint(centerOfMass));
        }

        return n.Velocity.ToNumerics() + Vector3.Cross(n.AngularVelocity.ToNumerics(), worldPoint - n.Position.ToNumerics());
    }

    internal Vector3 ClampAngular(Vector3 w)
    {
        var max = maxAngularVelocity;
        var lengthSquared = w.LengthSquared();
        return lengthSquared > max * max ? w * (max / MathF.Sqrt(lengthSquared)) : w;
    }

    internal MotionAxes AllowedMotion()
    {
        var axes = MotionAxes.All;
        if ((constraints & RigidBodyConstraints.FreezePositionX) != 0)
        {
            axes &= ~MotionAxes.LinearX;
        }

        if ((constraints & RigidBodyConstraints.FreezePositionY) != 0)
        {
            axes &= ~MotionAxes.LinearY;
        }

        if ((constraints & RigidBodyConstraints.FreezePositionZ) != 0)
        {
            axes &= ~MotionAxes.LinearZ;
        }

        if ((constraints & RigidBodyConstraints.FreezeRotationX) != 0)
        {
            axes &= ~MotionAxes.AngularX;
        }

        if ((constraints & RigidBodyConstraints.FreezeRotationY) != 0)
        {
            axes &= ~MotionAxes.AngularY;
        }

        if ((constraints & RigidBodyConstraints.FreezeRotationZ) != 0)
        {
            axes &= ~MotionAxes.AngularZ;
        }

        return axes;
    }

    /// <summary>Logs once per body that a non-finite value was refused, so it never reaches the solver.</summary>
    internal void WarnNonFinite(string what)
    {
        if (!warnedNonFinite)
        {
            warnedNonFinite = true;
            Log.Warning($"RigidBody on '{Name}': ignored a non-finite {what}");
        }
    }

    internal void SetStartVelocity(Vector3 velocity, Vector3 angularVelocity)
    {
        pendingVelocity = velocity;
        pendingAngularVelocity = angularVelocity;
    }

    protected internal override void OnEnable() => PhysicsSystem.Current?.AddRigidBody(this);

    protected internal override void OnDisable() => Simulation?.RemoveRigidBody(this);

    protected internal override void OnDestroy()
    {
        Simulation?.ReleaseParked(Parked);
        Parked = null;
    }

    protected internal override void OnCloned(Component source)
    {
        Simulation = null;
        Body = null;
        Parked = null;
        SleepRequested = false;
        WakeRequested = false;
        PendingForce = PendingTorque = PendingAcceleration = PendingAngularAcceleration = Vector3.Zero;
        SetStartVelocity(default, default);
    }

    private bool Finite(float value, string what)
    {
        if (float.IsFinite(value))
        {
            return true;
        }

        WarnNonFinite(what);
        return false;
    }

    private bool Finite(Vector3 value, string what)
    {
        if (value.IsFinite())
        {
            return true;
        }

        WarnNonFinite(what);
        return false;
    }
}
