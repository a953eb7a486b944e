using Vireo.Engine.Hosting;
using Vireo.Vehicles;

namespace Vireo.Content.Scenes;

/// <summary>
/// Drives the test track headless like a player: from the start over the gap jump, through the
/// loop and the banked curve to the gate, with input injected into the player's car each frame.
/// </summary>
public static class TestTrackAutopilot
{
    /// <summary>Game seconds after which a run that has not reached the gate counts as not finished.</summary>
    public const float TimeLimit = 90f;

    /// <summary>
    /// One run with car <paramref name="carIndex"/> (0 sports car, 1 pickup). <paramref name="installSystems"/>
    /// adds the engine systems a headless game needs (physics among them); <paramref name="buildList"/>
    /// defaults to one holding just the test track.
    /// </summary>
    public static TestTrackResult Run(int carIndex, Action<Runtime> installSystems, BuildList? buildList = null, string? dataDirectory = null, int? seed = null, Action<float, VehicleController>? trace = null)
    {
        if (buildList is null)
        {
            buildList = new BuildList();
            buildList.Add(TestTrackScene.Name, TestTrackScene.Build);
        }

        using var host = new HeadlessHost(buildList, dataDirectory, seed, installSystems);
        host.LoadScene(TestTrackScene.Name);
        var director = SceneObject.FindFirst<TestTrackDirector>();
        if (director is null)
        {
            return new TestTrackResult(false, 0f, false, false, "the scene has no test track");
        }

        director.VehicleIndex = Math.Clamp(carIndex, 0, 1);
        host.Step();
        return Drive(host, director, trace);
    }

    private static TestTrackResult Drive(HeadlessHost host, TestTrackDirector director, Action<float, VehicleController>? trace)
    {
        var route = TestTrackRoute.Build();
        // Every point carries its own speed (the loop winds sideways, which would read as a sharp corner).
        var follower = new RouteFollower { ReachRadius = 5f, CornerGrip = 200f };
        var watch = new TestTrackWatch();
        var start = host.Seconds;
        var passesBefore = director.Gate?.Count ?? 0;
        while (host.Seconds - start < TimeLimit)
        {
            var car = director.Vehicle;
            if (car == null)
            {
                return new TestTrackResult(false, host.Seconds - start, watch.JumpOk, watch.LoopOk, "the car is gone");
            }

            var t = car.Transform;
            var state = new DriverState(t.Position, t.Forward, t.Up, car.Body.Velocity);
            VehicleManager.InjectInput(follower.Drive(route, state, host.FrameTime));
            host.Step();
            watch.Observe(car, host.Seconds - start, host.FrameTime);
            if (trace is not null && Runtime.Current.Clock.FrameCount % 15 == 0)
            {
                trace(host.Seconds - start, car);
            }

            if (watch.Failure is not null)
            {
                return new TestTrackResult(false, host.Seconds - start, watch.JumpOk, watch.LoopOk, watch.Failure);
            }

            if ((director.Gate?.Count ?? 0) > passesBefore)
            {
                var done = watch.JumpOk && watch.LoopOk;
                return new TestTrackResult(done, host.Seconds - start, watch.JumpOk, watch.LoopOk, done ? null : "reached the gate without the jump and the loop");
            }
        }

        return new TestTrackResult(false, TimeLimit, watch.JumpOk, watch.LoopOk, $"no gate within {TimeLimit:F0} s");
    }
}
