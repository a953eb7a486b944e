/*
 * Builds the two side panels, the rear-view mirror and the effect bar out of UiKit widgets.
 * Widgets that must react later are stored in the GalleryControls fields, and its methods are
 * passed as button callbacks; small effects such as the switches and looping bars are wired here
 * with lambdas. Positions are fixed offsets from an anchor, with y growing more negative down a
 * panel. The slider values chosen here are also the starting values that GalleryControls reads in
 * its Start.
 */
using Vireo.Content.Ui;

namespace Vireo.Content.Scenes.Gallery;

internal static partial class GalleryUi
{
    /// <summary>
    /// Left edge of the captions. Caption adds half its 200 width, so a box centred at 140 starts
    /// at 40; a change to that width needs a change to the 100 as well.
    /// </summary>
    private const float RowLeft = 40f;

    private static void ControlsPanel(SceneObject canvas, GalleryControls controls)
    {
        var panel = UiKit.TitledPanel(canvas, "Controls", "CONTROLS", new Vector2(0f, 0.5f), new Vector2(325, -20), new Vector2(590, 900)).SceneObject;
        var top = new Vector2(0.5f, 1f);

        Caption(panel, "Buttons", -130);
        UiKit.Button(panel, "Play", "PLAY", top, new Vector2(-190, -195), new Vector2(180, 80), controls.Click);
        UiKit.Button(panel, "Shop", "SHOP", top, new Vector2(0, -195), new Vector2(180, 80), controls.Reward, Palette.Teal);
        var locked = UiKit.Button(panel, "Locked", "LOCKED", top, new Vector2(190, -195), new Vector2(180, 80), controls.Click, Palette.Disabled, fontSize: 28);
        // The button still receives a callback, but it cannot be pressed while Interactable is
        // false; the disabled colour then tints it.
        locked.Interactable = false;
        locked.DisabledColor = new Color(0.8f, 0.8f, 0.85f, 0.75f);
        UiKit.Icon(locked.SceneObject, "Lock", UiIcon.Lock, new Vector2(1f, 1f), new Vector2(-10, -10), 40f, Palette.Gold);

        var sound = UiKit.Switch(panel, "Sound", "Sound", top, new Vector2(0, -280), isOn: true);
        // Changes the listener's overall volume, so the sources keep the levels set by the two
        // sliders and return to them when sound comes back on.
        sound.OnValueChanged.AddListener(on => AudioListener.Volume = on ? 1f : 0f);
        sound.OnValueChanged.AddListener(_ => controls.Click());
        var engine = UiKit.Switch(panel, "Engine", "Engine noise", top, new Vector2(0, -360), isOn: true);
        // Mutes instead of setting the volume to 0, so the engine slider's level survives. The
        // source is looked up when the switch changes, and must be assigned by then.
        engine.OnValueChanged.AddListener(on => controls.engineSound!.Mute = !on);

        // The number labels of these two sliders start empty; GalleryControls fills them in Start
        // from the values given here, 80 and 60. The engine's 0.6 equals the volume its source is
        // created with.
        controls.effectsSlider = LabelledSlider(panel, "Effects Volume", "Effects", -450, 0f, 1f, 0.8f, false, out controls.effectsValue);
        controls.engineSlider = LabelledSlider(panel, "Engine Volume", "Engine", -540, 0f, 1f, 0.6f, false, out controls.engineValue);
        controls.ratingSlider = LabelledSlider(panel, "Rating", "Stars", -630, 0f, 5f, 3f, true, out var ratingValue);
        // This label is not stored in the controls, so it gets its first number here, matching the
        // slider's start of 3, and its own listener below. The stars are updated by a separate
        // listener in GalleryControls.
        ratingValue.SetNumber(3);
        controls.ratingSlider.OnValueChanged.AddListener(v => ratingValue.SetNumber((long)v));

        Caption(panel, "Graphics", -705);
        controls.graphics = UiKit.Dropdown(panel, "Quality", top, new Vector2(120, -705), new Vector2(300, 68), QualitySettings.Names, QualitySettings.Level);
        Caption(panel, "Player", -790);
        controls.nameField = UiKit.InputField(panel, "Player Name", top, new Vector2(120, -790), new Vector2(300, 68), "Your name", characterLimit: 14);
        // The text is repeated in GalleryControls.Greet for an empty name; change both together.
        controls.greeting = UiKit.Label(panel, "Greeting", "Type a name and press Return", UiKit.SmallSize - 2, top, new Vector2(0, -860), new Vector2(560, 44), color: Palette.TextDim);
    }

