using Vireo.Content.Scenes;
using Vireo.Game.hub;
using Vireo.Vehicles;

namespace Vireo.Content.Levels;

/// <summary>
/// Turns a <see cref="MissionLayout"/> into a level root: the road along the suspect's route, town blocks
/// beside it, the suspect's car and route, the two spawn points, the objective volume with its beacon and the
/// intro timeline. The root stays switched off until the manager activates it.
/// </summary>
public static class MissionLevelBuilder
{
    /// <summary>Longest distance between two waypoints, in metres.</summary>
    public const float MaxLeg = 30f;

    /// <summary>Half the side of the objective volume, in metres: the player gets there before reaching the stopped suspect.</summary>
    public const float ObjectiveHalfSize = 7f;

    public const float RoadWidth = 12f;

    /// <summary>How far behind the suspect the player's car starts, in metres.</summary>
    public const float PlayerGap = 14f;

    private static readonly Color road = Color.FromBytes(70, 72, 80);
    private static readonly Color stripe = Color.FromBytes(240, 220, 120);
    private static readonly Color[] blocks = [Color.FromBytes(214, 160, 120), Color.FromBytes(150, 170, 200), Color.FromBytes(200, 200, 186), Color.FromBytes(170, 120, 110)];

    public static ObjectiveHandler Build(MissionLayout layout, int index, SceneObject manager)
    {
        var root = new SceneObject("Mission " + (index + 1));
        root.SetActive(false);
        var points = Waypoints(layout.Corners);
        Road(root.Transform, layout.Corners);
        Town(root.Transform, layout.Corners, index);
        var route = new SceneObject("Route", root.Transform).AddComponent<WaypointContainer>();
        foreach (var p in points)
        {
            route.Add(p, layout.Speed);
        }

        var start = points[0];
        var heading = Vector3.Normalize(points[1] - start);
        var facing = Rotation.LookRotation(heading);
        var aiSpawn = Point(root.Transform, "Suspect Spawn", start + new Vector3(0f, 0.2f, 0f), facing);
        var playerSpawn = Point(root.Transform, "Player Spawn", start - (heading * PlayerGap) + new Vector3(0f, 0.2f, 0f), facing);
        return new ObjectiveHandler
        {
            level = root,
            ai_vehicle = Suspect(root.Transform, aiSpawn),
            waypointsContainers = route,
            ai_vehicleSpawnPoints = aiSpawn,
            vpk_vehicleSpawnPoints = playerSpawn,
            ai_triggerPoints = Objective(root.Transform, points[^1]),
            objective_Text = layout.Objective,
            timer = layout.TimeLimit,
            timeLine = layout.IntroSeconds > 0f ? Intro(layout, manager) : null,
        };
    }

    /// <summary>The route's waypoints: every corner, with legs split so no two points are more than <see cref="MaxLeg"/> apart.</summary>
    public static List<Vector3> Waypoints(IReadOnlyList<Vector2> corners)
    {
        var points = new List<Vector3> { Ground(corners[0]) };
        for (var i = 1; i < corners.Count; i++)
        {
            var from = Ground(corners[i - 1]);
            var to = Ground(corners[i]);
            var pieces = (int)MathF.Ceiling(Vector3.Distance(from, to) / MaxLeg);
            for (var k = 1; k <= pieces; k++)
            {
                points.Add(Vector3.Lerp(from, to, k / (float)pieces));
            }
        }

        return points;
    }

    private static Vector3 Ground(Vector2 p) => new(p.X, 0f, p.Y);

    // The road runs a little past both ends so cars never start or stop at its edge.
    private static void Road(Transform root, IReadOnlyList<Vector2> corners)
    {
        for (var i = 1; i < corners.Count; i++)
        {
            var from = Ground(corners[i - 1]);
            var to = Ground(corners[i]);
            var along = to - from;
            var length = along.Length() + RoadWidth + (i == 1 ? PlayerGap * 2f : 0f) + (i == corners.Count - 1 ? RoadWidth : 0f);
            var shift = (i == 1 ? -PlayerGap : 0f) + (i == corners.Count - 1 ? RoadWidth * 0.5f : 0f);
            var centre = ((from + to) * 0.5f) + (Vector3.Normalize(along) * shift);
            var yaw = MathF.Atan2(along.X, along.Z) * Mathx.Rad2Deg;
            SceneKit.Box(root, "Road", centre + new Vector3(0f, 0.01f, 0f), new Vector3(RoadWidth, 0.02f, length), road, new Vector3(0f, yaw, 0f));
            SceneKit.Box(root, "Centre Line", centre + new Vector3(0f, 0.025f, 0f), new Vector3(0.25f, 0.02f, length - RoadWidth), stripe, new Vector3(0f, yaw, 0f));
        }
    }

