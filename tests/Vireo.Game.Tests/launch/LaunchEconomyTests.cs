/*
 * Checks the upgrade prices and locks, the limits of the balance and the keys that unlock levels.
 * Most tests write a level or balance straight into Preferences, then call the manager or
 * Vireo_C_API and compare the captions, locks and stored values that result. A test that needs the
 * coin route first turns CanUpgradeByVideo off on its track, because a freshly opened level offers
 * one track for a video and that offer changes when the track is locked.
 */
using Vireo.Game.launch;

namespace Vireo.Game.Tests.launch;

public class LaunchEconomyTests
{
    /// <summary>
    /// The expected prices fit 500 + 250 × level: level 0 costs 500, level 99 costs 500 + 24750 =
    /// 25250, and level 100 still shows 25500 although it can't be bought.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "Level: 0 / 100", "500", false)]
    [InlineData(0, 500, "Level: 0 / 100", "500", true)] // a balance exactly equal to the price unlocks
    [InlineData(0, 499, "Level: 0 / 100", "500", false)]
    [InlineData(99, 25250, "Level: 99 / 100", "25250", true)]
    [InlineData(100, 1000000, "Level: 100 / 100", "25500", false)] // at the top the coin route is locked
    public void CaptionsAndLocksFollowTheLevelAndTheBalance(int level, int balance, string caption, string price, bool unlocked)
    {
        using var launch = new LaunchHost();
        var manager = launch.Manager;
        manager.upgradeEngine!.CanUpgradeByVideo = false;
        Preferences.SetInt(launch.Car.LevelKey(Vireo_C_CarController.EngineLevelSuffix), level);
        Preferences.SetInt("Currency", balance);
        // Makes the manager read the level and balance just stored; the captions and locks below
        // come from this pass.
        manager.CheckAllUpgrades();
        Assert.Equal(caption, manager.upgradeEngineLevel!.Value);
        Assert.Equal(price, manager.upgradeEngineLevelPrice!.Value);
        Assert.Equal(!unlocked, manager.upgradeEngine.IsLocked);
        Assert.Equal(unlocked, manager.upgradeEngine.button!.Interactable);
    }

    [Fact]
    public void AVideoFacedTrackStaysUnlockedAtTheTopButNeverUpgrades()
    {
        using var launch = new LaunchHost();
        var manager = launch.Manager;
        manager.upgradeBoost!.CanUpgradeByVideo = true;
        Preferences.SetInt(launch.Car.LevelKey(Vireo_C_CarController.BoostLevelSuffix), 100);
        manager.CheckAllUpgrades();
        Assert.False(manager.upgradeBoost.IsLocked);
        Preferences.SetInt("Currency", 100000);
        // Called directly with plenty of money, so only the level cap can stop it: the level stays
        // at 100 and nothing is charged.
        manager.UpgradeBoost();
        Assert.Equal(100, launch.Car.currentBoostLevel);
        Assert.Equal(100000, Vireo_C_API.GetCurrency());
    }

    /// <summary>
    /// In the third row, level 99 costs 25250, so 30000 − 25250 = 4750 is left. Rows that buy
    /// nothing must leave the balance untouched.
    /// </summary>
    [Theory]
    [InlineData(0, 500, 1, 0)]
    [InlineData(0, 499, 0, 499)] // the balance is checked in the upgrade itself, not only by the button
    [InlineData(99, 30000, 100, 4750)]
    [InlineData(100, 30000, 100, 30000)]
    [InlineData(250, 30000, 100, 30000)] // a stored level past the top reads as 100 and buys nothing
    public void AnUpgradeChargesItsPriceAndRaisesTheLevelUpToOneHundred(int level, int balance, int levelAfter, int balanceAfter)
    {
        using var launch = new LaunchHost();
        var manager = launch.Manager;
        manager.upgradeEngine!.CanUpgradeByVideo = false;
        Preferences.SetInt(launch.Car.LevelKey(Vireo_C_CarController.EngineLevelSuffix), level);
        Preferences.SetInt("Currency", balance);
        manager.UpgradeEngine();
        Assert.Equal(levelAfter, launch.Car.currentEngineLevel);
        Assert.Equal(balanceAfter, Vireo_C_API.GetCurrency());
    }

