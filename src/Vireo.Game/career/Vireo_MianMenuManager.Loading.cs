/*
 * Stores the chosen level, swaps the grid for the loading panel and fills the bar on the way to
 * car selection.
 */
using System.Collections;

namespace Vireo.Game.career;

public partial class Vireo_MianMenuManager
{
    public void SelectedLevel(int a)
    {
        Preferences.SetInt("CurrentLevel", a);
        level_selection?.SetActive(false);
        loading_panel?.SetActive(true);
        // Raised before the coroutine starts, so the back key is already ignored during its first
        // frame.
        is_loading = true;
        StartRoutine(LoadAsynchorounsly("Vireo_CarSelection"));
    }

    public IEnumerator LoadAsynchorounsly(string sceneName)
    {
        Log.Info("Time scale " + Time.TimeScale);
        TimedLoadingBar.Show(slider_img, 0f);
        // Waits one frame with the bar at zero before the fill begins.
        yield return null;
        if (sceneName != "Vireo_CarSelection")
        {
            yield break;
        }

        yield return TimedLoadingBar.Fill(sceneName, slider_img, progress_Text, () => is_loading, () => is_loading = false, skipHint);
    }
}
