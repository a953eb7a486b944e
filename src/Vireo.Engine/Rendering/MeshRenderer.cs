using System.Numerics;
using Vireo.Engine.Maths;

namespace Vireo.Engine.Rendering;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on the same object with its material slots.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? filter;
    private Mesh? boundsMesh;
    private int boundsMeshVersion = -1;
    private Bounds localBounds;
    private long boundsTransformVersion = -1;
    private Bounds worldBounds;

    /// <summary>World-space bounds of the mesh at the object's pose; empty at the position when there is no mesh.</summary>
    public override Bounds Bounds
    {
        get
        {
            var mesh = CurrentMesh();
            if (mesh is null)
            {
                return new Bounds(Transform.Position, Vector3.Zero);
            }

            RefreshBounds(mesh);
            return worldBounds;
        }
    }

    internal override bool TryGetDrawable(out Mesh mesh, out Matrix4x4 localToWorld, out Bounds bounds)
    {
        var current = CurrentMesh();
        if (current is null || current.VertexCount == 0)
        {
            mesh = null!;
            localToWorld = default;
            bounds = default;
            return false;
        }

        RefreshBounds(current);
        mesh = current;
        localToWorld = Transform.LocalToWorldMatrix;
        bounds = worldBounds;
        return true;
    }

    /// <summary>The filter's coarse mesh when <paramref name="eye"/> is further than its coarse distance (scaled by the quality level) from <paramref name="bounds"/>, otherwise <paramref name="mesh"/>.</summary>
    internal Mesh SeenFrom(Mesh mesh, in Bounds bounds, Vector3 eye)
    {
        if (filter?.CoarseMesh is not { VertexCount: > 0 } coarse)
        {
            return mesh;
        }

        var reach = filter.CoarseDistance * QualitySettings.DetailScale;
        return Vector3.DistanceSquared(bounds.ClosestPoint(eye), eye) > reach * reach ? coarse : mesh;
    }

    protected internal override void OnCloned(Vireo.Engine.Core.Component source)
    {
        base.OnCloned(source);
        filter = null;
        boundsMesh = null;
        boundsTransformVersion = -1;
    }

    private Mesh? CurrentMesh()
    {
        if (filter is null || !filter.IsAlive)
        {
            filter = GetComponent<MeshFilter>();
        }

        return filter?.SharedMesh;
    }

    private void RefreshBounds(Mesh mesh)
    {
        var meshChanged = !ReferenceEquals(mesh, boundsMesh) || mesh.Version != boundsMeshVersion;
        if (meshChanged)
        {
            localBounds = LocalBoundsOf(mesh);
            boundsMesh = mesh;
            boundsMeshVersion = mesh.Version;
        }

        var version = Transform.Version;
        if (meshChanged || version != boundsTransformVersion)
        {
            worldBounds = localBounds.Transformed(Transform.LocalToWorldMatrix);
            boundsTransformVersion = version;
        }
    }

    // Meshes built without bounds still cull correctly: measure the vertices instead of trusting an empty box.
    private static Bounds LocalBoundsOf(Mesh mesh)
    {
        if (mesh.Bounds.Size != Vector3.Zero || mesh.VertexCount == 0)
        {
            return mesh.Bounds;
        }

        var vertices = mesh.VertexSpan;
        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        return Bounds.FromMinMax(min, max);
    }
}
