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

        // Every frame: the price is written without allocating.
        if (label == null)
        {
            return;
        }

        if (locked)
        {
            label.SetNumber(price);
        }
        else
        {
            label.Value = bought;
        }
    }

    /// <summary>The car on show: <paramref name="cached"/> while it stays active, else the first active car applier (the scene search is costly every frame).</summary>
    public static Vireo_ModApplier? ShownCar(Vireo_ModApplier? cached) =>
        cached != null && cached.SceneObject.ActiveInHierarchy ? cached : SceneObject.FindFirst<Vireo_ModApplier>();

    /// <summary>The coin image beside a price: the first image among the label's parents.</summary>
    public static Image? CoinOf(Text? label) => label?.Transform.Parent?.SceneObject.GetComponentInParent<Image>();
}
