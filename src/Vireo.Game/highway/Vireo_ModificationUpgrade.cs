/*
 * Sells one kind of upgrade by passing the purchase to Vireo_ModHandler and then taking the coins.
 * Ownership and levels are read from applier, which is set when this button is enabled and again
 * by each car applier that becomes enabled and finds it. Update refreshes the label each frame,
 * and OnClick either acts on an owned extra or goes on to BuyUpgrade.
 */
namespace Vireo.Game.highway;

/// <summary>A garage button that buys the next level of an upgrade, or an extra, for the car on show.</summary>
public class Vireo_ModificationUpgrade : Behaviour
{
    public const string UpgradedText = "UPGRADED";

    public UpgradeClass upgradeClass;
    public Vireo_ModApplier? applier;
    public int upgradePrice = 1000;
    public bool fullyUpgraded;
    public Text? priceLabel;
    public Image? priceImage;

    public enum UpgradeClass
    {
        Speed = 0,
        Handling = 1,
        Brake = 2,
        Siren = 3,
        NOS = 4,
        Turbo = 5,
    }

    protected override void Awake() => priceImage ??= ShopPrice.CoinOf(priceLabel);

    protected override void OnEnable() => applier = SceneObject.FindFirst<Vireo_ModApplier>();

    protected override void Update()
    {
        fullyUpgraded = IsFullyUpgraded();
        ShopPrice.Show(priceLabel, priceImage, !fullyUpgraded, upgradePrice, UpgradedText);
    }

    /// <summary>An owned siren's button switches it on and off; otherwise the button buys when the balance covers the price.</summary>
    public void OnClick()
    {
        // Worked out afresh for this press and then held, so one press either uses an owned extra
        // or buys, not both.
        fullyUpgraded = IsFullyUpgraded();
        if (fullyUpgraded && Handler() is { } handler)
        {
            // Speed, handling and brake have no case, so pressing them at the last level does
            // nothing.
            switch (upgradeClass)
            {
                case UpgradeClass.Siren:
                    handler.UpgradeSiren();
                    break;
                case UpgradeClass.NOS:
                    handler.UpgradeNOS();
                    break;
                case UpgradeClass.Turbo:
                    handler.UpgradeTurbo();
                    break;
            }
        }

        if (!fullyUpgraded && Vireo_ModHandler.Balance >= upgradePrice)
        {
            BuyUpgrade();
        }
    }

    /// <summary>Buys one level (up to the last) or a missing extra; coins go only when something was bought.</summary>
    public void BuyUpgrade()
    {
        // Repeats the balance and ownership checks because this method is public and can be
        // reached without OnClick.
        if (Vireo_ModHandler.Balance < upgradePrice || applier == null || Handler() is not { } handler || IsFullyUpgraded())
        {
            return;
        }

        Action buy = upgradeClass switch
        {
            UpgradeClass.Speed => handler.UpgradeSpeed,
            UpgradeClass.Handling => handler.UpgradeHandling,
            UpgradeClass.Brake => handler.UpgradeBrake,
            UpgradeClass.Siren => handler.UpgradeSiren,
            UpgradeClass.NOS => handler.UpgradeNOS,
            _ => handler.UpgradeTurbo,
        };
        buy();
        // Pay counts a negative price as 0, so such an upgrade leaves the balance unchanged.
        Vireo_ModHandler.Pay(upgradePrice);
    }

    /// <summary>
    /// Without an applier this is false, so the price stays on show, but BuyUpgrade refuses the
    /// sale. A level of 4 still counts as open; the next purchase reaches 5 and closes it.
    /// </summary>
    private bool IsFullyUpgraded() => applier != null && upgradeClass switch
    {
        UpgradeClass.Speed => applier.speedLevel >= Vireo_ModApplier.MaxLevel,
        UpgradeClass.Handling => applier.handlingLevel >= Vireo_ModApplier.MaxLevel,
        UpgradeClass.Brake => applier.brakeLevel >= Vireo_ModApplier.MaxLevel,
        UpgradeClass.Siren => applier.isSirenPurchased,
        UpgradeClass.NOS => applier.isNOSPurchased,
        _ => applier.isTurboPurchased,
    };

    private static Vireo_ModHandler? Handler() => SceneObject.FindFirst<Vireo_ModHandler>();
}
