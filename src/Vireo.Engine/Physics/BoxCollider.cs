using System.Numerics;
using Vireo.Engine.Maths;

namespace Vireo.Engine.Physics;

/// <summary>A box collider; <see cref="Center"/> and <see cref="Size"/> in the object's local space (scaled by its transform).</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    /// <summary>Full extents in metres before scaling.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            ShapeChanged();
        }
    }

    public override Bounds Bounds => LocalBoxBounds(center, size);

    public override Vector3 ClosestPoint(Vector3 position)
    {
        var local = Transform.InverseTransformPoint(position);
        var half = Vector3.Abs(size) * 0.5f;
        var clamped = Vector3.Clamp(local, center - half, center + half);
        return clamped == local ? position : Transform.TransformPoint(clamped);
    }

    internal override void BuildShapes(ShapeBuilder builder, bool dynamicBody) => builder.AddBox(center, size);
}
