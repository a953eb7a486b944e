/*
 * Plays a level in a headless host and checks what its buttons, keys, pause flow and settings do
 * to the stored preferences, the panels and the active scene. Most tests build a LevelHost, whose
 * optional callback seeds Preferences before the level reads them, then call the level manager
 * directly or tap keys. Loading bars move only while the host runs, so timing checks come in
 * pairs, one just before a bar's end and one just after. The CoursePath test needs no host and
 * works on the resource registry alone.
 */
using Vireo.Content.Levels;
using Vireo.Game.career;
using Vireo.Game.shell;

namespace Vireo.Game.Tests.career;

public class LevelManagerTests
{
    /// <summary>
    /// Levels are stored from 0 to 19, so 19 wraps to 0 while 2 moves to 3. The counter column must
    /// come back unchanged, even in the rows 3,3 and 0,0 where the current level is also the newest
    /// open one.
    /// </summary>
    [Theory]
    [InlineData(19, 19, 0)]
    [InlineData(2, 7, 3)]
    [InlineData(3, 3, 4)]
    [InlineData(0, 0, 1)]
    public void NextLevelMovesOnWithoutPayingOrUnlockingAndReloadsAfterTheBar(int current, int counter, int nextCurrent)
    {
        using var game = new LevelHost(() =>
        {
            Preferences.SetInt("CurrentLevel", current);
            Preferences.SetInt("OpenLevelGTMode", counter);
            Preferences.SetInt("Currency", 100);
        });
        var first = game.Level;
        // With 25 coins pending, a NextLevel that paid out would leave 125 in Currency, so the 100
        // below shows that it does not.
        Vireo_PlayerData.current_Score = 25;
        first.NextLevel();
        Assert.Equal(nextCurrent, Preferences.GetInt("CurrentLevel"));
        Assert.Equal(counter, Preferences.GetInt("OpenLevelGTMode"));
        Assert.Equal(100, Preferences.GetInt("Currency"));

        // 9.8 s falls just short of the 10 s bar and the further 0.5 s makes 10.3 s, so the reload
        // has to happen between the two checks. It shows as a different manager object behind
        // game.Level, which is why the old one is kept.
        game.Host.RunSeconds(9.8f);
        Assert.True(first == game.Level, "the bar is still filling");
        game.Host.RunSeconds(0.5f);
        Assert.True(first != game.Level, "the level scene reloaded after the 10 s bar");
        // The label counts from 1 and the stored level from 0, so a stored 0 reads "Level: 1".
        Assert.Equal("Level: " + (nextCurrent + 1), game.Level.level_no!.Value);
    }

    [Fact]
    public void PauseStopsTimeAndResumeShowsAFiveSecondBarBeforeTheControls()
    {
        using var game = new LevelHost();
        game.Level.OnPause();
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(game.Shows(GamePlayPanelState.Pause_Panel));
        Assert.False(game.Shows(GamePlayPanelState.Control_Panel));

        game.Level.OnResume();
        // OnResume does not restart time at once: the scale stays 0 while the bar fills, so the
        // bar must advance on time that ignores the scale.
        Assert.Equal(0f, Time.TimeScale);
        game.Host.RunSeconds(4.8f);
        Assert.True(game.Level.loading_Panel!.ActiveSelf, "the bar runs for 5 s");
        Assert.False(game.Shows(GamePlayPanelState.Control_Panel));
        // 4.8 s plus 0.4 s makes 5.2 s, just past the 5 s bar.
        game.Host.RunSeconds(0.4f);
        Assert.False(game.Level.loading_Panel.ActiveSelf);
        Assert.False(game.Shows(GamePlayPanelState.Pause_Panel));
        Assert.True(game.Shows(GamePlayPanelState.Control_Panel));
    }

    [Fact]
    public void EscapePausesTheLevelAndEscapeAgainResumesIt()
    {
        using var game = new LevelHost();
        var keys = HeadlessSystems.InputDevice(game.Host.Runtime)!;
        keys.Tap(KeyCode.Escape);
        game.Host.Step(2);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(game.Shows(GamePlayPanelState.Pause_Panel));
        keys.Tap(KeyCode.Escape);
        game.Host.Step(2);
        Assert.True(game.Level.is_Loading, "the resume bar runs");
        Assert.False(game.Shows(GamePlayPanelState.Pause_Panel));
    }

