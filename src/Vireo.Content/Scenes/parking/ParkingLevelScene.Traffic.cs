using Vireo.Content.Levels;
using Vireo.Game.parking;

namespace Vireo.Content.Scenes;

public static partial class ParkingLevelScene
{
    public const int RoadCars = 14;
    public const float RoadLength = 200f;

    /// <summary>How far past the furthest point of the played level's street and bay the main road starts.</summary>
    public const float RoadGap = 30f;

    public const string BumperName = "Traffic Bumper";

    /// <summary>
    /// The main road beyond the played level: five lanes of scenery traffic and road coins, wholly past the
    /// level's street and bay, so the drive to the bay never meets it. The bus knocks its cars away if it goes there.
    /// </summary>
    private static void MainRoad(ParkingLevelSwitch levels, ParkingVehicleSpawner spawner)
    {
        var layout = ParkingLevels.All[Math.Clamp(levels.ActiveLevel, 1, ParkingLevels.All.Count) - 1];
        var startZ = RoadStart(layout);
        var road = LaneTraffic.Build(RoadCars, startZ, RoadLength);
        // Grass under the road where it runs on past the level's own ground, just below it so the two never flicker.
        SceneKit.Box(road.Transform, "Verge", new Vector3(0f, -0.52f, startZ + (RoadLength * 0.5f)), new Vector3(90f, 1f, RoadLength + 60f), Color.FromBytes(104, 160, 80));
        Bumper(spawner);
    }

    /// <summary>Where the main road starts for a level: <see cref="RoadGap"/> past the furthest Z its street or bay reaches.</summary>
    public static float RoadStart(ParkingLayout layout) => layout.Route.Append(layout.BayEnd).Max(p => p.Y) + RoadGap;

    // The lane cars give way to a player part tagged "Child"; the bus's own colliders keep the tag the bay looks for.
    // The bumper is a body of its own riding with the bus: a compound bus would report only its root's collider.
    private static void Bumper(ParkingVehicleSpawner spawner)
    {
        if (spawner.Bus is not { } bus)
        {
            return;
        }

        var feeler = bus.Transform.Find("Cone Feeler")?.GetComponent<BoxCollider>();
        var bumper = new SceneObject(BumperName, bus.Transform) { Tag = "Child" };
        var box = bumper.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = feeler?.Center ?? new Vector3(0f, 1f, 0f);
        box.Size = feeler?.Size ?? new Vector3(2.4f, 2f, 10f);
        bumper.AddComponent<RigidBody>().IsKinematic = true;
    }
}
