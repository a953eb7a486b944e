namespace Vireo.Game.parking;

/// <summary>Writes the coin balance into its texts each time its object is shown.</summary>
public class Vireo_ShowCurrency : Behaviour
{
    public Text?[] allTextScore = [];

    protected override void OnEnable()
    {
        var coins = Preferences.GetInt("Currency");
        foreach (var text in allTextScore)
        {
            text?.SetNumber(coins);
        }
    }
}
