using Vireo.Content.Ui;
using Vireo.Engine.Physics;
using Vireo.Game.props;
using Vireo.Game.traffic;

namespace Vireo.Content.Scenes;

/// <summary>
/// Road dressing: a five-lane road along +Z with its lane markers, scenery cars that keep their Z slots
/// on a loop and hop lanes on their own, and a few spinning pickups on the shoulders.
/// </summary>
public static class LaneTraffic
{
    public static readonly float[] LaneX = [-11f, -5.8f, 0f, 5.8f, 11f];

    private static readonly Color[] paints =
    [
        Color.FromBytes(236, 240, 246), Color.FromBytes(52, 120, 220), Color.FromBytes(230, 190, 40), Color.FromBytes(40, 44, 52),
    ];

    /// <summary>Builds the road from <paramref name="startZ"/> for <paramref name="length"/> metres with <paramref name="cars"/> cars moving at <paramref name="speed"/> m/s.</summary>
    public static SceneObject Build(int cars, float startZ, float length, float speed = 11f)
    {
        var road = new SceneObject("Lane Traffic");
        Road(road.Transform, startZ, length);
        for (var i = 0; i < LaneX.Length; i++)
        {
            new SceneObject(TrafficCarMovement.LaneMarkers[i], road.Transform).Transform.Position = new Vector3(LaneX[i], 0f, startZ);
        }

        new SceneObject("Knock Counter", road.Transform).AddComponent<TrafficestroyManager>();
        var templates = paints.Select((paint, i) => TrafficCarTemplate.Build($"Traffic Car {i + 1}", paint)).ToArray();
        var spacing = length / cars;
        var slots = new Transform[cars];
        for (var i = 0; i < cars; i++)
        {
            var lane = LaneX[EngineRandom.Range(0, LaneX.Length)];
            // Each car is a scene root: a knock pushes and removes the root it finds above its side trigger.
            var car = EngineObject.Instantiate(templates[i % templates.Length], new Vector3(lane, 0.05f, startZ + (i * spacing)), Quaternion.Identity)!;
            slots[i] = car.Transform;
        }

        // The traffic's forward travel is the scene's animation: every car keeps its slot on the loop.
        Tween.Float(0f, length, length / speed, offset => Drive(slots, startZ, length, spacing, offset)).Loop(-1).LinkTo(road);
        Pickups(road.Transform, startZ, length);
        return road;
    }

    private static void Drive(Transform[] slots, float startZ, float length, float spacing, float offset)
    {
        for (var i = 0; i < slots.Length; i++)
        {
            if (slots[i] is { } car && car.IsAlive)
            {
                var p = car.Position;
                car.Position = new Vector3(p.X, p.Y, startZ + (((i * spacing) + offset) % length));
            }
        }
    }

    private static void Road(Transform parent, float startZ, float length)
    {
        var mid = startZ + (length / 2f);
        var asphalt = SceneKit.Box(parent, "Road", new Vector3(0f, -0.04f, mid), new Vector3(28f, 0.1f, length + 20f), Color.FromBytes(58, 60, 68));
        asphalt.AddComponent<BoxCollider>();
        asphalt.Tag = "Ground";
        foreach (var x in new[] { -14.5f, 14.5f })
        {
            SceneKit.Box(parent, "Kerb", new Vector3(x, 0.05f, mid), new Vector3(1f, 0.3f, length + 20f), Color.FromBytes(220, 222, 228));
        }

        for (var i = 0; i < LaneX.Length - 1; i++)
        {
            var x = (LaneX[i] + LaneX[i + 1]) / 2f;
            for (var z = startZ; z < startZ + length; z += 12f)
            {
                SceneKit.Box(parent, "Lane Stripe", new Vector3(x, 0.02f, z), new Vector3(0.25f, 0.02f, 5f), Color.FromBytes(240, 240, 236));
            }
        }
    }

    private static void Pickups(Transform parent, float startZ, float length)
    {
        for (var z = startZ + 20f; z < startZ + length; z += 45f)
        {
            var pickup = SpinningCoin(parent, "Road Coin", new Vector3(z % 90f < 45f ? -13f : 13f, 1.2f, z));
            var trigger = pickup.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            trigger.Size = new Vector3(1.4f, 1.4f, 1.4f);
            pickup.AddComponent<Vireo_CoinsPickUp>();
        }
    }

    /// <summary>A coin standing on its edge, turning about the vertical; its first two children are what shows.</summary>
    public static SceneObject SpinningCoin(Transform parent, string name, Vector3 at, float scale = 1f)
    {
        var coin = new SceneObject(name, parent);
        coin.Transform.Position = at;
        coin.AddComponent<Rotate>();
        SceneKit.Cylinder(coin.Transform, "Coin", Vector3.Zero, new Vector3(1.1f, 0.14f, 1.1f) * scale, Palette.Gold, new Vector3(90f, 0f, 0f));
        SceneKit.Cylinder(coin.Transform, "Coin Face", new Vector3(0f, 0f, -0.05f * scale), new Vector3(0.7f, 0.16f, 0.7f) * scale, Color.FromBytes(255, 226, 120), new Vector3(90f, 0f, 0f));
        return coin;
    }
}
