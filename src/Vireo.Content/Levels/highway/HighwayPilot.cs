using Vireo.Game.highway;
using Vireo.Vehicles;
using Mode = Vireo.Game.highway.Vireo_GamePlayHandler.Mode;

namespace Vireo.Content.Levels;

/// <summary>
/// Drives the highway car like a player: it looks down each lane with rays on the traffic layer, keeps to the
/// lane with the most time before it meets traffic, squeezes past cars for near misses, brakes when its own
/// lane closes, and in the bomb mode holds the bomb's speed until told to slow.
/// </summary>
public sealed class HighwayPilot
{
    public const float LookAhead = 140f;
    public const float CruiseSpeed = 150f;
    public const float BombHoldSpeed = 100f;
    public const float SlowSpeed = 50f;

    private readonly float[] timeToTraffic = new float[RoadPieces.LaneCount];
    private readonly float[] trafficSpeed = new float[RoadPieces.LaneCount];
    private readonly float[] gap = new float[RoadPieces.LaneCount];
    private int lane = 2;
    private float lastSpeed;

    /// <summary>Seconds into the race after which the bomb mode stops holding the bomb's speed.</summary>
    public float SlowAt { get; init; } = float.PositiveInfinity;

    public VehicleInput Drive(CarController car, Vireo_PlayerHandler player, Mode mode, float raceSeconds)
    {
        var p = car.Transform.Position;
        var speed = car.Body.Velocity.Z;
        lastSpeed = speed;
        var mask = Vireo_TarmacProperties.Instance?.TrafficMask ?? HighwayLayers.TrafficMask;
        for (var i = 0; i < timeToTraffic.Length; i++)
        {
            (timeToTraffic[i], trafficSpeed[i], gap[i]) = TimeToTraffic(new Vector3(RoadPieces.LaneX(i), 0.8f, p.Z - 3f), speed, mask);
        }

        ChooseLane(p.Z, mask, mode);
        var target = RoadPieces.LaneX(lane) + SqueezeOffset(p, mask);
        var heading = Mathx.Clamp((target - p.X) * 0.07f, -0.2f, 0.2f);
        var steer = Mathx.Clamp(((heading - car.Transform.Forward.X) * 5f) - (car.Body.AngularVelocity.Y * 0.3f), -1f, 1f);

        var wanted = mode == Mode.Bomb ? (raceSeconds < SlowAt ? BombHoldSpeed : SlowSpeed) : CruiseSpeed;
        // Closing in on the car ahead: follow it at its own speed, a little slower, never to a stall.
        if (timeToTraffic[lane] < 2.5f)
        {
            wanted = MathF.Min(wanted, MathF.Max(12f, (trafficSpeed[lane] * 3.6f) - 8f));
        }

        // The road-keeping reset puts a car that crawls below 5 km/h onto the centre line; never crawl.
        wanted = MathF.Max(wanted, 12f);

        var kmh = car.Speed;
        var throttle = kmh < wanted ? 1f : 0f;
        var brake = kmh > wanted + 12f ? 1f : 0f;

        // Too close for the speed, whatever the car ahead does next: brake down to its speed.
        if (gap[lane] < 8f + (speed * 0.7f) && speed > trafficSpeed[lane])
        {
            throttle = 0f;
            brake = kmh > 14f ? 1f : 0f;
        }
        return new VehicleInput(throttle, steer, brake);
    }

    // Seconds until the first car down the lane is reached, its speed along the road (m/s) and its distance.
    private static (float Seconds, float Speed, float Gap) TimeToTraffic(Vector3 from, float speed, int mask)
    {
        // A lane-wide probe also sees a car that is halfway into the lane.
        if (!Physics.SphereCast(from, 1.1f, Vector3.UnitZ, out var hit, LookAhead, mask, QueryTriggerInteraction.Ignore))
        {
            return (LookAhead, speed, LookAhead);
        }

        var ahead = hit.RigidBody?.Velocity.Z ?? 0f;
        return (hit.Distance / MathF.Max(speed - ahead, 1f), ahead, hit.Distance);
    }

    // Moves one lane at a time towards more time before traffic, when the lane beside is clear alongside.
    // Oncoming lanes count for less: their traffic closes fast.
    private void ChooseLane(float z, int mask, Mode mode)
    {
        var own = Worth(lane, mode);
        var next = lane;
        var best = own + 0.4f;
        foreach (var step in stackalloc[] { -1, 1 })
        {
            var candidate = lane + step;
            // With traffic about to hit, a lane beside that is not clear all along is still the better risk.
            var emergency = timeToTraffic[lane] < 1.2f;
            if (candidate < 0 || candidate >= timeToTraffic.Length || (!emergency && !Clear(RoadPieces.LaneX(candidate), z, mask)))
            {
                continue;
            }

            var beyond = candidate + step;
            var worth = Worth(candidate, mode);
            if (beyond >= 0 && beyond < timeToTraffic.Length && timeToTraffic[candidate] > 1.5f)
            {
                worth = MathF.Max(worth, 0.8f * Worth(beyond, mode));
            }

            if (worth > best)
            {
                best = worth;
                next = candidate;
            }
        }

        lane = next;
    }

    // Time before the traffic ahead is reached, but a short gap counts as short even at equal speeds.
    private float Worth(int i, Mode mode)
    {
        var worth = MathF.Min(timeToTraffic[i], gap[i] / MathF.Max(lastSpeed, 5f) * 2f);
        return mode == Mode.TwoWay && RoadPieces.LaneX(i) <= 0f ? worth * 0.35f : worth;
    }

    private static bool Clear(float x, float z, int mask) =>
        !Physics.Raycast(new Vector3(x, 0.8f, z + 8f), -Vector3.UnitZ, 20f, mask, QueryTriggerInteraction.Ignore);

    // Passing a car in the next lane, the pilot edges towards it so it brushes past within the side rays.
    private static float SqueezeOffset(Vector3 p, int mask)
    {
        foreach (var side in stackalloc[] { -1f, 1f })
        {
            if (Physics.Raycast(new Vector3(p.X + (side * RoadPieces.LaneWidth), 0.8f, p.Z - 2f), Vector3.UnitZ, 9f, mask, QueryTriggerInteraction.Ignore))
            {
                return side * 0.7f;
            }
        }

        return 0f;
    }
}
