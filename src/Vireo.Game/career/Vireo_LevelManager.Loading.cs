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

    /// <summary>Fills the bar at a fixed rate; a scene load switches when it is full, the resume variant brings the controls back.</summary>
    public IEnumerator LoadScene(string sceneName, SceneObject? panel)
    {
        Time.TimeScale = 1f;
        SetFill(0f);
        is_Loading = true;
        loading_Panel?.SetActive(true);
        var resume = sceneName == ResumeScene;
        SceneLoadOperation? operation = null;
        if (!resume)
        {
            operation = SceneManager.LoadSceneAsync(sceneName);
            operation.AllowSceneActivation = false;
        }

        var fill = 0f;
        while (fill != 1f && is_Loading)
        {
            fill = Math.Min(1f, fill + (Time.DeltaTime * (resume ? ResumeRate : LoadRate)));
            SetFill(fill);
            LoadingLabel.Show(loading_Text, fill);
            if (fill == 1f)
            {
                is_Loading = false;
                SetFill(0f);
                if (operation is not null)
                {
                    operation.AllowSceneActivation = true;
                }
                else
                {
                    panel?.SetActive(false);
                    loading_Panel?.SetActive(false);
                    ActivatePanel(GamePlayPanelState.Control_Panel);
                }
            }

            yield return null;
        }
    }

    // The highway garage is not built yet; its menu button then goes to the stunt menu.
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
