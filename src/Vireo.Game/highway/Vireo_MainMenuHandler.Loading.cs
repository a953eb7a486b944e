using System.Collections;

namespace Vireo.Game.highway;

public partial class Vireo_MainMenuHandler
{
    public const float LoadRate = 0.1f;

    public Image? loading_Slider;
    public bool is_Loading;
    public Text? loading_Text;

    /// <summary>
    /// The race's loading routine behind the loading page: the bar fills at a fixed rate while the scene loads
    /// held back and lets it in when full. A scene this build does not have is logged and the garage stays.
    /// </summary>
    public IEnumerator LoadScene(string sceneName)
    {
        if (HighwayLoading.Begin(nameof(Vireo_MainMenuHandler), sceneName, loading_Slider) is not { } operation)
        {
            yield break;
        }

        async = operation;
        is_Loading = true;
        EnableMenu(loadingScreen);
        yield return HighwayLoading.Fill(operation, loading_Slider, loading_Text, LoadRate, () => is_Loading, () => is_Loading = false);
    }
}
