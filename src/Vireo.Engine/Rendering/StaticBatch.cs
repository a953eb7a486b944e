using Vireo.Engine.Core;

namespace Vireo.Engine.Rendering;

/// <summary>Gathers the triangles that share a <see cref="StaticBatchKey"/> into one mesh in the root's space, and their far-away versions into a second.</summary>
internal sealed class StaticBatch(Material first, int layer)
{
    private readonly StaticBatchPart fine = new();
    private readonly StaticBatchPart coarse = new();
    private float coarseDistance;
    private bool hasCoarse;

    /// <summary>The renderers that gave at least one triangle, each once.</summary>
    public List<MeshRenderer> Renderers { get; } = [];

    public void AddFine(MeshRenderer renderer, StaticBatchSource source, int t)
    {
        if (Renderers.Count == 0 || Renderers[^1] != renderer)
        {
            Renderers.Add(renderer);
        }

        Add(fine, source, t);
    }

    /// <summary>A triangle drawn past the batch's coarse distance; <paramref name="distance"/> is its piece's own, null when the piece has no far version.</summary>
    public void AddCoarse(StaticBatchSource source, int t, float? distance)
    {
        if (distance is { } d)
        {
            // The whole cell turns coarse only once every piece in it has.
            coarseDistance = hasCoarse ? MathF.Max(coarseDistance, d) : d;
            hasCoarse = true;
        }

        Add(coarse, source, t);
    }

    public MeshRenderer Build(Transform root)
    {
        var name = "Combined " + first.Name;
        var obj = new SceneObject(name, root) { Layer = layer };
        var filter = obj.AddComponent<MeshFilter>();
        filter.SharedMesh = fine.Build(name);
        if (hasCoarse)
        {
            filter.CoarseMesh = coarse.Build(name + " Far");
            filter.CoarseDistance = coarseDistance;
        }

        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(first) { Name = name, Color = Maths.Color.White, UseVertexColors = true };
        return renderer;
    }

    private static void Add(StaticBatchPart part, StaticBatchSource source, int t)
    {
        var tris = source.Triangles;
        if (source.HasNormals)
        {
            part.Add(source, tris[t], tris[t + 1], tris[t + 2]);
        }
        else
        {
            part.AddFlat(source, tris[t], tris[t + 1], tris[t + 2]);
        }
    }
}
