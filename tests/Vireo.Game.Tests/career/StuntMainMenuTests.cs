/*
 * Runs the stunt main menu scene headlessly and compares what its level grid, mode locks, quality
 * arrows and loading bar show with what Preferences holds. A test that needs stored progress
 * writes it before Open("MainMenu"), so the scene starts with it. Steps go through button clicks
 * found by StuntMenuPaths or straight through the public methods of Vireo_MianMenuManager. The
 * grid tests read the parts of a level button by child position through Child, so they depend on
 * the order of those children in the scene.
 */
using Vireo.Game.career;
using Vireo.Game.shell;

namespace Vireo.Game.Tests.career;

public class StuntMainMenuTests
{
    /// <summary>
    /// Both lock messages are compared in full, so the capitals and the missing space after the
    /// comma have to match what the menu writes.
    /// </summary>
    private const string MegaLocked = "This Amazing Mode is Locked,Play First 01 Levels of First Mode To unlock this Amazing Mode";
    private const string ImpossibleLocked = "This Amazing Mode is Locked,Play 01 Levels of Second Mode To unlock this Amazing Mode";
    /// <summary>
    /// The green and blue parts are 235/255 and 4/255; the grid gives this colour to both texts of
    /// the selected level, while completed ones turn white.
    /// </summary>
    private static readonly Color yellow = new(1f, 0.92156863f, 0.015686275f, 1f);

    /// <summary>
    /// No unlock counter is stored here, so the furthest level is index 0 and the other 19 buttons
    /// must be locked.
    /// </summary>
    [Fact]
    public void FreshInstallShowsOnlyLevelOneAsSelectedWithTwoStarsAndABalanceOfZero()
    {
        using var game = new CareerHost();
        game.Open("MainMenu");
        game.Click(StuntMenuPaths.Play);
        game.Click(StuntMenuPaths.Mode("GTMode"));

        var menu = game.Find<Vireo_MianMenuManager>();
        Assert.Equal("GTMode", Preferences.GetString("GameMode"));
        Assert.True(menu.level_selection!.ActiveSelf);
        Assert.Equal(20, menu.Levels.Count);
        var first = menu.Levels[0]!;
        Assert.True(first.Interactable);
        Assert.False(Child(first, 4).ActiveSelf, "level 1 is not locked");
        Assert.True(Child(first, 2).ActiveSelf, "level 1 is highlighted");
        Assert.Equal("Level Selected", Child(first, 1).GetComponent<Text>()!.Value);
        Assert.Equal(yellow, Child(first, 1).GetComponent<Text>()!.Color);
        Assert.Equal(yellow, Child(first, 0).GetComponent<Text>()!.Color);
        // The selected level lights two of its three stars; a completed one lights all three.
        var stars = Child(first, 3).Transform;
        Assert.Equal([true, true, false], stars.Children.Select(s => s.SceneObject.ActiveSelf));
        foreach (var locked in menu.Levels.Skip(1))
        {
            Assert.False(locked!.Interactable);
            Assert.True(Child(locked, 4).ActiveSelf, $"{locked.Name} shows its lock");
        }

        // The fallback of -1 tells a stored zero apart from a missing key, so this also proves
        // that opening the menu wrote the balance.
        Assert.Equal(0, Preferences.GetInt("Currency", -1));
        Assert.Equal("0 $", Vireo_coinstext.coin_text!.Value);
    }

