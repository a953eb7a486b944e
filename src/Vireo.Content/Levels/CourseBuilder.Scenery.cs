/*
 * Places the lake, trees, rocks and hills around a course. Scenery samples the road once into flat
 * points, and Near tests candidates against them. One seed runs by ref through the tree loop and
 * then into Hills, so adding, removing or reordering a call to Next changes everything placed
 * after it. The palette number feeds both the seed and the colour choice, so courses with
 * different palettes are laid out differently.
 */
using Vireo.Content.Scenes;

namespace Vireo.Content.Levels;

public static partial class CourseBuilder
{
    /// <summary>
    /// The number of attempts, not of trees: spots too near the road or on the lake are dropped,
    /// and every fifth slot is a rock.
    /// </summary>
    private const int TreeCount = 80;
    private const float ClearOfRoad = 14f;
    private const float HillClearance = 60f;
    private static readonly Color trunkColor = new(0.45f, 0.3f, 0.18f);
    private static readonly Color sandColor = new(0.86f, 0.78f, 0.55f);
    private static readonly Color rockColor = new(0.55f, 0.53f, 0.5f);
    private static readonly Color[] leafColors = [new(0.18f, 0.5f, 0.22f), new(0.26f, 0.6f, 0.25f), new(0.15f, 0.42f, 0.3f), new(0.62f, 0.5f, 0.2f)];
    private static readonly Color[] hillColors = [new(0.42f, 0.55f, 0.4f), new(0.5f, 0.58f, 0.45f), new(0.55f, 0.6f, 0.62f)];

    // Dressing far below and around the deck, kept clear of the road: trees and rocks on the ground,
    // or on sandy islands when the course stands over the sea, a lake, and hills that fade into the fog.
    private static void Scenery(Transform root, CourseLayout layout, CoursePath path, RoundMeshes round)
    {
        var scenery = new SceneObject("Scenery", root).Transform;
        var road = RoadSamples(path);
        var seed = 12345u + (uint)layout.Palette;
        var lake = Beside(path, path.Length * 0.55f, -70f);
        // The lake starts 70 to one side, just past halfway along, and swaps to the other side if
        // a road sample lies within 50 of its centre.
        if (Near(road, lake, 50f))
        {
            lake = Beside(path, path.Length * 0.55f, 70f);
        }

        if (!layout.Sea)
        {
            SceneKit.Box(scenery, "Lake", lake with { Y = 0.05f }, new Vector3(80f, 0.1f, 80f), layout.Water);
        }

        for (var i = 0; i < TreeCount; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            // The first draw picks the distance along the course, the second an offset of 20 to
            // 110 from the centre; a second draw of 0.5 gives 65.
            var at = Beside(path, Next(ref seed) * path.Length, side * (20f + (Next(ref seed) * 90f)));
            var height = 4f + (Next(ref seed) * 5f);
            // The lake reaches 40 from its centre, so 45 leaves a margin of 5 at the shore. Over
            // the sea no lake is drawn and the result is ignored.
            var onLake = MathF.Abs(at.X - lake.X) < 45f && MathF.Abs(at.Z - lake.Z) < 45f;
            // All three draws come before this test, so a skipped spot uses up as much of the
            // sequence as a kept one. Taller items need more room: 18 at height 4, nearly 23 at
            // the tallest.
            if (Near(road, at, ClearOfRoad + height) || (onLake && !layout.Sea))
            {
                continue;
            }

            if (layout.Sea)
            {
                SceneKit.Cylinder(scenery, "Island", at with { Y = 0.15f }, new Vector3(height * 2.6f, 0.3f, height * 2.2f), sandColor);
            }

            if (i % 5 == 4)
            {
                SceneKit.Shape(scenery, "Rock", Primitives.Cone(5), at + new Vector3(0f, height * 0.2f, 0f), new Vector3(height * 0.9f, height * 0.4f, height * 0.7f), rockColor);
                continue;
            }

            var tree = new SceneObject("Tree", scenery);
            tree.Transform.LocalPosition = at;
            round.Post(tree.Transform, "Trunk", new Vector3(0f, height * 0.2f, 0f), new Vector3(0.6f, height * 0.2f, 0.6f), trunkColor);
            // The palette rotates the colour list: slot 5 with palette 2 gives 7 % 4 = 3. The sum
            // must not be negative, since % would then yield a negative index.
            SceneKit.Shape(tree.Transform, "Crown", Primitives.Cone(8), new Vector3(0f, height * 0.65f, 0f), new Vector3(height * 0.55f, height * 0.7f, height * 0.55f), leafColors[(i + layout.Palette) % leafColors.Length]);
        }

        Hills(scenery, layout, path, road, ref seed);
    }

    // A ring of hills round the course, each pushed out until it stands clear of every part of the road.
    private static void Hills(Transform scenery, CourseLayout layout, CoursePath path, Vector2[] road, ref uint seed)
    {
        var (min, max) = path.Bounds();
        // Bounds are flat, so the Y of this point is used as world Z below.
        var middle = (min + max) * 0.5f;
        for (var i = 0; i < 14; i++)
        {
            var angle = i * MathF.Tau / 14f;
            var direction = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
            var size = 90f + (Next(ref seed) * 70f);
            var height = 40f + (Next(ref seed) * 50f);
            var centre = new Vector3(middle.X, 0f, middle.Y) + (direction * (240f + (Next(ref seed) * 50f)));
            // Moves the hill outward 20 at a time along its own direction, so the ring keeps its
            // even angles. A hill of size 100 needs its centre 50 + 60 = 110 from every sample.
            while (Near(road, centre, (size * 0.5f) + HillClearance))
            {
                centre += direction * 20f;
            }

            SceneKit.Shape(scenery, "Hill", Primitives.Cone(10), centre + new Vector3(0f, height * 0.5f, 0f), new Vector3(size, height, size), hillColors[(i + layout.Palette) % hillColors.Length]);
        }
    }

    // A ground point <paramref name="across"/> metres right of the road's centre at a course distance.
    private static Vector3 Beside(CoursePath path, float at, float across) =>
        (path.CenterAt(at) + (path.LateralAt(at) * across)) with { Y = 0f };

    private static Vector2[] RoadSamples(CoursePath path)
    {
        // One point every 8 along the path, starting at 0: a length of 100 gives 13 samples, the
        // last at 96. The + 1 guarantees at least one.
        var samples = new Vector2[(int)(path.Length / 8f) + 1];
        for (var i = 0; i < samples.Length; i++)
        {
            var p = path.CenterAt(i * 8f);
            samples[i] = new Vector2(p.X, p.Z);
        }

        return samples;
    }

    /// <summary>
    /// Ignores height and measures to the sample points, comparing squares to avoid a root. A point
    /// exactly at the distance does not count as near.
    /// </summary>
    private static bool Near(Vector2[] road, Vector3 at, float distance)
    {
        foreach (var p in road)
        {
            if (Vector2.DistanceSquared(p, new Vector2(at.X, at.Z)) < distance * distance)
            {
                return true;
            }
        }

        return false;
    }

    // A fixed sequence, so every build of a course looks the same.
    private static float Next(ref uint state)
    {
        // Relies on uint arithmetic wrapping around on overflow.
        state = (state * 1664525u) + 1013904223u;
        // Keeps the top 24 bits, which a float holds exactly, so the result is at least 0 and
        // always below 1.
        return (state >> 8) / 16777216f;
    }
}
