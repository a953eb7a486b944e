using System.Numerics;
using System.Runtime.InteropServices;
using Vireo.Engine.Core;
using Vireo.Engine.Maths;

namespace Vireo.Engine.Rendering;

/// <summary>Gathers sub-meshes that share a <see cref="StaticBatchKey"/> into one mesh in the root's space.</summary>
internal sealed class StaticBatch(Material first, int layer)
{
    private readonly List<Vector3> vertices = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<Color> colors = [];
    private readonly List<int> triangles = [];

    /// <summary>The renderers that gave at least one sub-mesh, each once.</summary>
    public List<MeshRenderer> Renderers { get; } = [];

    public void Add(MeshRenderer renderer, Mesh mesh, int subMesh, Material material, in Matrix4x4 rootFromLocal)
    {
        if (Renderers.Count == 0 || Renderers[^1] != renderer)
        {
            Renderers.Add(renderer);
        }

        var normalMatrix = Matrix4x4.Invert(rootFromLocal, out var inverse) ? Matrix4x4.Transpose(inverse) : rootFromLocal;
        var mirrored = rootFromLocal.GetDeterminant() < 0f;
        var positions = mesh.VertexSpan;
        var tris = mesh.TriangleSpan(subMesh);
        if (mesh.NormalSpan.Length != positions.Length)
        {
            AddFlat(mesh, material, tris, rootFromLocal, mirrored);
            return;
        }

        var offset = vertices.Count;
        for (var i = 0; i < positions.Length; i++)
        {
            AddVertex(mesh, material, i, Vector3.Transform(positions[i], rootFromLocal), VectorMath.NormalizedOrZero(Vector3.TransformNormal(mesh.NormalSpan[i], normalMatrix)));
        }

        for (var t = 0; t + 2 < tris.Length; t += 3)
        {
            if (Valid(tris, t, positions.Length))
            {
                AddTriangle(offset + tris[t], offset + tris[t + 1], offset + tris[t + 2], mirrored);
            }
        }
    }

    public MeshRenderer Build(Transform root)
    {
        var mesh = new Mesh { Name = "Combined " + first.Name };
        mesh.SetVertices(CollectionsMarshal.AsSpan(vertices));
        mesh.SetNormals(CollectionsMarshal.AsSpan(normals));
        mesh.SetUvs(CollectionsMarshal.AsSpan(uvs));
        mesh.SetColors(CollectionsMarshal.AsSpan(colors));
        mesh.SetTriangles(CollectionsMarshal.AsSpan(triangles), 0);
        mesh.RecalculateBounds();
        var obj = new SceneObject(mesh.Name, root) { Layer = layer };
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(first) { Name = mesh.Name, Color = Color.White, UseVertexColors = true };
        return renderer;
    }

    private static bool Valid(ReadOnlySpan<int> tris, int t, int count) =>
        (uint)tris[t] < (uint)count && (uint)tris[t + 1] < (uint)count && (uint)tris[t + 2] < (uint)count;

    // Without normals the renderer shades each face flat from its winding; the merged copy gets those face normals on corners of its own.
    private void AddFlat(Mesh mesh, Material material, ReadOnlySpan<int> tris, in Matrix4x4 rootFromLocal, bool mirrored)
    {
        var positions = mesh.VertexSpan;
        for (var t = 0; t + 2 < tris.Length; t += 3)
        {
            if (!Valid(tris, t, positions.Length))
            {
                continue;
            }

            var pa = Vector3.Transform(positions[tris[t]], rootFromLocal);
            var pb = Vector3.Transform(positions[tris[t + 1]], rootFromLocal);
            var pc = Vector3.Transform(positions[tris[t + 2]], rootFromLocal);
            var face = VectorMath.NormalizedOrZero(Vector3.Cross(pb - pa, pc - pa) * (mirrored ? -1f : 1f));
            var at = vertices.Count;
            AddVertex(mesh, material, tris[t], pa, face);
            AddVertex(mesh, material, tris[t + 1], pb, face);
            AddVertex(mesh, material, tris[t + 2], pc, face);
            AddTriangle(at, at + 1, at + 2, mirrored);
        }
    }

    // A mirroring transform turns the winding round; two corners swap so the face still faces out.
    private void AddTriangle(int a, int b, int c, bool mirrored)
    {
        triangles.Add(a);
        triangles.Add(mirrored ? c : b);
        triangles.Add(mirrored ? b : c);
    }

    // Shown as the shader would: vertex colours count only where the material uses them, times its colour.
    private void AddVertex(Mesh mesh, Material material, int index, Vector3 position, Vector3 normal)
    {
        var uv = mesh.UvSpan;
        var color = mesh.ColorSpan;
        vertices.Add(position);
        normals.Add(normal);
        uvs.Add(uv.Length == mesh.VertexCount ? uv[index] : Vector2.Zero);
        var vertexColor = material.UseVertexColors && color.Length == mesh.VertexCount ? color[index] : Color.White;
        colors.Add(vertexColor * material.Color);
    }
}
