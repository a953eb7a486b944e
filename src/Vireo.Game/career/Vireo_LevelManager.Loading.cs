using System.Collections;

namespace Vireo.Game.career;

public partial class Vireo_LevelManager
{
    public const string LevelScene = "Vireo_GamePlay";
    public const string HighwayMenuScene = "Vireo_MainMenuHighway";
    public const string StuntMenuScene = "MainMenu";

    /// <summary>Pseudo scene name of the resume variant: the bar runs, nothing loads.</summary>
    public const string ResumeScene = "PanelSelection";

    public const float LoadRate = 0.1f;
    public const float ResumeRate = 0.2f;

    /// <summary>
    /// Fills the bar at a fixed rate; a scene load switches when it is full, the resume variant brings the controls back.
    /// The resume bar runs on unscaled time with the game still stopped; once there is nothing left to wait for,
    /// any key, click or gamepad button fills the rest.
    /// </summary>
    public IEnumerator LoadScene(string sceneName, SceneObject? panel)
    {
        var resume = sceneName == ResumeScene;
        if (!resume)
        {
            Time.TimeScale = 1f;
        }

        SetFill(0f);
        is_Loading = true;
        ShowLoadingPanel();
        SceneLoadOperation? operation = null;
        if (!resume)
        {
            operation = SceneManager.LoadSceneAsync(sceneName);
            operation.AllowSceneActivation = false;
        }

        var fill = 0f;
        var firstFrame = true;
        while (fill != 1f && is_Loading)
        {
            var step = resume ? Time.UnscaledDeltaTime * ResumeRate : Time.DeltaTime * LoadRate;
            fill = LoadingSkip.Asked(operation, skipHint, firstFrame) ? 1f : Math.Min(1f, fill + step);
            firstFrame = false;
            SetFill(fill);
            LoadingLabel.Show(loading_Text, fill);
            if (fill == 1f)
            {
                is_Loading = false;
                SetFill(0f);
                skipHint?.SetActive(false);
                if (operation is not null)
                {
                    operation.AllowSceneActivation = true;
                }
                else
                {
                    panel?.SetActive(false);
                    Time.TimeScale = 1f;
                    ActivatePanel(GamePlayPanelState.Control_Panel);
                }
            }

            yield return null;
        }
    }

    // Through the panel list, so exactly one panel shows; a scene without a marked loading panel still shows its own.
    private void ShowLoadingPanel()
    {
        if (PanelOf(GamePlayPanelState.Loading_Panel) is not null)
        {
            ActivatePanel(GamePlayPanelState.Loading_Panel);
        }
        else
        {
            loading_Panel?.SetActive(true);
        }
    }

    // A build without the highway garage sends its menu button to the stunt menu.
    private static string MenuSceneName()
    {
        if (SceneManager.IsAvailable(HighwayMenuScene))
        {
            return HighwayMenuScene;
        }

        Log.Info($"Vireo_LevelManager: '{HighwayMenuScene}' is not available, going to '{StuntMenuScene}'");
        return StuntMenuScene;
    }

    private void SetFill(float fill)
    {
        if (loading_Slider != null)
        {
            loading_Slider.FillAmount = fill;
        }
    }
}
