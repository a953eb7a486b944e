/*
 * Builds the end of a parking level: the painted bay, its trigger, the goal at the back, and the
 * cones and props around it. Bay makes one object at the bay's centre, turned along the last leg,
 * and passes its transform to Marker, Refueler and Sparkles, which place things in bay-local
 * metres. BayCones instead works in level coordinates from the street's end, because Cone parents
 * to the level root.
 */
using Vireo.Content.Scenes;
using Vireo.Game.parking;

namespace Vireo.Content.Levels;

public sealed partial class ParkingCourse
{
    public const string BayName = "Bay";

    // The bay continues the last leg: its trigger watches the wheels, the goal at its back line takes the bus's nose.
    private void Bay()
    {
        var d = layout.BayDirection;
        var bay = new SceneObject(BayName, root.Transform);
        // Half a bay past the mouth, so local z runs from -5.5 at the mouth to 5.5 at the back
        // line; level 1's mouth at (0, 30) puts the centre at (0, 35.5).
        bay.Transform.LocalPosition = At(layout.Route[^1] + (d * (ParkingLayout.BayLength * 0.5f)));
        bay.Transform.LocalEulerAngles = new Vector3(0f, Yaw(d), 0f);
        var t = bay.Transform;
        var halfWidth = ParkingLayout.BayWidth * 0.5f;
        var halfLength = ParkingLayout.BayLength * 0.5f;

        var trigger = bay.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, 1f, 0f);
        trigger.Size = new Vector3(ParkingLayout.BayWidth, 2f, ParkingLayout.BayLength);
        SceneKit.Box(t, "Ground1", new Vector3(0f, 0.02f, 0f), new Vector3(ParkingLayout.BayWidth, 0.02f, ParkingLayout.BayLength), layout.BusRoute ? Color.FromBytes(80, 84, 96) : Color.FromBytes(44, 90, 160));
        foreach (var side in new[] { -1f, 1f })
        {
            Stripe(new Vector3(side * halfWidth, 0.035f, 0f), new Vector3(0.18f, 0.01f, ParkingLayout.BayLength), Vector3.Zero, t);
        }

        Stripe(new Vector3(0f, 0.035f, halfLength - GoalDepth), new Vector3(ParkingLayout.BayWidth, 0.01f, 0.25f), Vector3.Zero, t);
        Stripe(new Vector3(0f, 0.035f, halfLength), new Vector3(ParkingLayout.BayWidth, 0.01f, 0.18f), Vector3.Zero, t);

        var parking = bay.AddComponent<Vireo_Parking>();
        parking.parkm = Marker(t, halfLength);

        var goal = new SceneObject("Goal", t);
        // The goal fills local z 4.8 to 5.5, centred on 5.15. ParkingPilot stops with the nose on
        // that centre and derives it from the same GoalDepth, so the two move together.
        goal.Transform.LocalPosition = new Vector3(0f, 1f, halfLength - (GoalDepth * 0.5f));
        var goalTrigger = goal.AddComponent<BoxCollider>();
        goalTrigger.IsTrigger = true;
        goalTrigger.Size = new Vector3(1.2f, 2f, GoalDepth);
        goal.AddComponent<Vireo_ParkingLot>();

        BayCones(halfWidth, halfLength);
        Refueler(t, halfWidth);
        Sparkles(t);
    }

    private void BayCones(float halfWidth, float halfLength)
    {
        var d = layout.BayDirection;
        var n = new Vector2(d.Y, -d.X);
        var mouth = layout.Route[^1];
        // Gives s = 1.5, 4, 6.5 and 9 along an 11 m bay: four cones a side, each 0.6 m outside the
        // side line.
        for (var s = 1.5f; s <= ParkingLayout.BayLength; s += 2.5f)
        {
            Cone(mouth + (d * s) + (n * (halfWidth + 0.6f)));
            Cone(mouth + (d * s) - (n * (halfWidth + 0.6f)));
        }

        // The 0.01 keeps rounding in x from dropping the last cone; a 4 m bay gets five, from -2
        // to 2, standing 0.7 m behind the back line.
        for (var x = -halfWidth; x <= halfWidth + 0.01f; x += 1f)
        {
            Cone(mouth + (d * ((halfLength * 2f) + 0.7f)) + (n * x));
        }
    }

    // A tall "P" board over the bay's back: shown by the bay's marker routines.
    private static SceneObject Marker(Transform bay, float halfLength)
    {
        var marker = new SceneObject("Bay Marker", bay);
        marker.Transform.LocalPosition = new Vector3(0f, 0f, halfLength + 1.5f);
        SceneKit.Box(marker.Transform, "Pole", new Vector3(0f, 2f, 0f), new Vector3(0.15f, 4f, 0.15f), Color.FromBytes(200, 200, 210));
        SceneKit.Box(marker.Transform, "Board", new Vector3(0f, 4.4f, 0f), new Vector3(1.6f, 1.6f, 0.12f), BayBlue);
        // Local -z faces the arriving bus, so the letter sits at -0.07, just proud of the board's
        // face at -0.06.
        SceneKit.Box(marker.Transform, "P Stem", new Vector3(-0.25f, 4.4f, -0.07f), new Vector3(0.22f, 1.1f, 0.04f), Paint);
        SceneKit.Box(marker.Transform, "P Bowl", new Vector3(0.05f, 4.7f, -0.07f), new Vector3(0.6f, 0.5f, 0.04f), Paint);
        return marker;
    }

    private static void Refueler(Transform bay, float halfWidth)
    {
        var pump = new SceneObject("refuler", bay);
        pump.Transform.LocalPosition = new Vector3(halfWidth + 3f, 0f, 0f);
        SceneKit.Box(pump.Transform, "Pump", new Vector3(0f, 0.9f, 0f), new Vector3(0.8f, 1.8f, 0.6f), Color.FromBytes(220, 40, 50));
        SceneKit.Box(pump.Transform, "Display", new Vector3(0f, 1.4f, -0.31f), new Vector3(0.5f, 0.3f, 0.02f), Color.FromBytes(30, 40, 60));
    }

    private static void Sparkles(Transform bay)
    {
        var sparkles = new SceneObject("Sparkles", bay);
        Color[] colours = [Ui.Palette.Gold, Ui.Palette.Accent, Ui.Palette.Teal, Ui.Palette.Green];
        for (var i = 0; i < colours.Length; i++)
        {
            // The index's parity picks the side and its half picks the end: 0 gives (-2.5, -3) and
            // 3 gives (2.5, 3), one burst near each corner.
            var x = i % 2 == 0 ? -2.5f : 2.5f;
            var z = i < 2 ? -3f : 3f;
            LevelEffects.Burst(sparkles.Transform, "Sparkle " + (i + 1), new Vector3(x, 1.5f, z), colours[i], Color.White, 60, 6f, 0.35f, 1.2f);
        }
    }
}
