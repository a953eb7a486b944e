/*
 * Assembles the gallery screen and connects it to the car and the stage. Build creates the canvas
 * and its GalleryControls, fills in the sounds, particles, driver and mirror camera, then runs the
 * builders for the bar, panels, mirror and effect buttons, which add their own widgets to the same
 * controls object. The car and world must therefore exist before Build is called.
 */
using Vireo.Content.Audio;
using Vireo.Content.Ui;

namespace Vireo.Content.Scenes.Gallery;

/// <summary>The gallery's screen: a top bar, a controls panel on the left, a widgets panel on the right, the rear-view mirror and effect buttons.</summary>
internal static partial class GalleryUi
{
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);

    public static GalleryControls Build(GalleryCar.Parts car, GalleryWorld.Parts world)
    {
        var canvas = UiKit.Canvas("Gallery Canvas");
        var controls = canvas.AddComponent<GalleryControls>();
        controls.uiSound = UiSound(canvas);
        controls.engineSound = EngineSound(car.Car);
        controls.flames = car.Flames;
        controls.sparks = world.Sparks;
        controls.driver = car.Driver;
        controls.mirrorCamera = car.Mirror;

        TopBar(canvas, controls);
        ControlsPanel(canvas, controls);
        WidgetsPanel(canvas, controls);
        controls.mirrorPanel = Mirror(canvas, car.MirrorPicture);
        EffectButtons(canvas, controls);
        return controls;
    }

    private static AudioSource UiSound(SceneObject canvas)
    {
        var source = new SceneObject("UI Sounds", canvas.Transform).AddComponent<AudioSource>();
        // The source has no clip of its own; GalleryControls passes one to each PlayOneShot. A
        // spatial blend of 0 keeps button sounds equally loud wherever the camera is.
        source.PlayOnAwake = false;
        source.SpatialBlend = 0f;
        return source;
    }

    private static AudioSource EngineSound(SceneObject car)
    {
        // Sits on the car itself, so the fully spatial loop moves with it and changes with its
        // distance from the listener. The volume must agree with the engine slider's start of 0.6,
        // which GalleryControls applies in Start.
        var source = car.AddComponent<AudioSource>();
        source.Clip = SoundBank.Get(SoundNames.EngineLoop);
        source.Loop = true;
        source.SpatialBlend = 1f;
        source.MinDistance = 6f;
        source.MaxDistance = 60f;
        source.Pitch = 1.3f;
        source.Volume = 0.6f;
        return source;
    }

    private static void TopBar(SceneObject canvas, GalleryControls controls)
    {
        UiKit.Panel(canvas, "Top Bar", new Vector2(0.5f, 1f), new Vector2(0, -55), new Vector2(1920, 110), Palette.Night.WithAlpha(0.72f), radius: 0f).RaycastTarget = false;
        UiKit.Icon(canvas, "Logo", UiIcon.NitroFlame, TopLeft, new Vector2(78, -55), 72f, Palette.Accent);
        UiKit.ShadowedLabel(canvas, "Title", "VIREO GALLERY", 64, TopLeft, new Vector2(400, -52), new Vector2(560, 90), Palette.Text);
        UiKit.Label(canvas, "Subtitle", "Widgets & effects", UiKit.SmallSize, TopLeft, new Vector2(1000, -55), new Vector2(620, 50), TextAnchor.MiddleLeft, Palette.TextDim);
        // Five stars with three lit, the same range and start as the rating slider in the controls
        // panel.
        UiKit.StarRow(canvas, "Rating Stars", TopRight, new Vector2(-660, -55), 5, 3, 52f);
        // Finds the row by path, so the names given to the canvas and to StarRow must stay in step
        // with this text. If the lookup fails the array is empty, and the rating slider leaves the
        // row unchanged.
        controls.stars = SceneObject.Find("Gallery Canvas/Rating Stars") is { } row ? row.GetComponentsInChildren<Image>() : [];
        UiKit.CoinBadge(canvas, "Coins", TopRight, new Vector2(-330, -55), 12_450);
        UiKit.IconButton(canvas, "Settings", UiIcon.Settings, TopRight, new Vector2(-120, -55), 80f, controls.Click, Palette.PanelLight);
    }
}
