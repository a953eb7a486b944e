/*
 * Lines both sides of each street leg with houses on bus routes and trees elsewhere. Scenery walks
 * the legs, draws a random set-back for each spot and asks NearRoute whether the spot lies too
 * close to the street or the bay; if so, it is skipped. The draws come from one seeded sequence,
 * so adding, removing or reordering one changes what follows it in the level.
 */
using Vireo.Content.Scenes;

namespace Vireo.Content.Levels;

public sealed partial class ParkingCourse
{
    private static readonly Color[] Walls =
    [
        Color.FromBytes(230, 214, 190), Color.FromBytes(200, 120, 100), Color.FromBytes(170, 190, 210), Color.FromBytes(240, 230, 160), Color.FromBytes(190, 200, 170),
    ];

    // Houses along the bus routes and trees by the car parks, set back from the kerb; seeded by the level, so every run looks the same.
    private void Scenery()
    {
        var random = new Random(layout.Number * 7919);
        var route = layout.Route;
        var setBack = (layout.StreetWidth * 0.5f) + 6f;
        for (var i = 1; i < route.Length; i++)
        {
            var a = route[i - 1];
            var d = Vector2.Normalize(route[i] - a);
            var n = new Vector2(d.Y, -d.X);
            var length = Vector2.Distance(a, route[i]);
            for (var s = 8f; s < length - 8f; s += layout.BusRoute ? 14f : 18f)
            {
                foreach (var side in new[] { -1f, 1f })
                {
                    var at = a + (d * s) + (n * side * (setBack + (float)random.NextDouble() * 4f));
                    // A spot stands at least setBack from its own leg, so with 1 m less clearance
                    // only another leg or the bay can reject it.
                    if (NearRoute(at, setBack - 1f))
                    {
                        continue;
                    }

                    if (layout.BusRoute)
                    {
                        var height = 5f + ((float)random.NextDouble() * 9f);
                        SceneKit.Box(root.Transform, "House", At(at, height * 0.5f), new Vector3(8f, height, 9f), Walls[random.Next(Walls.Length)], new Vector3(0f, Yaw(d), 0f));
                    }
                    else
                    {
                        SceneKit.Cylinder(root.Transform, "Trunk", At(at, 1f), new Vector3(0.4f, 2f, 0.4f), Color.FromBytes(110, 80, 50));
                        SceneKit.Shape(root.Transform, "Crown", cone, At(at, 3.4f), new Vector3(2.6f, 3.2f, 2.6f), Color.FromBytes(60, 140, 70));
                    }
                }
            }
        }
    }

    // Scenery keeps off every leg and the bay, so a corner never has a house in it.
    private bool NearRoute(Vector2 p, float clearance)
    {
        var points = layout.Route.Append(layout.BayEnd).ToArray();
        for (var i = 1; i < points.Length; i++)
        {
            var a = points[i - 1];
            var ab = points[i] - a;
            // Nearest point on the leg, held between its ends. For p = (12, 8) and a leg from (0,
            // 0) to (0, 30), t = 240 / 900 = 0.27, the nearest point is (0, 8) and the distance
            // 12. A leg must have length, as its square is the divisor.
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            if (Vector2.Distance(p, a + (ab * t)) < clearance)
            {
                return true;
            }
        }

        return false;
    }
}
