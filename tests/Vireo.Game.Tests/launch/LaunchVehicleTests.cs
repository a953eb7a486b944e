/*
 * Covers the car catalogue and the stored choices a launch level reads when it opens. Tests that
 * need saved data write it in the keys callback of LaunchHost, so that it is in place before the
 * level reads it; the others start from empty preferences. The manager then browses, buys or drops
 * a car, and the tests compare its selected index, its buttons and the preferences. Out-of-range
 * stored values are corrected as they are read, and the stored number is left alone.
 */
using Vireo.Game.launch;

namespace Vireo.Game.Tests.launch;

public class LaunchVehicleTests
{
    [Fact]
    public void BrowsingWrapsAroundTheCatalogue()
    {
        using var launch = new LaunchHost();
        var manager = launch.Manager;
        Assert.Equal(4, Vireo_C_PlayerVehicles.Instance.vehicles.Length);
        Assert.Equal(0, manager.selectedVehicle);
        // With four cars, stepping back from index 0 lands on 3, and the step forward below
        // returns from 3 to 0.
        manager.PreviousVehicle();
        Assert.Equal(3, manager.selectedVehicle);
        Assert.Same(manager.allPlayerVehicles[3], manager.playerVehicle);
        Assert.True(manager.playerVehicle!.SceneObject.ActiveSelf);
        // Exactly one car may be active, so the one browsed away from must have been hidden.
        Assert.Single(manager.allPlayerVehicles, c => c!.SceneObject.ActiveSelf);
        manager.NextVehicle();
        Assert.Equal(0, manager.selectedVehicle);
    }

    [Fact]
    public void AFreeCarIsOwnedWhenFirstShownAndADearOneOffersItsPrice()
    {
        using var launch = new LaunchHost();
        var manager = launch.Manager;
        // Nothing was bought here: showing a car that costs nothing is what stores it as owned.
        Assert.True(Preferences.GetInt("LaunchOwned_Launch Rookie") == 1, "the free car is stored as owned, under the mode's prefix");
        Assert.False(Preferences.HasKey("Launch Rookie"));
        Assert.True(manager.selectVehicleButton!.SceneObject.ActiveSelf);
        Assert.False(manager.buyVehicleButton!.SceneObject.ActiveSelf);

        manager.NextVehicle();
        Assert.False(manager.selectVehicleButton.SceneObject.ActiveSelf);
        Assert.True(manager.buyVehicleButton.SceneObject.ActiveSelf);
        // The price is grouped with a comma in the caption. The button is visible but cannot be
        // pressed, because the balance is below 5,000.
        Assert.Equal("Buy Vehicle 5,000", manager.buyVehicleButton.GetComponentInChildren<Text>(includeInactive: true)!.Value);
        Assert.False(manager.buyVehicleButton.Interactable);
    }

    [Fact]
    public void BuyingStoresOwnershipAndChargesThePriceOnce()
    {
        // The balance equals the price exactly, which must be enough to buy: 5000 - 5000 leaves 0.
        using var launch = new LaunchHost(keys: () => Preferences.SetInt("Currency", 5000));
        var manager = launch.Manager;
        manager.NextVehicle();
        Assert.True(manager.buyVehicleButton!.Interactable);
        manager.BuyVehicle();
        Assert.Equal(0, Vireo_C_API.GetCurrency());
        Assert.Equal(1, Preferences.GetInt("LaunchOwned_Launch Hornet"));
        Assert.True(manager.selectVehicleButton!.SceneObject.ActiveSelf);
        // Buying the car again while it is already owned must leave the balance at 0.
        manager.BuyVehicle();
        Assert.Equal(0, Vireo_C_API.GetCurrency());
    }

    [Fact]
    public void LeavingTheCarPanelWithoutChoosingPutsTheChosenCarBack()
    {
        using var launch = new LaunchHost();
        var manager = launch.Manager;
        launch.Click("Launch Canvas/Main Menu/Cars");
        // Next only previews car 1. Back drops the preview and returns to the chosen car, index
        // and active object together.
        launch.Click("Launch Canvas/Vehicle Select Menu/Next");
        Assert.Equal(1, manager.selectedVehicle);
        launch.Click("Launch Canvas/Vehicle Select Menu/Back");
        Assert.Equal(0, manager.selectedVehicle);
        Assert.Same(manager.allPlayerVehicles[0], manager.playerVehicle);
        Assert.True(launch.Shows(manager.mainMenu));
    }

    [Theory]
    [InlineData(99, 0)] // past the catalogue: held inside it, and the last car is not owned
    [InlineData(-1, 0)]
    [InlineData(2, 2)]
    public void TheStoredCarIsClampedWhenReadAndTheStoredValueStays(int stored, int shown)
    {
        using var launch = new LaunchHost(keys: () =>
        {
            Preferences.SetInt("SelectedVehicle", stored);
            // Owning this car is what lets stored index 2 be shown. Index 99 is first held to 3,
            // which is not owned, so car 0 is shown instead.
            Preferences.SetInt("LaunchOwned_Launch Ram", 1);
        });
        Assert.Equal(shown, launch.Manager.selectedVehicle);
        Assert.Equal(stored, Preferences.GetInt("SelectedVehicle"));
    }

    [Theory]
    [InlineData(null, 13)]
    [InlineData(6, 13)]
    [InlineData(15, 15)]
    [InlineData(-4, 13)]
    public void AMissingOrForeignStoredLevelMeansTheFirstLaunchLevel(int? stored, int expected)
    {
        using var launch = new LaunchHost(keys: () =>
        {
            if (stored is { } s)
            {
                // A null row writes nothing, which tests a missing key and not a stored zero.
                Preferences.SetInt("SelectedScene", s);
            }
        });
        Assert.Equal(expected, launch.Manager.selectedScene);
        // The manager and the API each give the selected level, and both must fall back to 13 for
        // the same stored values.
        Assert.Equal(expected, Vireo_C_API.SelectedLaunchScene());
    }

    [Fact]
    public void ANegativeStoredEngineLevelReadsAsZero()
    {
        // Upgrade levels are stored under the name of the spawned object, "(Clone)" included,
        // unlike the ownership key, which uses the plain car name. Renaming either would lose
        // saved progress.
        using var launch = new LaunchHost(keys: () => Preferences.SetInt("Launch Rookie(Clone)_EngineLevel", -10));
        Assert.Equal(0, launch.Car.currentEngineLevel);
        // 500 is the price of the first engine upgrade, so the price too is worked out from the
        // corrected level 0 and not from -10.
        Assert.Equal(500, launch.Car.nextPriceForEngineUpgrade);
        Assert.Equal(-10, Preferences.GetInt("Launch Rookie(Clone)_EngineLevel"));
    }
}
