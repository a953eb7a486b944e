namespace Vireo.Game.launch;

public partial class Vireo_C_CarController
{
    public const string EngineLevelSuffix = "_EngineLevel";
    public const string BoostLevelSuffix = "_BoostLevel";
    public const string BonusLevelSuffix = "_BonusLevel";
    public const int MaxLevel = 100;

    // The level keys are built once per object name: the car reads them every physics step.
    private string? keysFor;
    private string engineKey = "";
    private string boostKey = "";
    private string bonusKey = "";

    public int currentEngineLevel => ReadLevel(EngineLevelSuffix);

    public int currentBoostLevel => ReadLevel(BoostLevelSuffix);

    public int currentBonusLevel => ReadLevel(BonusLevelSuffix);

    public int nextPriceForEngineUpgrade => GetPrice(currentEngineLevel);

    public int nextPriceForBoostUpgrade => GetPrice(currentBoostLevel);

    public int nextPriceForBonusUpgrade => GetPrice(currentBonusLevel);

    /// <summary>The key under which this car's level of a track (<see cref="EngineLevelSuffix"/> …) is stored.</summary>
    public string LevelKey(string suffix)
    {
        RefreshKeys();
        return suffix switch
        {
            EngineLevelSuffix => engineKey,
            BoostLevelSuffix => boostKey,
            _ => bonusKey,
        };
    }

    /// <summary>Coins for the step up from <paramref name="level"/>.</summary>
    public static int GetPrice(int level) => 500 + (250 * level);

    /// <summary>Stores one level more on a track, never past <see cref="MaxLevel"/>.</summary>
    public void RaiseLevel(string suffix)
    {
        var key = LevelKey(suffix);
        Preferences.SetInt(key, Math.Min(MaxLevel, Math.Clamp(Preferences.GetInt(key), 0, MaxLevel) + 1));
    }

    private int ReadLevel(string suffix) => Math.Clamp(Preferences.GetInt(LevelKey(suffix)), 0, MaxLevel);

    private void RefreshKeys()
    {
        var name = SceneObject.Name;
        if (ReferenceEquals(name, keysFor))
        {
            return;
        }

        keysFor = name;
        engineKey = name + EngineLevelSuffix;
        boostKey = name + BoostLevelSuffix;
        bonusKey = name + BonusLevelSuffix;
    }
}
