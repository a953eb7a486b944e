using Vireo.Engine.Hosting;
using Vireo.Game.career;
using Vireo.Vehicles;

namespace Vireo.Content.Levels;

/// <summary>Drives the player's car through a loaded stunt level like a player, with input injected each frame, until the success panel opens.</summary>
public static class StuntLevelAutopilot
{
    /// <summary>Game seconds after which a run that has not opened the success panel counts as not finished.</summary>
    public const float TimeLimit = 150f;

    /// <summary>Drives the level loaded in <paramref name="host"/>; true when the success panel opened in time.</summary>
    public static bool Drive(HeadlessHost host, CourseLayout layout, Action<float, VehicleController>? trace = null)
    {
        var route = CourseRoute.Build(layout);
        var follower = new RouteFollower { ReachRadius = 5f, CornerGrip = 200f };
        var start = host.Seconds;
        while (host.Seconds - start < TimeLimit)
        {
            var level = Vireo_LevelManager.Instance;
            var car = level?.carController;
            if (level == null || car == null)
            {
                return false;
            }

            if (level.PanelOf(GamePlayPanelState.Success_Panel)?.ActiveSelf == true)
            {
                return true;
            }

            var t = car.Transform;
            VehicleManager.InjectInput(follower.Drive(route, new DriverState(t.Position, t.Forward, t.Up, car.Body.Velocity), host.FrameTime));
            host.Step();
            if (trace is not null && Runtime.Current.Clock.FrameCount % 30 == 0)
            {
                trace(host.Seconds - start, car);
            }
        }

        return false;
    }
}
