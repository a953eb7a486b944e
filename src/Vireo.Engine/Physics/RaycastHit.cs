using System.Numerics;
using Vireo.Engine.Core;

namespace Vireo.Engine.Physics;

/// <summary>What a ray or sphere cast hit. World positions in metres.</summary>
public struct RaycastHit
{
    /// <summary>Where the ray met the surface (for a sphere cast: where the sphere touched it).</summary>
    public Vector3 Point { readonly get; internal set; }

    /// <summary>Surface normal at the hit, pointing back towards the caster.</summary>
    public Vector3 Normal { readonly get; internal set; }

    /// <summary>Distance from the origin along the cast direction, in metres.</summary>
    public float Distance { readonly get; internal set; }

    public Collider Collider { readonly get; internal set; }

    /// <summary>The body the collider belongs to; null for static colliders.</summary>
    public readonly RigidBody? RigidBody => Collider?.AttachedRigidBody;

    /// <summary>The body's transform when the collider belongs to one, else the collider's.</summary>
    public readonly Transform Transform => RigidBody?.Transform ?? Collider.Transform;
}
