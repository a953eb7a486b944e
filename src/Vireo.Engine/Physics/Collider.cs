using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Maths;

namespace Vireo.Engine.Physics;

/// <summary>
/// Collision geometry on a scene object. Colliders of one object tree belong to the nearest rigid
/// body up the tree (one compound body); without one they are static. Disabling a collider takes it
/// out of its body until it is enabled again.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;
    private PhysicsMaterial? material;

    /// <summary>A trigger reports overlaps and never pushes anything.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger != value)
            {
                isTrigger = value;
                ShapeChanged();
            }
        }
    }

    /// <summary>Friction and bounciness; null keeps the defaults (0.6, 0).</summary>
    public PhysicsMaterial? Material
    {
        get => material;
        set
        {
            material = value;
            ShapeChanged();
        }
    }

    /// <summary>The rigid body this collider moves with; null when static or not in a scene.</summary>
    public RigidBody? AttachedRigidBody => Body?.Rigid;

    /// <summary>World-space box around the collider, current right after a transform write.</summary>
    public abstract Bounds Bounds { get; }

    internal PhysicsSystem? Simulation { get; set; }

    internal PhysicsBody? Body { get; set; }

    internal int Id { get; set; }

    /// <summary>The collider's transform version last seen by physics.</summary>
    internal long SyncedVersion { get; set; }

    /// <summary>Collider-local to body-frame matrix the shapes were built with.</summary>
    internal Matrix4x4 BuiltPose { get; set; }

    /// <summary>Stamp of the last query that reported this collider (de-duplicates triangle meshes).</summary>
    internal int QueryStamp { get; set; }

    /// <summary>Counts geometry and flag changes, so a parked body knows whether its shapes still fit.</summary>
    internal int ShapeVersion { get; private set; }

    /// <summary><see cref="ShapeVersion"/> when the shapes were last built.</summary>
    internal int BuiltShapeVersion { get; set; }

    /// <summary>Its own static body, kept out of the simulation while the collider is off.</summary>
    internal PhysicsBody? Parked { get; set; }

    /// <summary>The body the shapes were last built for.</summary>
    internal PhysicsBody? BuiltFor { get; set; }

    /// <summary>Number of colliders this one was told to ignore.</summary>
    internal int IgnoreCount { get; set; }

    /// <summary>
    /// The point on or in the collider nearest to <paramref name="position"/> (the position itself when inside).
    /// Triangle meshes answer with their bounds.
    /// </summary>
    public virtual Vector3 ClosestPoint(Vector3 position) => Bounds.ClosestPoint(position);

    /// <summary>Adds this collider's shapes in its local space; the builder places them in the body.</summary>
    internal abstract void BuildShapes(ShapeBuilder builder, bool dynamicBody);

    protected internal override void OnEnable() => PhysicsSystem.Current?.AddCollider(this);

    protected internal override void OnDisable() => Simulation?.RemoveCollider(this);

    protected internal override void OnDestroy()
    {
        PhysicsSystem.Current?.ReleaseParked(Parked);
        Parked = null;
    }

    protected internal override void OnCloned(Component source)
    {
        Simulation = null;
        Body = null;
        BuiltFor = null;
        Parked = null;
        Id = 0;
        IgnoreCount = 0;
        QueryStamp = 0;
    }

    /// <summary>Geometry or flags changed: the owning body rebuilds before the next step or query.</summary>
    protected void ShapeChanged()
    {
        ShapeVersion++;
        if (Body is not null)
        {
            Simulation?.MarkDirty(Body);
        }
    }

    /// <summary>Scale-aware world bounds of a local box.</summary>
    protected Bounds LocalBoxBounds(Vector3 center, Vector3 size) => new Bounds(center, size).Transformed(Transform.LocalToWorldMatrix);
}
