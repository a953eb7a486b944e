using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Physics;

namespace Vireo.Engine.Rendering;

/// <summary>
/// Merges the static meshes under a root into a few large ones: one per shading (texture, uv transform,
/// lit or not), layer and ground cell, so far cells still cull. Each triangle goes to the cell its centre
/// lies in, so a long piece is cut along cell edges and every cell's bounds stay tight; a piece with a
/// coarse mesh stays whole in its cell and gives the cell a far version, drawn once the camera is past
/// every such piece's distance. Material colours are baked into vertex
/// colours, so differently coloured plain materials share one draw. The merged meshes hang under the
/// root in its local space and the merged renderers are switched off. Left alone, because game code may
/// move or hide them: anything under a rigid body, a trigger collider or a behaviour other than a mesh
/// renderer, blended materials, and inactive or disabled renderers. Main thread only.
/// </summary>
public static class StaticBatching
{
    /// <summary>Side of the square ground cells (the first centred on the root) that batches never span, in metres.</summary>
    public const float DefaultCellSize = 80f;

    /// <summary>Combines what lies under <paramref name="root"/> (the root included); returns the new renderers, in the order their shading was first met.</summary>
    public static IReadOnlyList<MeshRenderer> Combine(SceneObject root, float cellSize = DefaultCellSize)
    {
        var rootFromWorld = root.Transform.WorldToLocalMatrix;
        var batches = new Dictionary<StaticBatchKey, StaticBatch>();
        var order = new List<StaticBatch>();
        Collect(root.Transform, root.Transform, rootFromWorld, cellSize, batches, order);
        var batchesOf = new Dictionary<MeshRenderer, int>();
        foreach (var batch in order)
        {
            foreach (var renderer in batch.Renderers)
            {
                batchesOf[renderer] = batchesOf.GetValueOrDefault(renderer) + 1;
            }
        }

        var created = new List<MeshRenderer>();
        foreach (var batch in order)
        {
            // One renderer alone in one cell gains nothing from a copy of itself; one spread over cells is cut up so each part culls on its own.
            if (batch.Renderers.Count < 2 && batchesOf[batch.Renderers[0]] < 2)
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

        if (obj.GetComponent<MeshRenderer>() is { Enabled: true } renderer && obj.GetComponent<MeshFilter>() is { SharedMesh: { VertexCount: > 0 } mesh } filter && AllOpaque(renderer, mesh))
        {
            var matrix = at.LocalToWorldMatrix * rootFromWorld;
            var coarse = filter.CoarseMesh is { VertexCount: > 0 } lighter && lighter.SubMeshCount == mesh.SubMeshCount ? lighter : null;

            // A piece with a far version stays whole in one cell, so its near and far versions always switch together.
            var whole = coarse is null ? ((int X, int Z)?)null : CellOf(Vector3.Transform(renderer.Bounds.Center, rootFromWorld), cellSize);
            for (var sub = 0; sub < mesh.SubMeshCount; sub++)
            {
                var material = renderer.MaterialForSubMesh(sub)!;
                var source = new StaticBatchSource(mesh, sub, material, matrix);
                for (var t = 0; t + 2 < source.Triangles.Length; t += 3)
                {
                    if (source.Valid(t))
                    {
                        var batch = Batch(material, obj.Layer, whole ?? CellOf(source.Centre(t), cellSize), batches, order);
                        batch.AddFine(renderer, source, t);
                        if (coarse is null)
                        {
                            batch.AddCoarse(source, t, null);
                        }
                    }
                }

                if (coarse is not null)
                {
                    var far = new StaticBatchSource(coarse, sub, material, matrix);
                    var batch = Batch(material, obj.Layer, whole!.Value, batches, order);
                    for (var t = 0; t + 2 < far.Triangles.Length; t += 3)
                    {
                        if (far.Valid(t))
                        {
                            batch.AddCoarse(far, t, filter.CoarseDistance);
                        }
                    }
                }
            }
        }

        foreach (var child in at.Children)
        {
            Collect(child, root, rootFromWorld, cellSize, batches, order);
        }
    }

    private static StaticBatch Batch(Material material, int layer, (int X, int Z) cell, Dictionary<StaticBatchKey, StaticBatch> batches, List<StaticBatch> order)
    {
        var key = StaticBatchKey.Of(material, layer, cell.X, cell.Z);
        if (!batches.TryGetValue(key, out var batch))
        {
            batch = new StaticBatch(material, layer);
            batches[key] = batch;
            order.Add(batch);
        }

        return batch;
    }

    private static (int X, int Z) CellOf(Vector3 point, float cellSize) =>
        ((int)MathF.Round(point.X / cellSize), (int)MathF.Round(point.Z / cellSize));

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
