namespace Vireo.Content.Ui;

/// <summary>Widgets the career menus share on top of <see cref="UiKit"/>: modals, coin pill, round arrows, sliders and a padlock icon.</summary>
public static class MenuKit
{
    /// <summary>A full-screen dimmed layer that blocks what lies beneath, holding a centred card; the layer is what shows and hides.</summary>
    public static (SceneObject Layer, SceneObject Card) Modal(SceneObject parent, string name, Vector2 size, string title)
    {
        var layer = UiKit.Backdrop(parent, name, new Color(0.02f, 0.04f, 0.1f, 0.62f)).SceneObject;
        var card = UiKit.Panel(layer, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, size, Palette.Panel with { A = 1f }, radius: 36f).SceneObject;
        UiKit.Panel(card, "Header", new Vector2(0.5f, 1f), new Vector2(0, -56), new Vector2(size.X, 112), Palette.PanelLight, radius: 36f).RaycastTarget = false;
        UiKit.Label(card, "Title", title, 54, new Vector2(0.5f, 1f), new Vector2(0, -56), new Vector2(size.X - 80, 90), bold: true);
        return (layer, card);
    }

    /// <summary>A dark pill with a gold coin; the returned label shows the balance.</summary>
    public static Text CoinPill(SceneObject parent, string name, Vector2 anchor, Vector2 position)
    {
        var pill = UiKit.Panel(parent, name, anchor, position, new Vector2(330, 84), Palette.Panel, radius: 42f);
        pill.RaycastTarget = false;
        var coin = UiKit.Panel(pill.SceneObject, "Coin", new Vector2(0f, 0.5f), new Vector2(48, 0), new Vector2(62, 62), Palette.Gold, radius: 31f);
        coin.RaycastTarget = false;
        UiKit.Label(coin.SceneObject, "Mark", "$", 40, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(62, 62), color: Palette.AccentDark, bold: true);
        return UiKit.Label(pill.SceneObject, "Balance", "0 $", 40, new Vector2(0.5f, 0.5f), new Vector2(36, 0), new Vector2(240, 70), TextAnchor.MiddleLeft, bold: true);
    }

    /// <summary>A round button with one arrow or symbol glyph.</summary>
    public static Button RoundButton(SceneObject parent, string name, string glyph, Vector2 anchor, Vector2 position, float diameter, Action onClick, Color? color = null)
    {
        var button = UiKit.Button(parent, name, glyph, anchor, position, new Vector2(diameter, diameter), onClick, color ?? Palette.PanelLight, (int)(diameter * 0.45f));
        ((Image)button.TargetGraphic!).CornerRadius = diameter * 0.5f;
        return button;
    }

    /// <summary>A small back button with an arrow, for the top-left corner.</summary>
    public static Button BackButton(SceneObject parent, Action onClick) =>
        UiKit.Button(parent, "Back", "\u25C0  BACK", new Vector2(0f, 1f), new Vector2(150, -70), new Vector2(240, 84), onClick, Palette.PanelLight, UiKit.SmallSize + 4);

    /// <summary>A horizontal slider with a track, an orange fill and a white knob.</summary>
    public static Slider Slider(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float min = 0f, float max = 1f, float value = 1f)
    {
        var track = UiKit.Panel(parent, name, anchor, position, size, Palette.Shadow, radius: size.Y * 0.5f);
        var fillRect = UiKit.Fill(track.SceneObject, "Fill");
        var fill = fillRect.SceneObject.AddComponent<Image>();
        fill.Color = Palette.Accent;
        fill.CornerRadius = size.Y * 0.5f;
        fill.RaycastTarget = false;
        var knob = UiKit.Panel(track.SceneObject, "Handle", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(size.Y * 1.7f, size.Y * 1.7f), Palette.Text, radius: size.Y * 0.85f);
        knob.RaycastTarget = false;
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.TargetGraphic = knob;
        slider.FillRect = fillRect;
        slider.HandleRect = knob.RectTransform;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.Value = value;
        return slider;
    }

    /// <summary>A gold padlock drawn from rounded shapes; <paramref name="background"/> fills the shackle's opening.</summary>
    public static SceneObject Padlock(SceneObject parent, Vector2 position, float size, Color background)
    {
        var icon = UiKit.Rect(parent, "Padlock", new Vector2(0.5f, 0.5f), position, new Vector2(size, size)).SceneObject;
        var mid = new Vector2(0.5f, 0.5f);
        Part(icon, "Shackle", mid, new Vector2(0, size * 0.2f), new Vector2(size * 0.62f, size * 0.66f), Palette.Gold, size * 0.31f);
        Part(icon, "Opening", mid, new Vector2(0, size * 0.22f), new Vector2(size * 0.34f, size * 0.46f), background, size * 0.17f);
        Part(icon, "Body", mid, new Vector2(0, -size * 0.17f), new Vector2(size * 0.84f, size * 0.58f), Palette.Gold, size * 0.1f);
        Part(icon, "Keyhole", mid, new Vector2(0, -size * 0.13f), new Vector2(size * 0.14f, size * 0.14f), Palette.AccentDark, size * 0.07f);
        Part(icon, "Key Slot", mid, new Vector2(0, -size * 0.22f), new Vector2(size * 0.06f, size * 0.16f), Palette.AccentDark, 0f);
        return icon;
    }

    private static void Part(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius) =>
        UiKit.Panel(parent, name, anchor, position, size, color, radius).RaycastTarget = false;
}
