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
        if (HighwayLoading.Begin(nameof(Vireo_GamePlayHandler), sceneName, loading_Slider) is not { } operation)
        {
            yield break;
        }

        is_Loading = true;
        loadingPanel?.SetActive(true);
        yield return HighwayLoading.Fill(operation, loading_Slider, loading_Text, LoadRate, () => is_Loading, () => is_Loading = false);
    }
}
