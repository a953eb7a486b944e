/*
 * Plays through the hub menu as a player would: buying vehicles, painting them, choosing a level
 * or mode, opening the settings and starting the mission. Each test creates a HubHost, which
 * resets the save record, so a test sets its currency, levels and preferences after that and
 * before the menu scene opens. It then clicks buttons by name or calls the menu directly. The
 * outcome is read from the menu, the save record, the preferences and, where saving matters, the
 * file on disk.
 */
using System.Text.Json;
using Vireo.Game.hub;

namespace Vireo.Game.Tests.hub;

public class HubMenuTests
{
    private static Vireo_GunSelection OpenShowroom(HubHost game)
    {
        game.Open("Vireo_HubMenu");
        // With no vehicle stored the showroom starts at index 0, so one Next shows vehicle 1.
        game.Click("Showroom");
        return game.Menu;
    }

    [Fact]
    public void BuyingWithExactlyThePriceLeavesZeroOwnsTheVehicleAndSavesAtOnce()
    {
        using var game = new HubHost();
        // The price of the vehicle bought below is exactly 5000, which tests the boundary: an
        // equal balance is enough.
        HubHost.Record.currency = 5000;
        var menu = OpenShowroom(game);
        game.Click("Next");
        Assert.Equal(1, menu.ShownVehicle);

        game.Click("Buy");
        Assert.Equal("CONFIRM ACTION", menu.promptTitle!.Value);
        game.Click("Accept");

        Assert.Equal(0, HubHost.Record.currency);
        Assert.Equal(1, Preferences.GetInt("Courier"));
        Assert.True(menu.menu_Vehicles[1].unlocked);
        // The file itself is read, because the record in memory would show 0 even if nothing had
        // been saved.
        using var file = JsonDocument.Parse(File.ReadAllText(game.SaveFile));
        Assert.Equal(0, file.RootElement.GetProperty("currency").GetInt32());
        Assert.True(menu.selectGunButton!.SceneObject.ActiveSelf, "an owned vehicle can be driven");
    }

    [Fact]
    public void OneCreditShortOpensTheNotEnoughPromptAndChargesNothing()
    {
        using var game = new HubHost();
        HubHost.Record.currency = 4999;
        var menu = OpenShowroom(game);
        game.Click("Next");

        game.Click("Buy");
        Assert.Equal("NOT ENOUGH CURRENCY", menu.promptTitle!.Value);
        // With too little money there is nothing to confirm, so Cancel is hidden and Accept just
        // closes the prompt.
        Assert.False(menu.cancel!.SceneObject.ActiveSelf);
        game.Click("Accept");

        Assert.False(menu.promptPanel!.ActiveSelf);
        Assert.Equal(4999, HubHost.Record.currency);
        Assert.NotEqual(1, Preferences.GetInt("Courier"));
    }

    [Fact]
    public void ClosingThePromptPutsBackThePaintFromBeforeThePreviewAndEmptiesTheCart()
    {
        using var game = new HubHost();
        HubHost.Record.currency = 10000;
        var menu = OpenShowroom(game);
        var body = menu.menu_Vehicles[0].gunBody!;
        // Taken before the preview, because clicking a colour already changes the body, and the
        // check at the end needs this same texture back.
        var stock = body.Texture;
        game.Click("Paint");

        game.Click("Color Lime");
        Assert.NotSame(stock, body.Texture);
        // A preview puts the colour in the cart at its price; Lime is index 3 of bodyColors.
        Assert.Equal(menu.bodyColors[3].price, menu.CartTotal);
        Assert.True(menu.buy!.SceneObject.ActiveSelf && !menu.apply!.SceneObject.ActiveSelf, "an unpaid colour is bought, not applied");
        game.Click("Buy Paint");
        game.Click("Cancel");

        Assert.Same(stock, body.Texture);
        Assert.Equal(0, menu.CartTotal);
        // Back to -1, which stands for no colour selected, as 0 is the stock paint.
        Assert.Equal(-1, menu.SelectedColor);
    }

    [Fact]
    public void TheStockPaintIsOwnedAndAppliedWithoutACharge()
    {
        using var game = new HubHost();
        HubHost.Record.currency = 10;
        var menu = OpenShowroom(game);
        game.Click("Paint");

        game.Click("Color Stock");
        Assert.True(menu.apply!.SceneObject.ActiveSelf && !menu.buy!.SceneObject.ActiveSelf, "a free colour is applied, not bought");
        game.Click("Apply");

        // The default of -1 tells a stored index of 0 from a missing key.
        Assert.Equal(0, Preferences.GetInt("CurrentBodyColorSprint", -1));
        Assert.Equal(1, Preferences.GetInt("BodyColor0Sprint"));
        Assert.Equal(10, HubHost.Record.currency);
    }

