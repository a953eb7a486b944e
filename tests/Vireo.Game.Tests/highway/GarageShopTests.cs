/*
 * Tests the shop's buttying rules on the car of a running highway game. Shop pairs a fresh
 * Vireo_ModHandler with the player car's applier, and Button builds a single upgrade, paint or
 * wheel button around it; the tests then call OnClick directly and compare the applier, the button
 * and the stored keys. Frames must run between a press and any check of a label or flag, because
 * the buttons refresh those as the game steps. The shared rule is that coins are taken once, only
 * when the balance covers the price.
 */
using System.Globalization;
using Vireo.Game.highway;
using UpgradeClass = Vireo.Game.highway.Vireo_ModificationUpgrade.UpgradeClass;

namespace Vireo.Game.Tests.highway;

/// <summary>The garage's shop buttons, pressed on the car the race shows (the same template and keys as in the garage).</summary>
public class GarageShopTests
{
    private const string Car = "HW Comet(Clone)";

    [Theory]
    [InlineData(0, 1000, 0, 0)]
    [InlineData(999, 1000, 0, 999)]
    [InlineData(1000, 1000, 1, 0)]
    [InlineData(5000, 1000, 1, 4000)]
    public void AnUpgradeIsBoughtOnlyWhenTheBalanceCoversThePrice(int coins, int price, int level, int left)
    {
        // The cases sit on both sides of the price: 999 against 1000 changes nothing, and exactly
        // 1000 buys one level and leaves 0.
        using var game = new HighwayHost(keys: () => Preferences.SetInt("Currency", coins));
        var (_, mods) = Shop(game);
        var button = Button<Vireo_ModificationUpgrade>(b => (b.upgradeClass, b.upgradePrice) = (UpgradeClass.Speed, price));
        // This frame lets the new button start and find the car before it is pressed.
        game.Host.Step();
        button.OnClick();
        Assert.Equal(level, mods.speedLevel);
        Assert.Equal(level, Preferences.GetInt(Car + "SpeedLevel"));
        Assert.Equal(left, Preferences.GetInt("Currency"));
    }

    [Fact]
    public void AtTheCapTheButtonReadsUpgradedAndAPressCostsNothing()
    {
        using var game = new HighwayHost(keys: () =>
        {
            Preferences.SetInt("Currency", 5000);
            // Level 4 is one below the cap of 5, so the first press buys the last level (5000 -
            // 1000 = 4000) and the second has nothing to sell.
            Preferences.SetInt(Car + "SpeedLevel", 4);
        });
        var (_, mods) = Shop(game);
        var button = Button<Vireo_ModificationUpgrade>(b => (b.upgradeClass, b.upgradePrice) = (UpgradeClass.Speed, 1000));
        game.Host.Step();
        Assert.Equal("1000", button.priceLabel!.Value);
        button.OnClick();
        game.Host.Step();
        Assert.Equal((5, 4000), (mods.speedLevel, Preferences.GetInt("Currency")));
        // The bought level must reach the driving car as well: at the cap its top speed equals the
        // full upgrade speed.
        Assert.Equal(mods.maxUpgradeSpeed, game.Car.MaxSpeed, 2);

        button.OnClick();
        game.Host.Step();
        Assert.Equal((5, 4000), (mods.speedLevel, Preferences.GetInt("Currency")));
        Assert.True(button.fullyUpgraded);
        // The cap shows only after a frame has run: the price text gives way to UpgradedText and
        // the coin is hidden.
        Assert.Equal(Vireo_ModificationUpgrade.UpgradedText, button.priceLabel.Value);
        Assert.False(button.priceImage!.SceneObject.ActiveSelf, "no coin beside a bought-out upgrade");
    }

