using Vireo.Engine.Hosting;
using Vireo.Game.career;
using Vireo.Vehicles;

namespace Vireo.Content.Levels;

/// <summary>Drives the player's car through a loaded stunt level like a player, with input injected each frame, until the success panel opens.</summary>
public static class StuntLevelAutopilot
{
    /// <summary>Game seconds after which a run that has not opened the success panel counts as not finished.</summary>
    public const float TimeLimit = 150f;

    /// <summary>
    /// One headless run of stunt level <paramref name="level"/> (one-based) in the car named <paramref name="vehicle"/>:
    /// loads the level scene, skips its fly-over and drives to the success panel. Returns whether it got there and a line saying how it went.
    /// </summary>
    public static (bool Finished, string Text) Run(int level, string vehicle, Action<Runtime> installSystems, BuildList buildList, string? dataDirectory = null, int? seed = null)
    {
        using var host = new HeadlessHost(buildList, dataDirectory, seed, installSystems);
        host.Runtime.MakeCurrent();
        Preferences.SetInt("CurrentLevel", level - 1);
        Preferences.SetString("PlayerVehicle", vehicle);
        host.LoadScene(Vireo_LevelManager.LevelScene);
        host.Step(2);
        Vireo_LevelsActivities.Instance?.SkipTimeline();
        var start = host.Seconds;
        var done = Drive(host, CourseOf(level - 1));
        return (done, $"stunt level {level}: {(done ? "finished" : "not finished")} in {host.Seconds - start:F1} s");
    }

    /// <summary>The layout the level scene plays for a zero-based level, fallbacks included.</summary>
    public static CourseLayout CourseOf(int level)
    {
        var path = Vireo_LevelManager.CoursePath(Math.Clamp(level, 0, Vireo_LevelManager.LastLevel));
        var index = path is null ? 0 : int.Parse(path.AsSpan(StuntCourses.Prefix.Length), System.Globalization.CultureInfo.InvariantCulture);
        return StuntCourses.All[Math.Clamp(index, 0, StuntCourses.All.Count - 1)];
    }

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