    /// <summary>
    /// Lays out one row at height y: caption on the left, slider in the middle, number on the
    /// right. The number label comes back empty, so the caller must see that it is filled.
    /// </summary>
    private static Slider LabelledSlider(SceneObject panel, string name, string caption, float y, float min, float max, float value, bool whole, out Text valueText)
    {
        var top = new Vector2(0.5f, 1f);
        Caption(panel, caption, y);
        var slider = UiKit.Slider(panel, name, top, new Vector2(50, y), new Vector2(290, 26), min, max, value, whole);
        valueText = UiKit.Label(panel, name + " Value", "", UiKit.BodySize, top, new Vector2(225, y), new Vector2(90, 60), TextAnchor.MiddleRight, Palette.Gold, bold: true);
        return slider;
    }

    private static void Caption(SceneObject panel, string text, float y) =>
        UiKit.Label(panel, text + " Caption", text, UiKit.BodySize - 4, new Vector2(0f, 1f), new Vector2(RowLeft + 100, y), new Vector2(200, 60), TextAnchor.MiddleLeft, Palette.TextDim);

    private static void WidgetsPanel(SceneObject canvas, GalleryControls controls)
    {
        var panel = UiKit.TitledPanel(canvas, "Widgets", "WIDGETS", new Vector2(1f, 0.5f), new Vector2(-275, -20), new Vector2(490, 900), Palette.AccentDark).SceneObject;
        var top = new Vector2(0.5f, 1f);
        RadialTimer(panel, controls, new Vector2(-120, -245));

        var bar = UiKit.ProgressBar(panel, "Progress", top, new Vector2(90, -200), new Vector2(220, 28));
        UiKit.Label(panel, "Progress Label", "Loading", UiKit.SmallSize, top, new Vector2(90, -160), new Vector2(240, 40), color: Palette.TextDim);
        // Runs 3 seconds up and 3 seconds back without end. The link ties the tween to the bar it
        // writes to.
        Tween.Float(0f, 1f, 3f, v => bar.FillAmount = v).Loop(-1, yoyo: true).Ease(Ease.InOutSine).LinkTo(bar);
        var vertical = UiKit.ProgressBar(panel, "Level Meter", top, new Vector2(90, -290), new Vector2(220, 28));
        vertical.Color = Palette.Teal;
        // Moves between 0.2 and 0.9, so this meter never looks quite empty or full.
        Tween.Float(0.2f, 0.9f, 1.3f, v => vertical.FillAmount = v).Loop(-1, yoyo: true).LinkTo(vertical);

        UiKit.Label(panel, "Rich Text", "<b>Bold</b>, <color=#1EC4C4>teal</color>, <size=46>big</size> and <color=orange>orange</color>", UiKit.BodySize - 4, top, new Vector2(0, -390), new Vector2(480, 70));
        IconGrid(panel);
        RewardCard(panel, controls);
    }

    private static void RadialTimer(SceneObject panel, GalleryControls controls, Vector2 at)
    {
        var top = new Vector2(0.5f, 1f);
        var size = new Vector2(200, 200);
        // The ring is three discs stacked in creation order: a dark track, the gold fill and a
        // panel-coloured hole. The hole is 150 wide on 200, which leaves a band 25 wide. Creating
        // them in another order would cover the fill.
        UiKit.Panel(panel, "Timer Track", top, at, size, Palette.Track, radius: 100f).RaycastTarget = false;
        var fill = UiKit.Panel(panel, "Timer Fill", top, at, size, Palette.Gold, radius: 100f);
        fill.RaycastTarget = false;
        // FillAmount shapes the picture only for a Filled image; without this the disc would stay
        // whole.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = 2;
        UiKit.Panel(panel, "Timer Hole", top, at, new Vector2(150, 150), Palette.Panel, radius: 75f).RaycastTarget = false;
        controls.radial = fill;
        controls.radialLabel = UiKit.Label(panel, "Timer Label", "", 24, top, at, new Vector2(150, 80), bold: true);
        // Has no yoyo, so after 5 seconds the timer jumps from 100% back to 0 and starts again.
        // Each step goes through ShowPercent, which updates arc and label together.
        Tween.Float(0f, 1f, 5f, controls.ShowPercent).Loop(-1).LinkTo(fill);
    }

