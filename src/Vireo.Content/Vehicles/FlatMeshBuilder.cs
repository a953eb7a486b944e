namespace Vireo.Content.Vehicles;

/// <summary>
/// Builds flat-shaded, vertex-coloured meshes from triangles, quads, boxes and cylinders. Faces are
/// wound from the outward direction they are given, so callers never think about winding.
/// </summary>
public sealed class FlatMeshBuilder
{
    private readonly List<Vector3> vertices = [];
    private readonly List<Color> colors = [];
    private readonly List<int> triangles = [];

    /// <summary>One triangle facing <paramref name="outward"/>.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color color)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0f)
        {
            (b, c) = (c, b);
        }

        var i = vertices.Count;
        vertices.Add(a);
        vertices.Add(b);
        vertices.Add(c);
        colors.Add(color);
        colors.Add(color);
        colors.Add(color);
        triangles.Add(i);
        triangles.Add(i + 1);
        triangles.Add(i + 2);
    }

    /// <summary>A quad a-b-c-d (in order round its edge) facing <paramref name="outward"/>.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color color)
    {
        Triangle(a, b, c, outward, color);
        Triangle(a, c, d, outward, color);
    }

    /// <summary>A box of <paramref name="size"/> (full extents) centred at <paramref name="center"/>, turned by <paramref name="rotation"/>.</summary>
    public void Box(Vector3 center, Vector3 size, Quaternion rotation, Color color) => Box(center, size, rotation, color, BoxFaces.All);

    /// <summary>As <see cref="Box(Vector3, Vector3, Quaternion, Color)"/> with only the <paramref name="faces"/> that can be seen, e.g. not the ends where boxes join in a run.</summary>
    public void Box(Vector3 center, Vector3 size, Quaternion rotation, Color color, BoxFaces faces)
    {
        var h = size * 0.5f;
        var (x, y, z) = Axes(rotation);
        Span<Vector3> c = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            c[i] = center + (x * ((i & 1) == 0 ? -h.X : h.X)) + (y * ((i & 2) == 0 ? -h.Y : h.Y)) + (z * ((i & 4) == 0 ? -h.Z : h.Z));
        }

        Face(faces, BoxFaces.Right, c[1], c[3], c[7], c[5], x, color);
        Face(faces, BoxFaces.Left, c[0], c[4], c[6], c[2], -x, color);
        Face(faces, BoxFaces.Top, c[2], c[6], c[7], c[3], y, color);
        Face(faces, BoxFaces.Bottom, c[0], c[1], c[5], c[4], -y, color);
        Face(faces, BoxFaces.Front, c[4], c[5], c[7], c[6], z, color);
        Face(faces, BoxFaces.Back, c[0], c[2], c[3], c[1], -z, color);
    }

    // The turned unit axes, worked out in plain arithmetic: the library's quaternion transform picks its code by the
    // processor's instruction set, so a prebuilt image's copy of any method that inlines it is thrown away and compiled
    // again at the first box of every process.
    private static (Vector3 X, Vector3 Y, Vector3 Z) Axes(Quaternion q)
    {
        float x2 = q.X + q.X, y2 = q.Y + q.Y, z2 = q.Z + q.Z;
        float xx = q.X * x2, yy = q.Y * y2, zz = q.Z * z2;
        float xy = q.X * y2, xz = q.X * z2, yz = q.Y * z2;
        float wx = q.W * x2, wy = q.W * y2, wz = q.W * z2;
        return (
            new Vector3(1f - yy - zz, xy + wz, xz - wy),
            new Vector3(xy - wz, 1f - xx - zz, yz + wx),
            new Vector3(xz + wy, yz - wx, 1f - xx - yy));
    }

    private void Face(BoxFaces wanted, BoxFaces face, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color color)
    {
        if ((wanted & face) != 0)
        {
            Quad(a, b, c, d, outward, color);
        }
    }

    public void Box(Vector3 center, Vector3 size, Color color) => Box(center, size, Quaternion.Identity, color);

    /// <summary>A closed cylinder along <paramref name="axis"/> (unit), e.g. a wheel along X.</summary>
    public void Cylinder(Vector3 center, Vector3 axis, float radius, float length, int segments, Color side, Color cap)
    {
        var u = Vector3.Normalize(MathF.Abs(axis.Y) < 0.9f ? Vector3.Cross(axis, Vector3.UnitY) : Vector3.Cross(axis, Vector3.UnitX));
        var v = Vector3.Cross(axis, u);
        var half = axis * (length * 0.5f);
        for (var i = 0; i < segments; i++)
        {
            var a0 = MathF.Tau * i / segments;
            var a1 = MathF.Tau * (i + 1) / segments;
            var r0 = ((u * MathF.Cos(a0)) + (v * MathF.Sin(a0))) * radius;
            var r1 = ((u * MathF.Cos(a1)) + (v * MathF.Sin(a1))) * radius;
            var mid = Vector3.Normalize(r0 + r1);
            Quad(center - half + r0, center + half + r0, center + half + r1, center - half + r1, mid, side);
            Triangle(center + half, center + half + r0, center + half + r1, axis, cap);
            Triangle(center - half, center - half + r1, center - half + r0, -axis, cap);
        }
    }

    /// <summary>An engine mesh with flat normals and bounds.</summary>
    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh
        {
            Name = name,
            Vertices = [.. vertices],
            Colors = [.. colors],
        };
        mesh.Triangles = [.. triangles];
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }
}
