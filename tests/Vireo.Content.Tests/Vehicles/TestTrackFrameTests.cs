/*
 * Drives the test track's car in a real window twice, once round the course and once into a wall,
 * and checks that the pictures taken on the way show something. Run loads the scene, adds a Pilot
 * to it and lets the window run. Pilot.Update then feeds the car its input each frame, asks for a
 * screenshot when the car's position or the clock matches a wanted moment, and requests the quit.
 * Shots maps each moment to its picture file and outlives the runtime, so the tests can compare
 * its keys and probe the files afterwards.
 */
using System.Numerics;
using Vireo.App;
using Vireo.Content.Scenes;
using Vireo.Content.Tests.Scenes;
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;
using Vireo.Engine.Maths;
using Vireo.Engine.Rendering;
using Vireo.Vehicles;

namespace Vireo.Content.Tests.Vehicles;

/// <summary>
/// The test track in a real window under the chase camera: frames mid-jump, mid-loop and after a
/// wall crash must be drawn. Set VIREO_SHOT_DIR to keep the pictures.
/// </summary>
[Collection("window")]
public class TestTrackFrameTests
{
    [WindowFact]
    public void TheJumpAndTheLoopAreDrawnFromTheChaseCamera()
    {
        var shots = Run("course", pilot => pilot.Course = true);
        // The keys are sorted first, so the expected list must be in alphabetical order, whichever
        // picture came first.
        Assert.Equal(["mid-jump", "mid-loop"], shots.Keys.Order().ToArray());
    }

    [WindowFact]
    public void TheWallCrashIsDrawnWithTheOnScreenControls()
    {
        var shots = Run("crash", pilot => pilot.Course = false);
        Assert.Equal(["after-wall-crash", "wheels"], shots.Keys.Order().ToArray());
    }

    private static Dictionary<string, string> Run(string name, Action<Pilot> setUp)
    {
        using var data = new TempDirectory();
        // An unset or empty variable falls back to the temporary directory.
        var folder = Environment.GetEnvironmentVariable("VIREO_SHOT_DIR") is { Length: > 0 } keep ? keep : data.Path;
        Directory.CreateDirectory(folder);
        var list = new BuildList();
        list.Add(TestTrackScene.Name, TestTrackScene.Build);
        Pilot pilot;
        using (var window = new WindowHost(new WindowOptions { VSync = false }))
        using (var runtime = new Runtime(new RuntimeOptions { DataDirectory = data.Path, Headless = false }, list))
        {
            Bootstrap.InstallWindowed(runtime, window);

            runtime.Scenes.LoadNow(0);
            pilot = new SceneObject("Pilot").AddComponent<Pilot>();
            // Update reads these fields from its first frame on, so they must all be set before
            // the window runs.
            pilot.Folder = folder;
            pilot.Prefix = name;
            setUp(pilot);
            Assert.Equal(0, window.Run(runtime, stopAfterSeconds: 90f));
            Assert.Equal(0, runtime.ExceptionCount);
        }

        // The pictures are read once the window and runtime are disposed but before data is, since
        // by default they lie in its directory.
        AssertDrawn(pilot.Shots);
        return pilot.Shots;
    }

    private static void AssertDrawn(Dictionary<string, string> shots)
    {
        foreach (var (moment, file) in shots)
        {
            var stats = ImageProbe.Analyze(file);
            Assert.NotNull(stats);
            // A blank frame has one colour and no luminance variance, so it misses both limits.
            Assert.True(stats.Value.DistinctColors > 50, $"{moment}: only {stats.Value.DistinctColors} colours");
            Assert.True(stats.Value.LuminanceVariance > 0.002, $"{moment}: nearly flat frame");
        }
    }

    /// <summary>Drives the player's car like the autopilot and takes a picture at each moment worth seeing.</summary>
    private sealed class Pilot : Behaviour
    {
        public bool Course;
        public string Folder = "";
        public string Prefix = "";
        public Dictionary<string, string> Shots = [];

        private readonly RouteFollower follower = new() { ReachRadius = 5f, CornerGrip = 200f };
        private WaypointContainer? route;
        /// <summary>
        /// Time of the crash in seconds since the start; a negative value means that the car has
        /// not crashed yet.
        /// </summary>
        private float crashedAt = -1f;
        private bool placed;

