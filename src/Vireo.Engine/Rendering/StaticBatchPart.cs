using System.Numerics;
using System.Runtime.InteropServices;
using Vireo.Engine.Maths;

namespace Vireo.Engine.Rendering;

/// <summary>One merged mesh being gathered, triangle by triangle, in the root's space; corners a source shares stay shared.</summary>
internal sealed class StaticBatchPart
{
    private readonly List<Vector3> vertices = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<Color> colors = [];
    private readonly List<int> triangles = [];
    private readonly Dictionary<int, int> corners = [];
    private StaticBatchSource? cornersOf;

    public int TriangleCount => triangles.Count / 3;

    /// <summary>A triangle of <paramref name="source"/>, whose corners (already in the root's space) it keys by their index in the source.</summary>
    public void Add(StaticBatchSource source, int a, int b, int c)
    {
        if (cornersOf != source)
        {
            corners.Clear();
            cornersOf = source;
        }

        var ia = Corner(source, a);
        var ib = Corner(source, b);
        var ic = Corner(source, c);
        triangles.Add(ia);
        triangles.Add(source.Mirrored ? ic : ib);
        triangles.Add(source.Mirrored ? ib : ic);
    }

    // Without normals the renderer shades each face flat from its winding; the merged copy gets that face normal on corners of its own.
    public void AddFlat(StaticBatchSource source, int a, int b, int c)
    {
        var pa = source.Positions[a];
        var pb = source.Positions[b];
        var pc = source.Positions[c];
        var face = VectorMath.NormalizedOrZero(Vector3.Cross(pb - pa, pc - pa) * (source.Mirrored ? -1f : 1f));
        var at = vertices.Count;
        AddVertex(source, a, face);
        AddVertex(source, b, face);
        AddVertex(source, c, face);
        triangles.Add(at);
        triangles.Add(source.Mirrored ? at + 2 : at + 1);
        triangles.Add(source.Mirrored ? at + 1 : at + 2);
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh { Name = name };
        mesh.SetVertices(CollectionsMarshal.AsSpan(vertices));
        mesh.SetNormals(CollectionsMarshal.AsSpan(normals));
        mesh.SetUvs(CollectionsMarshal.AsSpan(uvs));
        mesh.SetColors(CollectionsMarshal.AsSpan(colors));
        mesh.SetTriangles(CollectionsMarshal.AsSpan(triangles), 0);
        mesh.RecalculateBounds();
        return mesh;
    }

    private int Corner(StaticBatchSource source, int index)
    {
        if (!corners.TryGetValue(index, out var at))
        {
            at = vertices.Count;
            AddVertex(source, index, source.Normals[index]);
            corners[index] = at;
        }

        return at;
    }

    private void AddVertex(StaticBatchSource source, int index, Vector3 normal)
    {
        vertices.Add(source.Positions[index]);
        normals.Add(normal);
        uvs.Add(source.Uvs.Length > index ? source.Uvs[index] : Vector2.Zero);
        colors.Add(source.Colors[index]);
    }
}
