using System.Collections;
using Vireo.Game.career;

namespace Vireo.Game.highway;

/// <summary>
/// The race's and the garage's timed loading bar: it grows by frame time × a fixed rate and lets the held-back
/// scene in when full. Once that scene is ready, any key, click or gamepad button fills the bar at once.
/// </summary>
internal static class HighwayLoading
{
    /// <summary>
    /// Starts loading <paramref name="sceneName"/> held back, at time scale 1 with an empty bar; null, logged for
    /// <paramref name="owner"/>, when this build has no such scene.
    /// </summary>
    public static SceneLoadOperation? Begin(string owner, string sceneName, Image? bar)
    {
        Time.TimeScale = 1f;
        SetFill(bar, 0f);
        var operation = SceneManager.LoadSceneAsync(sceneName);
        if (operation.Failed)
        {
            Log.Error($"{owner}: cannot load '{sceneName}'");
            return null;
        }

        operation.AllowSceneActivation = false;
        return operation;
    }

    /// <summary>Runs while <paramref name="isLoading"/> holds; at a full bar calls <paramref name="onFull"/>, empties the bar and allows activation.</summary>
    public static IEnumerator Fill(SceneLoadOperation operation, Image? bar, Text? label, float rate, Func<bool> isLoading, Action onFull)
    {
        var fill = 0f;
        while (fill < 1f && isLoading())
        {
            fill = SkipPressed(operation) ? 1f : Mathx.Clamp01(fill + (Time.DeltaTime * rate));
            SetFill(bar, fill);
            LoadingLabel.Show(label, fill);
            if (fill >= 1f)
            {
                onFull();
                SetFill(bar, 0f);
                operation.AllowSceneActivation = true;
            }

            yield return null;
        }
    }

    private static bool SkipPressed(SceneLoadOperation operation) =>
        operation.Progress >= 0.9f && (Input.AnyKeyDown || Input.GetGamepadButtonDown(GamepadButton.A) || Input.GetGamepadButtonDown(GamepadButton.Start));

    public static void SetFill(Image? bar, float fill)
    {
        if (bar != null)
        {
            bar.FillAmount = fill;
        }
    }
}
