/*
 * Follows a ghost run through its whole life: recorded while driving, stored as last run and best,
 * raced as a translucent car on the next try, and played back in the replay scene. Most tests open
 * two GhostLevel instances in turn on one temporary folder, so the second can learn of the first
 * only through files and stored settings. The autopilot makes runs repeatable, which is why times
 * and splits can be compared so closely.
 */
using Vireo.Content.Scenes;
using Vireo.Game.career;
using Vireo.Game.ghost;
using Vireo.Game.Tests.career;

namespace Vireo.Game.Tests.ghost;

/// <summary>A stunt run recorded, kept as the best, raced as a ghost and replayed.</summary>
public class GhostRaceTests
{
    [Fact]
    public void ARecordedRunOfLevelThreeReplaysToTheSameFinishTimeAndTheSameFinalPoseBitForBit()
    {
        using var data = new TempDirectory();
        GhostRun recorded;
        PoseProbe probe;
        using (var game = new GhostLevel(data.Path))
        {
            // Attached before the drive, so its list of car poses covers the entire recorded run
            // and serves as an independent witness.
            probe = game.Car.SceneObject.AddComponent<PoseProbe>();
            Assert.True(game.Drive(), "the autopilot finished level 3");
            recorded = game.Race.CurrentRun!;
        }

        Assert.True(recorded.Finished, "the run ended at the finish");
        // The probe and the recorder may start at different steps; the offset is where the
        // recorded track begins in the probe's list, and a negative value means it was not found
        // there.
        var offset = probe.OffsetOf(recorded.Track);
        Assert.True(offset >= 0, "the recorded poses are the car's own, one per physics step");

        // A fresh start reads the run back from the data folder.
        LevelHost.ForgetLastRun();
        using var replay = new HeadlessHost(Vireo.Content.VireoContent.CreateBuildList(), data.Path, installSystems: Vireo.App.Bootstrap.InstallHeadless);
        replay.Runtime.MakeCurrent();
        var stored = GhostFiles.Load(GhostFiles.LastRunFile);
        Assert.NotNull(stored);
        Assert.Equal(recorded.FinishSeconds, GhostFiles.Load(GhostLevel.BestFile)!.FinishSeconds);
        // Has to be set before the replay scene loads, because that scene plays the pending run.
        ReplayRequest.Pending = stored;
        replay.LoadScene(ReplayScene.Name);
        // The pattern is also false while there is no player yet, so the wait covers the scene
        // load as well as the playback.
        Assert.True(replay.RunUntil(() => Vireo_ReplayPlayer.Instance is { Ended: true }, 60 * 60), "the replay played to its end");
        var player = Vireo_ReplayPlayer.Instance!;
        Assert.Equal(recorded.FinishSeconds, player.Seconds);
        // The last recorded pose in the probe's numbering: with an offset of 12 and 1500 poses it
        // is index 1511.
        var (position, rotation) = probe.Poses[offset + recorded.Track.Count - 1];
        // Compared without a tolerance, since playback must reproduce the stored pose and not
        // merely come near it.
        Assert.Equal(position, player.vehicle!.Position);
        Assert.Equal(rotation, player.vehicle.Rotation);
        Assert.Equal(0, replay.Runtime.ExceptionCount);
    }

    [Fact]
    public void TheNextTryRacesATranslucentGhostThatKeepsPaceAndShowsTheSplitAtEachSavePoint()
    {
        using var data = new TempDirectory();
        float firstFinish;
        using (var first = new GhostLevel(data.Path))
        {
            Assert.True(first.Drive());
            firstFinish = first.Race.CurrentRun!.FinishSeconds;
            Assert.True(first.Race.CurrentRun.Splits.Count >= 2, "level 3 has save points on the way");
        }

        using var second = new GhostLevel(data.Path);
        // Lets the level start up, so that the recorder has loaded the best run and built its
        // ghost car.
        second.Host.Step(2);
        var race = second.Race;
        Assert.NotNull(race.Best);
        Assert.Equal(firstFinish, race.Best.FinishSeconds);
        var ghost = race.GhostCar!;
        Assert.NotNull(ghost);
        Assert.All(ghost.GetComponentsInChildren<MeshRenderer>(), r => Assert.True(r.SharedMaterial!.Transparent, $"{r.Name} is see-through"));

        var splits = new List<string>();
        var farthest = 0f;
        var wasShown = false;
        Assert.True(second.Drive(() =>
        {
            var shown = race.SplitShown;
            // Catches only the frame in which a split appears; its text stays up for a while and
            // would otherwise be collected again and again.
            if (shown && !wasShown)
            {
                splits.Add(race.splitText!.Value);
            }

            wasShown = shown;
            // Distance counts only while both are racing; after the finish the ghost is hidden and
            // its position says nothing about pace.
            if (ghost.ActiveSelf && !race.CurrentRun!.Finished)
            {
                farthest = MathF.Max(farthest, Vector3.Distance(ghost.Transform.Position, second.Car.Transform.Position));
            }
        }));

        // The same autopilot drives the same run again, so the ghost sits on the car and every split is even.
        Assert.Equal(race.Best.Splits.Count, splits.Count);
        Assert.All(splits, s => Assert.Equal("+0.00", s));
        Assert.True(farthest < 1f, $"the ghost kept to the car, at most {farthest:F2} m off");
        Assert.False(ghost.ActiveSelf, "the ghost leaves at the finish");
    }

