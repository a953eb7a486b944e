/*
 * Sells and grants levels on the car's three upgrade tracks and keeps the upgrade cards current.
 * Upgrade checks the level and the balance and takes the coins, while TryUpgrade acts on a video's
 * result and charges nothing. Both end in Upgrade2, which raises the stored level and captions the
 * cards again through CheckAllUpgrades. All paths act on playerVehicle and do nothing to a level
 * without one.
 */
using System.Globalization;

namespace Vireo.Game.launch;

public partial class Vireo_C_GameManager
{
    public void UpgradeEngine() => Upgrade(upgradeEngine, Vireo_C_CarController.EngineLevelSuffix);

    public void UpgradeBoost() => Upgrade(upgradeBoost, Vireo_C_CarController.BoostLevelSuffix);

    public void UpgradeBonus() => Upgrade(upgradeBonus, Vireo_C_CarController.BonusLevelSuffix);

    /// <summary>
    /// The three methods ending in 2 raise the level directly, with no price, balance or video
    /// check.
    /// </summary>
    public void UpgradeEngine2() => Upgrade2(Vireo_C_CarController.EngineLevelSuffix);

    public void UpgradeBoost2() => Upgrade2(Vireo_C_CarController.BoostLevelSuffix);

    public void UpgradeBonus2() => Upgrade2(Vireo_C_CarController.BonusLevelSuffix);

    public void TryUpgradeEngine(bool isSucceed) => TryUpgrade(isSucceed, upgradeEngine, Vireo_C_CarController.EngineLevelSuffix);

    public void TryUpgradeBoost(bool isSucceed) => TryUpgrade(isSucceed, upgradeBoost, Vireo_C_CarController.BoostLevelSuffix);

    public void TryUpgradeBonus(bool isSucceed) => TryUpgrade(isSucceed, upgradeBonus, Vireo_C_CarController.BonusLevelSuffix);

    public void CheckAllUpgrades()
    {
        if (playerVehicle == null)
        {
            return;
        }

        var car = playerVehicle;
        var balance = Vireo_C_API.GetCurrency();
        Caption(upgradeEngine, upgradeEngineLevel, upgradeEngineLevelPrice, car.currentEngineLevel, balance);
        Caption(upgradeBoost, upgradeBoostLevel, upgradeBoostLevelPrice, car.currentBoostLevel, balance);
        Caption(upgradeBonus, upgradeBonusLevel, upgradeBonusLevelPrice, car.currentBonusLevel, balance);
    }

    /// <summary>One track per level load offers its step for a video instead of coins.</summary>
    public void SelectRandomUpgradeForAds()
    {
        var k = EngineRandom.Range(0, 3);
        for (var i = 0; i < upgradeButtons.Length; i++)
        {
            if (upgradeButtons[i] is { } button)
            {
                // Every button present is written, so picking a track also withdraws an offer from
                // the others. The cards must be captioned afterwards for the locks to follow.
                button.CanUpgradeByVideo = i == k;
            }
        }
    }

    private static void Caption(Vireo_UpgradeButton? button, Text? levelText, Text? priceText, int level, int balance)
    {
        var price = Vireo_C_CarController.GetPrice(level);
        if (levelText != null)
        {
            // Written in place: a coin credit on the finish frame re-captions all three cards.
            Span<char> caption = stackalloc char[32];
            "Level: ".CopyTo(caption);
            // "Level: " takes 7 characters and " / 100" takes 6, hence the 13 plus digits below.
            // Level 100 needs 16 of the 32.
            level.TryFormat(caption[7..], out var digits, default, CultureInfo.InvariantCulture);
            " / 100".CopyTo(caption[(7 + digits)..]);
            levelText.SetChars(caption[..(13 + digits)]);
        }

        priceText?.SetNumber(price);
        if (button == null)
        {
            return;
        }

        // At level 4 the step costs 1500, so 1499 coins lock the button. At level 100 no balance
        // unlocks it, but a video offer unlocks it regardless of coins and level.
        if ((balance >= price && level < Vireo_C_CarController.MaxLevel) || button.canUpgradeByVideo)
        {
            button.Unlock();
        }
        else
        {
            button.Lock();
        }
    }

    // The balance is checked here too, not only by the locked button, so no step is ever bought on credit.
    private void Upgrade(Vireo_UpgradeButton? button, string track)
    {
        // A track on offer for a video refuses coins; a missing button does not block the
        // purchase.
        if (playerVehicle == null || (button != null && button.canUpgradeByVideo))
        {
            return;
        }

        var level = Math.Clamp(Preferences.GetInt(playerVehicle.LevelKey(track)), 0, Vireo_C_CarController.MaxLevel);
        // The price comes from the level before the raise, so it must be read before Upgrade2
        // runs.
        var price = Vireo_C_CarController.GetPrice(level);
        if (level >= Vireo_C_CarController.MaxLevel || Vireo_C_API.GetCurrency() < price)
        {
            return;
        }

        Vireo_C_API.ConsumeCurrency(price);
        Upgrade2(track);
    }

    private void Upgrade2(string track)
    {
        if (playerVehicle == null)
        {
            return;
        }

        // RaiseLevel stops at the maximum, so repeated calls at level 100 change nothing.
        playerVehicle.RaiseLevel(track);
        CheckAllUpgrades();
    }

    private void TryUpgrade(bool isSucceed, Vireo_UpgradeButton? button, string track)
    {
        // A failed video leaves the offer on the button, so it can be tried again.
        if (!isSucceed)
        {
            return;
        }

        if (button != null)
        {
            // The offer is withdrawn before Upgrade2, because the captioning there reads it to
            // decide whether the button stays unlocked.
            button.CanUpgradeByVideo = false;
        }

        Upgrade2(track);
    }
}
