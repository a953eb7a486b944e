using Vireo.Game.highway;
using Vireo.Vehicles;
using Mode = Vireo.Game.highway.Vireo_GamePlayHandler.Mode;

namespace Vireo.Content.Levels;

/// <summary>
/// Drives the highway car like a careful player: it looks down each lane and its own line with sphere casts on
/// the traffic layer, plans its speed so it can always brake to the car ahead within the tyres' grip, changes
/// one lane at a time to the lane that lets it drive fastest when the lane beside is clear, squeezes past cars
/// for near misses, and in the bomb mode holds the bomb's speed until told to slow.
/// </summary>
public sealed class HighwayPilot
{
    public const float LookAhead = 160f;
    public const float CruiseSpeed = 150f;
    public const float BombHoldSpeed = 100f;
    public const float SlowSpeed = 50f;

    // Traffic can stop within half a second; the pilot plans as if the car ahead stopped at once, braking at
    // this much (m/s², inside the tyres, so a lane change can share the grip) after a short reaction.
    private const float PlannedBraking = 5.5f;
    private const float Reaction = 0.2f;

    // Room kept behind a stopped car (m), and the closing speed a knock may still have (m/s): a knock below the
    // game-over speed only breaks the combo, and never planning below it keeps the car clear of the crawl reset.
    private const float StandOff = 4f;
    private const float KnockSpeed = 6f;

    // Sideways speed of a lane change (m/s): about a second and a half per lane at any speed.
    private const float LaneChangeSpeed = 2.6f;

    private readonly Lead[] leads = new Lead[RoadPieces.LaneCount];
    private int lane = 2;

    /// <summary>Seconds into the race after which the bomb mode stops holding the bomb's speed.</summary>
    public float SlowAt { get; init; } = float.PositiveInfinity;

    /// <summary>Seconds into the race after which the pilot heads flat out into the leftmost lane's traffic, to end the run.</summary>
    public float CrashAt { get; init; } = float.PositiveInfinity;

    public VehicleInput Drive(CarController car, Vireo_PlayerHandler player, Mode mode, float raceSeconds)
    {
        var p = car.Transform.Position;
        if (raceSeconds >= CrashAt)
        {
            return new VehicleInput(1f, Steer(car, RoadPieces.LaneX(0), MathF.Max(car.Body.Velocity.Z, 0f)));
        }

        var speed = MathF.Max(car.Body.Velocity.Z, 0f);
        var mask = Vireo_TarmacProperties.Instance?.TrafficMask ?? HighwayLayers.TrafficMask;
        for (var i = 0; i < leads.Length; i++)
        {
            leads[i] = LeadIn(RoadPieces.LaneX(i), p.Z, speed, mask);
        }

        ChooseLane(p, speed, mask, mode);
        var steer = Steer(car, RoadPieces.LaneX(lane) + SqueezeOffset(p, mask), speed);

        // While between lanes, both lanes and the car's own line must be safe at the speed driven.
        var safe = MathF.Min(SafeSpeed(leads[lane], speed), SafeSpeed(leads[NearestLane(p.X)], speed));
        var path = LeadIn(p.X, p.Z, speed, mask);
        safe = MathF.Min(safe, SafeSpeed(path, speed));
        return Pedals(car.Speed, MathF.Min(ModeSpeed(mode, raceSeconds), safe * 3.6f), steer);
    }

    private float ModeSpeed(Mode mode, float raceSeconds) =>
        mode == Mode.Bomb ? (raceSeconds < SlowAt ? BombHoldSpeed : SlowSpeed) : CruiseSpeed;

    // Throttle below the speed wanted, brake in proportion above it.
    private static VehicleInput Pedals(float kmh, float wanted, float steer)
    {
        var over = kmh - wanted;
        var throttle = over < 0f ? Mathx.Clamp(-over * 0.15f, 0f, 1f) : 0f;
        var brake = over > 3f ? Mathx.Clamp((over - 3f) * 0.08f, 0f, 1f) : 0f;
        return new VehicleInput(throttle, steer, brake);
    }

