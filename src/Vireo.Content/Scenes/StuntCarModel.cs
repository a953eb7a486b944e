/*
 * Assembles a display car from SceneKit boxes and cylinders, all under one object named after the
 * look. Build first derives a few shared heights and lengths from the look, then places each part
 * from them, so changing one proportion moves the parts that depend on it. The car's origin is at
 * ground level midway along its length, with +Z towards the nose and X across. Parts are visual:
 * no collider, body or controller is added here.
 */
namespace Vireo.Content.Scenes;

/// <summary>A low-poly display model of a stunt car: body, cabin, glass, lights, wheels and optional stripes and wing.</summary>
public static class StuntCarModel
{
    /// <summary>
    /// These three colours are the same for every car; paint and trim come from the look.
    /// </summary>
    private static readonly Color glass = Color.FromBytes(120, 180, 230);
    private static readonly Color tyre = Color.FromBytes(30, 32, 38);
    private static readonly Color rim = Color.FromBytes(205, 208, 218);

    public static SceneObject Build(Transform? parent, StuntCarLook look)
    {
        var car = new SceneObject(look.Name, parent);
        var length = look.Length;
        var half = length * 0.5f;
        var wheelRadius = look.WheelSize * 0.5f;
        // Heights build up from the ground. With the default look the wheel radius is 0.38, so the
        // body's centre is at 0.38 + 0.55 * 0.35 = 0.5725 and its top at 0.5725 + 0.275 = 0.8475.
        // Cabin, stripes and wing stand on that top.
        var bodyY = wheelRadius + (look.BodyHeight * 0.35f);
        var top = bodyY + (look.BodyHeight * 0.5f);
        var cabinLength = length * look.CabinShare;
        var cabinHeight = 0.5f;
        // Sets the cabin slightly behind the middle: -0.258 for a length of 4.3.
        var cabinZ = -length * 0.06f;

        SceneKit.Box(car.Transform, "Body", new Vector3(0, bodyY, 0), new Vector3(1.9f, look.BodyHeight, length), look.Paint);
        SceneKit.Box(car.Transform, "Nose", new Vector3(0, bodyY - 0.05f, half - 0.15f), new Vector3(1.86f, look.BodyHeight * 0.8f, 0.5f), look.Paint, new Vector3(12, 0, 0));
        SceneKit.Box(car.Transform, "Cabin", new Vector3(0, top + (cabinHeight * 0.5f), cabinZ), new Vector3(1.58f, cabinHeight, cabinLength), look.Paint);
        SceneKit.Box(car.Transform, "Windshield", new Vector3(0, top + (cabinHeight * 0.5f), cabinZ + (cabinLength * 0.5f) + 0.02f), new Vector3(1.48f, cabinHeight * 0.86f, 0.06f), glass, new Vector3(-28, 0, 0));
        SceneKit.Box(car.Transform, "Rear Window", new Vector3(0, top + (cabinHeight * 0.5f), cabinZ - (cabinLength * 0.5f) - 0.02f), new Vector3(1.48f, cabinHeight * 0.8f, 0.06f), glass, new Vector3(22, 0, 0));
        // One box serves both sides: at 1.6 wide against the cabin's 1.58 it stands out 0.01 on
        // each side, enough for the glass to show.
        SceneKit.Box(car.Transform, "Side Windows", new Vector3(0, top + (cabinHeight * 0.55f), cabinZ), new Vector3(1.6f, cabinHeight * 0.6f, cabinLength * 0.8f), glass);
        SceneKit.Box(car.Transform, "Front Bumper", new Vector3(0, wheelRadius * 0.9f, half + 0.05f), new Vector3(1.95f, 0.22f, 0.2f), look.Trim);
        SceneKit.Box(car.Transform, "Rear Bumper", new Vector3(0, wheelRadius * 0.9f, -half - 0.05f), new Vector3(1.95f, 0.22f, 0.2f), look.Trim);
        SceneKit.Box(car.Transform, "Skirt", new Vector3(0, bodyY - (look.BodyHeight * 0.45f), 0), new Vector3(1.96f, 0.12f, length * 0.62f), look.Trim);
        if (look.Stripes)
        {
            // Centred 0.005 above the body and 0.02 thick, so the stripe shows 0.015 above the
            // paint instead of sharing its surface.
            SceneKit.Box(car.Transform, "Stripe Left", new Vector3(-0.25f, top + 0.005f, 0.2f), new Vector3(0.22f, 0.02f, length * 0.98f), look.Trim);
            SceneKit.Box(car.Transform, "Stripe Right", new Vector3(0.25f, top + 0.005f, 0.2f), new Vector3(0.22f, 0.02f, length * 0.98f), look.Trim);
        }

        if (look.Spoiler)
        {
            SceneKit.Box(car.Transform, "Wing", new Vector3(0, top + 0.32f, -half + 0.3f), new Vector3(1.9f, 0.07f, 0.45f), look.Trim);
            // The posts run from the body's top to 0.3 above it, and the wing's underside is at
            // 0.285, so they meet without a gap.
            SceneKit.Box(car.Transform, "Wing Post L", new Vector3(-0.6f, top + 0.15f, -half + 0.3f), new Vector3(0.08f, 0.3f, 0.2f), look.Trim);
            SceneKit.Box(car.Transform, "Wing Post R", new Vector3(0.6f, top + 0.15f, -half + 0.3f), new Vector3(0.08f, 0.3f, 0.2f), look.Trim);
        }

        foreach (var x in new[] { -0.62f, 0.62f })
        {
            SceneKit.Box(car.Transform, "Head Light", new Vector3(x, bodyY + 0.05f, half + 0.01f), new Vector3(0.42f, 0.15f, 0.06f), Color.FromBytes(255, 250, 210));
            SceneKit.Box(car.Transform, "Brake Light", new Vector3(x, bodyY + 0.08f, -half - 0.01f), new Vector3(0.42f, 0.13f, 0.06f), Color.FromBytes(220, 20, 30));
        }

        // Keeps the axles in from the bumpers by at least 0.8, or by the wheel radius plus 0.35
        // when that is more. The default look gives 2.15 - max(0.8, 0.73) = 1.35; the second term
        // takes over once the radius passes 0.45.
        var axle = (length * 0.5f) - Math.Max(0.8f, wheelRadius + 0.35f);
        foreach (var (x, z) in new[] { (-1f, axle), (1f, axle), (-1f, -axle), (1f, -axle) })
        {
            // The quarter turn about Z lays the cylinder's axis across the car. Its centre is one
            // radius up, so the tyre touches the ground at height 0.
            var wheel = SceneKit.Cylinder(car.Transform, "Wheel", new Vector3(x * 0.95f, wheelRadius, z), new Vector3(look.WheelSize, 0.34f, look.WheelSize), tyre, new Vector3(0, 0, 90));
            // As a child of the wheel, the rim inherits its turn and scale: 0.58 of the tyre's
            // diameter, and 1.12 of its width so that it sticks out at both ends.
            SceneKit.Cylinder(wheel.Transform, "Rim", Vector3.Zero, new Vector3(0.58f, 1.12f, 0.58f), rim);
        }

        return car;
    }
}
