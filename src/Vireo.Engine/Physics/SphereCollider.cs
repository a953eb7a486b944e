/*
 * Describes a sphere by a local centre and radius, reports changes to either through ShapeChanged,
 * answers bounds and closest-point queries in world space, and hands the unscaled values to
 * ShapeBuilder.
 */
using System.Numerics;
using Vireo.Engine.Maths;

namespace Vireo.Engine.Physics;

/// <summary>A sphere collider; the radius is scaled by the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    /// <summary>Radius in metres before scaling.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    public override Bounds Bounds => new(WorldCenter, new Vector3(2f * WorldRadius));

    private Vector3 WorldCenter => Transform.TransformPoint(center);

    private float WorldRadius
    {
        get
        {
            var s = Vector3.Abs(Transform.LossyScale);
            return MathF.Abs(radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }
    }

    public override Vector3 ClosestPoint(Vector3 position)
    {
        var c = WorldCenter;
        var r = WorldRadius;
        var offset = position - c;
        // A point inside is its own answer, which also keeps a zero offset out of Normalize. With
        // radius 1 at the origin, (3, 0, 0) gives (1, 0, 0).
        return offset.LengthSquared() <= r * r ? position : c + (Vector3.Normalize(offset) * r);
    }

    /// <summary>
    /// The builder applies the scale itself, so passing WorldRadius would scale twice.
    /// </summary>
    internal override void BuildShapes(ShapeBuilder builder, bool dynamicBody) => builder.AddSphere(center, radius);
}