    // Steers along a sideways speed towards the target line, so the heading asked for shrinks with speed.
    private static float Steer(CarController car, float targetX, float speed)
    {
        var p = car.Transform.Position;
        var sideways = Mathx.Clamp((targetX - p.X) * 1.4f, -LaneChangeSpeed, LaneChangeSpeed);
        var heading = sideways / MathF.Max(speed, 8f);
        var gain = 5f * Mathx.Clamp(20f / MathF.Max(speed, 1f), 0.45f, 1f);
        return Mathx.Clamp(((heading - car.Transform.Forward.X) * gain) - (car.Body.AngularVelocity.Y * 0.3f), -1f, 1f);
    }

    // The fastest speed (m/s) from which the car could brake to a knock-speed touch should the lead stop at once.
    private static float SafeSpeed(Lead lead, float speed)
    {
        var room = MathF.Max(lead.Gap - StandOff - (Reaction * speed), 0f);
        return MathF.Sqrt((KnockSpeed * KnockSpeed) + (2f * PlannedBraking * room));
    }

    // The first car down a line from just behind the car's nose: its distance and its speed along the road.
    private static Lead LeadIn(float x, float z, float speed, int mask)
    {
        // A lane-wide probe also sees a car that is halfway into the lane.
        if (!Physics.SphereCast(new Vector3(x, 0.8f, z - 3f), 1.1f, Vector3.UnitZ, out var hit, LookAhead, mask, QueryTriggerInteraction.Ignore))
        {
            return new Lead(LookAhead, speed);
        }

        return new Lead(hit.Distance, hit.RigidBody?.Velocity.Z ?? 0f);
    }

    // Once the car has reached its lane, it may move one lane on, to a lane beside that is clear alongside and
    // lets it drive clearly faster; a lane beyond counts through the lane between when that lane has room.
    // A lane that closes while the car moves into it makes it choose again around the lane it is in.
    private void ChooseLane(Vector3 p, float speed, int mask, Mode mode)
    {
        var from = NearestLane(p.X);
        var arrived = MathF.Abs(p.X - RoadPieces.LaneX(lane)) < 0.9f;
        if (!arrived && Worth(lane, speed, mode) >= Worth(from, speed, mode) - 3f)
        {
            return;
        }

        var best = Worth(from, speed, mode) + 2f;
        var next = from;
        foreach (var step in stackalloc[] { -1, 1 })
        {
            var candidate = from + step;
            if (candidate < 0 || candidate >= leads.Length || !Clear(RoadPieces.LaneX(candidate), p.Z, speed, mask))
            {
                continue;
            }

            var worth = Worth(candidate, speed, mode);
            var beyond = candidate + step;
            if (beyond >= 0 && beyond < leads.Length && leads[candidate].Gap > 35f)
            {
                worth = MathF.Max(worth, Worth(beyond, speed, mode) - 3f);
            }

            if (worth > best)
            {
                best = worth;
                next = candidate;
            }
        }

        lane = next;
    }

    // How fast a lane lets the car drive, with a little for room beyond that; oncoming lanes count for less.
    private float Worth(int i, float speed, Mode mode)
    {
        var worth = MathF.Min(SafeSpeed(leads[i], speed), CruiseSpeed / 3.6f) + (leads[i].Gap * 0.02f);
        return mode == Mode.TwoWay && RoadPieces.LaneX(i) <= 0f ? worth - 10f : worth;
    }

    private static int NearestLane(float x) =>
        Math.Clamp((int)MathF.Floor((x + RoadPieces.HalfWidth) / RoadPieces.LaneWidth), 0, RoadPieces.LaneCount - 1);

    // Nothing in the lane from a car length ahead of the nose to just behind the tail, and nothing coming up
    // faster from further back.
    private static bool Clear(float x, float z, float speed, int mask)
    {
        if (Physics.SphereCast(new Vector3(x, 0.8f, z + 12f), 1.1f, -Vector3.UnitZ, out _, 19f, mask, QueryTriggerInteraction.Ignore))
        {
            return false;
        }

        return !Physics.SphereCast(new Vector3(x, 0.8f, z - 4f), 1.1f, -Vector3.UnitZ, out var behind, 16f, mask, QueryTriggerInteraction.Ignore)
            || (behind.RigidBody?.Velocity.Z ?? 0f) < speed + 1f;
    }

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

    private readonly record struct Lead(float Gap, float Speed);
}
