using System.Collections;
using Vireo.Game.career;

namespace Vireo.Game.hub;

/// <summary>
/// The hub's and the missions' scene-change bar: timed, not measured. The slider grows by frame time × 0.25
/// (four seconds) while the scene loads with activation held back; once the scene is ready, any key, click
/// or gamepad button fills it at once. The scene switches when the bar is full.
/// </summary>
internal static class HubLoadingBar
{
    public const float Rate = 0.25f;

    public static IEnumerator Fill(string sceneName, SceneObject? panel, Slider? slider, Text? label, Func<bool> isLoading, Action<bool> setLoading)
    {
        if (Time.TimeScale < 1f)
        {
            Time.TimeScale = 1f;
        }

        setLoading(true);
        panel?.SetActive(true);
        var operation = SceneManager.LoadSceneAsync(sceneName);
        operation.AllowSceneActivation = false;
        yield return null;
        var fill = slider != null ? slider.Value : 0f;
        while (fill != 1f && isLoading())
        {
            var skip = operation.Progress >= 0.9f && !operation.Failed && (Input.AnyKeyDown || AnyGamepadButtonDown());
            fill = skip ? 1f : Math.Min(1f, fill + (Time.DeltaTime * Rate));
            if (slider != null)
            {
                slider.Value = fill;
            }

            LoadingLabel.Show(label, fill);
            if (fill >= 1f)
            {
                setLoading(false);
                operation.AllowSceneActivation = true;
            }

            yield return null;
        }
    }

    private static bool AnyGamepadButtonDown()
    {
        for (var b = GamepadButton.A; b <= GamepadButton.DPadRight; b++)
        {
            if (Input.GetGamepadButtonDown(b))
            {
                return true;
            }
        }

        return false;
    }
}