    /// <summary>
    /// The counter is the number of completed levels, which makes it the index of the selected one
    /// too: with 3 stored, indexes 0 to 2 are completed, 3 is selected and 4 is locked.
    /// </summary>
    [Fact]
    public void UnlockedLevelsShowCompletedWithThreeStarsUpToTheFurthest()
    {
        using var game = new CareerHost();
        Preferences.SetInt("OpenLevelGTMode", 3);
        game.Open("MainMenu");
        game.Find<Vireo_MianMenuManager>().ModeSelection("GTMode");

        var levels = game.Find<Vireo_MianMenuManager>().Levels;
        for (var i = 0; i < 3; i++)
        {
            Assert.True(levels[i]!.Interactable);
            Assert.Equal("Level Completed", Child(levels[i]!, 1).GetComponent<Text>()!.Value);
            Assert.Equal(Color.White, Child(levels[i]!, 1).GetComponent<Text>()!.Color);
            Assert.All(Child(levels[i]!, 3).Transform.Children, s => Assert.True(s.SceneObject.ActiveSelf));
        }

        Assert.Equal("Level Selected", Child(levels[3]!, 1).GetComponent<Text>()!.Value);
        Assert.False(levels[4]!.Interactable);
    }

    /// <summary>
    /// Both modes share the same buttons. GTMode with 6 marks indexes 0 to 5 completed and 6
    /// selected; MegaMode with 1 then needs only 0 and 1, so 2 to 6 are exactly the buttons that
    /// must be put back to locked.
    /// </summary>
    [Fact]
    public void OpeningAModeWithFewerLevelsClearsTheStatusesAndStarsTheLastModeShowed()
    {
        using var game = new CareerHost();
        Preferences.SetInt("OpenLevelGTMode", 6);
        Preferences.SetInt("OpenLevelMegaMode", 1);
        game.Open("MainMenu");
        var menu = game.Find<Vireo_MianMenuManager>();
        menu.ModeSelection("GTMode");
        menu.ModeSelection("MegaMode");

        var levels = menu.Levels;
        Assert.Equal("Level Completed", Child(levels[0]!, 1).GetComponent<Text>()!.Value);
        Assert.Equal("Level Selected", Child(levels[1]!, 1).GetComponent<Text>()!.Value);
        for (var i = 2; i <= 6; i++)
        {
            var status = Child(levels[i]!, 1).GetComponent<Text>()!;
            Assert.Equal("Locked", status.Value);
            Assert.NotEqual(Color.White, status.Color);
            Assert.NotEqual(Color.White, Child(levels[i]!, 0).GetComponent<Text>()!.Color);
            Assert.All(Child(levels[i]!, 3).Transform.Children, s => Assert.False(s.SceneObject.ActiveSelf));
            Assert.False(levels[i]!.Interactable);
        }
    }

    /// <summary>
    /// A mode looks only at the counter of the mode just before it: Imposible stays locked with 7
    /// levels done in GTMode and none in MegaMode, yet opens with none in GTMode and one in
    /// MegaMode.
    /// </summary>
    [Theory]
    [InlineData("MegaMode", 0, 0, MegaLocked)]
    [InlineData("MegaMode", 1, 0, null)]
    [InlineData("Imposible", 7, 0, ImpossibleLocked)]
    [InlineData("Imposible", 0, 1, null)]
    public void ModesUnlockBehindTheModeBeforeThem(string mode, int gtCounter, int megaCounter, string? lockMessage)
    {
        using var game = new CareerHost();
        Preferences.SetInt("OpenLevelGTMode", gtCounter);
        Preferences.SetInt("OpenLevelMegaMode", megaCounter);
        game.Open("MainMenu");
        game.Click(StuntMenuPaths.Play);
        game.Click(StuntMenuPaths.Mode(mode));

        var menu = game.Find<Vireo_MianMenuManager>();
        // A null message stands for a mode that is expected to open, so the lock checks further
        // down are skipped.
        if (lockMessage is null)
        {
            Assert.Equal(mode, Preferences.GetString("GameMode"));
            Assert.True(menu.level_selection!.ActiveSelf);
            Assert.False(menu.message_panel!.ActiveSelf);
            return;
        }

        Assert.True(menu.message_panel!.ActiveSelf);
        Assert.Equal(lockMessage, menu.message_text!.Value);
        Assert.False(Preferences.HasKey("GameMode"), "a locked mode stores nothing");
        Assert.False(menu.level_selection!.ActiveSelf);
        // Ok closes only the message; the mode panel stays up behind it, ready for another choice.
        game.Click(StuntMenuPaths.MessageOk);
        Assert.False(menu.message_panel.ActiveSelf);
        Assert.True(menu.mode_selection!.ActiveSelf);
    }

