namespace Vireo.Game.props;

/// <summary>
/// The bicycle track's two-page level grid: buttons up to the stored "Levels" count are open; picking
/// one shows the loading screen and opens the track scene; any key, click or gamepad button cuts the wait short.
/// </summary>
public class Vireo_LevelLockingScenarios : Behaviour
{
    public const string TrackScene = "Vireo_CycleStunt";

    public Button?[] lockedButtons = [];
    public static int levelNumber;
    public SceneObject? loadingScreen;
    public SceneObject? left;
    public SceneObject? right;
    public SceneObject? FirstLevels;
    public SceneObject? SecondLevels;
    public SceneObject? skipHint;

    private bool pickFrame;

    protected override void OnEnable()
    {
        SecondLevels?.SetActive(false);
        left?.SetActive(false);
        FirstLevels?.SetActive(true);
        right?.SetActive(true);
        Invoke(nameof(AfterFewSecond), 0.1f);
    }

    protected override void Update()
    {
        if (!IsInvoking(nameof(LoadLevel)))
        {
            return;
        }

        // Nothing is loading yet, so the wait may be skipped at once, though not by the press that picked the track.
        if (career.LoadingSkip.Asked(null, skipHint, pickFrame))
        {
            CancelInvoke(nameof(LoadLevel));
            LoadLevel();
        }

        pickFrame = false;
    }

    public void AfterFewSecond()
    {
        // The stored count can come from anywhere: the first track is always open, and only buttons the grid has.
        var last = Math.Clamp(Preferences.GetInt("Levels"), 0, lockedButtons.Length - 1);
        for (var i = 0; i <= last; i++)
        {
            if (lockedButtons[i] is { } button)
            {
                button.Interactable = true;
            }
        }
    }

    public void NextLeft(bool isNext)
    {
        left?.SetActive(isNext);
        SecondLevels?.SetActive(isNext);
        right?.SetActive(!isNext);
        FirstLevels?.SetActive(!isNext);
    }

    public void StuntModeScene(int levelNumber)
    {
        MainMenu.CurrentLevel = levelNumber;
        Log.Info(levelNumber.ToString());
        Log.Info(levelNumber.ToString());
        loadingScreen?.SetActive(true);
        pickFrame = true;
        Invoke(nameof(LoadLevel), 2.1f);
    }

    // By name rather than by index: the track keeps working if the build list is reordered.
    public void LoadLevel() => SceneManager.LoadSceneAsync(TrackScene);
}
