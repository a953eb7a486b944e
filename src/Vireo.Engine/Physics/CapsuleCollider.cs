/*
 * Models a capsule as a line segment along one local axis with a radius around it. Each setter
 * reports a shape change so that the owning body rebuilds, and BuildShapes then hands the current
 * values to the builder. Bounds and ClosestPoint don't wait for that rebuild: they work from the
 * fields and the transform directly.
 */
using System.Numerics;
using Vireo.Engine.Maths;

namespace Vireo.Engine.Physics;

/// <summary>A capsule collider: <see cref="Height"/> is the full length including both caps, along <see cref="Direction"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private float height = 2f;
    private CapsuleDirection direction = CapsuleDirection.Y;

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

    /// <summary>Total height in metres before scaling, caps included.</summary>
    public float Height
    {
        get => height;
        set
        {
            height = value;
            ShapeChanged();
        }
    }

    public CapsuleDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            ShapeChanged();
        }
    }

    public override Bounds Bounds
    {
        get
        {
            var axis = Axis();
            // Half the distance between the cap centres: 0.5 for the default height 2 and radius
            // 0.5. A height below twice the radius gives 0, a sphere.
            var half = MathF.Max(0f, (height * 0.5f) - radius);
            var box = new Vector3(2f * radius) + (Vector3.Abs(axis) * 2f * half);
            // The local box is what gets transformed, so a tilted capsule's bounds can be looser
            // than the tightest fit.
            return LocalBoxBounds(center, box);
        }
    }

    public override Vector3 ClosestPoint(Vector3 position)
    {
        // Exact for uniform scale, which is what capsules are used with.
        var local = Transform.InverseTransformPoint(position);
        var axis = Axis();
        var half = MathF.Max(0f, (height * 0.5f) - radius);
        // Nearest point on the segment, as a distance from the centre. Clamp throws if its limits
        // cross, which the floor of 0 on half prevents.
        var t = Math.Clamp(Vector3.Dot(local - center, axis), -half, half);
        var onSegment = center + (axis * t);
        var offset = local - onSegment;
        // Inside points come back untouched, which also keeps a zero offset away from Normalize.
        if (offset.LengthSquared() <= radius * radius)
        {
            return position;
        }

        // With default values, local (3, 0.2, 0) has t = 0.2 and lands on (0.5, 0.2, 0).
        return Transform.TransformPoint(onSegment + (Vector3.Normalize(offset) * radius));
    }

    internal override void BuildShapes(ShapeBuilder builder, bool dynamicBody) => builder.AddCapsule(center, radius, height, direction);

    private Vector3 Axis() => direction switch
    {
        CapsuleDirection.X => Vector3.UnitX,
        CapsuleDirection.Z => Vector3.UnitZ,
        _ => Vector3.UnitY,
    };
}