    [Fact]
    public void NitrousIsBoughtOnceAndSwitchedOnTheCar()
    {
        using var game = new HighwayHost(keys: () => Preferences.SetInt("Currency", 3000));
        var (_, mods) = Shop(game);
        var button = Button<Vireo_ModificationUpgrade>(b => (b.upgradeClass, b.upgradePrice) = (UpgradeClass.NOS, 2000));
        game.Host.Step();
        button.OnClick();
        button.OnClick();
        // Owning nitrous and the car using it are separate flags, and the purchase must set both.
        Assert.True(mods.isNOSPurchased && game.Car.UseNos);
        Assert.Equal(1, Preferences.GetInt(Car + "NOS"));
        Assert.Equal(1000, Preferences.GetInt("Currency"));
    }

    [Fact]
    public void AnOwnedSirensButtonSwitchesItsBarsAndNeverChargesAgain()
    {
        using var game = new HighwayHost(keys: () => Preferences.SetInt("Currency", 2500));
        var (_, mods) = Shop(game);
        var button = Button<Vireo_ModificationUpgrade>(b => (b.upgradeClass, b.upgradePrice) = (UpgradeClass.Siren, 2000));
        game.Host.Step();
        button.OnClick();
        Assert.True(mods.isSirenPurchased && mods.isSirenAttached);
        Assert.True(mods.attachedFrontSiren!.ActiveSelf && mods.attachedRearSiren!.ActiveSelf);
        // Buying also attaches: Siren records ownership and SirenAttached whether the bars are on.
        // Later presses flip only SirenAttached, so the balance stays at 2500 - 2000 = 500.
        Assert.Equal((1, 1, 500), (Preferences.GetInt(Car + "Siren"), Preferences.GetInt(Car + "SirenAttached"), Preferences.GetInt("Currency")));

        button.OnClick();
        Assert.False(mods.isSirenAttached || mods.attachedFrontSiren.ActiveSelf || mods.attachedRearSiren.ActiveSelf);
        Assert.Equal(0, Preferences.GetInt(Car + "SirenAttached"));
        button.OnClick();
        Assert.True(mods.isSirenAttached && mods.attachedFrontSiren.ActiveSelf);
        Assert.Equal((1, 500), (Preferences.GetInt(Car + "SirenAttached"), Preferences.GetInt("Currency")));
    }