    [Fact]
    public void TheGridOpensTheUnlockedLevelsAndMarksOnlyTheSelectedOneCurrent()
    {
        using var game = new HubHost();
        // The value is the highest open index, not a count: 2 opens levels 0, 1 and 2 of the five.
        // Labels count from one, so the button at index 2 reads 3.
        HubHost.Record.unlocked_levels = 2;
        game.Open("Vireo_HubMenu");
        var menu = game.Menu;
        menu.SelectPanel((int)GunState.LevelSelection);
        var buttons = menu.levels_button.Select(b => b!).ToArray();

        Assert.Equal([true, true, true, false, false], buttons.Select(b => b.Interactable));
        Assert.Same(menu.img_CurrentLevel, Sprite(buttons[0]));
        Assert.Same(menu.img_lockLevel, Sprite(buttons[3]));
        Assert.Equal("3", buttons[2].Transform.GetChild(0).GetComponent<Text>()!.Value);

        // Choosing level 2 and then level 1 shows that the earlier mark is taken back: level 2
        // returns to the unlocked sprite instead of both looking current.
        game.Click(buttons[2]);
        game.Click(buttons[1]);

        Assert.Equal([menu.img_unlockLevel, menu.img_CurrentLevel, menu.img_unlockLevel], buttons.Take(3).Select(Sprite));
        Assert.Equal(1, HubHost.Record.current_level);
        Assert.True(menu.level_SelectBtn!.ActiveSelf);
    }

    [Fact]
    public void StoredIndicesPastTheListsAreClampedForUseAndLeftAsStored()
    {
        using var game = new HubHost();
        // 99, 7 and 40 all lie past their lists. The vehicle shown is limited to the last index,
        // 3, but the stored 7 has to survive.
        HubHost.Record.unlocked_levels = 99;
        Preferences.SetInt("SelectedVehicle", 7);
        Preferences.SetInt("CurrentBodyColorSprint", 40);
        game.Open("Vireo_HubMenu");
        var menu = game.Menu;

        menu.SelectPanel((int)GunState.LevelSelection);

        Assert.All(menu.levels_button, b => Assert.True(b!.Interactable));
        Assert.Equal(3, menu.ShownVehicle);
        Assert.Equal(7, Preferences.GetInt("SelectedVehicle"));
        Assert.Equal(0, game.Runtime.ExceptionCount);
    }

    [Fact]
    public void SettingsPressedTwiceReturnsToTheStateItWasOpenedFrom()
    {
        using var game = new HubHost();
        var menu = OpenShowroom(game);

        game.Click("Settings");
        Assert.Equal(GunState.Settings, menu.state);
        // Closing has to lead back to the showroom, where the settings were opened, and not to the
        // panel the menu starts with.
        game.Click("Hub Canvas/Settings Panel/Card/Close");

        Assert.Equal(GunState.GunSelect, menu.state);
        Assert.True(menu.gunSelectPanel!.ActiveSelf);
    }

    [Fact]
    public void TheArrowsWrapAroundTheShowroom()
    {
        using var game = new HubHost();
        var menu = OpenShowroom(game);
        // From 0, Previous goes to 3, the last of four vehicles, and Next returns to 0; plain
        // subtraction would give -1.
        game.Click("Previous");
        Assert.Equal(3, menu.ShownVehicle);
        game.Click("Next");
        Assert.Equal(0, menu.ShownVehicle);
    }

    [Fact]
    public void TheLoadingBarTakesFourSecondsLeftAlone()
    {
        using var game = new HubHost();
        game.Open("Vireo_HubMenu");
        game.Menu.Play();
        // 3.8 seconds is just under the four of the bar, so the hub must still be open here even
        // if the mission is ready.
        game.Host.RunSeconds(3.8f);
        Assert.Equal("Vireo_HubMenu", game.SceneName);
        Assert.True(game.Host.RunUntil(() => game.SceneName == "Vireo_Mission", 30), "the mission opens once the bar is full");
    }

    [Theory]
    [InlineData("key")]
    [InlineData("click")]
    [InlineData("gamepad")]
    public void AKeyClickOrGamepadButtonSkipsTheRestOfTheWaitOnceTheMissionIsReady(string how)
    {
        using var game = new HubHost();
        game.Open("Vireo_HubMenu");
        game.Menu.Play();
        // Half a second gives the mission time to become ready, since a press skips the wait only
        // from then on.
        game.Host.RunSeconds(0.5f);
        var input = HeadlessSystems.InputDevice(game.Runtime)!;
        switch (how)
        {
            case "key":
                input.Tap(KeyCode.Space);
                break;
            case "click":
                input.Click();
                break;
            default:
                // The button is held down and never released here, so the press alone has to be
                // enough.
                input.SetGamepadButton(GamepadButton.A, true);
                break;
        }

        Assert.True(game.Host.RunUntil(() => game.SceneName == "Vireo_Mission", 10), "the wait ends well before four seconds");
    }

    [Fact]
    public void OnlyFreeModePassesTheModeChoice()
    {
        using var game = new HubHost();
        game.Open("Vireo_HubMenu");
        var menu = game.Menu;
        game.Click("Play");

        game.Click("Convoy Mode");
        // Convoy Mode raises an alert and leaves the select button hidden, so the player cannot go
        // on. Free Mode shows the button and writes the choice to disk at once.
        Assert.Equal("Alert!", menu.promptTitle!.Value);
        Assert.False(menu.mode_selectButton!.ActiveSelf);
        game.Click("Cancel");
        game.Click("Free Mode");

        Assert.True(menu.mode_selectButton.ActiveSelf);
        Assert.Equal("FreeMode", HubHost.Record.mode);
        Assert.Contains("FreeMode", File.ReadAllText(game.SaveFile), StringComparison.Ordinal);
    }

    /// <summary>
    /// Gives the picture the button shows at the moment of the call. The cast needs the button's
    /// target graphic to be an Image and throws for another kind.
    /// </summary>
    private static Sprite? Sprite(Button button) => ((Image)button.TargetGraphic!).Sprite;
}
