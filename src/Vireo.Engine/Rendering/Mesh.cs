using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Maths;

namespace Vireo.Engine.Rendering;

/// <summary>
/// Editable triangle mesh: vertices, normals, tangents, colours, uvs and one triangle list per
/// sub-mesh. Every write bumps <see cref="Version"/> so GPU copies and colliders know to refresh.
/// </summary>
public sealed class Mesh
{
    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private Vector4[] tangents = [];
    private Color[] colors = [];
    private Vector2[] uv = [];
    private int[][] subMeshes = [[]];

    public string Name { get; set; } = "Mesh";

    /// <summary>Changes on every write; renderers and colliders compare it to refresh their copies.</summary>
    public int Version { get; private set; }

    public Bounds Bounds { get; set; }

    public int VertexCount => vertices.Length;

    public int SubMeshCount
    {
        get => subMeshes.Length;
        set
        {
            var n = Math.Max(1, value);
            var copy = new int[n][];
            for (var i = 0; i < n; i++)
            {
                copy[i] = i < subMeshes.Length ? subMeshes[i] : [];
            }

            subMeshes = copy;
            Touch();
        }
    }

    /// <summary>A copy of the positions; assign to replace them.</summary>
    public Vector3[] Vertices
    {
        get => (Vector3[])vertices.Clone();
        set
        {
            vertices = (Vector3[])value.Clone();
            Touch();
        }
    }

    public Vector3[] Normals
    {
        get => (Vector3[])normals.Clone();
        set
        {
            normals = (Vector3[])value.Clone();
            Touch();
        }
    }

    public Vector4[] Tangents
    {
        get => (Vector4[])tangents.Clone();
        set
        {
            tangents = (Vector4[])value.Clone();
            Touch();
        }
    }

    public Color[] Colors
    {
        get => (Color[])colors.Clone();
        set
        {
            colors = (Color[])value.Clone();
            Touch();
        }
    }

    public Vector2[] Uv
    {
        get => (Vector2[])uv.Clone();
        set
        {
            uv = (Vector2[])value.Clone();
            Touch();
        }
    }

    /// <summary>All sub-meshes' triangles, concatenated.</summary>
    public int[] Triangles
    {
        get => subMeshes.SelectMany(s => s).ToArray();
        set
        {
            subMeshes = [(int[])value.Clone()];
            Touch();
        }
    }

    /// <summary>Read-only views without copying, for backends and colliders.</summary>
    public ReadOnlySpan<Vector3> VertexSpan => vertices;

    public ReadOnlySpan<Vector3> NormalSpan => normals;

    public ReadOnlySpan<Color> ColorSpan => colors;

    public ReadOnlySpan<Vector2> UvSpan => uv;

    public ReadOnlySpan<int> TriangleSpan(int subMesh) => subMeshes[subMesh];

    public int[] GetTriangles(int subMesh) => (int[])subMeshes[subMesh].Clone();

    public void SetTriangles(int[] triangles, int subMesh)
    {
        if (subMesh >= subMeshes.Length)
        {
            SubMeshCount = subMesh + 1;
        }

        subMeshes[subMesh] = (int[])triangles.Clone();
        Touch();
    }

    /// <summary>Writes positions in place (deforming meshes) without reallocating.</summary>
    public void SetVertices(ReadOnlySpan<Vector3> values)
    {
        if (vertices.Length != values.Length)
        {
            vertices = new Vector3[values.Length];
        }

        values.CopyTo(vertices);
        Touch();
    }

    public void Clear()
    {
        vertices = [];
        normals = [];
        tangents = [];
        colors = [];
        uv = [];
        subMeshes = [[]];
        Bounds = default;
        Touch();
    }

    /// <summary>Smooth normals from the triangles (area-weighted); flat shading comes from unshared vertices.</summary>
    public void RecalculateNormals()
    {
        var result = new Vector3[vertices.Length];
        foreach (var tris in subMeshes)
        {
            for (var i = 0; i + 2 < tris.Length; i += 3)
            {
                var a = vertices[tris[i]];
                var b = vertices[tris[i + 1]];
                var c = vertices[tris[i + 2]];

                // Clockwise winding seen from the front, as the renderer culls.
                var n = Vector3.Cross(b - a, c - a);
                result[tris[i]] += n;
                result[tris[i + 1]] += n;
                result[tris[i + 2]] += n;
            }
        }

        for (var i = 0; i < result.Length; i++)
        {
            result[i] = VectorMath.NormalizedOrZero(result[i]);
        }

        normals = result;
        Touch();
    }

    public void RecalculateBounds()
    {
        if (vertices.Length == 0)
        {
            Bounds = default;
            return;
        }

        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        Bounds = Bounds.FromMinMax(min, max);
        Touch();
    }

    /// <summary>A deep copy (for per-instance meshes).</summary>
    public Mesh Copy()
    {
        var m = new Mesh
        {
            Name = Name,
            vertices = (Vector3[])vertices.Clone(),
            normals = (Vector3[])normals.Clone(),
            tangents = (Vector4[])tangents.Clone(),
            colors = (Color[])colors.Clone(),
            uv = (Vector2[])uv.Clone(),
            subMeshes = subMeshes.Select(s => (int[])s.Clone()).ToArray(),
            Bounds = Bounds,
        };
        return m;
    }

    private void Touch() => Version++;
}
