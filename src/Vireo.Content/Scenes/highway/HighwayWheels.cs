/*
 * Turns one table of wheels into the garage's catalogue, giving each row a small two-cylinder
 * model, a price and a lock state. A row's position is the wheel's index: Names and Catalogue both
 * keep table order, and the shop's buttons refer to wheels by that index.
 */
using Vireo.Content.Vehicles;
using Vireo.Game.highway;

namespace Vireo.Content.Scenes;

/// <summary>The wheel models the garage sells; wheel 0 is free.</summary>
public static class HighwayWheels
{
    /// <summary>
    /// Must stay above Names, whose initialiser reads it. Reordering rows changes which wheel an
    /// index means.
    /// </summary>
    private static readonly (string Name, float Radius, Color Rim, int Price)[] wheels =
    [
        ("Street", 0.34f, new Color(0.75f, 0.77f, 0.8f), 0),
        ("Gold Star", 0.35f, Color.FromBytes(255, 200, 60), 800),
        ("Black Ops", 0.35f, Color.FromBytes(40, 40, 44), 1500),
        ("Neon", 0.36f, Color.FromBytes(30, 220, 200), 3000),
        ("Big Foot", 0.4f, Color.FromBytes(220, 70, 60), 6000),
    ];

    /// <summary>The wheels' names in catalogue order, for the shop's buttons.</summary>
    public static IReadOnlyList<string> Names { get; } = Array.ConvertAll(wheels, w => w.Name);

    public static Vireo_Wheels Catalogue()
    {
        var catalogue = new Vireo_Wheels();
        foreach (var (name, radius, rim, price) in wheels)
        {
            catalogue.wheels.Add(new Vireo_Wheels.Wheels { wheel = Model(name, radius, rim), unlocked = price <= 0, price = price });
        }

        return catalogue;
    }

    private static SceneObject Model(string name, float radius, Color rim)
    {
        var root = SceneObject.CreateTemplate("Wheel " + name);
        var mesh = new FlatMeshBuilder();
        mesh.Cylinder(Vector3.Zero, Vector3.UnitX, radius, 0.28f, 14, new Color(0.1f, 0.1f, 0.11f), new Color(0.16f, 0.16f, 0.17f));
        // The rim is 0.3 wide against the tyre's 0.28, so its faces stand proud of the tyre and
        // are not hidden inside it.
        mesh.Cylinder(Vector3.Zero, Vector3.UnitX, radius * 0.6f, 0.3f, 10, rim, rim);
        VehicleParts.MeshObject("Tyre", root.Transform, mesh.ToMesh("Wheel " + name), VehicleParts.Plain("Wheel"));
        return root;
    }
}