    /// <summary>
    /// 57 is clamped to 19 and shown as 20, -3 is clamped to 0 and shown as 1, and 4 is in range
    /// and shown as 5. Only the level played is clamped; the preference keeps its odd value.
    /// </summary>
    [Theory]
    [InlineData(57, "Level: 20")]
    [InlineData(-3, "Level: 1")]
    [InlineData(4, "Level: 5")]
    public void AStoredLevelOutsideTheGridPlaysTheNearestLevelAndKeepsTheStoredValue(int stored, string label)
    {
        using var game = new LevelHost(() => Preferences.SetInt("CurrentLevel", stored));
        Assert.Equal(label, game.Level.level_no!.Value);
        Assert.NotNull(Vireo_CompleteTrigger.Instance);
        Assert.Equal(stored, Preferences.GetInt("CurrentLevel"));
        Assert.False(game.Logged("no course for level"));
    }

    /// <summary>
    /// A missing 9 gives 8 although 10 is just as near, because the lower neighbour is tried first.
    /// Level 0 has nothing below it and goes up to 1, and 19 goes down to 18.
    /// </summary>
    [Theory]
    [InlineData(9, "Levels/GTM9", "Levels/GTM8")]
    [InlineData(0, "Levels/GTM0", "Levels/GTM1")]
    [InlineData(19, "Levels/GTM19", "Levels/GTM18")]
    [InlineData(5, "", "Levels/GTM5")]
    public void ALevelWithoutItsCoursePlaysTheNearestOneLowerFirst(int level, string missing, string expected)
    {
        // Registering the full set first makes the path removed next the only gap the lookup can
        // meet.
        StuntCourses.Register();
        Resources.Unregister(missing);
        try
        {
            Assert.Equal(expected, Vireo_LevelManager.CoursePath(level));
        }
        finally
        {
            // The registry is static, so a removed course would stay missing for later tests.
            // Doing this in finally restores it even when the assertion fails.
            StuntCourses.Register();
        }
    }

    /// <summary>
    /// The null row leaves the preference unset and "NoSuchCar" names no showroom car, so both end
    /// at Rocket, while Viper is kept.
    /// </summary>
    [Theory]
    [InlineData(null, "Rocket")]
    [InlineData("NoSuchCar", "Rocket")]
    [InlineData("Viper", "Viper")]
    public void TheStoredVehicleIsSpawnedAndAnUnknownOneFallsBackToTheFirstShowroomCar(string? stored, string expected)
    {
        using var game = new LevelHost(() =>
        {
            if (stored is not null)
            {
                Preferences.SetString("PlayerVehicle", stored);
            }
        });
        Assert.Equal(expected + "(Clone)", game.Level.car!.Name);
        Assert.True(game.Car.IsPlayer, "the car is the registered player vehicle");
        Assert.Same(game.Car.Body, game.Level.current_carRigidbody);
        // The fallback message is expected exactly when the stored name differs from the spawned
        // car, and an unset name counts as different. For Viper the same line checks that the
        // message is absent.
        Assert.Equal(expected != (stored ?? ""), game.Logged("using 'Rocket'"));
    }

    /// <summary>
    /// The counter starts at 0, so 3 means the fourth level is the newest open one and 4 means the
    /// fifth. The two rows sit on either side of that limit.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void ThePauseMenuButtonAppearsOnceTheFifthLevelIsOpen(int counter, bool shown)
    {
        using var game = new LevelHost(() => Preferences.SetInt("OpenLevelGTMode", counter));
        Assert.Equal(shown, game.Level.pause_backButtons[0]!.ActiveSelf);
    }

    [Fact]
    public void TheMenuButtonGoesToTheHighwayGarage()
    {
        using var game = new LevelHost();
        game.Level.MainMenu();
        // 10.3 s covers the 10 s bar and leaves time for the garage scene to become active.
        game.Host.RunSeconds(10.3f);
        Assert.Equal("Vireo_MainMenuHighway", SceneManager.ActiveScene.Name);
        Assert.Equal(0, game.Host.Runtime.ExceptionCount);
    }

    [Fact]
    public void TheControlSchemeButtonCyclesTiltWheelAndButtons()
    {
        using var game = new LevelHost();
        var seen = new List<int>();
        // Three presses go round all the schemes and the fourth shows that the cycle carries on
        // after wrapping from 2 to 0.
        for (var i = 0; i < 4; i++)
        {
            game.Level.ChangeController();
            seen.Add((int)Vireo.Vehicles.VehicleManager.ControlScheme);
        }

        Assert.Equal([1, 2, 0, 1], seen);
    }

