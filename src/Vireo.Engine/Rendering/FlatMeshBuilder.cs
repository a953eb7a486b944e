/*
 * Gathers triangles into three parallel lists and turns them into one mesh with hard-edged
 * shading. AddOutward and AddFace settle the corner order, then pass it to Add, which derives the
 * face normal from that order. Build copies the lists without clearing them, so a second call on
 * the same builder repeats the earlier triangles.
 */
using System.Numerics;

namespace Vireo.Engine.Rendering;

/// <summary>Collects unshared triangles with face normals, wound clockwise seen from the front.</summary>
internal sealed class FlatMeshBuilder
{
    private readonly List<Vector3> vertices = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uvs = [];

    /// <summary>Adds a triangle whose front faces away from <paramref name="inside"/> (convex solids).</summary>
    public void AddOutward(Vector3 inside, Vector3 a, Vector3 b, Vector3 c, Vector2 uvA, Vector2 uvB, Vector2 uvC)
    {
        // The cross product follows the corner order, so a negative dot with the direction from
        // inside to the centroid means the triangle faces inward; swapping b and c, with their
        // uvs, turns it round.
        var n = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(n, ((a + b + c) / 3f) - inside) < 0f)
        {
            Add(a, c, b, uvA, uvC, uvB);
            return;
        }

        Add(a, b, c, uvA, uvB, uvC);
    }

    /// <summary>A quad facing <paramref name="normal"/>, <paramref name="up"/> along its uv v axis.</summary>
    public void AddFace(Vector3 center, Vector3 normal, Vector3 up, float halfWidth, float halfHeight)
    {
        // Both normal and up must be unit length and perpendicular, or the quad's size and facing
        // drift from what was asked.
        var right = Vector3.Cross(normal, up) * halfWidth;
        var v = up * halfHeight;
        var a = center - right - v;
        var b = center - right + v;
        var c = center + right + v;
        var d = center + right - v;
        Add(a, b, c, new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(1f, 1f));
        Add(a, c, d, new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(1f, 0f));
    }

    public Mesh Build(string name)
    {
        // No vertex is shared, so index i is simply vertex i.
        var triangles = new int[vertices.Count];
        for (var i = 0; i < triangles.Length; i++)
        {
            triangles[i] = i;
        }

        var mesh = new Mesh
        {
            Name = name,
            Vertices = [.. vertices],
            Normals = [.. normals],
            Uv = [.. uvs],
            Triangles = triangles,
        };
        mesh.RecalculateBounds();
        return mesh;
    }

    private void Add(Vector3 a, Vector3 b, Vector3 c, Vector2 uvA, Vector2 uvB, Vector2 uvC)
    {
        var n = Vector3.Cross(b - a, c - a);
        // A triangle with almost no area has no usable direction; normalising it could give NaN,
        // so it gets straight up.
        n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
        vertices.Add(a);
        vertices.Add(b);
        vertices.Add(c);
        normals.Add(n);
        normals.Add(n);
        normals.Add(n);
        uvs.Add(uvA);
        uvs.Add(uvB);
        uvs.Add(uvC);
    }
}