    /// <summary>
    /// The grid has 20 levels, so 19 is the highest usable counter. One start lowers a single
    /// counter: the first pulls GTMode from 25 to 19 and leaves MegaMode at 30, and the second,
    /// finding GTMode in range, gets to MegaMode.
    /// </summary>
    [Fact]
    public void EachStartRepairsOnlyTheFirstCounterPastTheGridAndTheGridCopesMeanwhile()
    {
        using var game = new CareerHost();
        Preferences.SetInt("OpenLevelGTMode", 25);
        Preferences.SetInt("OpenLevelMegaMode", 30);
        game.Open("MainMenu");
        Assert.Equal(19, Preferences.GetInt("OpenLevelGTMode"));
        Assert.Equal(30, Preferences.GetInt("OpenLevelMegaMode"));

        var menu = game.Find<Vireo_MianMenuManager>();
        // With 30 still stored, the grid has to cap the index at 19 for display without writing
        // the capped value back.
        menu.ModeSelection("MegaMode");
        Assert.Equal("Level Selected", Child(menu.Levels[19]!, 1).GetComponent<Text>()!.Value);
        Assert.All(menu.Levels, b => Assert.True(b!.Interactable));
        Assert.Equal(30, Preferences.GetInt("OpenLevelMegaMode"));

        game.Open("MainMenu");
        Assert.Equal(19, Preferences.GetInt("OpenLevelMegaMode"));
        Assert.Equal(19, Preferences.GetInt("OpenLevelGTMode"));
    }

    /// <summary>
    /// Rows give the stored level, the presses up and down, and the level expected after saving.
    /// Three presses up from Medium stop at High, and a stored 9 counts as High, so one press down
    /// lands on Medium.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 1, "Medium")]
    [InlineData(1, 1, 0, 2, "High")]
    [InlineData(1, 3, 0, 2, "High")]
    [InlineData(1, 0, 1, 0, "Low")]
    [InlineData(1, 0, 3, 0, "Low")]
    [InlineData(2, 0, 1, 1, "Medium")]
    [InlineData(9, 0, 1, 1, "Medium")]
    public void TheQualityArrowsStepFromTheStoredLevelAndSaveKeepsWhatIsShown(int start, int upPresses, int downPresses, int stored, string label)
    {
        using var game = new CareerHost();
        Preferences.SetInt("Quality", start);
        game.Open("MainMenu");
        var menu = game.Find<Vireo_MianMenuManager>();
        // Mirrors the limit the menu applies for display: 9 becomes 2, the index of the last
        // label.
        var shown = Math.Clamp(start, 0, 2);
        Assert.Equal(new[] { "Low", "Medium", "High" }[shown], menu.quality_text!.Value);
        Assert.Equal(shown, menu.qualityToggles!.Value);

        game.Click(StuntMenuPaths.Settings);
        for (var i = 0; i < upPresses; i++)
        {
            // The result of the click is not checked, because presses past the last level hit an
            // arrow that is no longer interactable.
            UiTestDriver.Click(game.Host, StuntMenuPaths.QualityUp);
        }

        for (var i = 0; i < downPresses; i++)
        {
            UiTestDriver.Click(game.Host, StuntMenuPaths.QualityDown);
        }

        Assert.Equal(label, menu.quality_text.Value);
        Assert.Equal(stored, menu.qualityToggles.Value);
        // Each arrow goes dead at its own end of the range, so at Medium both can be pressed.
        Assert.Equal(stored > 0, menu.prev_q!.Interactable);
        Assert.Equal(stored < 2, menu.next_q!.Interactable);
        game.Click(StuntMenuPaths.Save);
        Assert.Equal(stored, Preferences.GetInt("Quality", -1));
        Assert.Equal(stored, QualitySettings.Level);
        Assert.False(menu.setting_panel!.ActiveSelf);
        Assert.True(menu.main_menu!.ActiveSelf);
    }

