using Vireo.Engine.Core;
using Vireo.Engine.Maths;

namespace Vireo.Engine.Rendering;

/// <summary>Look-alikes of object trees that only draw: no colliders, bodies or behaviours come along.</summary>
public static class VisualCopy
{
    /// <summary>
    /// A new object tree named <paramref name="name"/> with the meshes of <paramref name="source"/>'s active
    /// objects at the same local poses, each drawn with a transparent copy of its material at
    /// <paramref name="alpha"/> (0..1; at 1 the materials are shared as they are). The copy starts at the world origin; place its root to move it.
    /// </summary>
    public static SceneObject Build(SceneObject source, string name, float alpha)
    {
        var materials = new Dictionary<Material, Material>();
        var root = new SceneObject(name);
        alpha = Math.Clamp(alpha, 0f, 1f);
        CopyMeshes(source, root, alpha, materials);
        foreach (var child in source.Transform.Children)
        {
            CopyTree(child.SceneObject, root.Transform, alpha, materials);
        }

        return root;
    }

    private static void CopyTree(SceneObject source, Transform parent, float alpha, Dictionary<Material, Material> materials)
    {
        if (!source.ActiveSelf)
        {
            return;
        }

        var copy = new SceneObject(source.Name, parent);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        CopyMeshes(source, copy, alpha, materials);
        foreach (var child in source.Transform.Children)
        {
            CopyTree(child.SceneObject, copy.Transform, alpha, materials);
        }
    }

    private static void CopyMeshes(SceneObject source, SceneObject copy, float alpha, Dictionary<Material, Material> materials)
    {
        var filter = source.GetComponent<MeshFilter>();
        var renderer = source.GetComponent<MeshRenderer>();
        if (filter?.SharedMesh is not { } mesh || renderer is not { Enabled: true })
        {
            return;
        }

        copy.AddComponent<MeshFilter>().SharedMesh = mesh;
        var slots = new Material?[renderer.MaterialCount];
        for (var i = 0; i < slots.Length; i++)
        {
            var material = renderer.GetSharedMaterial(i);
            slots[i] = material is null || alpha >= 1f ? material : Faded(material, alpha, materials);
        }

        copy.AddComponent<MeshRenderer>().SharedMaterials = slots;
    }

    // One faded material per source material, so the copy batches like the original.
    private static Material Faded(Material source, float alpha, Dictionary<Material, Material> materials)
    {
        if (!materials.TryGetValue(source, out var faded))
        {
            var c = source.Color;
            faded = new Material(source) { Name = source.Name + " (Faded)", Transparent = true, Additive = false, Color = new Color(c.R, c.G, c.B, c.A * alpha) };
            materials.Add(source, faded);
        }

        return faded;
    }
}
