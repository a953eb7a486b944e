using Vireo.Engine.Maths;

namespace Vireo.Vehicles;

/// <summary>
/// The computer driver's decisions, without physics: steer at a point ahead on the route, hold each
/// waypoint's speed, brake early enough for corners and for the stop at the last point, back out
/// when stuck and ask for a reset when lying on its roof.
/// </summary>
public sealed class RouteFollower
{
    private const int LookAheadPoints = 5;
    private const float StuckSpeed = 1.5f;
    private const float StuckTime = 2f;
    private const float ReverseTime = 1.5f;
    private const float FlippedTime = 3f;
    private const float CornerLegCap = 15f;

    private float stuckTimer;
    private float reverseTimer;
    private float flippedTimer;
    private float reverseSteer;

    /// <summary>Distance at which a waypoint counts as reached, m.</summary>
    public float ReachRadius { get; set; } = 4f;

    /// <summary>Deceleration planned for braking, m/s².</summary>
    public float Braking { get; set; } = 5f;

    /// <summary>Sideways acceleration allowed in corners, m/s².</summary>
    public float CornerGrip { get; set; } = 6f;

    /// <summary>Heading error, in degrees, that asks for full steer.</summary>
    public float FullSteerAngle { get; set; } = 30f;

    /// <summary>Index of the waypoint being driven to.</summary>
    public int Target { get; private set; }

    /// <summary>Set once the last waypoint has been reached; the driver then holds the car still.</summary>
    public bool Finished { get; private set; }

    /// <summary>Set while the vehicle has lain on its side or roof too long; cleared by <see cref="ResetDone"/>.</summary>
    public bool WantsReset { get; private set; }

    /// <summary>Speed the driver aims for this step, km/h.</summary>
    public float DesiredSpeed { get; private set; }

    public void Restart()
    {
        Target = 0;
        Finished = false;
        WantsReset = false;
        stuckTimer = reverseTimer = flippedTimer = 0f;
    }

    /// <summary>Joins the route at the point nearest to <paramref name="position"/>, or the one after it when that is already behind.</summary>
    public void JoinAt(WaypointContainer route, Vector3 position)
    {
        Restart();
        var count = route.Count;
        var best = float.MaxValue;
        for (var i = 0; i < count; i++)
        {
            var d = Vector3.DistanceSquared(route.PositionOf(i), position);
            if (d < best)
            {
                best = d;
                Target = i;
            }
        }

        if (Target + 1 < count && Vector3.Dot(position - route.PositionOf(Target), route.PositionOf(Target + 1) - route.PositionOf(Target)) > 0f)
        {
            Target++;
        }
    }

    public void ResetDone()
    {
        WantsReset = false;
        flippedTimer = stuckTimer = reverseTimer = 0f;
    }

    /// <summary>One step of <paramref name="dt"/> seconds along <paramref name="route"/>.</summary>
    public VehicleInput Drive(WaypointContainer route, in DriverState state, float dt)
    {
        var count = route.Count;
        var speed = state.ForwardSpeed;
        if (count == 0 || Finished)
        {
            Finished = count > 0;
            return Hold(speed);
        }

        Advance(route, state);
        if (Finished)
        {
            return Hold(speed);
        }

        WatchFlip(state, dt);
        DesiredSpeed = PlanSpeed(route, state);
        var steer = SteerTowards(AimPoint(route, state), state);
        if (reverseTimer > 0f)
        {
            reverseTimer -= dt;
            return new VehicleInput(-0.7f, reverseSteer);
        }

        var input = Cruise(speed, steer);
        WatchStuck(input, speed, steer, dt);
        return input;
    }

    private static VehicleInput Hold(float speed) => new(0f, 0f, 1f, MathF.Abs(speed) < 5f);

    private void Advance(WaypointContainer route, in DriverState state)
    {
        var count = route.Count;
        while (Target < count)
        {
            var point = route.PositionOf(Target);
            var distance = Vector3.Distance(point, state.Position);
            var last = Target == count - 1;
            var passed = Target > 0 && distance < ReachRadius * 3f
                && Vector3.Dot(state.Position - point, point - route.PositionOf(Target - 1)) > 0f;
            if (distance >= ReachRadius && !passed)
            {
                return;
            }

            if (last)
            {
                Finished = true;
                return;
            }

            Target++;
        }
    }

