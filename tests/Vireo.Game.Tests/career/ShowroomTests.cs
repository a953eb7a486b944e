/*
 * Checks the showroom scene in which the player browses, buys and selects a vehicle. The tests
 * open the real "Vireo_CarSelection" scene, act through button clicks, keys, the pointer or direct
 * calls on Vireo_MenuManager, and compare the menu's widgets with the preferences. Those hold the
 * balance, a flag under each unlocked vehicle's name, and the selected index and resource name.
 * Stored values a test depends on are normally set before the scene opens; setting them later is
 * deliberate and tests that the store is read again. Leaving the scene runs through a loading bar,
 * so those tests advance the host's clock.
 */
using Vireo.Content.Scenes;
using Vireo.Engine.Physics;
using Vireo.Game.career;
using Vireo.Vehicles;

namespace Vireo.Game.Tests.career;

public class ShowroomTests
{
    /// <summary>
    /// These are scene object paths, so renaming or moving a panel or button in the showroom breaks
    /// the clicks that use them.
    /// </summary>
    private const string Panel = "Showroom Canvas/Vehicle Select Panel/";
    private const string Accept = "Showroom Canvas/Prompt Panel/Card/Accept";

    [Fact]
    public void TheShowroomHasSixNamedCarsAndTheFreeOneIsStoredAsUnlockedAtTheFirstVisit()
    {
        using var game = new CareerHost();
        game.Open("Vireo_CarSelection");
        var menu = game.Find<Vireo_MenuManager>();
        Assert.True(menu.menuVehicles.Count >= 6);
        // Resource names must be unique because the selected car is stored under that name and its
        // template is loaded by it.
        Assert.Equal(menu.menuVehicles.Count, menu.menuVehicles.Select(v => v.resourceName).Distinct().Count());
        var free = menu.menuVehicles.Where(v => v.price == 0).ToArray();
        Assert.NotEmpty(free);
        // A price of 0 marks a vehicle as free, and opening the showroom is enough to write its
        // flag; vehicles with a price must have no key yet.
        Assert.All(free, v => Assert.Equal(1, Preferences.GetInt(v.name)));
        Assert.All(menu.menuVehicles.Where(v => v.price > 0), v => Assert.False(Preferences.HasKey(v.name)));
        Assert.Equal(Vireo_MenuManager.State.VehicleSelect, menu.state);
        Assert.Equal("VEHICLE SELECT", menu.menuState!.Value);
        Assert.Equal("10 $", menu.playerCurrency!.Value);

        // Leaving and returning builds the menu anew, so the unlocked state checked here has to
        // hold on a later visit as well.
        game.Open("MainMenu");
        game.Open("Vireo_CarSelection");
        Assert.All(game.Find<Vireo_MenuManager>().menuVehicles.Where(v => v.price == 0), v => Assert.True(v.unlocked));
    }

    [Fact]
    public void EveryShowroomCarIsADrivableTemplateInTheStuntFolderAndItsDisplayStaysStill()
    {
        using var game = new CareerHost();
        game.Open("Vireo_CarSelection");
        var menu = game.Find<Vireo_MenuManager>();
        foreach (var vehicle in menu.menuVehicles)
        {
            // The resource name is resolved in the stunt car folder, so a vehicle added to the
            // menu needs a template there with a CarController on it.
            var template = Resources.Load<SceneObject>(StuntCars.ResourceFolder + vehicle.resourceName);
            Assert.NotNull(template?.GetComponent<CarController>());
        }

        var shown = menu.CurrentVehicle!.vehicle!;
        var display = shown.SceneObject.GetComponentInChildren<CarController>()!;
        var start = display.Transform.Position;
        game.Host.RunSeconds(2f);
        Assert.True(Vector3.Distance(start, display.Transform.Position) < 1e-4f, "the display car neither falls nor drives off");
        // The display car is kinematic, so gravity and forces do not move it; it must also not
        // count as the player's car or carry an engine sound.
        Assert.True(display.GetComponent<RigidBody>()!.IsKinematic);
        Assert.False(display.IsPlayer);
        Assert.Null(display.Transform.Find("Engine Sound"));
    }

