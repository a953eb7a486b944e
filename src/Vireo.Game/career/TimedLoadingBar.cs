using System.Collections;

namespace Vireo.Game.career;

/// <summary>
/// The career's scene-change bar: timed, not measured. It grows by frame time × 0.08 (12.5 s at time scale 1)
/// while the scene loads with activation held back, and lets the scene switch when full.
/// </summary>
internal static class TimedLoadingBar
{
    public const float Rate = 0.08f;

    /// <summary>
    /// Runs until the bar is full or <paramref name="isLoading"/> turns false; when full it calls <paramref name="onFull"/>, empties the bar and releases the scene.
    /// Once the scene is loaded, <paramref name="skipHint"/> shows and any key, click or gamepad button fills the rest.
    /// </summary>
    public static IEnumerator Fill(string sceneName, Image? bar, Text? label, Func<bool> isLoading, Action onFull, SceneObject? skipHint = null)
    {
        var operation = SceneManager.LoadSceneAsync(sceneName);
        operation.AllowSceneActivation = false;
        var fill = 0f;
        var firstFrame = true;
        while (fill != 1f && isLoading())
        {
            fill = LoadingSkip.Asked(operation, skipHint, firstFrame) ? 1f : Math.Min(1f, fill + (Time.DeltaTime * Rate));
            firstFrame = false;
            Show(bar, fill);
            LoadingLabel.Show(label, fill);
            if (fill == 1f)
            {
                onFull();
                Show(bar, 0f);
                operation.AllowSceneActivation = true;
            }

            yield return null;
        }
    }

    public static void Show(Image? bar, float fill)
    {
        if (bar != null)
        {
            bar.FillAmount = fill;
        }
    }
}
