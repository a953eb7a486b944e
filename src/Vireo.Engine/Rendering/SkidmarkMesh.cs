using System.Numerics;
using Vireo.Engine.Maths;

namespace Vireo.Engine.Rendering;

/// <summary>
/// A world-space strip of tyre-mark quads in a fixed ring: adding past <see cref="Capacity"/> overwrites
/// the oldest. Each quad's darkness is its vertex alpha (from- and to-end); the colour's RGB is
/// <see cref="Color"/>. Show <see cref="Mesh"/> with a mesh renderer at the origin using a blended
/// vertex-colour material (see <see cref="CreateMaterial"/>) so it draws after opaque geometry;
/// call <see cref="Apply"/> once a frame. Allocates only in its constructor.
/// </summary>
public sealed class SkidmarkMesh
{
    private readonly Vector3[] vertices;
    private readonly Vector3[] normals;
    private readonly Color[] colors;
    private readonly Vector2[] uvs;
    private readonly int[] triangles;
    private int next;
    private int live;
    private bool dirty;

    /// <summary>Keeps the newest <paramref name="capacity"/> quads (1..16384).</summary>
    public SkidmarkMesh(int capacity = 1024)
    {
        Capacity = Math.Clamp(capacity, 1, 16384);
        vertices = new Vector3[Capacity * 4];
        normals = new Vector3[Capacity * 4];
        colors = new Color[Capacity * 4];
        uvs = new Vector2[Capacity * 4];
        triangles = new int[Capacity * 6];
    }

    public int Capacity { get; }

    /// <summary>Quads currently kept.</summary>
    public int QuadCount => live;

    /// <summary>Quads added since creation or <see cref="Clear"/>, overwritten ones included.</summary>
    public long TotalAdded { get; private set; }

    /// <summary>RGB of the marks; alpha comes from each quad's ends.</summary>
    public Color Color { get; set; } = new(0.05f, 0.05f, 0.05f);

    /// <summary>The strip, in world coordinates; rewritten by <see cref="Apply"/>.</summary>
    public Mesh Mesh { get; } = new() { Name = "Skidmarks" };

    /// <summary>An alpha-blended, vertex-coloured material for marks of <paramref name="tint"/> (black by default).</summary>
    public static Material CreateMaterial(Color? tint = null) => Material.VertexColorTransparent(tint ?? Color.White, "Skidmarks");

    /// <summary>Adds one quad from a pair of edge points to the next, facing <paramref name="normal"/>, with the end alphas given (0..1).</summary>
    public void AddQuad(Vector3 fromLeft, Vector3 fromRight, Vector3 toLeft, Vector3 toRight, Vector3 normal, float fromAlpha, float toAlpha)
    {
        var v = next * 4;
        vertices[v] = fromLeft;
        vertices[v + 1] = fromRight;
        vertices[v + 2] = toLeft;
        vertices[v + 3] = toRight;
        var n = VectorMath.NormalizedOrZero(normal);
        normals[v] = normals[v + 1] = normals[v + 2] = normals[v + 3] = n;
        var from = Color.WithAlpha(Mathx.Clamp01(fromAlpha));
        var to = Color.WithAlpha(Mathx.Clamp01(toAlpha));
        colors[v] = colors[v + 1] = from;
        colors[v + 2] = colors[v + 3] = to;
        uvs[v] = new Vector2(0f, 0f);
        uvs[v + 1] = new Vector2(1f, 0f);
        uvs[v + 2] = new Vector2(0f, 1f);
        uvs[v + 3] = new Vector2(1f, 1f);
        next = (next + 1) % Capacity;
        live = Math.Min(live + 1, Capacity);
        TotalAdded++;
        dirty = true;
    }

    /// <summary>Adds a quad <paramref name="width"/> metres wide along the segment, lying across <paramref name="normal"/>.</summary>
    public void AddSegment(Vector3 from, Vector3 to, Vector3 normal, float width, float fromAlpha, float toAlpha)
    {
        var side = VectorMath.NormalizedOrZero(Vector3.Cross(to - from, normal)) * (width * 0.5f);
        AddQuad(from + side, from - side, to + side, to - side, normal, fromAlpha, toAlpha);
    }

    /// <summary>Drops every quad.</summary>
    public void Clear()
    {
        next = 0;
        live = 0;
        TotalAdded = 0;
        dirty = true;
    }

    /// <summary>Writes the kept quads, oldest first, into <see cref="Mesh"/> when something changed; true when it wrote.</summary>
    public bool Apply()
    {
        if (!dirty)
        {
            return false;
        }

        dirty = false;
        var first = live < Capacity ? 0 : next;
        for (var k = 0; k < live; k++)
        {
            var v = ((first + k) % Capacity) * 4;
            var at = k * 6;
            var front = Vector3.Dot(Vector3.Cross(vertices[v + 2] - vertices[v], vertices[v + 1] - vertices[v]), normals[v]) >= 0f;
            triangles[at] = v;
            triangles[at + 1] = front ? v + 2 : v + 1;
            triangles[at + 2] = front ? v + 1 : v + 2;
            triangles[at + 3] = v + 1;
            triangles[at + 4] = front ? v + 2 : v + 3;
            triangles[at + 5] = front ? v + 3 : v + 2;
        }

        var used = live * 4;
        Mesh.SetVertices(vertices.AsSpan(0, used));
        Mesh.SetNormals(normals.AsSpan(0, used));
        Mesh.SetColors(colors.AsSpan(0, used));
        Mesh.SetUvs(uvs.AsSpan(0, used));
        Mesh.SetTriangles(triangles.AsSpan(0, live * 6), 0);
        Mesh.RecalculateBounds();
        return true;
    }
}
