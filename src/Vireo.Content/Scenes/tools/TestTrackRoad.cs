using Vireo.Content.Vehicles;

namespace Vireo.Content.Scenes;

/// <summary>
/// Road strips from cross-sections: asphalt with alternating kerbs along both edges, and skirts
/// down to the ground under raised parts.
/// </summary>
public static class TestTrackRoad
{
    public static readonly Color Asphalt = new(0.23f, 0.24f, 0.27f);
    public static readonly Color KerbRed = new(0.85f, 0.18f, 0.15f);
    public static readonly Color KerbWhite = new(0.95f, 0.95f, 0.95f);
    public static readonly Color Concrete = new(0.62f, 0.6f, 0.56f);

    private const float KerbWidth = 0.7f;

    /// <summary>
    /// A strip through the sections; each section's lateral points to the road's right, its up away from the surface.
    /// The kerb colour changes every <paramref name="rowsPerStripe"/> rows (one where every other section is left out).
    /// </summary>
    public static void Strip(FlatMeshBuilder mesh, IReadOnlyList<Section> sections, bool skirts, int rowsPerStripe = 2)
    {
        for (var i = 0; i + 1 < sections.Count; i++)
        {
            var a = sections[i];
            var b = sections[i + 1];
            var up = Vector3.Normalize(a.Up + b.Up);
            var kerb = (i / rowsPerStripe) % 2 == 0 ? KerbRed : KerbWhite;
            Band(mesh, a, b, -0.5f, -0.5f + (KerbWidth / a.Width), up, kerb);
            Band(mesh, a, b, -0.5f + (KerbWidth / a.Width), 0.5f - (KerbWidth / a.Width), up, Asphalt);
            Band(mesh, a, b, 0.5f - (KerbWidth / a.Width), 0.5f, up, kerb);
            if (skirts)
            {
                Skirt(mesh, a.Edge(-0.5f), b.Edge(-0.5f), -a.Lateral);
                Skirt(mesh, a.Edge(0.5f), b.Edge(0.5f), a.Lateral);
            }
        }
    }

    /// <summary>A vertical wall from a road's end edge down to the ground, facing <paramref name="outward"/>.</summary>
    public static void EndFace(FlatMeshBuilder mesh, Section section, Vector3 outward)
    {
        var left = section.Edge(-0.5f);
        var right = section.Edge(0.5f);
        mesh.Quad(left, right, right with { Y = 0f }, left with { Y = 0f }, outward, Concrete);
    }

    private static void Band(FlatMeshBuilder mesh, Section a, Section b, float from, float to, Vector3 up, Color color) =>
        mesh.Quad(a.Edge(from), a.Edge(to), b.Edge(to), b.Edge(from), up, color);

    private static void Skirt(FlatMeshBuilder mesh, Vector3 a, Vector3 b, Vector3 outward)
    {
        if (a.Y < 0.05f && b.Y < 0.05f)
        {
            return;
        }

        mesh.Quad(a, b, b with { Y = 0f }, a with { Y = 0f }, outward, Concrete);
    }

    /// <summary>One cross-section of a road: centre, unit right, unit up and width in metres.</summary>
    public readonly record struct Section(Vector3 Center, Vector3 Lateral, Vector3 Up, float Width)
    {
        /// <summary>A point across the road: -0.5 is the left edge, 0.5 the right.</summary>
        public Vector3 Edge(float across) => Center + (Lateral * (across * Width));
    }
}
