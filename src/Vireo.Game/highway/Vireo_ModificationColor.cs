using System.Globalization;

namespace Vireo.Game.highway;

/// <summary>A garage button for one paint: bought once per car, then applied with each press.</summary>
public class Vireo_ModificationColor : Behaviour
{
    public const string UnlockedText = "UNLOCKED";

    public Color pickedColor = new(1f, 1f, 1f, 1f);
    public int colorPrice;
    public bool unlocked;
    public Text? priceLabel;
    public Image? priceImage;

    private Vireo_ModApplier? keyCar;
    private Color keyColor;
    private string? key;

    /// <summary>A colour as its purchase keys spell it, the same in every culture: "RGBA(1.000, 0.000, 0.000, 1.000)".</summary>
    public static string KeyText(Color c) =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({c.R:F3}, {c.G:F3}, {c.B:F3}, {c.A:F3})");

    protected override void Awake()
    {
        priceLabel ??= GetComponentInChildren<Text>();
        priceImage ??= ShopPrice.CoinOf(priceLabel);
    }

    protected override void Update()
    {
        if (OwnedKey() is not { } key)
        {
            return;
        }

        if (colorPrice <= 0 && !unlocked)
        {
            Preferences.SetInt(key, 1);
        }

        unlocked = Preferences.HasKey(key);
        ShopPrice.Show(priceLabel, priceImage, !unlocked, colorPrice, UnlockedText);
    }

    /// <summary>An owned colour paints the car; a locked one is bought when the balance covers it, and applied with the next press.</summary>
    public void OnClick()
    {
        if (SceneObject.FindFirst<Vireo_ModHandler>() is not { } handler || OwnedKey() is not { } key)
        {
            return;
        }

        if (Preferences.HasKey(key))
        {
            handler.ChangeChassisColor(pickedColor);
            return;
        }

        handler.BuyProperty(colorPrice, key);
    }

    // Asked every frame, so the key is rebuilt only when the car on show or the paint changes.
    private string? OwnedKey()
    {
        if (ShopPrice.ShownCar(keyCar) is not { } car)
        {
            return null;
        }

        if (!ReferenceEquals(car, keyCar) || pickedColor != keyColor)
        {
            (keyCar, keyColor, key) = (car, pickedColor, car.KeyPrefix + "OwnedColor" + KeyText(pickedColor));
        }

        return key;
    }
}