    [Fact]
    public void ArrowsWrapAroundAndOnlyTheShownCarIsOnKeepingTheTurntableAngle()
    {
        using var game = new CareerHost();
        game.Open("Vireo_CarSelection");
        var menu = game.Find<Vireo_MenuManager>();
        var last = menu.menuVehicles.Count - 1;
        // The menu starts at index 0 here, so one step back wraps to the last vehicle, and the
        // Next click below wraps forward to 0.
        game.Click(Panel + "Previous");
        Assert.Same(menu.menuVehicles[last], menu.CurrentVehicle);
        AssertOnlyShown(menu, last);
        Assert.Equal(menu.menuVehicles[last].name, menu.vehicleName!.Value);

        // The angle is read just before the switch. The tolerance of 2 degrees leaves room for the
        // turntable to move on between the two readings.
        var angle = menu.menuVehicles[last].vehicle!.Rotation;
        game.Click(Panel + "Next");
        Assert.Same(menu.menuVehicles[0], menu.CurrentVehicle);
        AssertOnlyShown(menu, 0);
        Assert.True(Rotation.Angle(angle, menu.menuVehicles[0].vehicle!.Rotation) < 2f, "the next car takes over the turntable angle");
    }

    [Fact]
    public void PurchasesReadTheStoredBalanceAndALockedOrUnaffordableCarCanNeitherBeBoughtNorPlayed()
    {
        using var game = new CareerHost();
        game.Open("Vireo_CarSelection");
        var menu = game.Find<Vireo_MenuManager>();
        game.Click(Panel + "Next");
        var car = menu.CurrentVehicle!;

        // Unaffordable: accepting anyway, or playing the locked car, changes nothing.
        menu.AcceptPrompt();
        menu.Play();
        Assert.False(car.unlocked);
        Assert.False(Preferences.HasKey(car.name));
        // The balance is still the starting 10, so neither the accept nor the play call has spent
        // anything.
        Assert.Equal(10, Preferences.GetInt("Currency"));
        Assert.False(menu.loading_panel!.ActiveSelf, "a locked car does not start the level");

        // Coins paid into the store since the menu opened are spent from.
        Preferences.SetInt("Currency", car.price + 3);
        game.Click(Panel + "Buy");
        Assert.Equal("CONFIRM ACTION", menu.promptTitle!.Value);
        game.Click(Accept);
        Assert.True(car.unlocked);
        // The store held price + 3 when the purchase was made, so exactly 3 remain; a balance
        // remembered from the scene's start would not give this.
        Assert.Equal(3, Preferences.GetInt("Currency"));
        // A second accept after the prompt has done its work must not charge again.
        menu.AcceptPrompt();
        Assert.Equal(3, Preferences.GetInt("Currency"));
    }

    [Fact]
    public void BuyingWithTooFewCoinsShowsTheNoticeAndWritesNothing()
    {
        using var game = new CareerHost();
        game.Open("Vireo_CarSelection");
        var menu = game.Find<Vireo_MenuManager>();
        game.Click(Panel + "Next");
        var car = menu.CurrentVehicle!;
        Assert.False(car.unlocked);
        // N0 adds group separators and drops decimals, so the expected label follows the same
        // number format as the menu.
        Assert.Equal(car.price.ToString("N0") + " $", menu.itemPrice!.Value);
        Assert.True(menu.locked!.Enabled);
        game.Click(Panel + "Buy");

        Assert.True(menu.promptPanel!.ActiveSelf);
        Assert.Equal("NOT ENOUGH CURRENCY", menu.promptTitle!.Value);
        Assert.Equal("You do not have enough currency to buy this vehicle", menu.promptText!.Value);
        // The notice has nothing to decide, so Cancel is hidden and Accept only closes the panel,
        // without buying.
        Assert.False(menu.cancel!.SceneObject.ActiveSelf);
        game.Click(Accept);
        Assert.False(menu.promptPanel.ActiveSelf);
        Assert.Equal(10, Preferences.GetInt("Currency"));
        Assert.False(Preferences.HasKey(car.name));
        Assert.False(car.unlocked);
    }

    [Fact]
    public void BuyingACarThatCostsTheWholeBalanceUnlocksItAndLeavesZero()
    {
        using var game = new CareerHost();
        game.Open("Vireo_CarSelection");
        var menu = game.Find<Vireo_MenuManager>();
        game.Click(Panel + "Next");
        var car = menu.CurrentVehicle!;
        // A balance equal to the price is the lowest that must succeed, so the affordability check
        // has to include equality.
        Preferences.SetInt("Currency", car.price);
        // The balance was written straight to the preferences, so the player data is loaded again
        // before the purchase and the menu works with the new amount.
        Vireo.Game.shell.Vireo_PlayerData.LoadCurrency();
        game.Click(Panel + "Buy");
        Assert.Equal("CONFIRM ACTION", menu.promptTitle!.Value);
        Assert.Equal("Do you really want to purchase this vehicle?", menu.promptText!.Value);
        Assert.True(menu.cancel!.SceneObject.ActiveSelf);
        game.Click(Accept);

        // The fallback of -1 tells a stored 0 apart from a missing key, which would otherwise read
        // the same.
        Assert.Equal(0, Preferences.GetInt("Currency", -1));
        Assert.Equal(1, Preferences.GetInt(car.name));
        Assert.True(car.unlocked);
        Assert.False(menu.promptPanel!.ActiveSelf);
        // An owned vehicle shows an empty price and no lock, and Select takes the place of Buy.
        Assert.Equal("", menu.itemPrice!.Value);
        Assert.False(menu.locked!.Enabled);
        Assert.True(menu.selectVehicleButton!.SceneObject.ActiveSelf);
        Assert.False(menu.buyVehicleButton!.SceneObject.ActiveSelf);
        Assert.Equal("0 $", menu.playerCurrency!.Value);
    }

