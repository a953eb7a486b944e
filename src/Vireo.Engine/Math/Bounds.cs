/*
 * An axis-aligned box stored as centre and full size, from which the corners are worked out on
 * each read. Growing the box goes through its corners and writes centre and size back. Queries
 * compare corners, and Transformed yields the upright box around a rotated or scaled one.
 */
using System.Numerics;

namespace Vireo.Engine.Maths;

/// <summary>Axis-aligned box given by centre and size, in metres.</summary>
public struct Bounds(Vector3 center, Vector3 size)
{
    public Vector3 Center = center;
    public Vector3 Size = size;

    public readonly Vector3 Extents => Size * 0.5f;

    public readonly Vector3 Min => Center - Extents;

    public readonly Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    /// <summary>
    /// A default box is a point at the origin, not an empty box, so growing one keeps the origin
    /// inside.
    /// </summary>
    public void Encapsulate(Vector3 point)
    {
        var min = Vector3.Min(Min, point);
        var max = Vector3.Max(Max, point);
        Center = (min + max) * 0.5f;
        Size = max - min;
    }

    public void Encapsulate(Bounds other)
    {
        var min = Vector3.Min(Min, other.Min);
        var max = Vector3.Max(Max, other.Max);
        Center = (min + max) * 0.5f;
        Size = max - min;
    }

    public readonly bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    /// <summary>
    /// Boxes that only touch at a face count as intersecting.
    /// </summary>
    public readonly bool Intersects(Bounds other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X && Min.Y <= other.Max.Y && Max.Y >= other.Min.Y && Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    public readonly Vector3 ClosestPoint(Vector3 p) => Vector3.Clamp(p, Min, Max);

    /// <summary>The box that holds this one after transforming by a row-vector matrix.</summary>
    public readonly Bounds Transformed(Matrix4x4 m)
    {
        var c = Vector3.Transform(Center, m);
        var e = Extents;
        // Row one is where the local X axis lands, so the absolute rows, scaled by the half
        // extents, add up to the new half size. A unit cube turned 45° about Y becomes about 1.414
        // wide in X and Z.
        var x = Vector3.Abs(new Vector3(m.M11, m.M12, m.M13) * e.X);
        var y = Vector3.Abs(new Vector3(m.M21, m.M22, m.M23) * e.Y);
        var z = Vector3.Abs(new Vector3(m.M31, m.M32, m.M33) * e.Z);
        return new Bounds(c, (x + y + z) * 2f);
    }
}
