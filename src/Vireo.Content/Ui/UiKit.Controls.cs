/*
 * Builds the interactive controls of the kit: slider, switch, dropdown and text field. Each method
 * lays out its graphics first, then adds the control component to the background object, wires the
 * parts into it and sets the starting value last. Starting values go in through the WithoutNotify
 * setters, so callers can add listeners afterwards without an initial event. StyleControl gives
 * the controls one set of state tints, which IconButton shares.
 */
namespace Vireo.Content.Ui;

public static partial class UiKit
{
    /// <summary>A pill track with an orange fill and a white knob; the value starts at <paramref name="value"/> (no listener fires).</summary>
    public static Slider Slider(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float min = 0f, float max = 1f, float value = 0f, bool wholeNumbers = false)
    {
        var track = Panel(parent, name, anchor, position, size, Palette.Track, radius: size.Y * 0.5f);
        var area = Fill(track.SceneObject, "Fill Area");
        // Insetting by a quarter of the height leaves a fill half as tall as the track. For a
        // height of 40 the inset is 10, the fill is 20 high, and its radius of 10 makes round
        // ends.
        area.OffsetMin = new Vector2(size.Y * 0.25f, size.Y * 0.25f);
        area.OffsetMax = new Vector2(-size.Y * 0.25f, -size.Y * 0.25f);
        var fillRect = Fill(area.SceneObject, "Fill");
        var fill = fillRect.SceneObject.AddComponent<Image>();
        fill.Color = Palette.Accent;
        fill.CornerRadius = size.Y * 0.25f;
        fill.RaycastTarget = false;

        var handleRect = Rect(area.SceneObject, "Handle", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(size.Y * 1.5f, size.Y * 1.5f));
        handleRect.SizeDelta = new Vector2(size.Y * 1.5f, size.Y);
        var glow = handleRect.SceneObject.AddComponent<Image>();
        glow.Color = Palette.Shadow;
        glow.CornerRadius = size.Y;
        glow.RaycastTarget = false;
        var knob = Panel(handleRect.SceneObject, "Knob", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size.Y * 1.15f, size.Y * 1.15f), Palette.Text, radius: size.Y);
        knob.RaycastTarget = false;

        var slider = track.SceneObject.AddComponent<Slider>();
        // State tints go to the knob alone. The track stays the pointer target, since the parts
        // above it have raycasts turned off.
        slider.TargetGraphic = knob;
        StyleControl(slider);
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = wholeNumbers;
        slider.FillRect = fillRect;
        slider.HandleRect = handleRect;
        // Must follow the range, rounding and rects: the value is then judged against the caller's
        // limits, not the component's initial ones, and has a fill and handle to position.
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>An on/off switch with a caption on its left; the knob slides right and the pill turns orange when on.</summary>
    public static Toggle Switch(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, bool isOn, int fontSize = BodySize)
    {
        var row = Rect(parent, name, anchor, position, new Vector2(520, 72));
        Label(row.SceneObject, "Caption", caption, fontSize, new Vector2(0f, 0.5f), new Vector2(170, 0), new Vector2(340, 72), TextAnchor.MiddleLeft);
        var offPill = Panel(row.SceneObject, "Switch", new Vector2(1f, 0.5f), new Vector2(-62, 0), new Vector2(124, 60), Palette.Track, radius: 30f);
        Panel(offPill.SceneObject, "Knob", new Vector2(0f, 0.5f), new Vector2(30, 0), new Vector2(48, 48), Palette.TextDim, radius: 24f).RaycastTarget = false;
        // Same size as the off pill and created after its knob, so while shown it covers the whole
        // off state.
        var onPill = Panel(offPill.SceneObject, "On", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(124, 60), Palette.Accent, radius: 30f);
        onPill.RaycastTarget = false;
        var onKnob = Panel(onPill.SceneObject, "Knob", new Vector2(1f, 0.5f), new Vector2(-30, 0), new Vector2(48, 48), Palette.Text, radius: 24f);
        onKnob.RaycastTarget = false;

        var toggle = offPill.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = offPill;
        StyleControl(toggle);
        // The toggle shows and hides this image only, not the knob nested in it, which is why
        // SwitchKnob is added below.
        toggle.Graphic = onPill;
        toggle.SetIsOnWithoutNotify(isOn);
        var knob = row.SceneObject.AddComponent<SwitchKnob>();
        knob.Toggle = toggle;
        knob.Knob = onKnob;
        // SwitchKnob copies the state only in LateUpdate, so the knob is set here to be right
        // before its first run.
        onKnob.Enabled = isOn;
        return toggle;
    }

