/*
 * Plays parking levels from the menu to the win or the failure, without a window.
 * ParkingAutopilot.Run covers a whole run and returns a result whose Describe line is compared as
 * text. Tests that must look in between create their own host, open the level with OpenLevel, and
 * let a ParkingDriver drive it step by step or to the finish. Buttons are pressed by their scene
 * path through UiTestDriver, whose return value tells whether the press worked. Progress is read
 * back from Preferences, under keys such as Level, Currency and SelectedVehicle.
 */
using System.Globalization;
using Vireo.App;
using Vireo.Content.Levels;
using Vireo.Content.Scenes;
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;
using Vireo.Engine.Storage;
using Vireo.Engine.UI;
using Vireo.Game.parking;

namespace Vireo.Content.Tests.parking;

[Collection(ParkingCollection.Name)]
public class ParkingPlayThroughTests
{
    /// <summary>
    /// Takes the numbers from the level list itself, so a level added there gets its own
    /// play-through case.
    /// </summary>
    public static TheoryData<int> Levels => [.. ParkingLevels.All.Select(l => l.Number)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheAutopilotChoosesEachLevelInTheMenuAndParksInItsBay(int level)
    {
        var run = ParkingAutopilot.Run(level, false, Bootstrap.InstallHeadless, VireoContent.CreateBuildList(), seed: 3);
        // Level numbers start at 1 and the list at 0, hence the subtraction.
        var coins = ParkingLevels.All[level - 1].CoinsAt.Length;
        Assert.True(run.Won, run.Describe());
        // The autopilot is expected to collect every coin on the way, so the pay is the fixed
        // reward plus the coin count times the pay for one coin. The unlocked key is the number
        // after the level played, which makes it Level13 for level 12.
        Assert.Equal($"parking level={level} result=won currency=+{Vireo_ParkingLot.Reward + (coins * Game.career.Vireo_CoinCollect.Pay)} unlocked=Level{level + 1}", run.Describe());
    }

    [Fact]
    public void DrivingIntoTheConesFailsTheLevel()
    {
        // The second argument makes the autopilot drive into the cones instead of parking. A
        // failed run pays nothing and unlocks nothing.
        var run = ParkingAutopilot.Run(1, true, Bootstrap.InstallHeadless, VireoContent.CreateBuildList(), seed: 3);
        Assert.Equal("parking level=1 result=failed currency=+0 unlocked=none", run.Describe());
    }

    [Fact]
    public void TheSameSeedPrintsTheSameLine()
    {
        var first = ParkingAutopilot.Run(4, false, Bootstrap.InstallHeadless, VireoContent.CreateBuildList(), seed: 11);
        var second = ParkingAutopilot.Run(4, false, Bootstrap.InstallHeadless, VireoContent.CreateBuildList(), seed: 11);
        Assert.Equal(first.Describe(), second.Describe());
        // Compared exactly, without a tolerance: with an equal seed the simulation must take the
        // same time, not merely reach the same result.
        Assert.Equal(first.Seconds, second.Seconds);
    }

    [Fact]
    public void EnteringTheGoalMeansStandingInTheBayAndTheWinIsStoredAtOnce()
    {
        using var host = Host();
        Assert.True(ParkingAutopilot.OpenLevel(host, 2));
        var driver = new ParkingDriver(host, 2);
        var bay = SceneObject.FindFirst<Vireo_Parking>()!;
        var goal = SceneObject.FindFirst<Vireo_ParkingLot>()!;
        // Remembers that the goal was seen waiting to complete. Without it the test would pass
        // even if that moment never came, because the assertion inside the loop would simply not
        // run.
        var checkedAtEntry = false;
        while (driver.Step())
        {
            // The goal schedules complete with a delay when the bus enters, so a pending call
            // marks the entry. The wheels are checked on the first such step and not again.
            if (!checkedAtEntry && goal.IsInvoking(nameof(Vireo_ParkingLot.complete)))
            {
                Assert.True(bay.AllWheelsIn, "all four wheels stand in the bay when the bus reaches the goal");
                checkedAtEntry = true;
            }
        }

        Assert.True(checkedAtEntry && driver.Won);
        // Winning level 2 stores the key of level 3.
        Assert.Equal("unlocked", Preferences.GetString("Level3"));
    }

    [Fact]
    public void RestartReloadsTheLevelSceneAndTheMenuButtonOpensTheParkingMenuNeverTheBootScenes()
    {
        using var host = Host();
        var loaded = new List<int>();
        // Subscribed before the menu opens, so that its load is recorded too. The expected list
        // reads: menu 11, level 12, the level again after Restart, then the menu again.
        host.Runtime.Scenes.SceneLoaded += scene => loaded.Add(scene.BuildIndex);
        Assert.True(ParkingAutopilot.OpenLevel(host, 1));
        Assert.True(new ParkingDriver(host, 1).Finish(ParkingAutopilot.TimeLimit).Won);
        Assert.True(UiTestDriver.Click(host, "UI/Complete Panel/Card/Restart"));
        host.RunSeconds(0.3f);
        Assert.True(UiTestDriver.Click(host, "Pause"));
        Assert.True(UiTestDriver.Click(host, "UI/Pause Panel/Card/Main Menu"));
        host.Step(2);
        Assert.Equal([11, 12, 12, 11], loaded);
        Assert.Equal("Yes", Preferences.GetString("Hold"));
        // A hold screen that cannot be found counts as hidden, so the check passes whether it is
        // missing or inactive.
        Assert.False(SceneObject.Find("Hold Screen")?.ActiveInHierarchy ?? false, "back from a level the hold screen is skipped");
    }

    /// <summary>
    /// Level 12 is the last one, so its next level wraps round to 1.
    /// </summary>
    [Theory]
    [InlineData(1, "2")]
    [InlineData(12, "1")]
    public void NextLevelOnTheCompletePanelPlaysTheFollowingLevel(int level, string next)
    {
        using var host = Host();
        Assert.True(ParkingAutopilot.OpenLevel(host, level));
        Assert.True(new ParkingDriver(host, level).Finish(ParkingAutopilot.TimeLimit).Won);
        Assert.True(UiTestDriver.Click(host, "UI/Complete Panel/Card/Next Level"));
        host.Step(3);
        Assert.Equal(next, Preferences.GetString("Level"));
        Assert.Equal(int.Parse(next, CultureInfo.InvariantCulture), SceneObject.FindFirst<ParkingLevelSwitch>()!.ActiveLevel);
        Assert.Equal(1f, Engine.Audio.AudioListener.Volume);
    }

    [Fact]
    public void TheBusBoughtAndChosenInTheMenuIsTheOneInTheLevel()
    {
        using var host = Host();
        // Pays for the third bus, which costs 2500, and leaves 500. Two presses of Next lead from
        // the first bus to index 2. The Select button then has two roles: the first press buys,
        // the second chooses the bus and leads on to the level board.
        Preferences.SetInt("Currency", 3000);
        host.LoadScene(ParkingMenuScene.Name);
        host.Step(2);
        Assert.True(UiTestDriver.Click(host, "Hold To Start"));
        Assert.True(host.RunUntil(() => SceneObject.Find("Select Button") is not null, 240));
        Assert.True(UiTestDriver.Click(host, "Parking Menu Canvas/Cars Selection/Next"));
        host.Step();
        Assert.True(UiTestDriver.Click(host, "Parking Menu Canvas/Cars Selection/Next"));
        host.Step();
        Assert.True(UiTestDriver.Click(host, "Select Button"));
        Assert.Equal(500, Preferences.GetInt("Currency"));
        Assert.True(UiTestDriver.Click(host, "Select Button"));
        Assert.Equal(2, Preferences.GetInt("SelectedVehicle"));
        Assert.True(UiTestDriver.Click(host, "Parking Menu Canvas/Level Selection/Board/Page 1/1"));
        // Choosing a level does not switch scenes within the same step, so the test waits for the
        // level scene to become active, up to a limit.
        Assert.True(host.RunUntil(() => SceneManager.ActiveScene.Name == ParkingLevelScene.Name, 600));
        host.Step();
        Assert.Equal(ParkingVehicles.All[2].Name + "(Clone)", SceneObject.FindFirst<ParkingVehicleSpawner>()!.Bus!.SceneObject.Name);
    }

    [Fact]
    public void ALockedLevelShowsItsLockAndItsButtonCannotBePressed()
    {
        using var host = Host();
        host.LoadScene(ParkingMenuScene.Name);
        host.Step(2);
        // The results of these menu presses are not asserted; if one did nothing, the lookup of
        // the lock below would fail.
        UiTestDriver.Click(host, "Hold To Start");
        host.RunUntil(() => SceneObject.Find("Select Button") is not null, 240);
        UiTestDriver.Click(host, "Select Button");
        host.Step();
        Assert.NotNull(SceneObject.Find("Parking Menu Canvas/Level Selection/Board/Page 1/Locked 2"));
        // Click must report false for the locked button, and the check after it makes sure that no
        // level was stored.
        Assert.False(UiTestDriver.Click(host, "Parking Menu Canvas/Level Selection/Board/Page 1/2"));
        Assert.Equal("", Preferences.GetString("Level"));
    }

    /// <summary>
    /// Starts a host with no scene loaded, so each test decides what to write and open first. The
    /// runtime is made current here because Preferences and SceneObject are used through static
    /// calls. The caller disposes the host.
    /// </summary>
    private static HeadlessHost Host()
    {
        var host = new HeadlessHost(VireoContent.CreateBuildList(), installSystems: Bootstrap.InstallHeadless);
        host.Runtime.MakeCurrent();
        return host;
    }
}
