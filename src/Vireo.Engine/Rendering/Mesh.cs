using System.Numerics;
using Vireo.Engine.Maths;

namespace Vireo.Engine.Rendering;

/// <summary>
/// Editable triangle mesh: vertices, normals, tangents, colours, uvs and one triangle list per
/// sub-mesh. Every write bumps <see cref="Version"/> so GPU copies and colliders know to refresh.
/// The span setters reuse storage, so a mesh rebuilt every frame (trails, skid marks) allocates nothing.
/// </summary>
public sealed class Mesh
{
    private MeshBuffer<Vector3> vertices;
    private MeshBuffer<Vector3> normals;
    private MeshBuffer<Vector4> tangents;
    private MeshBuffer<Color> colors;
    private MeshBuffer<Vector2> uv;
    private MeshBuffer<int>[] subMeshes = [default];

    public string Name { get; set; } = "Mesh";

    /// <summary>Changes on every write; renderers and colliders compare it to refresh their copies.</summary>
    public int Version { get; private set; }

    public Bounds Bounds { get; set; }

    public int VertexCount => vertices.Count;

    public int SubMeshCount
    {
        get => subMeshes.Length;
        set
        {
            var n = Math.Max(1, value);
            var copy = new MeshBuffer<int>[n];
            Array.Copy(subMeshes, copy, Math.Min(n, subMeshes.Length));
            subMeshes = copy;
            Touch();
        }
    }

    /// <summary>A copy of the positions; assign to replace them.</summary>
    public Vector3[] Vertices
    {
        get => vertices.ToArray();
        set => SetVertices(value);
    }

    public Vector3[] Normals
    {
        get => normals.ToArray();
        set => SetNormals(value);
    }

    public Vector4[] Tangents
    {
        get => tangents.ToArray();
        set => SetTangents(value);
    }

    public Color[] Colors
    {
        get => colors.ToArray();
        set => SetColors(value);
    }

    public Vector2[] Uv
    {
        get => uv.ToArray();
        set => SetUvs(value);
    }

    /// <summary>All sub-meshes' triangles, concatenated.</summary>
    public int[] Triangles
    {
        get
        {
            var total = 0;
            foreach (var s in subMeshes)
            {
                total += s.Count;
            }

            var all = new int[total];
            var at = 0;
            foreach (var s in subMeshes)
            {
                s.Span.CopyTo(all.AsSpan(at));
                at += s.Count;
            }

            return all;
        }

        set
        {
            subMeshes = [default];
            subMeshes[0].Set(value);
            Touch();
        }
    }

    /// <summary>Read-only views without copying, for backends and colliders.</summary>
    public ReadOnlySpan<Vector3> VertexSpan => vertices.Span;

    public ReadOnlySpan<Vector3> NormalSpan => normals.Span;

    public ReadOnlySpan<Vector4> TangentSpan => tangents.Span;

    public ReadOnlySpan<Color> ColorSpan => colors.Span;

    public ReadOnlySpan<Vector2> UvSpan => uv.Span;

    public ReadOnlySpan<int> TriangleSpan(int subMesh) => subMeshes[subMesh].Span;

    public int[] GetTriangles(int subMesh) => subMeshes[subMesh].ToArray();

    public void SetTriangles(ReadOnlySpan<int> triangles, int subMesh)
    {
        if (subMesh >= subMeshes.Length)
        {
            SubMeshCount = subMesh + 1;
        }

        subMeshes[subMesh].Set(triangles);
        Touch();
    }

    /// <summary>Writes positions, reusing the storage when it is large enough.</summary>
    public void SetVertices(ReadOnlySpan<Vector3> values)
    {
        vertices.Set(values);
        Touch();
    }

    public void SetNormals(ReadOnlySpan<Vector3> values)
    {
        normals.Set(values);
        Touch();
    }

    public void SetTangents(ReadOnlySpan<Vector4> values)
    {
        tangents.Set(values);
        Touch();
    }

    public void SetColors(ReadOnlySpan<Color> values)
    {
        colors.Set(values);
        Touch();
    }

    public void SetUvs(ReadOnlySpan<Vector2> values)
    {
        uv.Set(values);
        Touch();
    }

    /// <summary>
    /// Sizes every attribute for <paramref name="vertexCount"/> vertices and the first triangle list for
    /// <paramref name="indexCount"/> indices, so a mesh that grows while played (skid marks) allocates at load only.
    /// </summary>
    public void Reserve(int vertexCount, int indexCount)
    {
        vertices.Reserve(vertexCount);
        normals.Reserve(vertexCount);
        tangents.Reserve(vertexCount);
        colors.Reserve(vertexCount);
        uv.Reserve(vertexCount);
        subMeshes[0].Reserve(indexCount);
    }

    /// <summary>Empties every attribute and triangle list; the storage is kept for the next rebuild.</summary>
    public void Clear()
    {
        vertices.Clear();
        normals.Clear();
        tangents.Clear();
        colors.Clear();
        uv.Clear();
        for (var i = 0; i < subMeshes.Length; i++)
        {
            subMeshes[i].Clear();
        }

        Bounds = default;
        Touch();
    }

    /// <summary>
    /// Smooth normals from the triangles (area-weighted); flat shading comes from unshared vertices.
    /// Reuses the normal storage, so a mesh dented every frame allocates nothing.
    /// </summary>
    public void RecalculateNormals()
    {
        // Written in place: a mesh dented on every crash keeps its normals' storage.
        var positions = vertices.Span;
        var result = normals.Reset(positions.Length);
        foreach (var sub in subMeshes)
        {
            var tris = sub.Span;
            for (var i = 0; i + 2 < tris.Length; i += 3)
            {
                var a = positions[tris[i]];
                var b = positions[tris[i + 1]];
                var c = positions[tris[i + 2]];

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

        Touch();
    }

    public void RecalculateBounds()
    {
        var positions = vertices.Span;
        if (positions.Length == 0)
        {
            Bounds = default;
            return;
        }

        var min = positions[0];
        var max = positions[0];
        foreach (var v in positions)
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
        var copies = new MeshBuffer<int>[subMeshes.Length];
        for (var i = 0; i < copies.Length; i++)
        {
            copies[i] = subMeshes[i].Clone();
        }

        return new Mesh
        {
            Name = Name,
            vertices = vertices.Clone(),
            normals = normals.Clone(),
            tangents = tangents.Clone(),
            colors = colors.Clone(),
            uv = uv.Clone(),
            subMeshes = copies,
            Bounds = Bounds,
        };
    }

    private void Touch() => Version++;
}
