namespace Vireo.Game.launch;

/// <summary>The launch mode's coins, level unlocks and level changes, over the shared preference store.</summary>
public static class Vireo_C_API
{
    public delegate void onPlayerCoinsChanged(int change);

    /// <summary>Build-list names of the launch levels start with this; unlocks and level changes stay among them.</summary>
    public const string LaunchScenePrefix = "Vireo_Launch";

    public const string FirstLaunchScene = LaunchScenePrefix + "1";

    public const string UnlockedLevelKey = "UnlockedLevel";

    public const string SelectedSceneKey = "SelectedScene";

    public const string CurrencyKey = "Currency";

    public static event onPlayerCoinsChanged? OnPlayerCoinsChanged;

    public static int GetCurrency() => Preferences.GetInt(CurrencyKey);

    public static void ConsumeCurrency(int consume)
    {
        Preferences.SetInt(CurrencyKey, Saturate((long)GetCurrency() - consume));
        OnPlayerCoinsChanged?.Invoke(-consume);
    }

    public static void AddCurrency(int add)
    {
        Preferences.SetInt(CurrencyKey, Saturate((long)GetCurrency() + add));
        OnPlayerCoinsChanged?.Invoke(add);
    }

    public static bool CheckLevel(int sceneIndex) => Preferences.GetInt(LevelKey(sceneIndex)) == 1;

    public static void UnlockLevel(int sceneIndex)
    {
        if (!IsLaunchScene(sceneIndex))
        {
            Log.Info($"launch: build index {sceneIndex} is not a launch level, not unlocked");
            return;
        }

        Vireo_C_BoolPrefs.SetBool(LevelKey(sceneIndex), true);
    }

    // Built once per index: the unlock happens on the finish frame. Shared by every runtime in the process.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<int, string> levelKeys = new();

    private static string LevelKey(int sceneIndex) =>
        levelKeys.GetOrAdd(sceneIndex, static i => UnlockedLevelKey + i.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static void NextLevel(int sceneIndex)
    {
        if (!IsLaunchScene(sceneIndex))
        {
            Log.Info($"launch: build index {sceneIndex} is not a launch level, nothing loaded");
            return;
        }

        Preferences.SetInt(SelectedSceneKey, sceneIndex);
        SceneManager.LoadScene(sceneIndex);
    }

    /// <summary>Whether build index <paramref name="sceneIndex"/> is one of the launch levels.</summary>
    public static bool IsLaunchScene(int sceneIndex) =>
        SceneManager.NameOfBuildIndex(sceneIndex) is { } name && name.StartsWith(LaunchScenePrefix, StringComparison.Ordinal);

    /// <summary>The stored launch level, or the first one when the stored index is missing or not a launch level.</summary>
    public static int SelectedLaunchScene()
    {
        var stored = Preferences.GetInt(SelectedSceneKey, -1);
        return IsLaunchScene(stored) ? stored : SceneManager.BuildIndexOf(FirstLaunchScene);
    }

    /// <summary>Balances are summed in 64 bits and held inside the int range.</summary>
    public static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