    /// <summary>
    /// The stored 9 lies above the top level and has to look just like 2: labelled High, with the
    /// next arrow greyed.
    /// </summary>
    [Theory]
    [InlineData(1, "Medium", true, true)]
    [InlineData(2, "High", true, false)]
    [InlineData(9, "High", true, false)]
    public void TheLevelsQualityLabelStartsAtTheStoredLevel(int stored, string label, bool down, bool up)
    {
        using var game = new LevelHost(() => Preferences.SetInt("Quality", stored));
        Assert.Equal(label, game.Level.quality_text!.Value);
        Assert.Equal(down, game.Level.prev_q!.Interactable);
        Assert.Equal(up, game.Level.next_q!.Interactable);
        // One step down from High is Medium. The stored 9 must also reach Medium, so the level
        // itself is clamped and not just its label: 9 less one would still be above the top.
        game.Level.ToggleQuality(0);
        Assert.Equal(stored == 1 ? "Low" : "Medium", game.Level.quality_text.Value);
    }

    [Fact]
    public void TheSettingsCarouselsStopAtTheirEndsAndGreyTheArrowThere()
    {
        using var game = new LevelHost();
        var level = game.Level;
        // Low to High is two steps, so three presses reach the end from any start and at least one
        // of them pushes against it.
        level.ToggleQuality(1);
        level.ToggleQuality(1);
        level.ToggleQuality(1);
        Assert.Equal("High", level.quality_text!.Value);
        Assert.False(level.next_q!.Interactable);
        Assert.True(level.prev_q!.Interactable);
        level.ToggleQuality(0);
        level.ToggleQuality(0);
        level.ToggleQuality(0);
        Assert.Equal("Low", level.quality_text.Value);
        Assert.False(level.prev_q.Interactable);
        // The engine's own quality level is read too, so a carousel that changed only its label
        // would fail.
        Assert.Equal(0, QualitySettings.Level);

        level.SelectControlles(1);
        level.SelectControlles(1);
        level.SelectControlles(1);
        // Exactly one image is active, the one at the selected index; after three presses forward
        // that is index 2, the last.
        Assert.Equal([false, false, true], level.controler_image.Select(i => i!.SceneObject.ActiveSelf));
        Assert.False(level.nextbtn!.Interactable);
        level.SelectControlles(0);
        Assert.Equal([false, true, false], level.controler_image.Select(i => i!.SceneObject.ActiveSelf));
        Assert.True(level.nextbtn.Interactable);
    }

    [Fact]
    public void TheRestartBarShowsItsPercentageAndTheFailedPanelOpensOnlyWhenAsked()
    {
        using var game = new LevelHost();
        game.Level.Restart();
        // Five seconds is half of the 10 s bar, hence 50%.
        game.Host.RunSeconds(5f);
        Assert.Equal("<size=35>50%</size>", game.Level.loading_Text!.Value);
        Assert.True(game.Level.loading_Panel!.ActiveSelf);
        Assert.False(game.Shows(GamePlayPanelState.Failed_Panel));
        Vireo_FailTriggers.Instance!.LevelFailedPanel();
        Assert.True(game.Shows(GamePlayPanelState.Failed_Panel));
    }

    [Fact]
    public void HoldingShiftBurnsTheCarsNitroWidensTheViewAndShowsTheFlame()
    {
        using var game = new LevelHost();
        var keys = HeadlessSystems.InputDevice(game.Host.Runtime)!;
        keys.Press(KeyCode.UpArrow);
        keys.Press(KeyCode.LeftShift);
        game.Host.Step(20);
        Assert.True(game.Car.NosActive, "the nitro burns");
        Assert.Equal(110f, game.Level.vpk_Camera!.MinChaseFieldOfView);
        Assert.True(game.Level.nos_particals!.ActiveSelf);
        // The up arrow stays held, so the view going back from 110 to 50 and the flame going out
        // depend on Shift alone.
        keys.Release(KeyCode.LeftShift);
        game.Host.Step(2);
        Assert.Equal(50f, game.Level.vpk_Camera.MinChaseFieldOfView);
        Assert.False(game.Level.nos_particals.ActiveSelf);
    }

    [Fact]
    public void RestartingFromPauseDuringTheFlyOverReloadsCleanly()
    {
        // With the intro left in, the pause and the restart both land while the fly-over is still
        // running.
        using var game = new LevelHost(skipIntro: false);
        game.Level.OnPause();
        game.Level.Restart();
        game.Host.RunSeconds(10.3f);
        game.Host.Step(3);
        Assert.Equal(0, game.Host.Runtime.ExceptionCount);
        Assert.Empty(game.Host.Runtime.LogLines.Entries.Where(e => e.Level >= LogLevel.Warning && !e.Message.StartsWith("Audio:", StringComparison.Ordinal)).Select(e => e.Message));
        Assert.False(game.Shows(GamePlayPanelState.Control_Panel), "the new level opens with its fly-over again");
        // OnPause had set the scale to 0, so a 1 here shows that the restart cleared it for the
        // new level.
        Assert.Equal(1f, Time.TimeScale);
    }
}
