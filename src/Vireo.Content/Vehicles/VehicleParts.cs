namespace Vireo.Content.Vehicles;

/// <summary>Small helpers for putting meshes, lamps and markers on vehicle models.</summary>
public static class VehicleParts
{
    /// <summary>Vertex colours shown as they are.</summary>
    public static Material Plain(string name = "Plain") => Material.Lit(Color.White, name);

    /// <summary>A child object that draws <paramref name="mesh"/> with <paramref name="material"/>.</summary>
    public static SceneObject MeshObject(string name, Transform parent, Mesh mesh, Material material)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        obj.AddComponent<MeshRenderer>().SharedMaterial = material;
        return obj;
    }

    /// <summary>An empty child at a local position.</summary>
    public static SceneObject Point(string name, Transform parent, Vector3 local)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = local;
        return obj;
    }

    /// <summary>A wheel mesh: a tyre with a lighter hub, its axle along X.</summary>
    public static Mesh WheelMesh(float radius, float width)
    {
        var mesh = new FlatMeshBuilder();
        mesh.Cylinder(Vector3.Zero, Vector3.UnitX, radius, width, 14, new Color(0.1f, 0.1f, 0.11f), new Color(0.16f, 0.16f, 0.17f));
        mesh.Cylinder(Vector3.Zero, Vector3.UnitX, radius * 0.58f, width + 0.02f, 10, new Color(0.72f, 0.74f, 0.78f), new Color(0.8f, 0.82f, 0.86f));

        // Spokes make the spin visible.
        for (var i = 0; i < 3; i++)
        {
            var angle = i * MathF.PI / 3f;
            var spoke = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle);
            mesh.Box(Vector3.Zero, new Vector3(width + 0.04f, radius * 1.05f, radius * 0.12f), spoke, new Color(0.95f, 0.95f, 0.97f));
        }

        return mesh.ToMesh("Wheel");
    }
}
