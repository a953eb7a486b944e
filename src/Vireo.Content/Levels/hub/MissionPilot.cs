using Vireo.Game.career;
using Vireo.Game.hub;
using Vireo.Vehicles;

namespace Vireo.Content.Levels;

/// <summary>Drives the player's car of a running mission along the suspect's route, one frame at a time, with input injected like a player's.</summary>
public sealed class MissionPilot
{
    private readonly RouteFollower follower = new();
    private readonly Vireo_GameManager manager;
    private readonly WaypointContainer route;
    private readonly VehicleController car;

    /// <summary>A pilot for a mission whose player car is loaded.</summary>
    public MissionPilot(Vireo_GameManager manager)
    {
        this.manager = manager;
        route = manager.Objective?.waypointsContainers ?? throw new InvalidOperationException("the mission has no route");
        car = manager.player_Vehicle ?? throw new InvalidOperationException("the mission has no player car");
        follower.JoinAt(route, car.Transform.Position);
    }

    /// <summary>Whether the mission has ended: failed, or its success panel is open.</summary>
    public bool Done => manager.IsFailed || manager.PanelOf(GamePlayPanelState.Success_Panel)?.ActiveSelf == true;

    /// <summary>Sets this frame's input while the player has control.</summary>
    public void Drive(float frameTime)
    {
        if (manager.IsDriving)
        {
            var t = car.Transform;
            VehicleManager.InjectInput(follower.Drive(route, new DriverState(t.Position, t.Forward, t.Up, car.Body.Velocity), frameTime));
        }
    }

    public static void Release() => VehicleManager.ClearInjectedInput();
}
