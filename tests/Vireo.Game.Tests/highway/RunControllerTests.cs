/*
 * Follows a highway race through its life: the held start, pausing, the game over with its stored
 * results, and leaving or restarting through the loading bar. Each test opens its own HighwayHost,
 * some with a callback that writes preferences for the race to start from, then drives the game by
 * calling its methods or clicking buttons and lets simulated time pass. Results are read from the
 * run controller, the stored preferences, the log and the global time scale. Several waits are
 * chosen around a delay under test, so changing that delay in the game means changing them here.
 */
using Vireo.Engine.Physics;
using Vireo.Game.highway;
using Mode = Vireo.Game.highway.Vireo_GamePlayHandler.Mode;

namespace Vireo.Game.Tests.highway;

public class RunControllerTests
{
    [Fact]
    public void ASecondDeathWithinTheSecondBeforeTimeFreezesEndsNothingAgain()
    {
        using var game = new HighwayHost(keys: () => Preferences.SetInt("Currency", 100));
        game.StartRace();
        game.Player.distance = 1f;
        game.Player.OnGameOver(0f);
        // The second call comes 20 steps after the first, while the ending is still under way. The
        // stored 100 may grow by one reward of 100; had the second call counted, the play count,
        // the reward and the log lines would double.
        game.Host.Step(20);
        game.Player.OnGameOver(0f);
        game.Host.RunSeconds(2.5f);

        Assert.Equal(1, Preferences.GetInt("TotalPlayedCount"));
        Assert.Equal(100 + 100, Preferences.GetInt("Currency"));
        Assert.Equal(1, game.LoggedCount("show intertial"));
        Assert.Equal(1, game.LoggedCount("Coming Here"));
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(game.Run.gameplayCanvas!.Enabled, "the driving HUD is gone at game over");
        Assert.True(Vireo_GameOverPanel.ins!.content!.ActiveSelf, "the results show");
    }

    [Theory]
    [InlineData(Mode.OneWay, "bestScoreOneWay")]
    [InlineData(Mode.TwoWay, "bestScoreTwoWay")]
    [InlineData(Mode.TimeAttack, "bestScoreTimeAttack")]
    [InlineData(Mode.Bomb, "bestScoreBomb")]
    public void TheRunsScoreIsStoredTruncatedUnderItsModesKeyEvenWhenLower(Mode mode, string key)
    {
        // 5000 is stored first so that the lower result shows there is no best-of comparison:
        // 950.8 overwrites it and becomes 950, where rounding would give 951.
        using var game = new HighwayHost(mode, () => Preferences.SetInt(key, 5000));
        game.StartRace();
        game.Player.score = 950.8f;
        game.Player.OnGameOver(0f);
        game.Host.RunSeconds(1.2f);
        Assert.Equal(950, Preferences.GetInt(key));
        Assert.Equal(1, Preferences.GetInt("TotalPlayedCount"));
    }

    /// <summary>Stored values out of range: the race goes on with a sensible choice and the stored value stays.</summary>
    [Theory]
    [InlineData(7, 0, Mode.OneWay, 0)]
    [InlineData(-1, 0, Mode.OneWay, 0)]
    [InlineData(3, 99, Mode.Bomb, 0)]
    [InlineData(1, -4, Mode.TwoWay, 0)]
    [InlineData(2, 3, Mode.TimeAttack, 0)]
    public void StoredModeAndCarOutOfRangeRaceTheSceneModeAndTheFirstOwnedCar(int storedMode, int storedCar, Mode expectedMode, int expectedCar)
    {
        // Mode and car are judged separately: a stored mode of 3 still gives Bomb although car 99
        // falls back to the first, while modes 7 and -1 fall back to OneWay.
        using var game = new HighwayHost(keys: () =>
        {
            Preferences.SetInt("SelectedModeIndex", storedMode);
            Preferences.SetInt("SelectedPlayerCarIndex", storedCar);
        });
        Assert.Equal(expectedMode, game.Run.mode);
        var catalogue = Vireo_PlayerCars.Instance!;
        // The raced car is a copy of the catalogue's, hence the suffix on its name.
        Assert.Equal(catalogue.cars[expectedCar].playerCar!.Name + "(Clone)", game.Run.player!.Name);
        Assert.Equal(storedCar, Preferences.GetInt("SelectedPlayerCarIndex"));
        Assert.Equal(storedMode, Preferences.GetInt("SelectedModeIndex"));
        Assert.Equal(0, game.Host.Runtime.ExceptionCount);
    }

    [Fact]
    public void ABoughtCarIsRaced()
    {
        using var game = new HighwayHost(keys: () =>
        {
            Preferences.SetInt("SelectedPlayerCarIndex", 2);
            Preferences.SetInt("HW Ranger(Clone)Owned", 1);
        });
        Assert.Equal("HW Ranger(Clone)", game.Run.player!.Name);
        // The ownership key includes the (Clone) suffix. Purchases are stored under it, so a
        // change to the key's format would lose them.
        Assert.Equal("HW Ranger(Clone)Owned", Vireo_PlayerCars.OwnedKey(Vireo_PlayerCars.Instance!.cars[2]));
    }

