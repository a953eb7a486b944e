/*
 * Checks the ways out of the stunt main menu and between its panels: the exit question, the
 * outside links, the back button and the Escape key, together with the coin balance on arrival and
 * after a reward. Tests act through clicks, key taps or a direct call to the menu, then read panel
 * flags, the active scene name, stored values or the request that the runtime recorded.
 */
using Vireo.Game.career;

namespace Vireo.Game.Tests.career;

public class StuntMenuNavigationTests
{
    [Fact]
    public void ExitAsksFirstAndYesQuits()
    {
        using var game = new CareerHost();
        game.Open("MainMenu");
        var menu = game.Find<Vireo_MianMenuManager>();
        game.Click(StuntMenuPaths.Exit);
        Assert.True(menu.exit_panel!.ActiveSelf);
        Assert.False(menu.main_menu!.ActiveSelf);
        game.Click(StuntMenuPaths.ExitNo);
        Assert.False(menu.exit_panel.ActiveSelf);
        Assert.True(menu.main_menu.ActiveSelf);
        // Answering No must leave no quit request behind, otherwise the check after Yes would
        // prove nothing.
        Assert.False(game.Runtime.QuitRequested);

        game.Click(StuntMenuPaths.Exit);
        UiTestDriver.Click(game.Host, StuntMenuPaths.ExitYes);
        Assert.True(game.Runtime.QuitRequested);
    }

    [Theory]
    [InlineData("More Games")]
    [InlineData("Rate Us")]
    [InlineData("Privacy")]
    public void OutsideLinksOpenTheirConfiguredWebAddresses(string button)
    {
        using var game = new CareerHost();
        game.Open("MainMenu");
        var menu = game.Find<Vireo_MianMenuManager>();
        var expected = button switch
        {
            "More Games" => menu.moreGamesUrl,
            "Rate Us" => menu.rateUsUrl,
            _ => menu.privacyPolicyUrl,
        };
        game.Click(StuntMenuPaths.Canvas + "/Main Panel/" + button);
        Assert.Equal(expected, game.Runtime.GetSystem<DeviceSystem>()!.LastOpenedUrl);
        // Equality alone would also hold if the field and the opened address were both empty; the
        // prefix rules that out.
        Assert.StartsWith("https://", expected);
    }

    [Fact]
    public void TheRewardButtonAddsTwoHundredToTheStoredBalanceAndShowsIt()
    {
        using var game = new CareerHost();
        Preferences.SetInt("Currency", 55);
        game.Open("MainMenu");
        // Changed behind the open menu's back: 275 shows that the click reads storage again, since
        // adding to the 55 seen at start would give 255.
        Preferences.SetInt("Currency", 75);
        game.Click(StuntMenuPaths.FreeCoins);
        Assert.Equal(275, Preferences.GetInt("Currency"));
        Assert.Equal("275 $", Vireo_coinstext.coin_text!.Value);
    }

    /// <summary>
    /// Whichever screen opens first writes the balance, and the fallback of -1 proves that it was
    /// really stored.
    /// </summary>
    [Theory]
    [InlineData("MainMenu", 0)]
    [InlineData("Vireo_CarSelection", 10)]
    public void TheFirstCareerScreenOnAFreshInstallDecidesTheStartingBalance(string scene, int balance)
    {
        using var game = new CareerHost();
        game.Open(scene);
        Assert.Equal(balance, Preferences.GetInt("Currency", -1));
    }

    [Fact]
    public void BackLeadsToTheFrontMenu()
    {
        using var game = new CareerHost();
        game.Open("MainMenu");
        game.Click(StuntMenuPaths.Back);
        game.Host.Step();
        Assert.Equal("Vireo_FrontMenu", game.SceneName);
    }

    /// <summary>
    /// Escape on the level grid goes straight to the main panel, skipping the mode panel. From the
    /// main panel itself it leaves for the front menu.
    /// </summary>
    [Fact]
    public void EscapeStepsBackOneScreenAtATime()
    {
        using var game = new CareerHost();
        game.Open("MainMenu");
        var menu = game.Find<Vireo_MianMenuManager>();
        game.Click(StuntMenuPaths.Play);
        game.Click(StuntMenuPaths.Mode("GTMode"));
        game.TapKey(KeyCode.Escape);
        Assert.True(menu.main_menu!.ActiveSelf);
        Assert.False(menu.level_selection!.ActiveSelf);

        game.Click(StuntMenuPaths.Settings);
        game.TapKey(KeyCode.Escape);
        Assert.False(menu.setting_panel!.ActiveSelf);
        Assert.True(menu.main_menu.ActiveSelf);
        Assert.Equal("MainMenu", game.SceneName);

        game.TapKey(KeyCode.Escape);
        game.Host.Step();
        Assert.Equal("Vireo_FrontMenu", game.SceneName);
    }

    [Fact]
    public void EscapeDoesNothingWhileTheLoadingBarRuns()
    {
        using var game = new CareerHost();
        game.Open("MainMenu");
        game.Find<Vireo_MianMenuManager>().SelectedLevel(0);
        game.TapKey(KeyCode.Escape);
        game.Host.Step();
        Assert.Equal("MainMenu", game.SceneName);
        // The limit of 800 frames is about 13.3 s at 60 a second, just enough for the 12.5 s bar
        // to finish and switch scenes.
        Assert.True(game.Host.RunUntil(() => game.SceneName == "Vireo_CarSelection", 800));
    }
}
