using System.Numerics;

namespace Vireo.Engine.Physics;

/// <summary>One point where two colliders touch, seen from the body that receives the collision.</summary>
public readonly struct ContactPoint(Vector3 point, Vector3 normal, float separation, Collider thisCollider, Collider otherCollider)
{
    /// <summary>World position, in metres.</summary>
    public Vector3 Point { get; } = point;

    /// <summary>Unit normal pointing from the other collider towards this one.</summary>
    public Vector3 Normal { get; } = normal;

    /// <summary>Distance between the surfaces along the normal, in metres; negative while they overlap.</summary>
    public float Separation { get; } = separation;

    public Collider ThisCollider { get; } = thisCollider;

    public Collider OtherCollider { get; } = otherCollider;
}
