/*
 * Plays stunt level 3 headless to record a run, then plays it again in a real window with a late
 * start, so that the recorded run appears as a ghost ahead of the car. Both runs share one data
 * directory, which is how the ghost reaches the second. The nested Pilot drives the car and, at
 * the first split shown, stores the split text and the ghost's lead and requests a picture. The
 * same window then shows the replay scene for a second picture, and both files are checked for
 * enough colours.
 */
using System.Numerics;
using Vireo.App;
using Vireo.Content.Levels;
using Vireo.Content.Scenes;
using Vireo.Content.Tests.Scenes;
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;
using Vireo.Engine.Rendering;
using Vireo.Engine.Storage;
using Vireo.Game.career;
using Vireo.Game.ghost;

namespace Vireo.Content.Tests.ghost;

/// <summary>
/// Stunt level 3 in a real window against the ghost of an earlier run, the player starting late, pictured when the
/// first save-point split shows; and the replay screen. Set VIREO_SHOT_DIR to keep the pictures.
/// </summary>
// Alone, not beside the window tests: it plays a whole level headless first, and the level's instances are process-wide.
[Collection(Vireo.Content.Tests.cycle.LevelStaticsCollection.Name)]
public class GhostFrameTests
{
    private const int Level = 3;

    [WindowTheory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    public void TheGhostDrivesAheadWithTheSplitShownAndTheReplayScreenDraws(int width, int height)
    {
        using var data = new TempDirectory();
        var folder = Environment.GetEnvironmentVariable("VIREO_SHOT_DIR") is { Length: > 0 } keep ? keep : data.Path;
        Directory.CreateDirectory(folder);
        var ghostShot = Path.Combine(folder, $"ghost-split-{width}x{height}.png");
        var replayShot = Path.Combine(folder, $"replay-{width}x{height}.png");
        // The folder may be one that is kept between runs, and an old picture there would
        // otherwise pass for a new one.
        File.Delete(ghostShot);
        File.Delete(replayShot);
        var list = VireoContent.CreateBuildList();
        ForgetLastRun();
        // This run must finish, because the windowed run below races against what it leaves in
        // data.Path.
        var best = StuntLevelAutopilot.Run(Level, "Rocket", Bootstrap.InstallHeadless, list, data.Path);
        Assert.True(best.Finished, best.Describe(Level));

        ForgetLastRun();
        Pilot pilot;
        using (var window = new WindowHost(new WindowOptions { VSync = false, Width = width, Height = height }))
        using (var runtime = new Runtime(new RuntimeOptions { DataDirectory = data.Path, Headless = false }, list))
        {
            Bootstrap.InstallWindowed(runtime, window);
            // The preference counts levels from 0, so level 3 is stored as 2; CourseOf below takes
            // the same index.
            Preferences.SetInt("CurrentLevel", Level - 1);
            Preferences.SetString("PlayerVehicle", "Rocket");
            runtime.Scenes.LoadNow(list.IndexOf(Vireo_LevelManager.LevelScene));
            pilot = new SceneObject("Pilot").AddComponent<Pilot>();
            pilot.Shot = ghostShot;
            // In one-second runs, so the window keeps going for the replay once the split is pictured.
            while (!pilot.ShotTaken && runtime.Clock.UnscaledTime < 60f)
            {
                // stopAfterSeconds is a reading of the runtime's clock and not a duration, so each
                // run adds to the current time.
                Assert.Equal(0, window.Run(runtime, stopAfterSeconds: runtime.Clock.UnscaledTime + 1f));
            }

            // A screenshot is only requested in Update, so the window runs a little longer to let
            // frames be drawn after the request.
            Assert.Equal(0, window.Run(runtime, stopAfterSeconds: runtime.Clock.UnscaledTime + 0.2f));
            Assert.Equal(0, runtime.ExceptionCount);

            // The pending replay is set before the replay scene loads, so the scene finds it when
            // it starts.
            ReplayRequest.Pending = GhostFiles.Load(GhostFiles.LastRunFile);
            Assert.NotNull(ReplayRequest.Pending);
            runtime.Scenes.LoadNow(list.IndexOf(ReplayScene.Name));
            // The picture is due 4 seconds into the replay, and the window runs half a second past
            // that so the due time falls within the run.
            var at = runtime.Clock.UnscaledTime + 4f;
            Assert.Equal(0, window.Run(runtime, stopAfterSeconds: at + 0.5f, screenshotPath: replayShot, screenshotAtSeconds: at));
            Assert.Equal(0, runtime.ExceptionCount);
        }

        Assert.True(pilot.ShotTaken, "the car reached a save point and the split showed");
        // A leading plus means that the player was behind the ghost at the save point, as the late
        // start intends.
        Assert.StartsWith("+", pilot.Split, StringComparison.Ordinal);
        Assert.True(pilot.GhostAhead > 2f, $"the ghost was ahead of the late car, {pilot.GhostAhead:F1} m");
        foreach (var shot in new[] { ghostShot, replayShot })
        {
            var stats = ImageProbe.Analyze(shot);
            Assert.NotNull(stats);
            Assert.True(stats.Value.DistinctColors > 200, $"{shot}: only {stats.Value.DistinctColors} colours");
        }
    }

    // The level's singletons an earlier test may have left behind.
    private static void ForgetLastRun()
    {
        Vireo.Game.shell.Vireo_PlayerData.ResetForNewRun();
        Vireo_LevelManager.Instance = null;
        Vireo_LevelsActivities.Instance = null;
        Vireo_AudioManager.Instance = null;
        Vireo_CompleteTrigger.Instance = null;
        Vireo_FailTriggers.Instance = null;
    }

    /// <summary>Skips the intro, waits while the ghost pulls away, then drives and pictures the first split.</summary>
    private sealed class Pilot : Behaviour
    {
        /// <summary>
        /// Seconds during which the car gets no input from the pilot while the ghost pulls away.
        /// </summary>
        private const float LateBy = 1.5f;

        public string Shot = "";
        public bool ShotTaken;
        public string Split = "";
        public float GhostAhead;

        /// <summary>
        /// Null until the first frame that has a car, which also marks that the intro has not been
        /// skipped yet.
        /// </summary>
        private StuntPilot? pilot;
        private float startedAt = -1f;

        protected override void Update()
        {
            var car = Vireo_LevelManager.Instance?.carController;
            if (car is null)
            {
                return;
            }

            if (pilot is null)
            {
                Vireo_LevelsActivities.Instance?.SkipTimeline();
                pilot = new StuntPilot(StuntLevelAutopilot.CourseOf(Level - 1), null);
                startedAt = Time.UnscaledTime;
                return;
            }

            if (Time.UnscaledTime - startedAt < LateBy)
            {
                return;
            }

            pilot.Drive(car, Time.UnscaledDeltaTime);
            var race = Vireo_GhostRace.Instance;
            if (!ShotTaken && race?.splitText is { } split && race.SplitShown && race.GhostCar is { } ghost)
            {
                Split = split.Value;
                // Projects the gap onto the car's forward direction: a ghost 3 m ahead and 4 m to
                // the side counts as 3, and one behind is negative.
                GhostAhead = Vector3.Dot(ghost.Transform.Position - car.Transform.Position, car.Transform.Forward);
                // If the request is refused ShotTaken stays false, and the next frame stores a new
                // split and lead, so the values belong to the frame that was accepted.
                ShotTaken = Runtime.Current.GetSystem<RenderSystem>()?.RequestScreenshot(Shot) == true;
            }
        }
    }
}