    [Theory]
    [InlineData(5f, false)]
    [InlineData(100f, true)]
    public void OnlyAFasterFinishReplacesTheStoredBest(float storedSeconds, bool replaced)
    {
        using var data = new TempDirectory();
        // Plants a best run before the level opens. At 0.02 s per step, 5 s takes 250 steps and
        // therefore 251 poses. The autopilot needs longer than 5 s but less than 100 s, so only
        // the second row is replaced.
        using var game = new GhostLevel(data.Path, () =>
            GhostFiles.Save(GhostLevel.BestFile, GhostRunTests.Run((int)(storedSeconds / 0.02f) + 1)));
        Assert.True(game.Drive());
        var best = GhostFiles.Load(GhostLevel.BestFile)!;
        Assert.Equal(replaced ? game.Race.CurrentRun!.FinishSeconds : storedSeconds, best.FinishSeconds, 3);
    }

    [Fact]
    public void AGhostFileCutInHalfIsMovedAsideAndTheLevelStillPlays()
    {
        using var data = new TempDirectory();
        using (var first = new GhostLevel(data.Path))
        {
            Assert.True(first.Drive());
        }

        var path = Path.Combine(data.Path, GhostLevel.BestFile);
        var bytes = File.ReadAllBytes(path);
        // Keeps the first half of the bytes, so the file exists under the right name but cannot be
        // read as a complete run.
        File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);

