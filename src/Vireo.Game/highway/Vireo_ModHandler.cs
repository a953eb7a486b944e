namespace Vireo.Game.highway;

/// <summary>
/// The garage's mods page: moves the stat bars towards the shown car's values and carries out what the shop
/// buttons buy. Everything acts on the car on show: the garage menu's, else the first active car applier in the scene.
/// </summary>
public class Vireo_ModHandler : Behaviour
{
    public const string CurrencyKey = "Currency";

    /// <summary>The colour a chosen page button is painted.</summary>
    public static readonly Color ActiveButtonColor = new(0.65f, 1f, 0f, 1f);

    public Vireo_MainMenuHandler? menuHandler;
    public Vireo_ModApplier? currentApplier;
    public Slider? speedBar;
    public Slider? handlingBar;
    public Slider? brakeBar;
    public Slider? maxSpeedBar;
    public Slider? maxHandlingBar;
    public Slider? maxBrakeBar;

    /// <summary>The coin balance as stored, read wide so that sums cannot overflow.</summary>
    public static long Balance => Preferences.GetInt(CurrencyKey);

    protected override void Update()
    {
        if (Shown() is not { } mods)
        {
            return;
        }

        var t = Mathx.Clamp01(5f * Time.DeltaTime);
        Approach(speedBar, mods.maxSpeed / 350f, t);
        Approach(handlingBar, mods.highwaySteeringHelper / 10f, t);
        Approach(brakeBar, mods.highwayBrakingHelper / 10f, t);
        Approach(maxSpeedBar, mods.maxUpgradeSpeed / 350f, t);
        Approach(maxHandlingBar, mods.maxUpgradeHandling / 10f, t);
        Approach(maxBrakeBar, mods.maxUpgradeBrake / 10f, t);
    }

    public void UpgradeSpeed() => Upgrade(m => m.speedLevel++);

    public void UpgradeHandling() => Upgrade(m => m.handlingLevel++);

    public void UpgradeBrake() => Upgrade(m => m.brakeLevel++);

    public void UpgradeSiren()
    {
        if (Shown() is not { } mods)
        {
            return;
        }

        mods.isSirenPurchased = true;
        mods.UpdateStats();
        mods.ToggleSiren();
    }

    public void UpgradeNOS() => Upgrade(m => m.isNOSPurchased = true);

    public void UpgradeTurbo() => Upgrade(m => m.isTurboPurchased = true);

    public void ChangeChassisColor(Color color) => Upgrade(m => m.bodyColor = color);

    /// <summary>Fits a catalogue wheel; an index the catalogue does not have changes nothing.</summary>
    public void ChangeWheels(int wheelIndex)
    {
        var wheels = Vireo_Wheels.Instance?.wheels;
        if (wheels is null || wheelIndex < 0 || wheelIndex >= wheels.Count)
        {
            Log.Warning($"Vireo_ModHandler: the catalogue has no wheel {wheelIndex}");
            return;
        }

        Upgrade(m =>
        {
            m.selectedWheel = wheels[wheelIndex].wheel;
            m.wheelIndex = wheelIndex;
        });
    }

    /// <summary>
    /// Pays <paramref name="price"/> and marks <paramref name="prefsKey"/> bought. Refused, and false, when the
    /// balance is below the price; nothing is paid for a price of 0 or less.
    /// </summary>
    public bool BuyProperty(int price, string prefsKey)
    {
        if (!Pay(price))
        {
            return false;
        }

        Preferences.SetInt(prefsKey, 1);
        return true;
    }

    /// <summary>Takes <paramref name="price"/> from the balance; false, taking nothing, when the balance is below it.</summary>
    public static bool Pay(int price)
    {
        var cost = Math.Max(price, 0);
        var balance = Balance;
        if (balance < cost)
        {
            return false;
        }

        Preferences.SetInt(CurrencyKey, (int)Math.Clamp(balance - cost, int.MinValue, int.MaxValue));
        return true;
    }

    /// <summary>Shows the page of one class of mods and hides the pages beside it.</summary>
    public void ChooseClass(SceneObject activeClass)
    {
        foreach (var page in activeClass.Transform.Parent?.Children ?? [])
        {
            page.SceneObject.SetActive(page.SceneObject == activeClass);
        }

        activeClass.SetActive(true);
    }

    public void CheckButtonColors(Button activeButton)
    {
        if (activeButton.GetComponent<Image>() is { } image)
        {
            image.Color = ActiveButtonColor;
        }
    }

    // In the garage the car on show is the menu's; elsewhere the first active car.
    private Vireo_ModApplier? Shown() => currentApplier = menuHandler?.ShownApplier ?? SceneObject.FindFirst<Vireo_ModApplier>();

    private void Upgrade(Action<Vireo_ModApplier> change)
    {
        if (Shown() is not { } mods)
        {
            return;
        }

        change(mods);
        mods.UpdateStats();
    }

    private static void Approach(Slider? bar, float target, float t)
    {
        if (bar != null)
        {
            bar.Value = Mathx.Lerp(bar.Value, target, t);
        }
    }
}
