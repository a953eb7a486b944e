/*
 * Tests the win that follows when the object tagged "bus" enters the goal: after a delay of two
 * seconds the next level is unlocked, coins are paid, the complete panel opens and bus and player
 * disappear. Goal builds the scene, DriveThrough moves the bus in and out by setting its position,
 * and the tests then let simulated time run past the delay before they read preferences and
 * objects. The allocation test calls complete directly and so goes round both the trigger and the
 * delay.
 */
using Vireo.Engine.Physics;
using Vireo.Game.parking;

namespace Vireo.Game.Tests.parking;

public class ParkingLotTests
{
    // A goal trigger at the origin, a kinematic box "bus" 20 m away, the level's UI root, player and sparkles.
    private static void Goal(Scene scene)
    {
        var goal = new SceneObject("Goal");
        var trigger = goal.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // The goal reaches 1.5 m from the origin each way, so the bus is outside it at z = -20 as
        // well as at z = 20.
        trigger.Size = new Vector3(3f, 3f, 3f);
        goal.AddComponent<Vireo_ParkingLot>().FullImage = new SceneObject("Full Image");
        var bus = new SceneObject("Bus") { Tag = "bus" };
        bus.Transform.Position = new Vector3(0f, 0f, -20f);
        bus.AddComponent<BoxCollider>();
        bus.AddComponent<RigidBody>().IsKinematic = true;
        var ui = new SceneObject("UI") { Tag = "UI" };
        // Has to stay the first child of the UI root, since the tests take the panel with
        // GetChild(0).
        new SceneObject("Complete Panel", ui.Transform).SetActive(false);
        new SceneObject("Player") { Tag = "Player" };
        var sparkles = new SceneObject("Sparkles");
        sparkles.SetActive(false);
        // Five sparkles, one more than a win plays, so that the fifth can show that the others are
        // left alone.
        for (var i = 0; i < 5; i++)
        {
            new SceneObject("Sparkle " + i, sparkles.Transform).AddComponent<ParticleSystem>().PlayOnAwake = false;
        }

        sparkles.SetActive(true);
    }

    private static void DriveThrough(ParkingHost game, bool twice = false)
    {
        var bus = SceneObject.Find("Bus")!;
        // Each pass has the bus inside for three steps and outside for three. With two passes the
        // second entry comes six steps after the first, long before the two seconds are over.
        for (var pass = 0; pass < (twice ? 2 : 1); pass++)
        {
            bus.Transform.Position = Vector3.Zero;
            game.Host.Step(3);
            bus.Transform.Position = new Vector3(0f, 0f, 20f);
            game.Host.Step(3);
        }
    }

    [Fact]
    public void AWinOnLevelThreeUnlocksLevelFourPaysAHundredAndShowsTheCompletePanelEvenAfterTheBusLeft()
    {
        using var game = new ParkingHost(Goal, () =>
        {
            Preferences.SetString("Level", "3");
            Preferences.SetInt("Currency", 250);
        });
        var panel = SceneObject.Find("UI")!.Transform.GetChild(0).SceneObject;
        var sparkles = SceneObject.Find("Sparkles")!.Transform;
        DriveThrough(game);
        // The drive takes six frames, about a tenth of a second, so the clock stands near 1.6 s
        // here and near 2.2 s after the next wait, on either side of the delay.
        game.Host.RunSeconds(1.5f);
        Assert.Equal("", Preferences.GetString("Level4"));
        Assert.False(panel.ActiveSelf, "nothing is won before two seconds have passed");

        game.Host.RunSeconds(0.6f);
        Assert.Equal("unlocked", Preferences.GetString("Level4"));
        // 250 coins at the start plus 100 for the win.
        Assert.Equal(350, Preferences.GetInt("Currency"));
        Assert.True(panel.ActiveSelf, "the complete panel opens");
        Assert.Null(SceneObject.FindWithTag("bus"));
        Assert.Null(SceneObject.FindWithTag("Player"));
        Assert.Equal(0f, AudioListener.Volume);
        // Holds both when the image can no longer be found and when it is found but inactive.
        Assert.False(SceneObject.Find("Full Image")?.ActiveSelf ?? false);
        Assert.All(Enumerable.Range(0, 4), i => Assert.True(sparkles.GetChild(i).SceneObject.GetComponent<ParticleSystem>()!.IsPlaying, $"sparkle {i} plays"));
        Assert.False(sparkles.GetChild(4).SceneObject.GetComponent<ParticleSystem>()!.IsPlaying, "only the first four sparkles play");
        Assert.False(game.LoggedError);
    }

