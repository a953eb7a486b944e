using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Vireo.Engine.Core;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Vireo.Engine.Physics;

/// <summary>
/// One library body: a rigid body component with the colliders and wheels of its object tree, or a
/// single static collider. The library body's position is the centre of mass; shapes sit around it.
/// </summary>
internal sealed class PhysicsBody(int id, RigidBody? rigid, SceneObject root)
{
    private int receiverStamp = -1;
    private PhysicsCallbackKinds receivers;

    /// <summary>Keys its pairs; a reused body takes a new one, so it meets the world as a new body does.</summary>
    public int Id { get; set; } = id;

    /// <summary>The component that owns the body; null for a static collider's body.</summary>
    public RigidBody? Rigid { get; } = rigid;

    public SceneObject Root { get; } = root;

    /// <summary>Colliders giving shapes, in hierarchy order.</summary>
    public List<Collider> Colliders { get; } = [];

    public List<WheelCollider> Wheels { get; } = [];

    public JRigidBody? Native { get; set; }

    /// <summary>The colliders the current shapes were built from, in order.</summary>
    public List<Collider> BuiltColliders { get; } = [];

    /// <summary>Shapes taken off the library body while it is parked, put back if its colliders are unchanged.</summary>
    public List<RigidBodyShape> ParkedShapes { get; } = [];

    /// <summary>Parked and taken back: the next build treats it as a new body.</summary>
    public bool Reused { get; set; }

    /// <summary>Shapes, mass or pose must be rebuilt before the next step or query.</summary>
    public bool Dirty { get; set; }

    public bool Registered { get; set; } = true;

    /// <summary>Root transform version last written or read by physics.</summary>
    public long RootVersion { get; set; }

    /// <summary>Centre of mass in the body frame (root rotation, world units).</summary>
    public Vector3 CenterOfMass { get; set; }

    /// <summary>Mass and inertia of the shapes at unit density, inertia about their own centroid.</summary>
    public float UnitMass { get; set; }

    public JSymmetricMatrix UnitInertia { get; set; }

    /// <summary>Centroid of the shapes at unit density, in the body frame.</summary>
    public Vector3 Centroid { get; set; }

    /// <summary>Root scale the shapes were built with.</summary>
    public Vector3 BuiltScale { get; set; }

    public Vector3 StepStartVelocity { get; set; }

    public bool ActiveAtStepStart { get; set; }

    /// <summary>Seconds the body has rested by the library's rule, counted alongside the library's own count.</summary>
    public float RestTime { get; set; }

    /// <summary>Its lowest speed since the rest began (m/s): a rest that speeds up from there is a push.</summary>
    public float RestSlowestSpeed { get; set; }

    /// <summary>Components on its objects take collision callbacks (the contact scan keeps it current).</summary>
    public bool ListensToCollisions { get; set; }

    /// <summary>The contact scan's stamp when a listener's contacts showed this body reads a pair with it.</summary>
    public int TouchesListenerStamp { get; set; } = -1;

    /// <summary>The material its contacts combine with the other side's.</summary>
    public PhysicsMaterial Material { get; set; } = PhysicsMaterial.Default;

    public Vector3 PreviousPosition { get; set; }

    public Quaternion PreviousRotation { get; set; } = Quaternion.Identity;

    public Vector3 CurrentPosition { get; set; }

    public Quaternion CurrentRotation { get; set; } = Quaternion.Identity;

    /// <summary>The transform shows an interpolated pose that the frame's end puts back.</summary>
    public bool ShowingInterpolated { get; set; }

    public Vector3 ShownPosition { get; set; }

    public Quaternion ShownRotation { get; set; } = Quaternion.Identity;

    /// <summary>Bodies this one must not collide with (joint partners); counts entries in the system's ignore set.</summary>
    public int IgnoreCount { get; set; }

    public bool IsStatic => Rigid is null;

    public bool IsDynamic => Rigid is { IsKinematic: false };

    public bool IsAwake => Native is { IsActive: true };

    /// <summary>The centre of mass in the root object's local space.</summary>
    public Vector3 CenterOfMassLocal() => CenterOfMass / Vector3.Max(BuiltScale, new Vector3(1e-6f));

    /// <summary>World pose of the root object from the library pose.</summary>
    public void ReadRootPose(out Vector3 position, out Quaternion rotation)
    {
        var native = Native!;
        rotation = native.Orientation.ToNumerics();
        position = native.Position.ToNumerics() - Vector3.Transform(CenterOfMass, rotation);
    }

    /// <summary>
    /// The collider reported for this body in trigger events: the root's own collider, else the first
    /// one in hierarchy order; null for a body with none.
    /// </summary>
    public Collider? Representative()
    {
        foreach (var c in Colliders)
        {
            if (ReferenceEquals(c.SceneObject, Root))
            {
                return c;
            }
        }

        return Colliders.Count > 0 ? Colliders[0] : Wheels.Count > 0 ? Wheels[0] : null;
    }

    /// <summary>Which physics callbacks components on the body's objects override; refreshed when their component counts change.</summary>
    public PhysicsCallbackKinds Receivers()
    {
        var stamp = Root.Components.Count;
        foreach (var c in Colliders)
        {
            stamp = (stamp * 31) + c.SceneObject.Components.Count;
        }

        if (stamp != receiverStamp)
        {
            receiverStamp = stamp;
            receivers = PhysicsCallbacks.On(Root);
            foreach (var c in Colliders)
            {
                receivers |= PhysicsCallbacks.On(c.SceneObject);
            }
        }

        return receivers;
    }
}