    [Fact]
    public void CancellingTheConfirmPromptKeepsTheCoins()
    {
        using var game = new CareerHost();
        // The balance is large enough to reach the confirm prompt, so the coins are kept because
        // of Cancel and not for lack of money.
        Preferences.SetInt("Currency", 100000);
        game.Open("Vireo_CarSelection");
        game.Click(Panel + "Next");
        game.Click(Panel + "Buy");
        game.Click("Showroom Canvas/Prompt Panel/Card/Cancel");
        Assert.Equal(100000, Preferences.GetInt("Currency"));
        Assert.False(game.Find<Vireo_MenuManager>().CurrentVehicle!.unlocked);
    }

    [Fact]
    public void SelectingStoresTheCarAndItsResourceNameThenLoadsTheLevelBehindTheBar()
    {
        using var game = new CareerHost();
        game.Open("Vireo_CarSelection");
        var menu = game.Find<Vireo_MenuManager>();
        game.Click(Panel + "Select");
        // Two keys are written: the resource name, which identifies the template, and the index,
        // which lets the showroom show the same car first next time.
        Assert.Equal(menu.menuVehicles[0].resourceName, Preferences.GetString("PlayerVehicle"));
        Assert.Equal(0, Preferences.GetInt("SelectedVehicle", -1));
        Assert.True(menu.loading_panel!.ActiveSelf);
        var start = game.Host.Seconds;
        Assert.True(game.Host.RunUntil(() => game.SceneName == "Vireo_GamePlay", 900));
        // The time is measured from the click, so the bar must take about 12.5 seconds; a change
        // to its length has to be matched here.
        Assert.InRange(game.Host.Seconds - start, 12.4f, 12.6f);
    }

    [Fact]
    public void BackReturnsToTheMainMenuBehindTheBar()
    {
        using var game = new CareerHost();
        game.Open("Vireo_CarSelection");
        game.Click("Showroom Canvas/Back");
        Assert.True(game.Find<Vireo_MenuManager>().loading_panel!.ActiveSelf);
        game.Host.RunSeconds(12f);
        // At 12 seconds the showroom must still be open, with the main menu following shortly
        // after.
        Assert.Equal("Vireo_CarSelection", game.SceneName);
        Assert.True(game.Host.RunUntil(() => game.SceneName == "MainMenu", 60));
    }

    [Fact]
    public void EscapeLeavesForTheMainMenuOnceBehindTheBar()
    {
        using var game = new CareerHost();
        game.Open("Vireo_CarSelection");
        game.TapKey(KeyCode.Escape);
        game.Host.RunSeconds(6f);
        // The second press comes about halfway through the bar. Restarting there would need the
        // full 12.5 seconds again, more than the limit given to RunUntil is meant to allow.
        game.TapKey(KeyCode.Escape);
        Assert.True(game.Host.RunUntil(() => game.SceneName == "MainMenu", 420), "a second Escape does not restart the bar");
    }

    /// <summary>
    /// An index outside the showroom is moved to the nearest end, 42 to 5 and -4 to 0, for display
    /// only. The 42 case relies on there being six vehicles, so adding one means changing its
    /// expected index.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(42, 5)]
    [InlineData(-4, 0)]
    public void TheStoredVehicleIsShownFirstWithinTheShowroomAndTheStoreKeepsIt(int stored, int shown)
    {
        using var game = new CareerHost();
        Preferences.SetInt("SelectedVehicle", stored);
        game.Open("Vireo_CarSelection");
        var menu = game.Find<Vireo_MenuManager>();
        Assert.Same(menu.menuVehicles[shown], menu.CurrentVehicle);
        AssertOnlyShown(menu, shown);
        Assert.Equal(stored, Preferences.GetInt("SelectedVehicle"));
    }