        protected override void Update()
        {
            var car = VehicleManager.PlayerVehicle;
            if (car is null)
            {
                return;
            }

            var p = car.Transform.Position;
            if (!Course)
            {
                Crash(car, p);
                return;
            }

            route ??= TestTrackRoute.Build();
            var t = car.Transform;
            VehicleManager.InjectInput(follower.Drive(route, new DriverState(p, t.Forward, t.Up, car.Body.Velocity), Time.DeltaTime));
            // Z alone decides this: from 2 m past the ramp's end up to the start of the landing
            // there is no road under the car.
            if (p.Z > TestTrackLayout.RampEndZ + 2f && p.Z < TestTrackLayout.LandingStartZ)
            {
                Shoot("mid-jump");
            }

            // Up.Y is the cosine of the car's tilt from upright, so 0.2 to -0.4 means about 78 to
            // 114 degrees: on the loop's wall, near vertical. The height test rules out a car
            // tipped over on the ground.
            if (p.Z > TestTrackLayout.LoopEntryZ && p.Y > 5f && t.Up.Y < 0.2f && t.Up.Y > -0.4f)
            {
                Shoot("mid-loop");
            }

            if (p.Z > TestTrackGeometry.LoopExitZ + 15f && p.X > 5f)
            {
                Runtime.Current.RequestQuit();
            }
        }

        // A side look at the wheels turning and steering, then down the road back south and into the
        // wall, with the on-screen controls shown, and a picture a second after the crash.
        private void Crash(VehicleController car, Vector3 p)
        {
            var camera = VehicleManager.ActivePlayerCamera!;
            if (Time.TimeSinceStart < 2f)
            {
                camera.View = ChaseView.Top;
                camera.TopViewAngle = new Vector3(12f, 90f, 0f);
                camera.TopViewDistance = 7f;
                VehicleManager.InjectInput(new VehicleInput(0.3f, 1f));
                // The last half second is used, when the wheels have already been driven and
                // steered for a while.
                if (Time.TimeSinceStart > 1.5f)
                {
                    Shoot("wheels");
                }

                return;
            }

            // Moving the car again on later frames would hold it 40 m short of the wall, so this
            // happens once. Yaw 180 faces it towards negative Z, the same way as its velocity.
            if (!placed)
            {
                placed = true;
                camera.View = ChaseView.Chase;
                VehicleManager.ControllerType = ControllerType.Mobile;
                car.Transform.SetPositionAndRotation(new Vector3(TestTrackLayout.ReturnX + 3f, 0.5f, TestTrackLayout.WallZ + 40f), Rotation.Euler(0f, 180f, 0f));
                car.Body.Velocity = new Vector3(0f, 0f, -15f);
                camera.Snap();
            }

            VehicleManager.InjectInput(crashedAt < 0f ? new VehicleInput(0.6f, 0f) : new VehicleInput(0f, 0f, 1f));
            // The crash is inferred from the car being slow close to the wall. It is sent off at
            // 15, so dropping below 10 within 6 m marks the hit, and the next frame's input
            // changes with it.
            if (crashedAt < 0f && p.Z < TestTrackLayout.WallZ + 6f && car.Speed < 10f)
            {
                crashedAt = Time.TimeSinceStart;
            }

            if (crashedAt >= 0f && Time.TimeSinceStart - crashedAt > 1f)
            {
                Shoot("after-wall-crash");
                Runtime.Current.RequestQuit();
            }
        }

        /// <summary>
        /// Takes each moment at most once. The moment is recorded only if the render system accepts
        /// the request, so a refused one is tried again on the next frame that still meets the
        /// caller's condition.
        /// </summary>
        private void Shoot(string moment)
        {
            if (Shots.ContainsKey(moment))
            {
                return;
            }

            var file = Path.Combine(Folder, $"testtrack-{Prefix}-{moment}.png");
            if (Runtime.Current.GetSystem<RenderSystem>()?.RequestScreenshot(file) == true)
            {
                Shots[moment] = file;
            }
        }
    }
}