    // Blocks on a grid, kept well clear of the road so neither car can hit one.
    private static void Town(Transform root, IReadOnlyList<Vector2> corners, int seed)
    {
        var points = Waypoints(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            min = Vector2.Min(min, c);
            max = Vector2.Max(max, c);
        }

        var n = 0;
        for (var x = min.X - 60f; x <= max.X + 60f; x += 24f)
        {
            for (var z = min.Y - 40f; z <= max.Y + 60f; z += 24f)
            {
                var at = new Vector3(x, 0f, z);
                if (DistanceToRoute(points, at) < 22f)
                {
                    continue;
                }

                n++;
                var height = 6f + (((n * 7) + (seed * 3)) % 5 * 4f);
                var block = SceneKit.Box(root, "Block", at + new Vector3(0f, height * 0.5f, 0f), new Vector3(14f, height, 14f), blocks[(n + seed) % blocks.Length]);
                block.AddComponent<BoxCollider>();
            }
        }
    }

    private static float DistanceToRoute(List<Vector3> points, Vector3 at)
    {
        var best = float.MaxValue;
        for (var i = 1; i < points.Count; i++)
        {
            var a = points[i - 1];
            var ab = points[i] - a;
            var t = Math.Clamp(Vector3.Dot(at - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector3.Distance(at, a + (ab * t)));
        }

        return best;
    }

    private static Transform Point(Transform root, string name, Vector3 position, Quaternion rotation)
    {
        var point = new SceneObject(name, root);
        point.Transform.SetPositionAndRotation(position, rotation);
        return point.Transform;
    }

    private static VehicleController? Suspect(Transform root, Transform spawn)
    {
        var car = EngineObject.Instantiate(Resources.Load<SceneObject>(HubVehicles.SuspectCar), spawn.Position, spawn.Rotation, root);
        if (car == null)
        {
            return null;
        }

        car.Name = "Suspect";
        car.Tag = "Untagged";
        return car.GetComponent<VehicleController>();
    }

    // The volume itself is hidden at start; the beacon beside it shows the player where to go.
    private static Collider Objective(Transform root, Vector3 at)
    {
        var trigger = SceneKit.Box(root, "Objective", at + new Vector3(0f, 2f, 0f), new Vector3(ObjectiveHalfSize * 2f, 4f, ObjectiveHalfSize * 2f), Ui.Palette.Green);
        var box = trigger.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        trigger.AddComponent<Vireo_MissionObjective>();
        var beacon = SceneKit.Cylinder(root, "Objective Beacon", at + new Vector3(0f, 15f, 0f), new Vector3(3f, 15f, 3f), Ui.Palette.Green);
        beacon.GetComponent<MeshRenderer>()!.SharedMaterial = Material.UnlitColor(Ui.Palette.Green with { A = 0.5f }, "Beacon");
        beacon.GetComponent<MeshRenderer>()!.SharedMaterial!.Transparent = true;
        SceneKit.Shape(root, "Objective Ring", Primitives.Cylinder(32), at + new Vector3(0f, 0.04f, 0f), new Vector3(ObjectiveHalfSize * 2f, 0.02f, ObjectiveHalfSize * 2f), Ui.Palette.Green);
        return box;
    }

    private static TimelineAsset Intro(MissionLayout layout, SceneObject manager)
    {
        var asset = new TimelineAsset(layout.Name + " Intro");
        asset.Add(new SignalTrack { Name = "Hand Over", Target = manager }).AddSignal(layout.IntroSeconds, nameof(Vireo_GameManager.GameStartAfterTimeline));
        return asset;
    }
}