    /// <summary>Under a comma-decimal culture the key still spells the colour with points, so a bought colour is found again.</summary>
    [Fact]
    public void AColourIsBoughtUnderItsExactTextAndPaintsTheCarOnTheNextPress()
    {
        var culture = CultureInfo.CurrentCulture;
        // InvariantCulture itself is read-only, so its separator can be changed only on a clone.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        CultureInfo.CurrentCulture = comma;
        try
        {
            // Proves that the comma culture is in force; without this the key check below could
            // pass for the wrong reason.
            Assert.Equal("0,250", 0.25f.ToString("F3"));
            var picked = new Color(1f, 0f, 0.25f, 1f);
            Assert.Equal("RGBA(1.000, 0.000, 0.250, 1.000)", Vireo_ModificationColor.KeyText(picked));
            // Declared inside the try, the host is disposed before the finally block puts the
            // culture back.
            using var game = new HighwayHost(keys: () => Preferences.SetInt("Currency", 500));
            var (_, mods) = Shop(game);
            var before = mods.bodyColor;
            var button = Button<Vireo_ModificationColor>(b => (b.pickedColor, b.colorPrice) = (picked, 300));
            game.Host.Step();
            Assert.Equal("300", button.priceLabel!.Value);

            button.OnClick();
            game.Host.Step();
            Assert.Equal(1, Preferences.GetInt(Car + "OwnedColorRGBA(1.000, 0.000, 0.250, 1.000)"));
            Assert.Equal(200, Preferences.GetInt("Currency"));
            // The first press only buys (500 - 300 = 200) and leaves the car's colour as it was;
            // the second press paints and costs nothing.
            Assert.Equal(before, mods.bodyColor);
            Assert.True(button.unlocked);
            Assert.Equal(Vireo_ModificationColor.UnlockedText, button.priceLabel.Value);

            button.OnClick();
            Assert.Equal(picked, mods.bodyColor);
            Assert.Equal(picked, mods.bodyRenderer!.GetSharedMaterial(0)!.Color);
            Assert.Equal(200, Preferences.GetInt("Currency"));
        }
        finally
        {
            // The culture belongs to the thread, so leaving the comma in place could change number
            // formatting in whatever runs on it next.
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void AFreeColourAndTheFreeWheelAreOwnedWithoutAPress()
    {
        using var game = new HighwayHost();
        Shop(game);
        var colour = Button<Vireo_ModificationColor>(b => b.pickedColor = new Color(0f, 0f, 1f, 1f));
        var wheel = Button<Vireo_ModificationWheel>(b => b.wheelIndex = 0);
        // A single frame is enough: both items cost nothing, so they become owned without a press,
        // and the colour's key is written as well.
        game.Host.Step();
        Assert.True(colour.unlocked && wheel.unlocked);
        Assert.Equal(1, Preferences.GetInt(Car + "OwnedColorRGBA(0.000, 0.000, 1.000, 1.000)"));
        wheel.OnClick();
        // The free wheel is owned but not fitted until it is pressed; the -1 default tells the
        // stored index 0 from a missing key.
        Assert.Equal(0, Preferences.GetInt(Car + "SelectedWheel", -1));
    }

    [Theory]
    [InlineData(799, false, 799)]
    [InlineData(800, true, 0)]
    public void AWheelIsBoughtWithEnoughCoinsAndFittedOnTheNextPress(int coins, bool bought, int left)
    {
        using var game = new HighwayHost(keys: () => Preferences.SetInt("Currency", coins));
        var (_, mods) = Shop(game);
        var button = Button<Vireo_ModificationWheel>(b => b.wheelIndex = 1);
        game.Host.Step();
        // Only the index was set on the button, so the price of 800 must have come from the wheel
        // catalogue.
        Assert.Equal(800, button.wheelPrice);
        button.OnClick();
        game.Host.Step();
        Assert.Equal(bought, button.unlocked);
        Assert.Equal(left, Preferences.GetInt("Currency"));
        Assert.False(Preferences.HasKey(Car + "SelectedWheel"), "buying does not fit the wheel");

        button.OnClick();
        Assert.Equal(bought, Preferences.HasKey(Car + "SelectedWheel"));
        // With 799 coins both presses are refused and the applier keeps no wheel; with 800 the
        // first press buys wheel 1 and the second fits it.
        Assert.Equal(bought ? Vireo_Wheels.Instance!.wheels[1].wheel : null, mods.selectedWheel);
    }

    [Fact]
    public void AWheelButtonOutsideTheCatalogueChangesNothing()
    {
        using var game = new HighwayHost(keys: () => Preferences.SetInt("Currency", 10000));
        var (handler, mods) = Shop(game);
        var button = Button<Vireo_ModificationWheel>(b => b.wheelIndex = 42);
        game.Host.Step();
        button.OnClick();
        // An invalid index arrives by two routes: 42 through a button and -1 straight to the
        // handler. Neither may charge, store or throw.
        handler.ChangeWheels(-1);
        game.Host.Step();
        Assert.Null(mods.selectedWheel);
        Assert.False(Preferences.HasKey(Car + "SelectedWheel"));
        Assert.Equal(10000, Preferences.GetInt("Currency"));
        Assert.True(game.Logged("the catalogue has no wheel -1"));
        Assert.Equal(0, game.Host.Runtime.ExceptionCount);
    }

    [Theory]
    [InlineData(0, 0, true, 0)]
    [InlineData(0, 1, false, 0)]
    [InlineData(int.MaxValue, 1, true, int.MaxValue - 1)]
    [InlineData(int.MaxValue, -10, true, int.MaxValue)]
    [InlineData(100, int.MaxValue, false, 100)]
    public void BuyPropertyRefusesBelowThePriceAndNeverWraps(int coins, int price, bool bought, int left)
    {
        using var game = new HighwayHost(keys: () => Preferences.SetInt("Currency", coins));
        var (handler, _) = Shop(game);
        // A price equal to the balance is accepted, even 0 for 0. A price of -10 at int.MaxValue
        // would wrap round if simply subtracted, so the balance is expected to stay at the
        // maximum.
        Assert.Equal(bought, handler.BuyProperty(price, "Thing"));
        // The property key appears only on success, so a refused purchase leaves no trace of
        // ownership.
        Assert.Equal(bought, Preferences.HasKey("Thing"));
        Assert.Equal(left, Preferences.GetInt("Currency"));
    }

    [Fact]
    public void TheBarsMoveTowardsTheShownCarsValuesAndTheChosenPageAloneShows()
    {
        using var game = new HighwayHost();
        var (handler, mods) = Shop(game);
        handler.speedBar = new SceneObject("Speed Bar").AddComponent<Slider>();
        handler.maxBrakeBar = new SceneObject("Max Brake Bar").AddComponent<Slider>();
        game.Host.Step();
        var first = handler.speedBar.Value;
        // After one frame the bar has left 0 but not reached its target, which shows that it
        // glides instead of jumping.
        Assert.InRange(first, 0.001f, (mods.maxSpeed / 350f) - 0.001f);
        for (var i = 0; i < 120; i++)
        {
            game.Host.Step();
        }

        Assert.Equal(mods.maxSpeed / 350f, handler.speedBar.Value, 3);
        // Brakes are scaled by 10 where speeds are scaled by 350, so each bar stays within its own
        // range.
        Assert.Equal(mods.maxUpgradeBrake / 10f, handler.maxBrakeBar.Value, 3);

        var pages = new SceneObject("Pages");
        var upgrades = new SceneObject("Upgrades");
        var paints = new SceneObject("Paints");
        upgrades.Transform.SetParent(pages.Transform);
        paints.Transform.SetParent(pages.Transform);
        // ChooseClass works on the given page's siblings: it activates that page and switches off
        // the others under the same parent.
        handler.ChooseClass(paints);
        Assert.Equal((false, true), (upgrades.ActiveSelf, paints.ActiveSelf));
        handler.ChooseClass(upgrades);
        Assert.Equal((true, false), (upgrades.ActiveSelf, paints.ActiveSelf));
    }

    /// <summary>
    /// The handler sits on a new object, but the applier is the one on the race's player car, so
    /// purchases act on the real car.
    /// </summary>
    private static (Vireo_ModHandler Handler, Vireo_ModApplier Mods) Shop(HighwayHost game) =>
        (new SceneObject("Mods").AddComponent<Vireo_ModHandler>(), game.Run.player!.GetComponent<Vireo_ModApplier>()!);

    // A shop button with a price label on a coin image, as the garage lays them out.
    private static T Button<T>(Action<T> setUp)
        where T : Behaviour, new()
    {
        var root = new SceneObject(typeof(T).Name);
        // The root stays inactive while it is put together, so the button first wakes with its
        // label and the values from setUp in place.
        root.SetActive(false);
        var coin = new SceneObject("Coin");
        coin.AddComponent<Image>();
        coin.Transform.SetParent(root.Transform);
        var label = new SceneObject("Price");
        label.AddComponent<Text>();
        label.Transform.SetParent(coin.Transform);
        var button = root.AddComponent<T>();
        // Only the upgrade button is handed its label; the colour button's label is read by a test
        // without being assigned here, so that button finds it among its children.
        if (button is Vireo_ModificationUpgrade upgrade)
        {
            upgrade.priceLabel = label.GetComponent<Text>();
        }

        setUp(button);
        root.SetActive(true);
        return button;
    }
}