    [Fact]
    public void UpgradeButtonsLockAndUnlockAsTheBalanceChanges()
    {
        using var launch = new LaunchHost();
        var manager = launch.Manager;
        manager.upgradeBonus!.CanUpgradeByVideo = false;
        manager.CheckAllUpgrades();
        Assert.True(manager.upgradeBonus.IsLocked);
        // No CheckAllUpgrades call follows, so the lock and the cash text have to refresh from the
        // currency change itself. The balance goes from 0 to exactly the price of 500, then to
        // 499, one coin short.
        Vireo_C_API.AddCurrency(500);
        Assert.False(manager.upgradeBonus.IsLocked);
        Assert.Equal("500", manager.cashText[0].Value);
        Vireo_C_API.ConsumeCurrency(1);
        Assert.True(manager.upgradeBonus.IsLocked);
    }

    [Fact]
    public void ExactlyOneTrackOffersItsStepForAVideo()
    {
        using var launch = new LaunchHost();
        var offered = launch.Manager.upgradeButtons.Count(b => b!.CanUpgradeByVideo);
        Assert.Equal(1, offered);
        // The video offer and the price replace each other on a button: exactly one of the two
        // containers is shown.
        Assert.All(launch.Manager.upgradeButtons, b => Assert.Equal(b!.CanUpgradeByVideo, b.adsContainer!.ActiveSelf));
        Assert.All(launch.Manager.upgradeButtons, b => Assert.Equal(!b!.CanUpgradeByVideo, b.priceContainer!.ActiveSelf));
    }

    [Fact]
    public void BalancesSaturateAtTheIntRange()
    {
        using var launch = new LaunchHost(keys: () => Preferences.SetInt("Currency", int.MaxValue - 10));
        // Plain int addition would wrap to a negative balance here, as only 10 are left below the
        // maximum. The other end behaves alike: 5 above the minimum, consuming 100 stops at
        // int.MinValue.
        Vireo_C_API.AddCurrency(1000);
        Assert.Equal(int.MaxValue, Vireo_C_API.GetCurrency());
        Preferences.SetInt("Currency", int.MinValue + 5);
        Vireo_C_API.ConsumeCurrency(100);
        Assert.Equal(int.MinValue, Vireo_C_API.GetCurrency());
    }

    [Fact]
    public void TwoCopiesOfOneTemplateShareTheirLevelKeysAcrossLevels()
    {
        using var launch = new LaunchHost();
        Preferences.SetInt("Currency", 500);
        launch.Manager.upgradeEngine!.CanUpgradeByVideo = false;
        launch.Manager.UpgradeEngine();
        var first = launch.Car;
        // The object's name carries the copy suffix, yet the level bought on this copy must be
        // found by a different copy in the next scene, so the key has to be the same for both.
        Assert.Equal("Launch Rookie(Clone)", first.SceneObject.Name);
        launch.Open("Vireo_Launch2");
        Assert.NotSame(first, launch.Car);
        Assert.Equal(1, launch.Car.currentEngineLevel);
    }

    /// <summary>
    /// The stored value is compared with 1, not tested for being non-zero, so 2 counts as locked
    /// just like 0.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(0)]
    public void OnlyTheIntOneUnlocksALevel(int stored)
    {
        using var launch = new LaunchHost();
        Preferences.SetInt("UnlockedLevel14", stored);
        Assert.Equal(stored == 1, Vireo_C_API.CheckLevel(14));
    }

    [Fact]
    public void UnlocksAndLevelChangesStayInsideTheLaunchLevels()
    {
        using var launch = new LaunchHost();
        // These indexes lie outside the launch levels, whose last index is 15, so no key may be
        // written for them.
        Vireo_C_API.UnlockLevel(6);
        Vireo_C_API.UnlockLevel(16);
        Vireo_C_API.UnlockLevel(99);
        Assert.False(Preferences.HasKey("UnlockedLevel6"));
        Assert.False(Preferences.HasKey("UnlockedLevel16"));
        Assert.False(Preferences.HasKey("UnlockedLevel99"));
        Vireo_C_API.NextLevel(16);
        // Two frames pass so that a scene load wrongly started by NextLevel(16) would show up in
        // the scene name.
        launch.Host.Step(2);
        Assert.Equal("Vireo_Launch1", launch.SceneName);
        Vireo_C_API.UnlockLevel(15);
        Assert.True(Vireo_C_API.CheckLevel(15));
    }
}
