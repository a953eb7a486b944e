using System.Numerics;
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

    /// <summary>
    /// One object named <paramref name="name"/> drawing every active mesh of <paramref name="source"/>'s tree as a single
    /// mesh in the source root's frame, each part's material colour baked into its vertex colours, with one transparent
    /// material at <paramref name="alpha"/> (0..1): a see-through look-alike that costs one renderer to draw.
    /// </summary>
    public static SceneObject Merged(SceneObject source, string name, float alpha)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        var triangles = new List<int>();
        var toRoot = source.Transform.WorldToLocalMatrix;
        Gather(source, toRoot, vertices, normals, colors, triangles);

        var mesh = new Mesh { Name = name };
        mesh.SetVertices(vertices.ToArray());
        mesh.SetNormals(normals.ToArray());
        mesh.SetColors(colors.ToArray());
        mesh.SetTriangles(triangles.ToArray(), 0);
        mesh.RecalculateBounds();

        var copy = new SceneObject(name);
        copy.AddComponent<MeshFilter>().SharedMesh = mesh;
        var material = new Material(name) { Color = new Color(1f, 1f, 1f, Math.Clamp(alpha, 0f, 1f)), Transparent = true, UseVertexColors = true };
        copy.AddComponent<MeshRenderer>().SharedMaterial = material;
        return copy;
    }

    private static void Gather(SceneObject part, Matrix4x4 toRoot, List<Vector3> vertices, List<Vector3> normals, List<Color> colors, List<int> triangles)
    {
        if (part.GetComponent<MeshFilter>()?.SharedMesh is { } mesh && part.GetComponent<MeshRenderer>() is { Enabled: true } renderer)
        {
            var toCopy = part.Transform.LocalToWorldMatrix * toRoot;
            var meshColors = mesh.ColorSpan;
            for (var sub = 0; sub < mesh.SubMeshCount; sub++)
            {
                var material = renderer.GetSharedMaterial(Math.Min(sub, renderer.MaterialCount - 1));
                var tint = material?.Color ?? Color.White;
                var useVertexColors = material?.UseVertexColors ?? true;

                // Each sub-mesh gets its own vertices, so parts sharing a vertex keep their own colours.
                foreach (var index in mesh.TriangleSpan(sub))
                {
                    triangles.Add(vertices.Count);
                    vertices.Add(Vector3.Transform(mesh.VertexSpan[index], toCopy));
                    var normal = index < mesh.NormalSpan.Length ? Vector3.TransformNormal(mesh.NormalSpan[index], toCopy) : Vector3.UnitY;
                    normals.Add(normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : Vector3.UnitY);
                    colors.Add(useVertexColors && index < meshColors.Length ? tint * meshColors[index] : tint);
                }
            }
        }

        foreach (var child in part.Transform.Children)
        {
            if (child.SceneObject.ActiveSelf)
            {
                Gather(child.SceneObject, toRoot, vertices, normals, colors, triangles);
            }
        }
    }
}
