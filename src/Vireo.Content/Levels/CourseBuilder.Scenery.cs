using Vireo.Content.Scenes;

namespace Vireo.Content.Levels;

public static partial class CourseBuilder
{
    private const int TreeCount = 70;
    private static readonly Color trunkColor = new(0.45f, 0.3f, 0.18f);
    private static readonly Color[] leafColors = [new(0.18f, 0.5f, 0.22f), new(0.26f, 0.6f, 0.25f), new(0.15f, 0.42f, 0.3f)];
    private static readonly Color[] hillColors = [new(0.42f, 0.55f, 0.4f), new(0.5f, 0.58f, 0.45f), new(0.55f, 0.6f, 0.62f)];

    // Dressing far below and around the deck: trees, a lake and a ring of hills that fade into the fog.
    private static void Scenery(Transform root, CourseLayout layout, CoursePath path)
    {
        var scenery = new SceneObject("Scenery", root).Transform;
        var length = path.Length;
        var (min, max) = path.Bounds();
        var middle = (min + max) * 0.5f;
        var reach = (max - min).Length() * 0.5f;
        SceneKit.Box(scenery, "Lake", new Vector3(-70f, 0.05f, length * 0.55f), new Vector3(80f, 0.1f, 140f), layout.Water);
        var seed = 12345u;
        for (var i = 0; i < TreeCount; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var x = side * (18f + (Next(ref seed) * 90f));
            var z = -40f + (Next(ref seed) * (length + 80f));
            if (x is > -115f and < -25f && z > (length * 0.55f) - 75f && z < (length * 0.55f) + 75f)
            {
                continue;
            }

            var height = 4f + (Next(ref seed) * 5f);
            var tree = new SceneObject("Tree", scenery);
            tree.Transform.LocalPosition = new Vector3(x, 0f, z);
            SceneKit.Cylinder(tree.Transform, "Trunk", new Vector3(0f, height * 0.2f, 0f), new Vector3(0.6f, height * 0.2f, 0.6f), trunkColor);
            SceneKit.Shape(tree.Transform, "Crown", Primitives.Cone(8), new Vector3(0f, height * 0.65f, 0f), new Vector3(height * 0.55f, height * 0.7f, height * 0.55f), leafColors[(i + layout.Palette) % leafColors.Length]);
        }

        for (var i = 0; i < 14; i++)
        {
            var angle = i * MathF.Tau / 14f;
            var radius = 240f + MathF.Max(0f, reach - 260f) + (Next(ref seed) * 50f);
            var centre = new Vector3(middle.X + (MathF.Sin(angle) * radius), 0f, middle.Y + (MathF.Cos(angle) * radius));
            var size = 90f + (Next(ref seed) * 70f);
            var height = 40f + (Next(ref seed) * 50f);
            SceneKit.Shape(scenery, "Hill", Primitives.Cone(10), centre + new Vector3(0f, height * 0.5f, 0f), new Vector3(size, height, size), hillColors[(i + layout.Palette) % hillColors.Length]);
        }
    }

    // A fixed sequence, so every build of a course looks the same.
    private static float Next(ref uint state)
    {
        state = (state * 1664525u) + 1013904223u;
        return (state >> 8) / 16777216f;
    }
}
