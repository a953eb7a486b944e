namespace Vireo.Game.highway;

/// <summary>A garage button for one catalogue wheel: bought once per car, then fitted with each press.</summary>
public class Vireo_ModificationWheel : Behaviour
{
    public int wheelIndex;
    public bool unlocked;
    public Text? priceLabel;
    public Image? priceImage;

    private Vireo_ModApplier? keyCar;
    private int keyWheel;
    private string? key;

    /// <summary>The catalogue's price for this wheel; 0 for an index the catalogue does not have.</summary>
    public int wheelPrice => Record()?.price ?? 0;

    protected override void Awake()
    {
        priceLabel ??= GetComponentInChildren<Text>();
        priceImage ??= ShopPrice.CoinOf(priceLabel);
    }

    protected override void Start() => unlocked = Record()?.unlocked ?? false;

    protected override void Update()
    {
        if (Record() is not { } record || OwnedKey() is not { } key)
        {
            return;
        }

        if (record.price <= 0 && !unlocked)
        {
            Preferences.SetInt(key, 1);
        }

        unlocked = Preferences.HasKey(key) || record.unlocked;
        ShopPrice.Show(priceLabel, priceImage, !unlocked, record.price, Vireo_ModificationColor.UnlockedText);
    }

    /// <summary>An owned wheel is fitted; a locked one is bought when the balance covers it.</summary>
    public void OnClick()
    {
        if (SceneObject.FindFirst<Vireo_ModHandler>() is not { } handler || Record() is not { } record || OwnedKey() is not { } key)
        {
            return;
        }

        if (Preferences.HasKey(key) || record.unlocked)
        {
            handler.ChangeWheels(wheelIndex);
            return;
        }

        handler.BuyProperty(record.price, key);
    }

    private Vireo_Wheels.Wheels? Record() =>
        Vireo_Wheels.Instance?.wheels is { } wheels && wheelIndex >= 0 && wheelIndex < wheels.Count ? wheels[wheelIndex] : null;

    // Asked every frame, so the key is rebuilt only when the car on show or the wheel changes.
    private string? OwnedKey()
    {
        if (ShopPrice.ShownCar(keyCar) is not { } car)
        {
            return null;
        }

        if (!ReferenceEquals(car, keyCar) || wheelIndex != keyWheel)
        {
            (keyCar, keyWheel, key) = (car, wheelIndex, car.KeyPrefix + "OwnedWheel" + wheelIndex);
        }

        return key;
    }
}
