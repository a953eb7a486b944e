using System.Collections;
using Vireo.Game.career;

namespace Vireo.Game.highway;

public partial class Vireo_GamePlayHandler
{
    public const float LoadRate = 0.1f;

    public Image? loading_Slider;
    public bool is_Loading;
    public Text? loading_Text;
    public SceneObject? loadingPanel;

    /// <summary>
    /// Fills the bar at a fixed 0.1 per second while the scene loads held back, and lets it in when full.
    /// A scene this build does not have is logged and the player stays where they are.
    /// </summary>
    public IEnumerator LoadScene(string sceneName)
    {
        Time.TimeScale = 1f;
        HighwayLoading.SetFill(loading_Slider, 0f);
        var operation = SceneManager.LoadSceneAsync(sceneName);
        if (operation.Failed)
        {
            Log.Error($"Vireo_GamePlayHandler: cannot load '{sceneName}'");
            yield break;
        }

        is_Loading = true;
        loadingPanel?.SetActive(true);
        operation.AllowSceneActivation = false;
        yield return HighwayLoading.Fill(operation, loading_Slider, loading_Text, LoadRate, () => is_Loading, () => is_Loading = false);
    }
}