    /// <summary>A field showing the chosen option and a down arrow; the list opens below it.</summary>
    public static Dropdown Dropdown(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, IEnumerable<string> options, int value = 0)
    {
        var box = Panel(parent, name, anchor, position, size, Palette.Field, radius: 16f);
        // The caption spans from 45 to 65 short of the right edge, leaving room for the arrow. In
        // a field 400 wide that is 45 to 335.
        var caption = Label(box.SceneObject, "Caption", "", BodySize, new Vector2(0f, 0.5f), new Vector2((size.X * 0.5f) - 10f, 0), new Vector2(size.X - 110f, size.Y), TextAnchor.MiddleLeft);
        caption.Wrap = false;
        Icon(box.SceneObject, "Arrow", UiIcon.ArrowDown, new Vector2(1f, 0.5f), new Vector2(-size.Y * 0.5f, 0), size.Y * 0.45f, Palette.Accent);
        var dropdown = box.SceneObject.AddComponent<Dropdown>();
        dropdown.TargetGraphic = box;
        StyleControl(dropdown);
        dropdown.CaptionText = caption;
        dropdown.ListColor = Palette.Night.WithAlpha(0.97f);
        dropdown.ItemColor = Palette.PanelLight;
        dropdown.SelectedItemColor = Palette.Accent;
        dropdown.ItemHeight = size.Y;
        dropdown.ItemFontSize = BodySize - 4;
        // Options go in before the value, because the value is an index into them; the caption
        // text is already wired so the choice can be shown.
        dropdown.AddOptions(options);
        dropdown.SetValueWithoutNotify(value);
        return dropdown;
    }

    /// <summary>A one-line text field with a dim placeholder and an orange caret.</summary>
    public static InputField InputField(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string placeholder, int characterLimit = 0)
    {
        var box = Panel(parent, name, anchor, position, size, Palette.Field, radius: 16f);
        var area = Fill(box.SceneObject, "Text Area");
        area.OffsetMin = new Vector2(24, 0);
        area.OffsetMax = new Vector2(-24, 0);
        var hint = Label(area.SceneObject, "Placeholder", placeholder, BodySize, new Vector2(0.5f, 0.5f), Vector2.Zero, size, TextAnchor.MiddleLeft, Palette.TextDim.WithAlpha(0.6f));
        // Hint and typed text both stretch over the same inset area, replacing the size passed to
        // Label, so typing starts exactly where the hint did.
        hint.RectTransform.Stretch();
        var text = Label(area.SceneObject, "Text", "", BodySize, new Vector2(0.5f, 0.5f), Vector2.Zero, size, TextAnchor.MiddleLeft);
        text.RectTransform.Stretch();
        var field = box.SceneObject.AddComponent<InputField>();
        field.TargetGraphic = box;
        StyleControl(field);
        field.TextComponent = text;
        field.Placeholder = hint;
        field.CaretColor = Palette.Accent;
        field.CharacterLimit = characterLimit;
        return field;
    }

    // Hover brightens, press darkens, focus glows a little, disabled greys out; all with a short fade.
    private static void StyleControl(Selectable control)
    {
        // Far enough from normal that hover and press read on dark and bright buttons alike.
        control.HighlightedColor = new Color(1.3f, 1.3f, 1.3f);
        // These colours are factors on the graphic's own colour, not replacements: a blue of 120
        // becomes 156 on hover and 78 on press.
        control.PressedColor = new Color(0.65f, 0.65f, 0.65f);
        control.SelectedColor = new Color(1.18f, 1.18f, 1.22f);
        // The fourth factor also fades the control, so a disabled one turns partly see-through as
        // well as darker.
        control.DisabledColor = new Color(0.55f, 0.55f, 0.6f, 0.6f);
        control.FadeDuration = 0.08f;
    }
}
