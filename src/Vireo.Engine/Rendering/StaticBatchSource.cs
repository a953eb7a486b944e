using System.Numerics;
using Vireo.Engine.Maths;

namespace Vireo.Engine.Rendering;

/// <summary>One sub-mesh of a static piece as merging sees it: corners in the root's space, coloured as the shader would show them.</summary>
internal sealed class StaticBatchSource
{
    public StaticBatchSource(Mesh mesh, int subMesh, Material material, in Matrix4x4 rootFromLocal)
    {
        var positions = mesh.VertexSpan;
        var count = positions.Length;
        Triangles = mesh.TriangleSpan(subMesh).ToArray();
        Positions = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            Positions[i] = Vector3.Transform(positions[i], rootFromLocal);
        }

        HasNormals = mesh.NormalSpan.Length == count;
        Normals = HasNormals ? new Vector3[count] : [];
        var normalMatrix = Matrix4x4.Invert(rootFromLocal, out var inverse) ? Matrix4x4.Transpose(inverse) : rootFromLocal;
        for (var i = 0; i < Normals.Length; i++)
        {
            Normals[i] = VectorMath.NormalizedOrZero(Vector3.TransformNormal(mesh.NormalSpan[i], normalMatrix));
        }

        Uvs = mesh.UvSpan.Length == count ? mesh.UvSpan.ToArray() : [];

        // Vertex colours count only where the material uses them, times its colour.
        var vertexColors = mesh.ColorSpan;
        Colors = new Color[count];
        for (var i = 0; i < count; i++)
        {
            Colors[i] = (material.UseVertexColors && vertexColors.Length == count ? vertexColors[i] : Color.White) * material.Color;
        }

        // A mirroring transform turns the winding round; two corners swap so faces still face out.
        Mirrored = rootFromLocal.GetDeterminant() < 0f;
    }

    public int[] Triangles { get; }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public bool HasNormals { get; }

    public Vector2[] Uvs { get; }

    public Color[] Colors { get; }

    public bool Mirrored { get; }

    /// <summary>Whether triangle <paramref name="t"/> (its first index) points at corners that exist.</summary>
    public bool Valid(int t) =>
        (uint)Triangles[t] < (uint)Positions.Length && (uint)Triangles[t + 1] < (uint)Positions.Length && (uint)Triangles[t + 2] < (uint)Positions.Length;

    /// <summary>The centre of triangle <paramref name="t"/>, which decides its ground cell.</summary>
    public Vector3 Centre(int t) => (Positions[Triangles[t]] + Positions[Triangles[t + 1]] + Positions[Triangles[t + 2]]) / 3f;
}
