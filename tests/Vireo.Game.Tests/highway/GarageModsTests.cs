/*
 * Checks through real clicks that the garage's mods page changes one car at a time. Each test
 * opens the page with GarageHost, presses shop buttons by their path under Shop, and compares the
 * applier of the car on show with the appliers of the others. The same shop buttons serve each car
 * in turn, so their state must follow the car on show, while purchases are stored under that car's
 * own key prefix.
 */
using Vireo.Content.Scenes;
using Vireo.Game.highway;

namespace Vireo.Game.Tests.highway;

/// <summary>The garage's mods page, pressed by path: it works on the car on show and on no other.</summary>
public class GarageModsTests
{
    private const string Shop = "Garage Canvas/Mods Selection Menu/Shop/";

    [Fact]
    public void UpgradesGoToTheCarOnShowAndTheBarsFollowIt()
    {
        using var game = new GarageHost(() =>
        {
            Preferences.SetInt("Currency", 10000);
            // Storing the Arrow as owned spares the test a purchase, so the balance changes only
            // by the upgrade: 10000 - 1000 = 9000.
            Preferences.SetInt("HW Arrow(Clone)Owned", 1);
        });
        game.Click("Next Car");
        game.Click("Mods");
        var arrow = game.Shown;
        var comet = game.Garage.currentModAppliers[0]!;
        Assert.Equal("HW Arrow(Clone)", arrow.KeyPrefix);
        Assert.True(game.Click(Shop + "Classes/Upgrades/Upgrade SPEED"));
        // The Comet's applier still exists while the Arrow is on show, so its level must stay 0
        // both in memory and in its key.
        Assert.Equal((1, 0), (arrow.speedLevel, comet.speedLevel));
        Assert.Equal(9000, Preferences.GetInt("Currency"));
        Assert.Equal(0, Preferences.GetInt("HW Comet(Clone)SpeedLevel"));

        var handler = game.Garage.modsSelectionMenu!.GetComponent<Vireo_ModHandler>()!;
        // The bars glide towards their targets over several frames, so time has to pass before
        // they are compared.
        game.Host.RunSeconds(2f);
        Assert.Same(arrow, handler.currentApplier);
        // Speeds are shown as a share of 350, which keeps the bar's value between 0 and 1: a car
        // reaching 175 fills half.
        Assert.Equal(arrow.maxSpeed / 350f, handler.speedBar!.Value, 2);
        Assert.Equal(arrow.maxUpgradeSpeed / 350f, handler.maxSpeedBar!.Value, 2);
    }

    [Fact]
    public void EveryShopButtonShowsItsPriceAndTheFirstPaintIsFree()
    {
        using var game = new GarageHost();
        game.Click("Mods");
        foreach (var (upgradeClass, caption, price) in MainMenuHighwayScene.Upgrades)
        {
            var button = SceneObject.Find(Shop + "Classes/Upgrades/Upgrade " + caption)!.GetComponent<Vireo_ModificationUpgrade>()!;
            Assert.Equal((upgradeClass, price.ToString()), (button.upgradeClass, button.priceLabel!.Value));
            Assert.True(button.priceImage!.SceneObject.ActiveSelf);
        }

        game.Click(Shop + "Paint Tab");
        var paints = SceneObject.FindAll<Vireo_ModificationColor>().ToList();
        Assert.Equal(MainMenuHighwayScene.Paints.Length, paints.Count);
        Assert.Single(paints, p => p.unlocked);
        // A paint is owned under a key spelled from its colour, so two buttons with the same
        // colour would share one purchase; the distinct count rules that out.
        Assert.Equal(MainMenuHighwayScene.Paints.Select(p => p.Color).Distinct().Count(), paints.Count);
        Assert.Equal(Vireo_ModificationColor.UnlockedText, paints.Single(p => p.unlocked).priceLabel!.Value);

        game.Click(Shop + "Wheels Tab");
        var wheels = SceneObject.FindAll<Vireo_ModificationWheel>().Select(w => w.wheelIndex).Order();
        // The sorted indices must be exactly 0 to Count - 1, so each catalogue wheel has one
        // button, with no gap and no duplicate.
        Assert.Equal(Enumerable.Range(0, Vireo_Wheels.Instance!.wheels.Count), wheels);
    }

