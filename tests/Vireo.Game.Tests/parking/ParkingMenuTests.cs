/*
 * Tests the parking menu: choosing and buying a vehicle, choosing a level, earning free coins and
 * going back. Menu builds the whole screen in code, and the tests press its buttons by calling the
 * component's public methods. The results are read from preferences, captions and the active state
 * of objects, because the menu keeps coins, unlocked vehicles and levels in the preferences.
 * ShowVehicle and Caption are small helpers for reaching a vehicle and reading the select button.
 * The last test covers the separate component that writes the balance into texts.
 */
using Vireo.Game.parking;

namespace Vireo.Game.Tests.parking;

public class ParkingMenuTests
{
    /// <summary>
    /// Indexed by vehicle, and the same array is handed to the menu as carPrice, so tests can look
    /// up the expected cost here. Vehicle 0 is free.
    /// </summary>
    private static readonly int[] Prices = [0, 1000, 2500, 5000];

    // The menu with four vehicle models, the select button and its "Text" child, arrows, three level buttons
    // ("2".."4") with their locks, the panels and the free-coins result panels.
    private static void Menu(Scene scene)
    {
        var obj = new SceneObject("UI Manager");
        // Kept inactive until the fields below are set, so that the menu starts with all its
        // references when the last line of the method activates it.
        obj.SetActive(false);
        obj.AddComponent<AudioSource>().PlayOnAwake = false;
        var menu = obj.AddComponent<Vireo_UI_Manager>();
        menu.score = new SceneObject("Score").AddComponent<Text>();
        menu.CarsSelection = new SceneObject("Cars Selection");
        // The arrow test looks up these two children by name under the vehicle panel.
        new SceneObject("Next", menu.CarsSelection.Transform);
        new SceneObject("Previous", menu.CarsSelection.Transform);
        menu.LevelSelection = new SceneObject("Level Selection");
        menu.LevelSelection.SetActive(false);
        menu.LockIcon = new SceneObject("Lock");
        menu.SelectButton = new SceneObject("Select Button");
        menu.SelectButton.AddComponent<Image>();
        // Caption finds this child by its name "Text", directly under the select button.
        new SceneObject("Text", menu.SelectButton.Transform).AddComponent<Text>();
        menu.Selectb = new Sprite(new Texture2D(4, 4), name: "Select");
        menu.wachadd = new Sprite(new Texture2D(4, 4), name: "Locked");
        menu.carcost = new SceneObject("Cost").AddComponent<Text>();
        menu.scorePannel = new SceneObject("Not Enough");
        menu.scorePannel.SetActive(false);
        menu.Cars = [.. Enumerable.Range(0, 4).Select(i => new SceneObject("Car " + i))];
        menu.carPrice = Prices;
        // Index 0 is level 2, so the three buttons are named "2", "3" and "4". The names carry
        // meaning, because the menu takes the chosen level from the name of the focused object.
        menu.Levels = [.. Enumerable.Range(2, 3).Select(n => new SceneObject(n.ToString(System.Globalization.CultureInfo.InvariantCulture)))];
        menu.LockedLevels = [.. Enumerable.Range(2, 3).Select(n => new SceneObject("Locked " + n))];
        // The position decides the role: index 0 is shown when offline and index 2 for a reward.
        // The entry between them keeps the reward panel at index 2.
        menu.AdsResult = [new SceneObject("No Connection"), new SceneObject("Unused"), new SceneObject("Reward")];
        foreach (var panel in menu.AdsResult)
        {
            panel!.SetActive(false);
        }

        menu.LoadingScreen = new SceneObject("Loading Screen");
        menu.LoadingScreen.SetActive(false);
        obj.SetActive(true);
    }

    private static string Caption(Vireo_UI_Manager menu) => menu.SelectButton!.Transform.Find("Text")!.SceneObject.GetComponent<Text>()!.Value;

    private static void ShowVehicle(Vireo_UI_Manager menu, int index)
    {
        // Only moves forward, and the index must be in the list: Next stops at the last vehicle,
        // so asking for 4 here would never end.
        while (menu.ShownVehicle < index)
        {
            menu.Next();
        }
    }

    [Fact]
    public void TheFirstRunSwitchesSoundOnAndLeavesTheMenuMusicUnmuted()
    {
        // No keys are written beforehand, so the menu treats this as a first run and must store
        // both values itself.
        using var game = new ParkingHost(Menu);
        Assert.Equal("On", Preferences.GetString("Audio"));
        Assert.Equal("On", Preferences.GetString("Start"));
        Assert.False(game.Find<Vireo_UI_Manager>().GetComponent<AudioSource>()!.Mute);
    }

    [Fact]
    public void ALaterRunKeepsSoundOffWhenItWasSwitchedOff()
    {
        using var game = new ParkingHost(Menu, () =>
        {
            // "Start" being "On" marks a run that is not the first, so the menu has to keep the
            // stored "off" and must not switch sound on again.
            Preferences.SetString("Start", "On");
            Preferences.SetString("Audio", "off");
        });
        Assert.True(game.Find<Vireo_UI_Manager>().GetComponent<AudioSource>()!.Mute);
    }

