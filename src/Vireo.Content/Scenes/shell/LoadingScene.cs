/*
 * Draws a title, a loading label and an endlessly turning square on a dark backdrop, then adds the
 * Vireo_GameLoading component on an object of its own; the picture is decoration and shows no real
 * progress.
 */
using Vireo.Content.Ui;
using Vireo.Game.shell;

namespace Vireo.Content.Scenes;

/// <summary>Build index 1: a quiet loading screen while the first menu loads.</summary>
public static class LoadingScene
{
    public static void Build(Scene scene)
    {
        var camera = SceneKit.MainCamera(new Vector3(0, 2, -10), new Vector3(0, 2, 0));
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Palette.Night;

        var canvas = UiKit.Canvas("Loading Canvas");
        UiKit.Backdrop(canvas, "Backdrop", Palette.Night);
        UiKit.ShadowedLabel(canvas, "Title", "VIREO", 120, new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(900, 160), Palette.Accent);
        UiKit.Label(canvas, "Loading", "Loading…", UiKit.HeadingSize, new Vector2(0.5f, 0.42f), Vector2.Zero, new Vector2(900, 80));
        var spinner = UiKit.Panel(canvas, "Spinner", new Vector2(0.5f, 0.28f), Vector2.Zero, new Vector2(64, 64), Palette.Teal, radius: 12f);
        spinner.RaycastTarget = false;
        // The angle is negated to turn the square clockwise, and a full 360 degrees ends where it
        // began, so the loop has no visible jump.
        Tween.Float(0f, 360f, 1.2f, v => spinner.Transform.LocalEulerAngles = new Vector3(0, 0, -v)).Loop(-1).LinkTo(spinner);

        new SceneObject("Loader").AddComponent<Vireo_GameLoading>();
    }
}