    [Fact]
    public void StatBarsEaseTowardsTheShownCar()
    {
        using var game = new CareerHost();
        game.Open("Vireo_CarSelection");
        var menu = game.Find<Vireo_MenuManager>();
        // Three seconds let the bars settle on the first car before the switch, so the gap
        // measured next comes from the new car's value.
        game.Host.RunSeconds(3f);
        Assert.Equal(menu.menuVehicles[0].speed, menu.speed!.FillAmount, 2);
        game.Click(Panel + "Next");
        // The gap is compared before and after five frames because the bar eases towards its value
        // and does not jump to it.
        var before = Math.Abs(menu.CurrentVehicle!.speed - menu.speed.FillAmount);
        game.Host.Step(5);
        var after = Math.Abs(menu.CurrentVehicle.speed - menu.speed.FillAmount);
        Assert.True(after < before, "the bar moves towards the new value");
        game.Host.RunSeconds(3f);
        Assert.Equal(menu.CurrentVehicle.braking, menu.braking!.FillAmount, 2);
    }

    /// <summary>
    /// Releasing in the left half (0.3) must give a positive turn and in the right half (0.7) a
    /// negative one.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 1f)]
    [InlineData(0.7f, -1f)]
    public void LettingGoOfADragSetsTheTurntableDirectionByScreenHalf(float releaseX, float direction)
    {
        using var game = new CareerHost();
        game.Open("Vireo_CarSelection");
        var menu = game.Find<Vireo_MenuManager>();
        menu.rotateVehicleByDrag = true;
        var model = menu.CurrentVehicle!.vehicle!;
        // A point 0.8 above the model's position is projected to the screen, so that the press
        // lands on the car's body.
        var onCar = Camera.Main!.WorldToScreenPoint(model.Position + new Vector3(0, 0.8f, 0));
        game.Input.MoveMouse(new Vector2(onCar.X, onCar.Y));
        game.Input.PressMouseButton(0);
        game.Host.Step();
        Assert.False(menu.autoRotateVehicles, "grabbing the car stops the turntable");

        game.Input.MoveMouse(new Vector2(releaseX * Screen.Width, onCar.Y));
        // Each pointer change gets its own step, so the menu sees the move while the button is
        // still held and the release in a later frame.
        game.Host.Step();
        game.Input.ReleaseMouseButton(0);
        game.Host.Step();
        Assert.True(menu.autoRotateVehicles);
        // The yaw is read after the release, so the turn made by the drag itself does not affect
        // the sign measured over the next 30 frames.
        var yaw = model.EulerAngles.Y;
        game.Host.Step(30);
        var turned = Mathx.DeltaAngle(yaw, model.EulerAngles.Y);
        Assert.Equal(direction, MathF.Sign(turned));
    }

    [Fact]
    public void PressingBesideTheCarLeavesTheTurntableRunning()
    {
        using var game = new CareerHost();
        game.Open("Vireo_CarSelection");
        var menu = game.Find<Vireo_MenuManager>();
        menu.rotateVehicleByDrag = true;
        // A point at 97 percent of the screen height misses the car, so the press must not count
        // as grabbing it even with dragging enabled.
        game.Input.MoveMouse(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.97f));
        game.Input.PressMouseButton(0);
        game.Host.Step();
        Assert.True(menu.autoRotateVehicles);
    }

    [Fact]
    public void BackInTheSelectStateReturnsToTheStoredCarAndBackAgainQuits()
    {
        using var game = new CareerHost();
        Preferences.SetInt("SelectedVehicle", 2);
        game.Open("Vireo_CarSelection");
        var menu = game.Find<Vireo_MenuManager>();
        // The arrow moves from the stored car 2 to car 3, so Back has a visible change to undo as
        // it enters the Main state.
        menu.NextArrow();
        menu.Back();
        Assert.Equal(Vireo_MenuManager.State.Main, menu.state);
        Assert.Same(menu.menuVehicles[2], menu.CurrentVehicle);
        // In the Main state the arrow must have no effect, and only a further Back asks the
        // runtime to quit.
        menu.NextArrow();
        Assert.Same(menu.menuVehicles[2], menu.CurrentVehicle);
        Assert.False(game.Runtime.QuitRequested);
        menu.Back();
        Assert.True(game.Runtime.QuitRequested);
    }

    private static void AssertOnlyShown(Vireo_MenuManager menu, int index)
    {
        // The models are checked in list order, so each vehicle needs its display model assigned,
        // including those that are hidden.
        for (var i = 0; i < menu.menuVehicles.Count; i++)
        {
            Assert.Equal(i == index, menu.menuVehicles[i].vehicle!.SceneObject.ActiveSelf);
        }
    }
}
