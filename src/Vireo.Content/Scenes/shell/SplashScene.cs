/*
 * Draws the opening screen and starts a timed progress bar, then adds the splash and scene
 * controller components that take over from there. The bar follows a tween and measures no
 * loading. The splash component and the no-connection panel need each other, so the component is
 * created first, passed to RetryPanel for its button, and then given the finished panel.
 */
using Vireo.Content.Ui;
using Vireo.Game.shell;

namespace Vireo.Content.Scenes;

/// <summary>Build index 0: the game's name, a filling bar, and the hidden no-connection panel.</summary>
public static class SplashScene
{
    /// <summary>
    /// Length of the bar's fill in seconds.
    /// </summary>
    public const float Seconds = 6.2f;

    public static void Build(Scene scene)
    {
        var camera = SceneKit.MainCamera(new Vector3(0, 2, -10), new Vector3(0, 2, 0));
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Palette.Night;

        var canvas = UiKit.Canvas("Splash Canvas");
        UiKit.Backdrop(canvas, "Backdrop", Palette.Night);
        UiKit.Panel(canvas, "Glow", new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(1500, 520), Palette.PanelLight.WithAlpha(0.35f), radius: 260f).RaycastTarget = false;
        UiKit.ShadowedLabel(canvas, "Title", "VIREO", 220, new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(1400, 260), Palette.Accent);
        UiKit.Label(canvas, "Tagline", "STUNTS  ·  HIGHWAY  ·  LAUNCH  ·  MISSIONS", UiKit.BodySize, new Vector2(0.5f, 0.6f), new Vector2(0, -170), new Vector2(1400, 60), color: Palette.TextDim);

        var bar = UiKit.ProgressBar(canvas, "Progress", new Vector2(0.5f, 0.2f), Vector2.Zero, new Vector2(900, 26));
        UiKit.Label(canvas, "Progress Label", "Loading", UiKit.SmallSize, new Vector2(0.5f, 0.2f), new Vector2(0, 50), new Vector2(900, 40), color: Palette.TextDim);
        // The sine ease starts and ends slowly: after 1.55 seconds, a quarter of the time, the bar
        // is about 15 percent full, and at 3.1 seconds it is half full.
        Tween.Float(0f, 1f, Seconds, v => bar.FillAmount = v).Ease(Ease.InOutSine).LinkTo(bar);

        var splash = new SceneObject("Splash").AddComponent<Vireo_testsplash>();
        splash.panel = RetryPanel(canvas, splash);
        new SceneObject("Scene Controller").AddComponent<Vireo_SceneController>();
    }

    /// <summary>
    /// The box and its button are children of the shade, so switching the shade on or off covers
    /// the whole panel. It is returned switched off, for the splash component to hold.
    /// </summary>
    private static SceneObject RetryPanel(SceneObject canvas, Vireo_testsplash splash)
    {
        var shade = UiKit.Backdrop(canvas, "No Connection Panel", Palette.Shadow.WithAlpha(0.6f));
        var box = UiKit.Panel(shade.SceneObject, "Box", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 460), Palette.Panel);
        UiKit.Label(box.SceneObject, "Heading", "No internet connection", UiKit.HeadingSize, new Vector2(0.5f, 1f), new Vector2(0, -90), new Vector2(820, 80), bold: true);
        UiKit.Label(box.SceneObject, "Body", "Check your connection and try again.", UiKit.BodySize, new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(820, 60), color: Palette.TextDim);
        UiKit.Button(box.SceneObject, "Retry", "RETRY", new Vector2(0.5f, 0f), new Vector2(0, 90), new Vector2(360, 96), splash.TryAgainFunction);
        shade.SceneObject.SetActive(false);
        return shade.SceneObject;
    }
}