    [Fact]
    public void TheCarIsHeldForFourSecondsThenHandedToThePlayer()
    {
        using var game = new HighwayHost();
        // Readings at 3.8 and 4.2 seconds enclose the four-second hold; gameStarted and the car's
        // control both have to change between them.
        game.Host.RunSeconds(3.8f);
        Assert.False(game.Run.gameStarted);
        Assert.False(game.Car.CanControl);
        game.Host.RunSeconds(0.4f);
        Assert.True(game.Run.gameStarted);
        Assert.True(game.Car.CanControl);
    }

    [Fact]
    public void PauseFreezesTrafficAndTheClockWhileTheMusicPlaysOn()
    {
        using var game = new HighwayHost(Mode.TimeAttack);
        game.StartRace();
        game.Host.RunSeconds(1f);
        game.Run.Paused();
        game.Host.Step();
        var left = game.Player.timeLeft;
        // The same lookup finds the same car before and after the wait, since none may move or be
        // recycled while paused. The comparison is exact because a frozen value may not drift at
        // all.
        var car = game.Traffic._trafficCars.First(c => c.SceneObject.ActiveSelf).Transform.Position;
        game.Host.RunSeconds(2f);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(AudioListener.Pause);
        Assert.Equal(left, game.Player.timeLeft);
        Assert.Equal(car, game.Traffic._trafficCars.First(c => c.SceneObject.ActiveSelf).Transform.Position);
        Assert.True(game.Run.gameplaySoundtrack!.IsPlaying, "the race music ignores the pause");
        var menu = SceneObject.FindFirst<Vireo_OptionsHandler>()!.pausedMenu!;
        Assert.True(menu.ActiveSelf);

        Assert.True(UiTestDriver.Click(game.Host, "RESUME"));
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(menu.ActiveSelf);
    }

    [Fact]
    public void RestartFromPauseReloadsTheRaceAfterTheTenSecondBarTwiceInOneProcess()
    {
        using var game = new HighwayHost();
        for (var restart = 0; restart < 2; restart++)
        {
            game.StartRace();
            game.Host.RunSeconds(2f);
            Assert.True(game.Traffic._trafficCars.Count(c => c.SceneObject.ActiveSelf) > 5, "traffic is moving before the restart");
            game.Run.Paused();
            game.Host.Step();
            Assert.True(UiTestDriver.Click(game.Host, "RESTART"));
            // Five of the ten seconds fill half of the bar. The next 5.2 take it past the end, by
            // which time the race has been loaded again.
            game.Host.RunSeconds(5f);
            Assert.Equal(0.5f, game.Run.loading_Slider!.FillAmount, 2);
            Assert.Equal("<size=35>50%</size>", game.Run.loading_Text!.Value);
            // The old controller is kept for comparison: the reloaded scene has the same name, so
            // a different instance is what proves the reload.
            var before = game.Run;
            game.Host.RunSeconds(5.2f);
            Assert.NotSame(before, Vireo_GamePlayHandler.Instance);
            Assert.Equal("HighwayBeach", SceneManager.ActiveScene.Name);
            Assert.Equal(1f, Time.TimeScale);
        }

        // Still 20 after two reloads, so pooled cars do not pile up from one race to the next.
        Assert.Equal(20, game.Traffic._trafficCars.Count);
        Assert.Equal(0, game.Host.Runtime.ExceptionCount);
    }

    [Fact]
    public void AnUnknownSceneIsALoggedFailureThatLeavesThePlayerInTheRace()
    {
        using var game = new HighwayHost();
        // The load runs as a routine on the controller, so it is given a few steps to fail. The
        // loading flag and panel must end up cleared, or the race would go on behind a loading
        // screen.
        game.Run.StartRoutine(game.Run.LoadScene("NoSuchScene"));
        game.Host.Step(3);
        Assert.Equal("HighwayBeach", SceneManager.ActiveScene.Name);
        Assert.False(game.Run.is_Loading);
        Assert.False(game.Run.loadingPanel!.ActiveSelf);
        Assert.True(game.Logged("cannot load 'NoSuchScene'"));
    }

    [Fact]
    public void OnceTheNextSceneIsReadyAKeySkipsTheRestOfTheBar()
    {
        using var game = new HighwayHost();
        game.Run.MainMenu();
        // One second in, the old scene is still active; without this check the test would pass
        // even if the menu opened with no key pressed.
        game.Host.RunSeconds(1f);
        Assert.Equal("HighwayBeach", SceneManager.ActiveScene.Name);
        HeadlessSystems.InputDevice(game.Host.Runtime)!.Tap(KeyCode.Space);
        game.Host.Step(3);
        Assert.NotEqual("HighwayBeach", SceneManager.ActiveScene.Name);
    }
}