        using var second = new GhostLevel(data.Path);
        second.Host.Step(2);
        Assert.Null(second.Race.Best);
        Assert.Null(second.Race.GhostCar);
        // The damaged file is kept under a new name, which also frees the old name for the best
        // run stored further down.
        Assert.Single(Directory.GetFiles(data.Path, GhostLevel.BestFile + ".corrupt-*"));
        Assert.Single(second.Host.Runtime.LogLines.Entries, e => e.Message.Contains(GhostLevel.BestFile, StringComparison.Ordinal) && e.Message.Contains("moved aside", StringComparison.Ordinal));
        Assert.True(second.Drive(), "the level plays to the finish");
        // With no readable best to beat, this finish becomes the new one.
        Assert.NotNull(GhostFiles.Load(GhostLevel.BestFile));
        Assert.Equal(0, second.Host.Runtime.ExceptionCount);
    }

    [Fact]
    public void WithGhostsSwitchedOffTheBestIsStillKeptButNoGhostDrivesAndNoSplitShows()
    {
        using var data = new TempDirectory();
        using (var first = new GhostLevel(data.Path))
        {
            Assert.True(first.Drive());
        }

        // Switched off before the level opens, because the ghost car is created while the level
        // starts.
        using var second = new GhostLevel(data.Path, () => GhostSettings.Wanted = false);
        second.Host.Step(2);
        Assert.NotNull(second.Race.Best);
        Assert.Null(second.Race.GhostCar);
        var splitShown = false;
        // Or-ing the flag in on every frame remembers a split that was visible only briefly.
        Assert.True(second.Drive(() => splitShown |= second.Race.SplitShown));
        Assert.False(splitShown, "no split without a ghost");
    }

    [Fact]
    public void TheGhostSwitchInTheLevelSettingsIsStoredForTheNextStart()
    {
        using var data = new TempDirectory();
        using (var game = new GhostLevel(data.Path))
        {
            Vireo_LevelManager.Instance!.OnClickSetting();
            game.Host.Step();
            var toggle = SceneObject.Find("Ghost Switch")!.GetComponentInChildren<Toggle>()!;
            Assert.True(toggle.IsOn, "ghosts are on until switched off");
            // A real click on the switch, so the path from the control to the stored setting is
            // tested as well.
            Assert.True(UiTestDriver.Click(game.Host, toggle.SceneObject));
            game.Host.Step();
            Assert.False(toggle.IsOn);
        }

        using var again = new GhostLevel(data.Path);
        Assert.False(GhostSettings.Wanted, "the switch was stored");
        // The fallback is 1, so reading 0 proves that the key was written.
        Assert.Equal(0, Preferences.GetInt(GhostSettings.SettingKey, 1));
    }

    [Fact]
    public void ABicycleTrackKeepsItsBestRideAndRacesItsGhostNextTime()
    {
        using var data = new TempDirectory();
        LevelHost.ForgetLastRun();
        // Rides the track to its end and leaves the best run in the data folder, just as the first
        // GhostLevel does in the stunt tests.
        var (ride, _) = Vireo.App.CycleAutoplay.Ride(1, Vireo.Content.VireoContent.CreateBuildList(), data.Path, null);
        Assert.True(ride.Finished, ride.Why);

        LevelHost.ForgetLastRun();
        using var host = new HeadlessHost(Vireo.Content.VireoContent.CreateBuildList(), data.Path, installSystems: Vireo.App.Bootstrap.InstallHeadless);
        host.Runtime.MakeCurrent();
        Vireo.Game.props.MainMenu.CurrentLevel = 1;
        host.LoadScene(CycleStuntScene.Name);
        host.Step(3);
        var race = Vireo_GhostRace.Instance!;
        Assert.NotNull(race.Best);
        // Track numbers are used unchanged here: CurrentLevel 1 belongs to file number 1, with no
        // one added as in GhostLevel.BestFile.
        Assert.Equal(("CycleStunt", "Bicycle", 1), (race.Best.Mode, race.Best.Vehicle, race.Best.Level));
        Assert.NotNull(race.GhostCar);
        Assert.True(File.Exists(Path.Combine(data.Path, GhostFiles.BestFile(1, "CycleStunt", "Bicycle"))));
    }

    [Theory]
    [InlineData(GamePlayPanelState.Failed_Panel)]
    [InlineData(GamePlayPanelState.Success_Panel)]
    public void ReplayOnAResultPanelStoresTheRunSoFarAndPlaysItBack(GamePlayPanelState panel)
    {
        using var data = new TempDirectory();
        using var game = new GhostLevel(data.Path);
        var pilot = new Vireo.Content.Levels.StuntPilot(Vireo.Content.Levels.StuntLevelAutopilot.CourseOf(GhostLevel.Level), HeadlessSystems.InputDevice(game.Host.Runtime));
        // 180 frames are three seconds at 60 a second; the check below asks only for more than 2
        // s, which leaves room for a recording that starts a little late.
        for (var i = 0; i < 180; i++)
        {
            pilot.Drive(game.Car, game.Host.FrameTime);
            game.Host.Step();
        }

        pilot.Release();
        var level = Vireo_LevelManager.Instance!;
        // Opens the panel directly while the car is still on its way, so the run counts as
        // unfinished even on the success panel.
        level.ActivatePanel(panel);
        game.Host.Step();
        var driven = game.Race.CurrentRun!.Seconds;
        Assert.True(driven > 2f, "three seconds were driven");

        var replay = level.PanelOf(panel)!.Transform.Find("Card")!.Find("Replay")!.SceneObject;
        Assert.True(UiTestDriver.Click(game.Host, replay));
        Assert.True(game.Host.RunUntil(() => SceneManager.ActiveScene.Name == ReplayScene.Name, 10), "REPLAY opens the replay screen");
        var stored = GhostFiles.Load(GhostFiles.LastRunFile)!;
        Assert.False(stored.Finished);
        // A few more steps may be recorded between reading the time and the click; 0.1 s allows
        // for five steps of 0.02 s.
        Assert.InRange(stored.Seconds, driven, driven + 0.1f);

        Assert.True(game.Host.RunUntil(() => Vireo_ReplayPlayer.Instance is { Ended: true }, 60 * 10));
        // Playback must stop exactly where the stored run stops, although that run has no finish.
        Assert.Equal(stored.Seconds, Vireo_ReplayPlayer.Instance!.Seconds);
        Assert.True(game.Logged("end of an unfinished run"));
    }
}
