using Vireo.Vehicles;

namespace Vireo.Content.Levels;

/// <summary>
/// The stunt autopilot's decisions for one frame at a time: follows the course's centre line at each
/// piece's speed, holds nitro on straights, and presses R like a player when the car is stuck or on
/// its roof. Input goes through the same controls a player uses; <paramref name="keys"/> may be null
/// in a real window, where only the driving input is injected.
/// </summary>
public sealed class StuntPilot(CourseLayout layout, VirtualInputDevice? keys)
{
    // Seconds the car may sit still or upside down before R is pressed.
    private const float ResetAfter = 5f;

    // km/h under the wanted speed at which nitro is held on a straight.
    private const float NitroShortfall = 20f;

    private readonly WaypointContainer route = CourseRoute.Build(layout);
    private readonly RouteFollower follower = new() { ReachRadius = 5f, CornerGrip = 200f };
    private float lost;
    private bool? wasOut;
    private bool resetPressed;

    /// <summary>Times the car was put back after falling off the course.</summary>
    public int Falls { get; private set; }

    /// <summary>Drives <paramref name="car"/> for one frame of <paramref name="frameTime"/> seconds.</summary>
    public void Drive(VehicleController car, float frameTime)
    {
        var t = car.Transform;
        if (resetPressed)
        {
            resetPressed = false;
            follower.ResetDone();
            follower.JoinAt(route, t.Position);
        }

        // A fall holds the car still until it is put back at the save point; the finish holds it for good.
        var isOut = car.Body.IsKinematic;
        if (wasOut == true && !isOut)
        {
            Falls++;
            follower.JoinAt(route, t.Position);
        }

        wasOut = isOut;
        lost = follower.WantsReset || (car.Speed < 3f && !isOut) ? lost + frameTime : 0f;
        if (lost > ResetAfter && keys is not null)
        {
            keys.Tap(KeyCode.R);
            resetPressed = true;
            lost = 0f;
            return;
        }

        var input = follower.Drive(route, new DriverState(t.Position, t.Forward, t.Up, car.Body.Velocity), frameTime);
        var boost = follower.DesiredSpeed - car.Speed > NitroShortfall && MathF.Abs(input.Steer) < 0.15f && t.Up.Y > 0.9f;
        keys?.SetKey(KeyCode.LeftShift, boost);
        VehicleManager.InjectInput(input with { Nitro = boost });
    }

    /// <summary>Picks the route up again from where the car now is, after it was moved by hand.</summary>
    public void Rejoin(Vector3 position) => follower.JoinAt(route, position);

    /// <summary>Lets go of every key the pilot holds.</summary>
    public void Release() => keys?.Release(KeyCode.LeftShift);
}
