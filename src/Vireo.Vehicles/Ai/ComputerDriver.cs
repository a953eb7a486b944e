namespace Vireo.Vehicles;

/// <summary>
/// Drives its vehicle along a <see cref="WaypointContainer"/> like a player would, through the
/// vehicle's input. It stops at the last point and raises <see cref="RouteDone"/> once. Disabled,
/// it lets go of the vehicle.
/// </summary>
public sealed class ComputerDriver : Behaviour
{
    private readonly RouteFollower follower = new();
    private WaypointContainer? route;
    private VehicleController? vehicle;
    private bool announced;
    private bool joined;

    /// <summary>Raised once when the vehicle has stopped at the route's last point.</summary>
    public event Action<ComputerDriver>? RouteDone;

    /// <summary>The route; the driver joins a new one at the point nearest the vehicle.</summary>
    public WaypointContainer? Route
    {
        get => route;
        set
        {
            route = value;
            joined = false;
            announced = false;
        }
    }

    public bool Finished => follower.Finished;

    /// <summary>Index of the waypoint being driven to.</summary>
    public int TargetIndex => follower.Target;

    protected override void Awake()
    {
        vehicle = GetComponent<VehicleController>();
        if (vehicle is null)
        {
            Log.Warning($"ComputerDriver on '{Name}': no vehicle to drive");
        }
    }

    protected override void OnEnable()
    {
        if (vehicle is not null)
        {
            vehicle.ExternalInput = true;
        }
    }

    protected override void OnDisable()
    {
        if (vehicle is not null)
        {
            vehicle.Input = VehicleInput.None;
            vehicle.ExternalInput = false;
        }
    }

    protected override void FixedUpdate()
    {
        if (vehicle is null || route == null)
        {
            return;
        }

        var t = vehicle.Transform;
        if (!joined)
        {
            follower.JoinAt(route, t.Position);
            joined = true;
        }

        var state = new DriverState(t.Position, t.Forward, t.Up, vehicle.Body.Velocity);
        vehicle.ExternalInput = true;
        vehicle.Input = follower.Drive(route, state, Time.FixedDeltaTime);
        if (follower.WantsReset)
        {
            PutBackOnWheels();
        }

        if (follower.Finished && !announced && vehicle.Speed < 1f)
        {
            announced = true;
            RouteDone?.Invoke(this);
        }
    }

    private void PutBackOnWheels()
    {
        var t = vehicle!.Transform;
        var toTarget = route!.PositionOf(Math.Min(follower.Target, route.Count - 1)) - t.Position;
        toTarget.Y = 0f;
        t.SetPositionAndRotation(t.Position + (Vector3.UnitY * 1.5f), Rotation.LookRotation(toTarget.LengthSquared() > 0.01f ? toTarget : t.Forward with { Y = 0f }));
        vehicle.Body.Velocity = Vector3.Zero;
        vehicle.Body.AngularVelocity = Vector3.Zero;
        follower.ResetDone();
    }
}
