using Vireo.Game.shell;

namespace Vireo.Game.career;

/// <summary>The stunt career's balance label; any screen refreshes the live one through <see cref="ShowTotalCoins"/>.</summary>
public class Vireo_coinstext : Behaviour
{
    public static Text? coin_text;

    protected override void OnEnable()
    {
        coin_text = GetComponent<Text>();
        ShowTotalCoins();
    }

    public static void ShowTotalCoins()
    {
        if (coin_text == null)
        {
            return;
        }

        Vireo_PlayerData.LoadCurrency();
        Log.Info("Total coins: " + Vireo_PlayerData.currency);
        coin_text.Value = Vireo_PlayerData.currency.ToString("N0") + " $";
    }
}
