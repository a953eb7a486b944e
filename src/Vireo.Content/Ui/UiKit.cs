namespace Vireo.Content.Ui;

/// <summary>Builds the widgets menus share (canvas, panels, labels, buttons, bars, controls, badges) in one look.</summary>
public static partial class UiKit
{
    public const int TitleSize = 120;
    public const int HeadingSize = 56;
    public const int BodySize = 36;
    public const int SmallSize = 28;

    /// <summary>A screen-space canvas scaled from 1920×1080.</summary>
    public static SceneObject Canvas(string name, int sortOrder = 0)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return obj;
    }

    /// <summary>A rect placed by anchors (0..1 of the parent) with an offset and size in canvas units.</summary>
    public static RectTransform Rect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name, parent.Transform);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A rect filling its parent.</summary>
    public static RectTransform Fill(SceneObject parent, string name)
    {
        var obj = new SceneObject(name, parent.Transform);
        var rect = obj.AddComponent<RectTransform>();
        rect.Stretch();
        return rect;
    }

    public static Image Panel(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius = 24f)
    {
        var rect = Rect(parent, name, anchor, position, size);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    /// <summary>A full-screen image that also blocks clicks to what lies beneath.</summary>
    public static Image Backdrop(SceneObject parent, string name, Color color)
    {
        var rect = Fill(parent, name);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    public static Text Label(SceneObject parent, string name, string value, int size, Vector2 anchor, Vector2 position, Vector2 boxSize, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null, bool bold = false)
    {
        var rect = Rect(parent, name, anchor, position, boxSize);
        var text = rect.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Alignment = alignment;
        text.Color = color ?? Palette.Text;
        text.Bold = bold;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A label with a soft drop shadow, for titles over the 3D backdrop.</summary>
    public static Text ShadowedLabel(SceneObject parent, string name, string value, int size, Vector2 anchor, Vector2 position, Vector2 boxSize, Color? color = null)
    {
        var shadow = Label(parent, name + " Shadow", value, size, anchor, position + new Vector2(6, -6), boxSize, color: Palette.Shadow, bold: true);
        var label = Label(parent, name, value, size, anchor, position, boxSize, color: color, bold: true);
        var follow = label.SceneObject.AddComponent<LabelShadow>();
        follow.Label = label;
        follow.Shadow = shadow;
        return label;
    }

    /// <summary>A dark backing plate for text drawn over the scene; what goes on it is its child, centred.</summary>
    public static SceneObject Plate(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var plate = Panel(parent, name, anchor, position, size, Palette.Plate, radius: 18f);
        plate.RaycastTarget = false;
        return plate.SceneObject;
    }

    /// <summary>A rounded button with a centred caption; <paramref name="onClick"/> is its click listener.</summary>
    public static Button Button(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Action onClick, Color? color = null, int fontSize = BodySize)
    {
        var image = Panel(parent, name, anchor, position, size, color ?? Palette.Accent, radius: Math.Min(size.Y * 0.3f, 28f));
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        StyleControl(button);
        button.OnClick.AddListener(onClick);
        var label = Label(image.SceneObject, "Label", caption, fontSize, new Vector2(0.5f, 0.5f), Vector2.Zero, size, bold: true);
        label.RectTransform.Stretch();
        return button;
    }

    /// <summary>A horizontal bar whose returned fill image shows 0..1 progress.</summary>
    public static Image ProgressBar(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var track = Panel(parent, name, anchor, position, size, Palette.Shadow, radius: size.Y * 0.5f);
        var fillRect = Fill(track.SceneObject, "Fill");
        var fill = fillRect.SceneObject.AddComponent<Image>();
        fill.Color = Palette.Accent;
        fill.CornerRadius = size.Y * 0.5f;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        return fill;
    }
}
