using System.Collections;

namespace Vireo.Game.parking;

/// <summary>
/// The loading screen in front of a level: a timed bar while the level loads with activation held
/// back; once the level is ready, any key, click or gamepad button skips the rest of the bar.
/// </summary>
public class ParkingLoadingScreen : Behaviour
{
    public string sceneName = Vireo_GamePlay.LevelScene;
    public float seconds = 2f;
    public Image? bar;
    public Text? label;

    protected override void OnEnable() => StartRoutine(Load());

    private IEnumerator Load()
    {
        var operation = SceneManager.LoadSceneAsync(sceneName);
        operation.AllowSceneActivation = false;
        var fill = 0f;
        while (fill < 1f)
        {
            var ready = operation.Progress >= 0.9f;
            var skip = ready && (Input.AnyKeyDown || Input.GetMouseButtonDown(0));
            fill = skip ? 1f : Math.Min(1f, fill + (Time.UnscaledDeltaTime / seconds));
            if (bar != null)
            {
                bar.FillAmount = fill;
            }

            label?.SetNumber((long)(fill * 100f));
            yield return null;
        }

        operation.AllowSceneActivation = true;
    }
}