    private static void IconGrid(SceneObject panel)
    {
        // Reads the icons from the enum, so a new one gets a cell without a change here, in the
        // default tint unless the switch names it.
        var icons = Enum.GetValues<UiIcon>();
        const int Columns = 7;
        for (var i = 0; i < icons.Length; i++)
        {
            // Fills row by row. Index 9 gives row 1, column 2, so x is -198 + 132 = -66 and y is
            // -480 - 66 = -546. Seven columns 66 apart run from -198 to 198, centred on the panel;
            // another column count needs another start.
            var (row, column) = (i / Columns, i % Columns);
            var tint = icons[i] switch
            {
                UiIcon.Coin or UiIcon.Star => Palette.Gold,
                UiIcon.NitroFlame => Palette.Accent,
                UiIcon.Lock or UiIcon.Close or UiIcon.SoundOff => Palette.Danger,
                UiIcon.Check => Palette.Green,
                _ => Palette.Text,
            };
            UiKit.Icon(panel, "Icon " + icons[i], icons[i], new Vector2(0.5f, 1f), new Vector2(-198 + (column * 66), -480 - (row * 66)), 52f, tint);
        }
    }

    private static void RewardCard(SceneObject panel, GalleryControls controls)
    {
        var top = new Vector2(0.5f, 1f);
        var card = UiKit.Panel(panel, "Reward Card", top, new Vector2(0, -755), new Vector2(460, 150), Palette.PanelLight, radius: 24f);
        // The group covers all that is parented to the card, so one alpha fades the icon, texts
        // and claim button together.
        var group = card.SceneObject.AddComponent<CanvasGroup>();
        controls.rewardCard = group;
        UiKit.Icon(card.SceneObject, "Coin", UiIcon.Coin, new Vector2(0f, 0.5f), new Vector2(75, 0), 96f, Palette.Gold);
        UiKit.Label(card.SceneObject, "Heading", "Daily reward", UiKit.BodySize, new Vector2(0f, 0.5f), new Vector2(250, 34), new Vector2(240, 50), TextAnchor.MiddleLeft, bold: true);
        UiKit.Label(card.SceneObject, "Amount", "+500 coins", UiKit.SmallSize, new Vector2(0f, 0.5f), new Vector2(250, -8), new Vector2(240, 40), TextAnchor.MiddleLeft, Palette.Gold);
        UiKit.Button(card.SceneObject, "Claim", "CLAIM", new Vector2(1f, 0.5f), new Vector2(-75, -32), new Vector2(120, 56), controls.Reward, Palette.Green, fontSize: 26);
        // Parented to the panel, not the card: FadeCard turns off input for the card's group, and
        // a button inside it could not bring the card back.
        UiKit.Button(panel, "Fade", "FADE CARD", top, new Vector2(0, -860), new Vector2(240, 56), controls.FadeCard, Palette.PanelLight, fontSize: 26);
    }

    private static SceneObject Mirror(SceneObject canvas, RenderTexture picture)
    {
        UiKit.Panel(canvas, "Mirror Mount", new Vector2(0.5f, 1f), new Vector2(65, -118), new Vector2(60, 40), Color.FromBytes(20, 22, 30), radius: 8f).RaycastTarget = false;
        var frame = UiKit.Panel(canvas, "Rear Mirror", new Vector2(0.5f, 1f), new Vector2(65, -200), new Vector2(480, 150), Color.FromBytes(20, 22, 30), radius: 40f);
        frame.RaycastTarget = false;
        var glass = UiKit.Fill(frame.SceneObject, "Glass");
        // Insets the glass by 12 on each side, so the dark frame shows as a border around the
        // picture.
        glass.OffsetMin = new Vector2(12, 12);
        glass.OffsetMax = new Vector2(-12, -12);
        var image = glass.SceneObject.AddComponent<RawImage>();
        image.RenderTexture = picture;
        // Returns the frame, which ToggleMirror hides together with the glass inside it. The mount
        // is a child of the canvas and stays visible.
        return frame.SceneObject;
    }

    private static void EffectButtons(SceneObject canvas, GalleryControls controls)
    {
        var bottom = new Vector2(0.5f, 0f);
        // The bar is centred at 65, the middle of the four buttons at -130, 0, 130 and 260; moving
        // or adding a button shifts that middle. It is only a background, so it takes no pointer
        // hits.
        UiKit.Panel(canvas, "Effect Bar", bottom, new Vector2(65, 80), new Vector2(520, 120), Palette.Night.WithAlpha(0.7f), radius: 60f).RaycastTarget = false;
        UiKit.IconButton(canvas, "Nitro", UiIcon.NitroFlame, bottom, new Vector2(-130, 80), 92f, controls.ToggleNitro);
        UiKit.IconButton(canvas, "Burst", UiIcon.Star, bottom, new Vector2(0, 80), 92f, controls.Burst, Palette.Gold);
        UiKit.IconButton(canvas, "Mirror", UiIcon.Camera, bottom, new Vector2(130, 80), 92f, controls.ToggleMirror, Palette.Teal);
        UiKit.IconButton(canvas, "Clear Marks", UiIcon.Restart, bottom, new Vector2(260, 80), 92f, controls.ClearMarks, Palette.PanelLight);
    }
}
