using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Physics;

namespace Vireo.Engine.Rendering;

/// <summary>
/// Merges the static meshes under a root into a few large ones: one per shading (texture, uv transform,
/// lit or not), layer and ground cell, so far cells still cull. Material colours are baked into vertex
/// colours, so differently coloured plain materials share one draw. The merged meshes hang under the
/// root in its local space and the merged renderers are switched off. Left alone, because game code may
/// move or hide them: anything under a rigid body, a trigger collider or a behaviour other than a mesh
/// renderer, blended materials, and inactive or disabled renderers. Main thread only.
/// </summary>
public static class StaticBatching
{
    /// <summary>Side of the square ground cells (the first centred on the root) that batches never span, in metres.</summary>
    public const float DefaultCellSize = 160f;

    /// <summary>Combines what lies under <paramref name="root"/> (the root included); returns the new renderers, in the order their shading was first met.</summary>
    public static IReadOnlyList<MeshRenderer> Combine(SceneObject root, float cellSize = DefaultCellSize)
    {
        var rootFromWorld = root.Transform.WorldToLocalMatrix;
        var batches = new Dictionary<StaticBatchKey, StaticBatch>();
        var order = new List<StaticBatch>();
        Collect(root.Transform, root.Transform, rootFromWorld, cellSize, batches, order);
        var created = new List<MeshRenderer>();
        foreach (var batch in order)
        {
            // One renderer alone gains nothing from a copy of itself.
            if (batch.Renderers.Count < 2)
            {
                continue;
            }

            created.Add(batch.Build(root.Transform));
            foreach (var renderer in batch.Renderers)
            {
                renderer.Enabled = false;
            }
        }

        return created;
    }

    /// <summary>
    /// As <see cref="Combine"/> when the current runtime draws frames; a run whose renderer draws nothing
    /// (headless) keeps its pieces as they are and pays nothing for meshes no one will see.
    /// </summary>
    public static IReadOnlyList<MeshRenderer> CombineWhereDrawn(SceneObject root, float cellSize = DefaultCellSize) =>
        Runtime.CurrentOrNull?.GetSystem<RenderSystem>()?.Backend.DrawsFrames == true ? Combine(root, cellSize) : [];

    private static void Collect(Transform at, Transform root, in Matrix4x4 rootFromWorld, float cellSize, Dictionary<StaticBatchKey, StaticBatch> batches, List<StaticBatch> order)
    {
        var obj = at.SceneObject;
        if (at != root && (!obj.ActiveSelf || MayMove(obj)))
        {
            return;
        }

        if (obj.GetComponent<MeshRenderer>() is { Enabled: true } renderer && obj.GetComponent<MeshFilter>()?.SharedMesh is { VertexCount: > 0 } mesh && AllOpaque(renderer, mesh))
        {
            var matrix = at.LocalToWorldMatrix * rootFromWorld;
            var centre = Vector3.Transform(renderer.Bounds.Center, rootFromWorld);
            var cellX = (int)MathF.Round(centre.X / cellSize);
            var cellZ = (int)MathF.Round(centre.Z / cellSize);
            for (var sub = 0; sub < mesh.SubMeshCount; sub++)
            {
                var material = renderer.MaterialForSubMesh(sub)!;
                var key = StaticBatchKey.Of(material, obj.Layer, cellX, cellZ);
                if (!batches.TryGetValue(key, out var batch))
                {
                    batch = new StaticBatch(material, obj.Layer);
                    batches[key] = batch;
                    order.Add(batch);
                }

                batch.Add(renderer, mesh, sub, material, matrix);
            }
        }

        foreach (var child in at.Children)
        {
            Collect(child, root, rootFromWorld, cellSize, batches, order);
        }
    }

    private static bool MayMove(SceneObject obj)
    {
        foreach (var component in obj.Components)
        {
            if (component is RigidBody or Collider { IsTrigger: true } || (component is Behaviour && component is not MeshRenderer))
            {
                return true;
            }
        }

        return false;
    }

    private static bool AllOpaque(MeshRenderer renderer, Mesh mesh)
    {
        for (var sub = 0; sub < mesh.SubMeshCount; sub++)
        {
            if (renderer.MaterialForSubMesh(sub) is not { IsBlended: false })
            {
                return false;
            }
        }

        return true;
    }
}