    /// <summary>
    /// Each vehicle is tried with enough coins and with one coin less than its price. 7000 coins
    /// for vehicle 3 leave 7000 - 5000 = 2000, which shows that the price is taken off and the
    /// balance not simply cleared.
    /// </summary>
    [Theory]
    [InlineData(1000, 1, true, 0)]
    [InlineData(999, 1, false, 999)]
    [InlineData(2500, 2, true, 0)]
    [InlineData(2499, 2, false, 2499)]
    [InlineData(7000, 3, true, 2000)]
    [InlineData(4999, 3, false, 4999)]
    public void AVehicleIsBoughtWithExactlyItsPriceAndNotWithOneCoinLess(int coins, int vehicle, bool bought, int left)
    {
        using var game = new ParkingHost(Menu, () => Preferences.SetInt("Currency", coins));
        var menu = game.Find<Vireo_UI_Manager>();
        ShowVehicle(menu, vehicle);
        Assert.Equal(Vireo_UI_Manager.LockedCaption, Caption(menu));
        Assert.Equal(Prices[vehicle].ToString(System.Globalization.CultureInfo.InvariantCulture), menu.carcost!.Value);
        Assert.True(menu.LockIcon!.ActiveSelf);

        // On a locked vehicle the button buys or opens the panel for too few coins, but does not
        // select: SelectedVehicle is still 0 afterwards.
        menu.SaveSelectedVehicleAndAds();
        Assert.Equal(left, Preferences.GetInt("Currency"));
        Assert.Equal(bought ? "Unlocked" : "", Preferences.GetString("Vehicle" + vehicle));
        Assert.Equal(!bought, menu.scorePannel!.ActiveSelf);
        Assert.Equal(bought ? Vireo_UI_Manager.SelectCaption : Vireo_UI_Manager.LockedCaption, Caption(menu));
        Assert.Equal(0, Preferences.GetInt("SelectedVehicle"));

        if (bought)
        {
            // The second press on the vehicle just bought selects it and moves on to the levels.
            // The coins are checked again because it must not be charged twice.
            menu.SaveSelectedVehicleAndAds();
            Assert.Equal(vehicle, Preferences.GetInt("SelectedVehicle"));
            Assert.False(menu.CarsSelection!.ActiveSelf);
            Assert.True(menu.LevelSelection!.ActiveSelf);
            Assert.Equal(left, Preferences.GetInt("Currency"));
        }
    }

    [Fact]
    public void VehicleZeroAlwaysShowsSelect()
    {
        // With an empty unlock key and no coins, neither can be what makes vehicle 0 available.
        using var game = new ParkingHost(Menu, () =>
        {
            Preferences.SetString("Vehicle0", "");
            Preferences.SetInt("Currency", 0);
        });
        var menu = game.Find<Vireo_UI_Manager>();
        Assert.Equal(Vireo_UI_Manager.SelectCaption, Caption(menu));
        Assert.Same(menu.Selectb, menu.SelectButton!.GetComponent<Image>()!.Sprite);
        Assert.False(menu.LockIcon!.ActiveSelf);
        Assert.Equal("", menu.carcost!.Value);
    }

