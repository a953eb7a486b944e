using Vireo.Vehicles;

namespace Vireo.Content.Levels;

/// <summary>
/// The parking autopilot's decisions for one frame at a time: follows the street's centre line by
/// pure pursuit, slows for joints and for the bay, and stops with the bus's nose on the goal. With
/// <paramref name="intoCones"/> it aims at the right-hand kerb instead, to show a failed level.
/// </summary>
public sealed class ParkingPilot(ParkingLayout layout, float busLength, float wheelBase, float maxSteerAngle, bool intoCones = false)
{
    private const float Cruise = 24f;
    private const float CornerSpeed = 14f;
    private const float BayEntrySpeed = 9f;
    private const float Deceleration = 1.1f;

    private readonly Vector2[] path = Path(layout, busLength, intoCones);
    private int leg = 1;

    /// <summary>Metres of centre line left to the stopping point after the last <see cref="Drive"/>.</summary>
    public float Remaining { get; private set; } = float.MaxValue;

    /// <summary>The input for one frame of the bus at its pose and speed (km/h, forward positive).</summary>
    public VehicleInput Drive(Vector3 position, Vector3 forward, float speed)
    {
        var p = new Vector2(position.X, position.Z);
        var along = Locate(p);
        Remaining = ParkingLayout.LengthOf(path) - along;
        var lookAhead = Mathx.Clamp(MathF.Abs(speed) / 3.6f, 4f, 9f);
        var aim = ParkingLayout.PointOn(path, along + lookAhead) - p;
        var heading = Vector2.Normalize(new Vector2(forward.X, forward.Z));
        var alpha = MathF.Atan2((heading.X * aim.Y) - (heading.Y * aim.X), Vector2.Dot(heading, aim));

        // Pure pursuit: the wheel angle that puts the rear axle on an arc through the aim point; a positive yaw turns right.
        var wheel = MathF.Atan(2f * wheelBase * MathF.Sin(-alpha) / aim.Length()) * Mathx.Rad2Deg;
        var steer = Mathx.Clamp(wheel / maxSteerAngle, -1f, 1f);

        if (Remaining < 0.3f)
        {
            return new VehicleInput(0f, steer, 1f, true, false);
        }

        var wanted = MathF.Min(TargetSpeed(along), MathF.Sqrt(2f * Deceleration * Remaining) * 3.6f);
        var error = wanted - speed;
        return error >= 0f
            ? new VehicleInput(Mathx.Clamp(0.25f + (error * 0.12f), 0f, 1f), steer, 0f, false, false)
            : new VehicleInput(0f, steer, Mathx.Clamp(-error * 0.25f, 0.1f, 1f), false, false);
    }

    // Slow near a joint, and slower still in the bay's last leg.
    private float TargetSpeed(float along)
    {
        var mouth = ParkingLayout.LengthOf(path) - (ParkingLayout.BayLength + 8f);
        if (along > mouth)
        {
            return BayEntrySpeed;
        }

        var joint = 0f;
        for (var i = 1; i < path.Length - 1; i++)
        {
            joint += Vector2.Distance(path[i - 1], path[i]);
            if (MathF.Abs(joint - along) < 14f)
            {
                return CornerSpeed;
            }
        }

        return Cruise;
    }

    // Projects onto the current leg, moving on once past its end; never steps back.
    private float Locate(Vector2 p)
    {
        while (leg < path.Length - 1 && Vector2.Dot(p - path[leg], path[leg] - path[leg - 1]) > 0f)
        {
            leg++;
        }

        var a = path[leg - 1];
        var ab = path[leg] - a;
        var t = Vector2.Dot(p - a, ab) / ab.LengthSquared();
        var before = 0f;
        for (var i = 1; i < leg; i++)
        {
            before += Vector2.Distance(path[i - 1], path[i]);
        }

        return before + (Math.Clamp(t, 0f, 1f) * ab.Length());
    }

    // The centre line, then on into the bay to where the bus's middle stands with its nose on the goal.
    private static Vector2[] Path(ParkingLayout layout, float busLength, bool intoCones)
    {
        var stop = layout.BayEnd - (layout.BayDirection * ((ParkingCourse.GoalDepth * 0.5f) + (busLength * 0.5f)));
        if (!intoCones)
        {
            return [.. layout.Route, stop];
        }

        var d = Vector2.Normalize(layout.Route[1] - layout.Route[0]);
        var kerb = layout.Route[0] + (d * 20f) + (new Vector2(d.Y, -d.X) * (layout.StreetWidth * 0.5f));
        return [layout.Route[0], kerb, kerb + (d * 20f)];
    }
}
