using System.Collections;

namespace Vireo.Game.parking;

/// <summary>The press-and-hold start screen: once pressed its ring and screen fade out and the loading screen shows.</summary>
public class Vireo_HoldToStart : Behaviour
{
    public const float Step = 0.02f;
    public const float StepSeconds = 0.01f;

    public Image? img;
    public float i = 1f;
    public bool Pressed;
    public CanvasGroup? start;
    public SceneObject? LoadingScreen;

    protected override void Start()
    {
        // Back from a level: the hold step is skipped once.
        if (Preferences.GetString("Hold") == "no")
        {
            LoadingScreen?.SetActive(true);
            Preferences.SetString("Hold", "Yes");
            SceneObject.SetActive(false);
        }

        i = 1f;
        Pressed = false;
    }

    // Keys and gamepad start it as the pointer does.
    protected override void Update()
    {
        if (!Pressed && (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Space) || Input.GetGamepadButtonDown(GamepadButton.A)))
        {
            Down();
        }
    }

    public void Down()
    {
        Pressed = true;
        StartRoutine(Fade());
    }

    private IEnumerator Fade()
    {
        while (img != null && img.FillAmount > 0f)
        {
            i -= Step;
            if (start != null)
            {
                start.Alpha = i;
            }

            img.FillAmount = i;
            yield return new WaitForSeconds(StepSeconds);
        }

        LoadingScreen?.SetActive(true);
        SceneObject.SetActive(false);
    }
}
