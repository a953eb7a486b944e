namespace Vireo.Game.highway;

public partial class Vireo_MainMenuHandler
{
    public const string StuntMode = "GTMode";
    public const string RaceScene = "HighwayBeach";
    public const string StuntLevelScene = "Vireo_GamePlay";

    public SceneObject? levelPanel;
    public SceneObject? loadingPanel;
    public List<Button?> levels = [];
    public int unlocked_Level;

    /// <summary>
    /// Sets up the mode page: the stunt mode opens its level grid at once and the next button reopens it;
    /// any other name shows the race modes and the next button starts the race.
    /// </summary>
    public void ModeSelection(string modeName)
    {
        var stunt = modeName == StuntMode;
        foreach (var image in selectedImages)
        {
            image?.SceneObject.SetActive(!stunt);
        }

        if (nextButtonMode != null)
        {
            nextButtonMode.OnClick.RemoveAllListeners();
            nextButtonMode.OnClick.AddListener(stunt ? LevelSelection : ModeSelection);
            nextButtonMode.SceneObject.SetActive(true);
        }

        if (stunt)
        {
            LevelSelection();
        }
    }

    /// <summary>Starts the race in the stored mode with the stored car.</summary>
    public void ModeSelection() => StartRoutine(LoadScene(RaceScene));

    public void LevelSelection()
    {
        levelPanel?.SetActive(true);
        Preferences.SetString("GameMode", StuntMode);
        unlocked_Level = Preferences.GetInt("OpenLevelGTMode");
        UnlockedLevel();
    }

    /// <summary>Buttons 0 to the unlocked level (clamped to the grid; the stored value stays) take clicks and lose their lock.</summary>
    public void UnlockedLevel()
    {
        foreach (var level in levels)
        {
            if (level != null)
            {
                level.Interactable = false;
            }
        }

        var last = Math.Min(unlocked_Level, levels.Count - 1);
        for (var i = 0; i <= last; i++)
        {
            if (levels[i] is not { } level)
            {
                continue;
            }

            level.Interactable = true;
            var children = level.Transform.Children;
            if (children.Count > 1)
            {
                children[0].SceneObject.SetActive(true);
                children[1].SceneObject.SetActive(false);
            }
        }
    }

    public void SelectLevel(int levelno)
    {
        Preferences.SetInt("CurrentLevel", levelno);
        levelPanel?.SetActive(false);
        loadingPanel?.SetActive(true);
        StartRoutine(LoadScene(StuntLevelScene));
    }

    /// <summary>Selects the car on show and loads a scene by build index behind the loading page.</summary>
    public void SelectScene(int levelIndex)
    {
        SelectCar();
        EnableMenu(loadingScreen);
        async = SceneManager.LoadSceneAsync(levelIndex);
    }
}
