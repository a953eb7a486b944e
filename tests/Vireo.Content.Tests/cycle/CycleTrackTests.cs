/*
 * Rides the cycle tracks with the autopilot and checks what a finish leaves behind in the saved
 * preferences. CycleAutoplay.Ride plays a track in a given data directory, and Reopen then starts
 * a fresh host on that directory, so progress is read back as a later session would see it. One
 * test feeds that progress to a level grid, and another inspects the track scene itself without
 * riding it.
 */
using System.Text.RegularExpressions;
using Vireo.App;
using Vireo.Content.Levels;
using Vireo.Content.Scenes;
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;
using Vireo.Engine.Storage;
using Vireo.Engine.UI;
using Vireo.Game.career;
using Vireo.Game.props;

namespace Vireo.Content.Tests.cycle;

[Collection(LevelStaticsCollection.Name)]
public class CycleTrackTests
{
    /// <summary>
    /// Track numbers start at 1 and follow the course list, so a course added there is tested
    /// without a change here.
    /// </summary>
    public static TheoryData<int> Tracks => new(Enumerable.Range(1, CycleCourses.All.Count));

    [Theory]
    [MemberData(nameof(Tracks))]
    public void TheAutopilotRidesEachTrackToTheFinishAndTheFinishOpensTheNextTrack(int track)
    {
        using var data = new TempDirectory();
        var (run, coins) = CycleAutoplay.Ride(track, VireoContent.CreateBuildList(), data.Path, seed: 5);
        var line = CycleAutoplay.Describe(track, run, coins);
        Assert.True(run.Finished, line);
        // The summary line has a fixed form, with the time to one decimal, for example "finished
        // in 41.3 s, coins 12, falls 0".
        Assert.Matches(new Regex($@"^cycle level={track}: finished in \d+\.\d s, coins \d+, falls \d+$"), line);
        Assert.True(coins > 0, "the bicycle's coins pay into the balance");

        using var after = Reopen(data.Path, _ => { });
        // After a finish "Levels" holds the number of the track just ridden, here in a data
        // directory that had no earlier progress.
        Assert.Equal(track, Preferences.GetInt("Levels"));
        Assert.False(Preferences.HasKey("GameMode"), "the bicycle track leaves the stunt career's mode alone");
    }

    [Fact]
    public void AfterTrackOneTheGridsSecondButtonOpensAndTheThirdStaysShut()
    {
        using var data = new TempDirectory();
        Assert.True(CycleAutoplay.Ride(1, VireoContent.CreateBuildList(), data.Path, seed: 5).Run.Finished);
        using var host = Reopen(data.Path, _ =>
        {
            var grid = new SceneObject("Grid");
            // The grid stays inactive until its buttons are assigned and shut, so the locking
            // component is not activated with a half-filled list.
            grid.SetActive(false);
            grid.AddComponent<Vireo_LevelLockingScenarios>().lockedButtons = Enumerable.Range(0, 10)
                .Select(i => (Button?)new SceneObject($"Track {i + 1}", grid.Transform).AddComponent<Button>()).ToArray();
            foreach (var b in grid.GetComponent<Vireo_LevelLockingScenarios>()!.lockedButtons)
            {
                // With all ten shut beforehand, a button found open afterwards must have been
                // opened by the component.
                b!.Interactable = false;
            }

            grid.SetActive(true);
        });
        host.RunSeconds(0.2f);
        var buttons = SceneObject.FindFirst<Vireo_LevelLockingScenarios>()!.lockedButtons;
        // Finishing track 1 leaves indexes 0 and 1 open and index 2 shut: the finished track and
        // the one after it.
        Assert.True(buttons[0]!.Interactable && buttons[1]!.Interactable);
        Assert.False(buttons[2]!.Interactable);
    }

    [Fact]
    public void TheTrackSceneHasOneBicycleOnItsOwnCourseAndNoStuntCar()
    {
        using var data = new TempDirectory();
        MainMenu.CurrentLevel = 4;
        using var host = new HeadlessHost(VireoContent.CreateBuildList(), data.Path, installSystems: Bootstrap.InstallHeadless);
        host.LoadScene(CycleStuntScene.Name);
        host.RunSeconds(3f);
        var level = Vireo_LevelManager.Instance!;
        Assert.IsType<Vireo.Vehicles.BicycleController>(level.carController);
        Assert.Single(SceneObject.FindAll<Vireo.Vehicles.VehicleController>());
        Assert.NotNull(level.carController!.GetComponent<Vireo_CheckPointTriggersCycle>());
        // Tracks count from 1 and the list from 0, so track 4 is All[3].
        Assert.NotNull(SceneObject.Find(CycleCourses.All[3].Name + "(Clone)"));
        Assert.Equal(0, host.Runtime.ExceptionCount);
        Assert.Equal(0, host.Runtime.LogLines.Count(LogLevel.Error));
        MainMenu.CurrentLevel = 1;
    }

    /// <summary>
    /// Starts a new runtime on an existing data directory with a single scene built by fixture, and
    /// steps it once. The caller disposes the host, and must keep it alive while reading
    /// preferences.
    /// </summary>
    private static HeadlessHost Reopen(string dataDir, Action<Scene> fixture)
    {
        var list = new BuildList();
        list.Add("Fixture", fixture);
        var host = new HeadlessHost(list, dataDir, installSystems: Bootstrap.InstallHeadless);
        host.LoadScene("Fixture");
        host.Step();
        return host;
    }
}