    /// <summary>
    /// The list has indices 0 to 3, so a stored 9 shows 3 and a stored -4 shows 0. Only the shown
    /// index is corrected; the stored value must stay as it was.
    /// </summary>
    [Theory]
    [InlineData(9, 3)]
    [InlineData(-4, 0)]
    [InlineData(2, 2)]
    public void TheShownVehicleStartsFromTheStoredOneKeptInsideTheList(int stored, int shown)
    {
        using var game = new ParkingHost(Menu, () => Preferences.SetInt("SelectedVehicle", stored));
        var menu = game.Find<Vireo_UI_Manager>();
        Assert.Equal(shown, menu.ShownVehicle);
        // Compares the whole list, so exactly one model may be active.
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i == shown), menu.Cars.Select(c => c!.ActiveSelf));
        Assert.Equal(stored, Preferences.GetInt("SelectedVehicle"));
        Assert.Equal(0, game.Host.Runtime.ExceptionCount);
    }

    [Fact]
    public void TheArrowsStopAtBothEndsAndHideThere()
    {
        using var game = new ParkingHost(Menu);
        var menu = game.Find<Vireo_UI_Manager>();
        var next = menu.CarsSelection!.Transform.Find("Next")!.SceneObject;
        var previous = menu.CarsSelection.Transform.Find("Previous")!.SceneObject;
        // The arrows are read after a step, here and below, so that a frame can bring them in line
        // with the shown vehicle.
        game.Host.Step();
        Assert.False(previous.ActiveSelf);
        Assert.True(next.ActiveSelf);
        // Three calls reach the last vehicle and the other three must change nothing.
        for (var i = 0; i < 6; i++)
        {
            menu.Next();
        }

        game.Host.Step();
        Assert.Equal(3, menu.ShownVehicle);
        Assert.False(next.ActiveSelf);
        Assert.True(previous.ActiveSelf);
        Assert.True(menu.Cars[3]!.ActiveSelf && !menu.Cars[2]!.ActiveSelf);
    }

    [Fact]
    public void LevelButtonsStandForLevelTwoOnwardsAndFollowTheUnlockKeys()
    {
        using var game = new ParkingHost(Menu, () => Preferences.SetString("Level3", "unlocked"));
        var menu = game.Find<Vireo_UI_Manager>();
        // Level3 belongs to index 1, because the first button stands for level 2. Each level shows
        // either its button or its lock.
        Assert.Equal([false, true, false], menu.Levels.Select(l => l!.ActiveSelf));
        Assert.Equal([true, false, true], menu.LockedLevels.Select(l => l!.ActiveSelf));
    }

    [Theory]
    [InlineData("3", "3", true)]
    [InlineData("Back", "", false)]
    [InlineData("0", "", false)]
    [InlineData("-1", "", false)]
    public void AChosenLevelIsTheFocusedButtonsNumberAndOnlyAPositiveNumberCounts(string focused, string stored, bool loads)
    {
        using var game = new ParkingHost(Menu);
        var menu = game.Find<Vireo_UI_Manager>();
        menu.LevelSelection!.SetActive(true);
        // The focused object need not be one of the menu's buttons; its name is what counts.
        // "Back", "0" and "-1" must store nothing and leave the level panel open.
        EventSystem.Current!.SetSelectedObject(new SceneObject(focused));
        menu.SaveSelectedLevel();
        Assert.Equal(stored, Preferences.GetString("Level"));
        Assert.Equal(loads, menu.LoadingScreen!.ActiveSelf);
        Assert.Equal(!loads, menu.LevelSelection.ActiveSelf);
    }

    [Fact]
    public void FreeCoinsPayFiveHundredEachTimeWhileOnlineAndRestartTheRewardPanel()
    {
        using var game = new ParkingHost(Menu, () => Preferences.SetInt("Currency", 10));
        var menu = game.Find<Vireo_UI_Manager>();
        menu.watchaddd();
        menu.watchaddd();
        // 10 + 2 × 500 = 1010: the second call pays too, although the reward panel is already
        // open.
        Assert.Equal(1010, Preferences.GetInt("Currency"));
        Assert.True(menu.AdsResult[2]!.ActiveSelf);
        Assert.False(menu.AdsResult[0]!.ActiveSelf);
    }

    [Fact]
    public void FreeCoinsOfflineShowTheNoConnectionPanelAndPayNothing()
    {
        // The host reports the network as not reachable, which is the only difference from the
        // online test above.
        using var game = new ParkingHost(Menu, () => Preferences.SetInt("Currency", 10), online: false);
        var menu = game.Find<Vireo_UI_Manager>();
        menu.watchaddd();
        Assert.Equal(10, Preferences.GetInt("Currency"));
        Assert.True(menu.AdsResult[0]!.ActiveSelf);
        Assert.False(menu.AdsResult[2]!.ActiveSelf);
    }

    [Fact]
    public void BackGoesFromTheLevelsToTheVehiclesAndThenToTheFrontMenu()
    {
        using var game = new ParkingHost(Menu);
        var menu = game.Find<Vireo_UI_Manager>();
        // Vehicle 0 needs no purchase, so one press leads to the level panel and gives the first
        // Back something to return from.
        menu.SaveSelectedVehicleAndAds();
        menu.Back();
        Assert.True(menu.CarsSelection!.ActiveSelf);
        Assert.False(menu.LevelSelection!.ActiveSelf);
        // Pressed on the vehicle panel, Back leaves the scene, and the step after it lets the load
        // take effect.
        menu.Back();
        game.Host.Step();
        Assert.Equal(Vireo_UI_Manager.FrontMenuScene, game.SceneName);
    }

    [Fact]
    public void TheCoinTextsShowTheBalanceEachTimeTheyAreShown()
    {
        using var game = new ParkingHost(_ =>
        {
            var obj = new SceneObject("Coins");
            obj.SetActive(false);
            // The null between the two texts must be skipped without stopping the loop; text B
            // after it is checked at the end for that reason.
            obj.AddComponent<Vireo_ShowCurrency>().allTextScore = [new SceneObject("A").AddComponent<Text>(), null, new SceneObject("B").AddComponent<Text>()];
        });
        var show = game.Find<Vireo_ShowCurrency>();
        Preferences.SetInt("Currency", 1234);
        show.SceneObject.SetActive(true);
        Assert.Equal("1234", show.allTextScore[0]!.Value);
        Preferences.SetInt("Currency", 99);
        // The texts are refreshed when the object becomes active, so it is switched off and on
        // again after the balance has changed.
        show.SceneObject.SetActive(false);
        show.SceneObject.SetActive(true);
        Assert.Equal("99", show.allTextScore[2]!.Value);
    }
}
