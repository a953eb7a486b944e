/*
 * Shows and hides the pause menu in answer to the static pause and resume events of
 * Vireo_GamePlayHandler. The button methods pass requests to that handler's instance and do
 * nothing when there is none, so the menu itself changes only once an event comes back.
 */
namespace Vireo.Game.highway;

/// <summary>The race's pause menu: shown on pause (time and sound frozen), hidden on resume.</summary>
public class Vireo_OptionsHandler : Behaviour
{
    public SceneObject? pausedMenu;
    public SceneObject? pausedButtons;
    public SceneObject? optionsMenu;
    public SceneObject? optionsMenu_PP;

    protected override void OnEnable()
    {
        Vireo_GamePlayHandler.OnPaused += OnPaused;
        Vireo_GamePlayHandler.OnResumed += OnResumed;
    }

    /// <summary>
    /// The events are static and would go on calling a disabled menu; enabling it again would then
    /// subscribe it twice.
    /// </summary>
    protected override void OnDisable()
    {
        Vireo_GamePlayHandler.OnPaused -= OnPaused;
        Vireo_GamePlayHandler.OnResumed -= OnResumed;
    }

    public void OnPaused()
    {
        pausedMenu?.SetActive(true);
        pausedButtons?.SetActive(true);
        // Both settings are global to the game, so OnResumed has to undo each of them.
        AudioListener.Pause = true;
        Time.TimeScale = 0f;
    }

    public void OnResumed()
    {
        pausedMenu?.SetActive(false);
        pausedButtons?.SetActive(false);
        AudioListener.Pause = false;
        Time.TimeScale = 1f;
    }

    public void ResumeGame() => Vireo_GamePlayHandler.Instance?.Paused();

    public void RestartGame() => Vireo_GamePlayHandler.Instance?.RestartGame();

    public void MainMenu() => Vireo_GamePlayHandler.Instance?.MainMenu();

    public void OptionsMenu(bool open)
    {
        // The options and the pause buttons swap places, while pausedMenu stays as it is.
        optionsMenu?.SetActive(open);
        pausedButtons?.SetActive(!open);
    }

    public void ChangeCamera()
    {
        if (SceneObject.FindFirst<Vireo_CarCamera>() is { } camera)
        {
            camera.ChangeCamera();
        }
    }

    public void ShowIntertial()
    {
    }

    public void ShowBannerNative()
    {
    }

    public void HideBannerNative()
    {
    }
}
