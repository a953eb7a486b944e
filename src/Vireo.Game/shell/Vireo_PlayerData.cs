namespace Vireo.Game.shell;

/// <summary>The stunt career's coin balance cache and the coins earned in the current level.</summary>
public static class Vireo_PlayerData
{
    private static int startingCurrency = 10;

    public static int currency;
    public static int current_Score;
    public static bool first_timeLoad = true;

    public static int CurrentScore
    {
        get => current_Score;
        set => current_Score = value;
    }

    public static void LoadCurrency()
    {
        if (!Preferences.HasKey("Currency"))
        {
            currency = startingCurrency;
            Preferences.SetInt("Currency", currency);
            return;
        }

        currency = Preferences.GetInt("Currency", currency);
    }

    public static void SaveCurrency()
    {
        Preferences.SetInt("Currency", currency);
    }

    public static void AddCurrency(int amount)
    {
        // The stored balance wins: other components pay coins straight into the key.
        // A missing key counts as 0 so a store reset does not bring back cached coins.
        var stored = Preferences.GetInt("Currency", 0);
        currency = Saturating(stored + (long)amount);
        Preferences.SetInt("Currency", currency);
    }

    public static void DeductCurrency(int amount)
    {
        if (currency > 0)
        {
            currency = Saturating(currency - (long)amount);
        }

        Preferences.SetInt("Currency", currency);
    }

    /// <summary>Back to the state of a fresh run of the game (tests start from here).</summary>
    public static void ResetForNewRun()
    {
        currency = 0;
        current_Score = 0;
        first_timeLoad = true;
    }

    private static int Saturating(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
