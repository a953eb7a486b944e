using System.Globalization;

namespace Vireo.Game.highway;

/// <summary>What a garage shop button shows: its price beside the coin image while locked, a word once bought.</summary>
internal static class ShopPrice
{
    public static void Show(Text? label, Image? coin, bool locked, int price, string bought)
    {
        if (coin != null)
        {
            coin.SceneObject.SetActive(locked);
        }

        if (label != null)
        {
            label.Value = locked ? price.ToString(CultureInfo.InvariantCulture) : bought;
        }
    }

    /// <summary>The coin image beside a price: the first image among the label's parents.</summary>
    public static Image? CoinOf(Text? label) => label?.Transform.Parent?.SceneObject.GetComponentInParent<Image>();
}
