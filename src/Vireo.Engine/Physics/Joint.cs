using System.Numerics;
using Vireo.Engine.Core;

namespace Vireo.Engine.Physics;

/// <summary>
/// Holds this object's rigid body to <see cref="ConnectedBody"/> (or to the world when null). The two
/// bodies do not collide with each other. A joint whose force or torque exceeds its break values is
/// removed: <see cref="Broken"/> and the object's <see cref="Component.OnJointBreak"/> run, then the joint is destroyed.
/// </summary>
[RequireComponent(typeof(RigidBody))]
public abstract class Joint : Component
{
    private RigidBody? connectedBody;
    private Vector3 anchor;
    private float breakForce = float.PositiveInfinity;
    private float breakTorque = float.PositiveInfinity;

    /// <summary>Raised once when the joint breaks, with the force (N) or torque (N·m) that broke it.</summary>
    public event Action<Joint, float>? Broken;

    public RigidBody? ConnectedBody
    {
        get => connectedBody;
        set
        {
            connectedBody = value;
            Changed();
        }
    }

    /// <summary>Anchor point in this object's local space; the bodies are held where they are when the joint is made.</summary>
    public Vector3 Anchor
    {
        get => anchor;
        set
        {
            anchor = value;
            Changed();
        }
    }

    /// <summary>Force in newtons above which the joint breaks (default infinity).</summary>
    public float BreakForce
    {
        get => breakForce;
        set => breakForce = float.IsNaN(value) ? float.PositiveInfinity : value;
    }

    /// <summary>Torque in N·m above which the joint breaks (default infinity).</summary>
    public float BreakTorque
    {
        get => breakTorque;
        set => breakTorque = float.IsNaN(value) ? float.PositiveInfinity : value;
    }

    /// <summary>Largest linear force the joint applied in the last physics step, in newtons.</summary>
    public float CurrentForce { get; internal set; }

    /// <summary>Largest torque the joint applied in the last physics step, in N·m.</summary>
    public float CurrentTorque { get; internal set; }

    public bool IsBroken { get; internal set; }

    internal PhysicsSystem? Simulation { get; set; }

    internal JointConstraints Constraints { get; private set; } = new();

    internal bool Dirty { get; set; }

    /// <summary>Creates the library constraints for the current settings.</summary>
    internal abstract void Create(JointConstraints constraints);

    internal bool Uses(PhysicsBody body) => ReferenceEquals(Constraints.Own, body) || ReferenceEquals(Constraints.Connected, body);

    internal void RaiseBroken(float force)
    {
        Broken?.Invoke(this, force);
        PhysicsCallbacks.JointBreak(SceneObject, force);
        Destroy(this);
    }

    protected internal override void OnEnable() => PhysicsSystem.Current?.AddJoint(this);

    protected internal override void OnDisable() => Simulation?.RemoveJoint(this);

    protected internal override void OnCloned(Component source)
    {
        Simulation = null;
        Dirty = false;
        IsBroken = false;
        Broken = null;
        // A copy made shallowly shares the original's constraints: it gets its own, the original keeps its.
        Constraints = new JointConstraints();
    }

    /// <summary>Settings changed: the constraints are rebuilt before the next step, from the poses at that time.</summary>
    protected void Changed()
    {
        if (Simulation is { } s && !IsBroken)
        {
            s.MarkDirty(this);
        }
    }
}
