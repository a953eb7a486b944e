/*
 * Checks that menu and level controls show their state and answer clicks. Most tests open a scene
 * in a host, find a control by its path, and compare its sprite, colours, position or child
 * objects. Stored preferences decide what some scenes show, so they are set before the scene opens
 * or before the click that reads them.
 */
using Vireo.Game.career;
using Vireo.Game.shell;

namespace Vireo.Game.Tests.career;

/// <summary>Controls that say what they do: icons, hover and press, locks shown up front, one answer for every click.</summary>
public class ClearControlsTests
{
    [Fact]
    public void TheControlSchemeButtonCarriesAGamepadNotAGear()
    {
        using var game = new LevelHost();
        var button = game.Level.PanelOf(GamePlayPanelState.Control_Panel)!.Transform.Find("Controls")!;
        Assert.Same(UiIcons.Get(UiIcon.Gamepad), button.Find("Icon")!.GetComponent<Image>()!.Sprite);
        Assert.NotSame(UiIcons.Get(UiIcon.Settings), button.Find("Icon")!.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void AButtonShowsHoverAndPressClearlyApartFromRest()
    {
        using var game = new CareerHost();
        game.Open("MainMenu");
        var play = SceneObject.Find(StuntMenuPaths.Play)!.GetComponent<Button>()!;
        var input = HeadlessSystems.InputDevice(game.Host.Runtime)!;
        input.MoveMouse(play.GetComponent<RectTransform>()!.ScreenCenter);
        game.Host.Step(2);
        // The pointer stays over the button from here on, so the press below is seen as Pressed
        // and not as a click elsewhere.
        Assert.Equal(SelectionState.Highlighted, play.State);
        input.PressMouseButton(0);
        game.Host.Step(2);
        Assert.Equal(SelectionState.Pressed, play.State);
        input.ReleaseMouseButton(0);
        // The red channel stands in for brightness: hover must lie at least 0.25 above rest, and a
        // press at least 0.25 below it.
        Assert.True(play.HighlightedColor.R - play.NormalColor.R >= 0.25f, "hover lightens the button visibly");
        Assert.True(play.NormalColor.R - play.PressedColor.R >= 0.25f, "a press darkens it visibly");
    }

    /// <summary>
    /// Each mode's lock hangs on the counter of the mode before it: a GT counter of 1 opens Mega,
    /// and a Mega counter of 1 opens Imposible. GTMode has no lock in any row.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true, true)]
    [InlineData(1, 0, false, true)]
    [InlineData(3, 1, false, false)]
    public void LockedModesShowTheirLockBeforeTheyAreClicked(int gtCounter, int megaCounter, bool megaLocked, bool impossibleLocked)
    {
        using var game = new CareerHost();
        Preferences.SetInt("OpenLevelGTMode", gtCounter);
        Preferences.SetInt("OpenLevelMegaMode", megaCounter);
        game.Open("MainMenu");
        var modes = SceneObject.Find(StuntMenuPaths.Canvas)!.Transform.Find("Mode Panel")!;
        Assert.Null(modes.Find("Mode GTMode/Lock"));
        // A lock counts as shown when its object exists, so an open mode must have no Lock child
        // at all.
        Assert.Equal(megaLocked, modes.Find("Mode MegaMode/Lock") is not null);
        Assert.Equal(impossibleLocked, modes.Find("Mode Imposible/Lock") is not null);
    }

    [Fact]
    public void TheNotEnoughCurrencyOkIsCentredAndSitsBesideCancelWhenThereIsOne()
    {
        using var game = new CareerHost();
        game.Open("Vireo_CarSelection");
        var menu = game.Find<Vireo_MenuManager>();
        game.Click("Showroom Canvas/Vehicle Select Panel/Next");
        game.Click("Showroom Canvas/Vehicle Select Panel/Buy");
        var ok = menu.accept!.GetComponent<RectTransform>()!;
        Assert.Equal("NOT ENOUGH CURRENCY", menu.promptTitle!.Value);
        // This prompt offers only OK, which therefore sits in the middle.
        Assert.Equal(0f, ok.AnchoredPosition.X);
        Assert.Equal(ok.GetComponentInParent<Image>()!.GetComponent<RectTransform>()!.ScreenCenter.X, ok.ScreenCenter.X, 1);

        // Accepting closes the first prompt, so Buy can be clicked again, this time with enough
        // currency to reach the confirmation.
        game.Click("Showroom Canvas/Prompt Panel/Card/Accept");
        Preferences.SetInt("Currency", 100000);
        game.Click("Showroom Canvas/Vehicle Select Panel/Buy");
        Assert.Equal("CONFIRM ACTION", menu.promptTitle.Value);
        // With two buttons they mirror each other about the centre: OK lies as far to one side as
        // Cancel does to the other.
        Assert.Equal(-menu.cancel!.GetComponent<RectTransform>()!.AnchoredPosition.X, ok.AnchoredPosition.X);
    }

    [Fact]
    public void ASoonCardAnswersAClickWithItsComingSoonNotice()
    {
        Vireo_PlayerData.ResetForNewRun();
        using var host = new HeadlessHost(Vireo.Content.VireoContent.CreateBuildList(), installSystems: Vireo.App.Bootstrap.InstallHeadless);
        host.LoadScene("Vireo_FrontMenu");
        var menu = SceneObject.FindFirst<Vireo_FrontMenu>()!;
        // Looks for any card whose Soon badge is switched on, so the test does not depend on which
        // mode is still to come.
        var soon = SceneObject.Find("Front Menu Canvas")!.Transform.Children.FirstOrDefault(c => c.Find("Soon")?.SceneObject.ActiveSelf == true);
        if (soon is null)
        {
            // Every mode is built: no card says SOON any more.
            return;
        }

        Assert.True(UiTestDriver.Click(host, soon.SceneObject));
        Assert.True(menu.comingSoonPanel!.ActiveSelf);
        Assert.Equal("Coming soon", menu.comingSoonText!.Value);
        // The click must only open the notice and not leave the front menu.
        Assert.Equal("Vireo_FrontMenu", SceneManager.ActiveScene.Name);
    }
}
