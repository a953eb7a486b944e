/*
 * Renders shipped courses in a real window and judges the saved picture by its colours and
 * contrast. The test stores the level, car and quality, loads the level scene and adds a Pilot,
 * then window.Run takes over until the Pilot asks to quit or 40 seconds pass. The Pilot moves the
 * car close to a piece, drives it, requests the screenshot and leaves its findings in public
 * fields. The test reads those fields and the image after the window has closed.
 */
using System.Numerics;
using Vireo.App;
using Vireo.Content.Levels;
using Vireo.Content.Tests.Scenes;
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;
using Vireo.Engine.Maths;
using Vireo.Engine.Rendering;
using Vireo.Engine.Storage;
using Vireo.Game.career;
using Vireo.Vehicles;

namespace Vireo.Content.Tests.Levels;

/// <summary>
/// Five stunt courses in a real window, the car driven by the autopilot through a piece in the
/// second half of the course and pictured from the chase camera. Set VIREO_SHOT_DIR to keep the pictures.
/// </summary>
[Collection("window")]
public class StuntCourseFrameTests
{
    [WindowTheory]
    [InlineData(4, "Rocket")]
    [InlineData(9, "Viper")]
    [InlineData(11, "Thunder")]
    [InlineData(15, "Beast")]
    [InlineData(20, "Phantom")]
    public void ACourseIsDrawnMidLevelFromTheChaseCamera(int level, string car)
    {
        // Levels are numbered from 1 here and in the file name, but from 0 in the preference and
        // in CourseOf.
        using var data = new TempDirectory();
        var folder = Environment.GetEnvironmentVariable("VIREO_SHOT_DIR") is { Length: > 0 } keep ? keep : data.Path;
        Directory.CreateDirectory(folder);
        var shot = Path.Combine(folder, $"stunt-level-{level}.png");
        // Removes a picture kept from an earlier run, so the analysis can't pass on an old one.
        // The folder has to exist first, because Delete ignores a missing file but throws on a
        // missing directory.
        File.Delete(shot);
        Pilot pilot;
        var list = VireoContent.CreateBuildList();
        using (var window = new WindowHost(new WindowOptions { VSync = false }))
        using (var runtime = new Runtime(new RuntimeOptions { DataDirectory = data.Path, Headless = false }, list))
        {
            Bootstrap.InstallWindowed(runtime, window);
            // These are stored before the scene loads, so they are in place when its objects
            // start.
            Preferences.SetInt("CurrentLevel", level - 1);
            Preferences.SetString("PlayerVehicle", car);
            Preferences.SetInt("Quality", 2);
            runtime.Scenes.LoadNow(list.IndexOf(Vireo_LevelManager.LevelScene));
            pilot = new SceneObject("Pilot").AddComponent<Pilot>();
            // Layout and Shot must be set before window.Run, as the first Update that finds a car
            // builds its path from Layout.
            pilot.Layout = StuntLevelAutopilot.CourseOf(level - 1);
            pilot.Shot = shot;
            Assert.Equal(0, window.Run(runtime, stopAfterSeconds: 40f));
            Assert.Equal(0, runtime.ExceptionCount);
        }

        Assert.True(pilot.ShotTaken, "the car reached the piece to picture");
        Assert.True(pilot.StayedOnTheRoad, "the car was still on the road when pictured");
        var stats = ImageProbe.Analyze(shot);
        Assert.NotNull(stats);
        Assert.True(stats.Value.DistinctColors > 200, $"level {level}: only {stats.Value.DistinctColors} colours");
        Assert.True(stats.Value.LuminanceVariance > 0.004, $"level {level}: nearly flat frame");
    }

    /// <summary>Skips the intro, puts the car on the road before a piece past the course's middle, drives on and takes the picture.</summary>
    private sealed class Pilot : Behaviour
    {
        /// <summary>
        /// At the 18 m/s set in Place the car covers these 45 m in 2.5 s, so a picture after 3 s
        /// falls just past the start of the piece.
        /// </summary>
        private const float RunIn = 45f;
        private const float DriveFor = 3f;

        public CourseLayout Layout = StuntCourses.GTM0;
        public string Shot = "";
        public bool ShotTaken;
        public bool StayedOnTheRoad;

        private StuntPilot? pilot;
        private float placedAt = -1f;

        protected override void Update()
        {
            var car = Vireo_LevelManager.Instance?.carController;
            if (car is null)
            {
                return;
            }

            if (pilot is null)
            {
                // Runs once, on the first frame that has a car. The pilot must exist before Place,
                // which calls Rejoin on it.
                Vireo_LevelsActivities.Instance?.SkipTimeline();
                pilot = new StuntPilot(Layout, null);
                Place(car);
                return;
            }

            // Unscaled time keeps the steering and the 3 s wait independent of the game's slow
            // motion.
            pilot.Drive(car, Time.UnscaledDeltaTime);
            if (!ShotTaken && Time.UnscaledTime - placedAt > DriveFor)
            {
                // An up vector with Y above 0.5 means the car leans less than 60 degrees.
                StayedOnTheRoad = !car.Body.IsKinematic && car.Transform.Up.Y > 0.5f;
                // A refused request leaves ShotTaken false, so the next frame tries again;
                // quitting waits for a later Update.
                ShotTaken = Runtime.Current.GetSystem<RenderSystem>()?.RequestScreenshot(Shot) == true;
            }
            else if (ShotTaken)
            {
                Runtime.Current.RequestQuit();
            }
        }

        private void Place(VehicleController car)
        {
            var path = new CoursePath(Layout);
            // On a 1000 m course this is the first listed kind of piece that starts beyond 450 m;
            // First throws if there is none.
            var piece = path.Stretches.First(s => s.From > path.Length * 0.45f && s.Piece.Kind is PieceKind.Curve or PieceKind.Loop or PieceKind.Narrow or PieceKind.Kicker or PieceKind.Ramp);
            var at = piece.From - RunIn;
            var heading = path.HeadingAt(at);
            car.Body.Velocity = CourseStretch.Forward(heading) * 18f;
            car.Body.AngularVelocity = Vector3.Zero;
            car.Transform.SetPositionAndRotation(path.CenterAt(at) + new Vector3(0f, 0.6f, 0f), Rotation.Euler(0f, heading * Mathx.Rad2Deg, 0f));
            VehicleManager.ActivePlayerCamera?.Snap();
            // Called after the move, so that the pilot picks up the course from the car's new
            // position.
            pilot!.Rejoin(car.Transform.Position);
            placedAt = Time.UnscaledTime;
        }
    }
}