    /// <summary>
    /// Limiting the value for display must not write it back: 7 shows as High but is still 7 in
    /// storage until the player saves.
    /// </summary>
    [Fact]
    public void AStoredQualityPastTheLabelsShowsTheLastLabelAndStaysStored()
    {
        using var game = new CareerHost();
        Preferences.SetInt("Quality", 7);
        game.Open("MainMenu");
        Assert.Equal("High", game.Find<Vireo_MianMenuManager>().quality_text!.Value);
        Assert.Equal(7, Preferences.GetInt("Quality"));
        Assert.False(game.LoggedError);
    }

    [Fact]
    public void PickingALevelStoresItAndSwitchesAfterTheTwelveAndAHalfSecondBar()
    {
        using var game = new CareerHost();
        Preferences.SetInt("OpenLevelGTMode", 4);
        game.Open("MainMenu");
        game.Click(StuntMenuPaths.Play);
        game.Click(StuntMenuPaths.Mode("GTMode"));
        var menu = game.Find<Vireo_MianMenuManager>();
        // Taken before the click, so the later times all count from the same moment, including any
        // frames the click itself uses.
        var clickAt = game.Host.Seconds;
        game.Click(StuntMenuPaths.Level(3));

        // Level buttons are numbered from 1 but the stored index starts at 0, so button 3 stores
        // 2.
        Assert.Equal(2, Preferences.GetInt("CurrentLevel"));
        Assert.True(menu.loading_panel!.ActiveSelf);
        Assert.False(menu.level_selection!.ActiveSelf);
        Assert.True(menu.is_loading);
        // One percent of a 12.5 second bar takes 0.125 s, which falls inside the accepted 0.1 to
        // 0.3 s. The second condition ends the wait after a second if the text never changes.
        game.Host.RunUntil(() => menu.progress_Text!.Value != "<size=35>0%</size>" || game.Host.Seconds - clickAt > 1f, 120);
        Assert.InRange(game.Host.Seconds - clickAt, 0.1f, 0.3f);

        // Runs only the time that is left until 12.2 s after the click, when the bar is not yet
        // full and the scene must still be the menu.
        game.Host.RunSeconds(12.2f - (game.Host.Seconds - clickAt));
        Assert.Equal("MainMenu", game.SceneName);
        Assert.True(game.Host.RunUntil(() => game.SceneName == "Vireo_CarSelection", 30), "the switch follows the full bar");
        Assert.InRange(game.Host.Seconds - clickAt, 12.45f, 12.65f);
    }

    [Fact]
    public void TheFirstUpdateOfTheBarReadsZeroPercent()
    {
        using var game = new CareerHost();
        game.Open("MainMenu");
        var menu = game.Find<Vireo_MianMenuManager>();
        // Emptied first, so that the 0% read below must come from the running bar and not from
        // text already in the scene.
        menu.progress_Text!.Value = "";
        menu.SelectedLevel(0);
        game.Host.Step(2);
        Assert.Equal("<size=35>0%</size>", menu.progress_Text.Value);
        // 6.25 s is half of the 12.5 s the bar takes, hence 50%.
        game.Host.RunSeconds(6.25f);
        Assert.Equal("<size=35>50%</size>", menu.progress_Text.Value);
    }

    /// <summary>
    /// Positions as the tests use them: 0 a caption text, 1 the status text, 2 the highlight, 3 the
    /// parent of the stars, 4 the lock. Reordering a button's children in the scene breaks the grid
    /// tests.
    /// </summary>
    private static SceneObject Child(Component button, int index) => button.Transform.GetChild(index).SceneObject;
}