    [Fact]
    public void EnteringTheGoalTwiceWithinTheDelayWinsTwiceAndTheSecondWinFindsNoBusOrPlayerWithoutFault()
    {
        using var game = new ParkingHost(Goal, () =>
        {
            Preferences.SetString("Level", "1");
            Preferences.SetInt("Currency", 0);
        });
        DriveThrough(game, twice: true);
        game.Host.RunSeconds(2.5f);
        // Each entry starts a win of its own, so 2 × 100 coins are paid. The second one runs when
        // bus and player are already gone and must cope with that without logging an error.
        Assert.Equal(200, Preferences.GetInt("Currency"));
        Assert.Equal("unlocked", Preferences.GetString("Level2"));
        Assert.False(game.LoggedError);
    }

    /// <summary>
    /// An empty text, a word and a decimal number all fail to give a whole level number. The win
    /// must then change nothing, so coins, panel and bus stay, and it has to leave a log line and
    /// not an exception.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("three")]
    [InlineData("3.5")]
    public void ALevelKeyThatHoldsNoNumberLeavesTheWinUnappliedAndLogs(string level)
    {
        using var game = new ParkingHost(Goal, () =>
        {
            Preferences.SetString("Level", level);
            Preferences.SetInt("Currency", 40);
        });
        DriveThrough(game);
        game.Host.RunSeconds(2.5f);
        Assert.Equal(40, Preferences.GetInt("Currency"));
        Assert.False(SceneObject.FindWithTag("UI")!.Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.NotNull(SceneObject.FindWithTag("bus"));
        Assert.True(game.Logged("the win is not applied"));
        Assert.Equal(0, game.Host.Runtime.ExceptionCount);
    }

    [Fact]
    public void AnotherColliderEnteringTheGoalWinsNothing()
    {
        using var game = new ParkingHost(Goal, () => Preferences.SetString("Level", "1"));
        // Only the tag changes, while collider, body and path stay the same, so the tag alone
        // decides whether an entry counts.
        SceneObject.Find("Bus")!.Tag = "Untagged";
        DriveThrough(game);
        game.Host.RunSeconds(2.5f);
        Assert.Equal("", Preferences.GetString("Level2"));
    }

    [Fact]
    public void AWinAllocatesNothingOnceTheGoalHasWonBefore()
    {
        using var game = new ParkingHost(Goal, () => Preferences.SetString("Level", "12"));
        var goal = SceneObject.FindFirst<Vireo_ParkingLot>()!;
        // The first call pays for one-time costs such as compiling the method, so only the second
        // is measured. The counter covers the current thread, which keeps work on other threads
        // out of the result.
        goal.complete();
        var before = GC.GetAllocatedBytesForCurrentThread();
        goal.complete();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("unlocked", Preferences.GetString("Level13"));
    }

    [Fact]
    public void AStoredLevelChangedAfterTheStartUnlocksTheLevelAfterTheNewOne()
    {
        using var game = new ParkingHost(Goal, () => Preferences.SetString("Level", "3"));
        // Written after the scene has started with level 3. The win must read the key when it is
        // applied and unlock 7 + 1 = 8; a level remembered from the start would unlock 4.
        Preferences.SetString("Level", "7");
        DriveThrough(game);
        game.Host.RunSeconds(2.5f);
        Assert.Equal("unlocked", Preferences.GetString("Level8"));
        Assert.Equal("", Preferences.GetString("Level4"));
    }
}