    [Fact]
    public void APaintAndAWheelBoughtOnOneCarRepaintAndReshoeOnlyThatCar()
    {
        using var game = new GarageHost(() => Preferences.SetInt("Currency", 5000));
        game.Click("Mods");
        game.Click(Shop + "Paint Tab");
        Assert.True(game.Click(Shop + "Classes/Paints/Paint Blue"));
        // The first press buys and the second applies. The wheel below works the same way, so four
        // presses charge twice: 5000 - 500 - 800 = 3700.
        Assert.True(game.Click(Shop + "Classes/Paints/Paint Blue"));
        game.Click(Shop + "Wheels Tab");
        Assert.True(game.Click(Shop + "Classes/Wheels/Wheel Gold Star"));
        Assert.True(game.Click(Shop + "Classes/Wheels/Wheel Gold Star"));
        Assert.Equal(5000 - 500 - 800, Preferences.GetInt("Currency"));

        var blue = MainMenuHighwayScene.Paints[3].Color;
        var comet = game.Shown;
        Assert.Equal(blue, comet.bodyRenderer!.GetSharedMaterial(0)!.Color);
        Assert.Equal(1, Preferences.GetInt("HW Comet(Clone)SelectedWheel"));
        Assert.Same(Vireo_Wheels.Instance!.wheels[1].wheel, comet.selectedWheel);
        var radius = Vireo.Vehicles.VehicleBounds.LargestHalfExtent(comet.selectedWheel);
        // The colliders must take the fitted wheel's size, or the car would float above the floor
        // or sink into it.
        Assert.All(comet.carController!.Wheels, w => Assert.Equal(radius, w.Collider.Radius, 3));

        game.Click("Garage Canvas/Mods Selection Menu/Back");
        game.Click("Next Car");
        var arrow = game.Shown;
        Assert.NotEqual(blue, arrow.bodyRenderer!.GetSharedMaterial(0)!.Color);
        // Comparing the material objects matters as well as their colours: painting a material
        // that two cars share would repaint both.
        Assert.NotSame(comet.bodyRenderer.GetSharedMaterial(0), arrow.bodyRenderer.GetSharedMaterial(0));
        Assert.Null(arrow.selectedWheel);
        Assert.False(Preferences.HasKey("HW Arrow(Clone)SelectedWheel"));

        var bodies = game.Garage.currentModAppliers.Select(m => m!.bodyRenderer!.GetSharedMaterial(0)).ToHashSet();
        // A set drops duplicates, so equal counts prove that no two garage cars share a body
        // material. The same set is then checked against each traffic model, which must not change
        // colour with the player's car.
        Assert.Equal(game.Garage.currentModAppliers.Count, bodies.Count);
        foreach (var model in Vireo.Content.Levels.TrafficCars.All)
        {
            var traffic = Vireo.Content.Levels.TrafficCars.Build(model).GetComponentsInChildren<MeshRenderer>(includeInactive: true);
            Assert.DoesNotContain(traffic.SelectMany(r => r.SharedMaterials), bodies.Contains);
        }
    }

    [Fact]
    public void APaintOrWheelBoughtForOneCarIsStillForSaleOnTheNext()
    {
        using var game = new GarageHost(() =>
        {
            Preferences.SetInt("Currency", 5000);
            Preferences.SetInt("HW Arrow(Clone)Owned", 1);
        });
        game.Click("Mods");
        game.Click(Shop + "Paint Tab");
        // The button is kept and read again after the car changes, so its unlocked flag must be
        // worked out anew for the Arrow and not left over from the Comet.
        var blue = SceneObject.Find(Shop + "Classes/Paints/Paint Blue")!.GetComponent<Vireo_ModificationColor>()!;
        game.Click(Shop + "Classes/Paints/Paint Blue");
        Assert.True(blue.unlocked);
        game.Click(Shop + "Wheels Tab");
        var gold = SceneObject.Find(Shop + "Classes/Wheels/Wheel Gold Star")!.GetComponent<Vireo_ModificationWheel>()!;
        game.Click(Shop + "Classes/Wheels/Wheel Gold Star");
        Assert.True(gold.unlocked);

        game.Click("Garage Canvas/Mods Selection Menu/Back");
        game.Click("Next Car");
        game.Click("Mods");
        Assert.False(gold.unlocked, "the Arrow has not bought the wheel");
        // Back on sale means the label shows the price again, not just that the flag is cleared.
        Assert.Equal("800", gold.priceLabel!.Value);
        game.Click(Shop + "Paint Tab");
        Assert.False(blue.unlocked, "the Arrow has not bought the paint");
        Assert.Equal("500", blue.priceLabel!.Value);
    }
}
