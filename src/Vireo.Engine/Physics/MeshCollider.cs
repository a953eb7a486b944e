using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Maths;
using Vireo.Engine.Rendering;

namespace Vireo.Engine.Physics;

/// <summary>
/// A collider from a mesh: with <see cref="Convex"/> the mesh's convex hull, otherwise its triangles
/// (for static level geometry; a non-convex mesh on a moving body is used as its hull, with a warning).
/// The shape follows later edits of the mesh at the next physics step.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? mesh;
    private bool convex;
    private bool warnedHull;

    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            mesh = value;
            ShapeChanged();
        }
    }

    public bool Convex
    {
        get => convex;
        set
        {
            convex = value;
            ShapeChanged();
        }
    }

    public override Bounds Bounds => mesh is null
        ? new Bounds(Transform.Position, Vector3.Zero)
        : mesh.Bounds.Size == Vector3.Zero ? VertexBounds() : mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);

    /// <summary>Mesh version the shapes were built from.</summary>
    internal int BuiltMeshVersion { get; private set; }

    /// <summary>Whether the mesh was edited since the shapes were built.</summary>
    internal bool MeshChanged => mesh is not null && mesh.Version != BuiltMeshVersion;

    internal override void BuildShapes(ShapeBuilder builder, bool dynamicBody)
    {
        if (mesh is null)
        {
            return;
        }

        BuiltMeshVersion = mesh.Version;
        if (convex || dynamicBody)
        {
            if (!convex && !warnedHull)
            {
                warnedHull = true;
                Log.Warning($"MeshCollider on '{Name}': a non-convex mesh on a moving body collides as its convex hull");
            }

            builder.AddConvex(mesh.VertexSpan);
            return;
        }

        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            builder.AddTriangles(mesh.VertexSpan, mesh.TriangleSpan(s));
        }
    }

    private Bounds VertexBounds()
    {
        var vertices = mesh!.VertexSpan;
        if (vertices.Length == 0)
        {
            return new Bounds(Transform.Position, Vector3.Zero);
        }

        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        return Bounds.FromMinMax(min, max).Transformed(Transform.LocalToWorldMatrix);
    }
}