    private float PlanSpeed(WaypointContainer route, in DriverState state)
    {
        var count = route.Count;
        var desired = float.MaxValue;
        var along = 0f;
        var from = state.Position;
        for (var j = Target; j < count && j < Target + LookAheadPoints; j++)
        {
            var point = route.PositionOf(j);
            along += Vector3.Distance(from, point);
            from = point;
            var atPoint = j == count - 1 ? 0f : MathF.Min(route.TargetSpeedOf(j), CornerSpeed(route, j)) / 3.6f;

            // The fastest speed from which the car can still slow to atPoint over the distance left.
            var reachable = MathF.Sqrt((atPoint * atPoint) + (2f * Braking * MathF.Max(0f, along - ReachRadius))) * 3.6f;
            desired = MathF.Min(desired, reachable);
        }

        return MathF.Min(desired, route.TargetSpeedOf(Target));
    }

    private float CornerSpeed(WaypointContainer route, int j)
    {
        if (j == 0 || j >= route.Count - 1)
        {
            return float.MaxValue;
        }

        var inbound = route.PositionOf(j) - route.PositionOf(j - 1);
        var outbound = route.PositionOf(j + 1) - route.PositionOf(j);
        var flatIn = inbound with { Y = 0f };
        var flatOut = outbound with { Y = 0f };

        // Legs steeper than about 14° belong to ramps and loops, which bend the route up or down: no corner to brake for.
        if (flatIn.Length() < inbound.Length() * 0.97f || flatOut.Length() < outbound.Length() * 0.97f)
        {
            return float.MaxValue;
        }

        var turn = VectorMath.Angle(flatIn, flatOut) * Mathx.Deg2Rad;
        if (turn < 0.08f)
        {
            return float.MaxValue;
        }

        // The car turns in about one look-ahead before the point, so long legs do not make a corner wide.
        var legs = MathF.Min(MathF.Min(flatIn.Length(), flatOut.Length()), CornerLegCap);
        var radius = legs / (2f * MathF.Sin(turn * 0.5f));
        return MathF.Sqrt(CornerGrip * radius) * 3.6f;
    }

    private Vector3 AimPoint(WaypointContainer route, in DriverState state)
    {
        var point = route.PositionOf(Target);
        if (Target + 1 >= route.Count)
        {
            return point;
        }

        var lookAhead = Mathx.Clamp(state.Velocity.Length() * 0.8f, 4f, 15f);
        var distance = Vector3.Distance(point, state.Position);
        if (distance >= lookAhead)
        {
            return point;
        }

        var next = route.PositionOf(Target + 1);
        var segment = Vector3.Distance(point, next);
        return Vector3.Lerp(point, next, segment < 1e-3f ? 0f : Mathx.Clamp01((lookAhead - distance) / segment));
    }

    private float SteerTowards(Vector3 aim, in DriverState state)
    {
        var wanted = VectorMath.ProjectOnPlane(aim - state.Position, state.Up);
        var heading = VectorMath.ProjectOnPlane(state.Forward, state.Up);
        return Mathx.Clamp(VectorMath.SignedAngle(heading, wanted, state.Up) / FullSteerAngle, -1f, 1f);
    }

    // Throttle grows with the shortfall (and eases off in hard steering); braking starts only a few
    // km/h over the wanted speed, so the car does not flip between the two on a straight.
    private VehicleInput Cruise(float speed, float steer)
    {
        var error = DesiredSpeed - speed;
        if (error < -4f)
        {
            return new VehicleInput(0f, steer, Mathx.Clamp(-error / 15f, 0.15f, 1f));
        }

        var throttle = Mathx.Clamp(0.2f + (error / 10f), 0f, 1f) * (1f - (0.4f * MathF.Abs(steer)));
        return new VehicleInput(throttle, steer);
    }

    private void WatchStuck(in VehicleInput input, float speed, float steer, float dt)
    {
        stuckTimer = input.Throttle > 0.2f && MathF.Abs(speed) < StuckSpeed ? stuckTimer + dt : 0f;
        if (stuckTimer >= StuckTime)
        {
            stuckTimer = 0f;
            reverseTimer = ReverseTime;
            reverseSteer = -steer;
        }
    }

    private void WatchFlip(in DriverState state, float dt)
    {
        flippedTimer = state.Up.Y < 0.3f && state.Velocity.Length() < 3f ? flippedTimer + dt : 0f;
        if (flippedTimer >= FlippedTime)
        {
            WantsReset = true;
        }
    }
}
