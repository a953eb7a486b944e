/*
 * Builds small decorated widgets by stacking panels, labels and procedural icons under a caller's
 * parent. Icon is the base piece: the round button, the star row and the coin badge place their
 * pictures through it. Decoration is kept out of pointer hits, so that a press reaches the control
 * beneath. Methods return the part a caller is likely to change later, such as the amount's text,
 * rather than the outer container.
 */
namespace Vireo.Content.Ui;

public static partial class UiKit
{
    /// <summary>A square image of a procedural icon, tinted <paramref name="color"/>.</summary>
    public static Image Icon(SceneObject parent, string name, UiIcon icon, Vector2 anchor, Vector2 position, float size, Color? color = null)
    {
        var rect = Rect(parent, name, anchor, position, new Vector2(size, size));
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = UiIcons.Get(icon);
        image.Color = color ?? Palette.Text;
        // An icon laid over a button must not take the pointer, or the press would miss the disc
        // that IconButton makes clickable.
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A round button carrying an icon.</summary>
    public static Button IconButton(SceneObject parent, string name, UiIcon icon, Vector2 anchor, Vector2 position, float size, Action onClick, Color? color = null)
    {
        var disc = Panel(parent, name, anchor, position, new Vector2(size, size), color ?? Palette.Accent, radius: size * 0.5f);
        Icon(disc.SceneObject, "Icon", icon, new Vector2(0.5f, 0.5f), Vector2.Zero, size * 0.56f);
        var button = disc.SceneObject.AddComponent<Button>();
        // The disc is the graphic that takes the hover and press tints; the icon on it keeps its
        // own colour.
        button.TargetGraphic = disc;
        StyleControl(button);
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary><paramref name="count"/> stars in a row, the first <paramref name="filled"/> gold, the rest outlined; returns them left to right.</summary>
    public static Image[] StarRow(SceneObject parent, string name, Vector2 anchor, Vector2 position, int count, int filled, float starSize = 64f)
    {
        var row = Rect(parent, name, anchor, position, new Vector2(count * starSize * 1.1f, starSize));
        var stars = new Image[count];
        for (var i = 0; i < count; i++)
        {
            var on = i < filled;
            // Centres the row on its middle: three stars of 64 have a pitch of 70.4 and land at
            // -70.4, 0 and 70.4. A filled value above count turns the whole row gold, and zero or
            // less leaves it outlined.
            var x = (i - ((count - 1) * 0.5f)) * starSize * 1.1f;
            stars[i] = Icon(row.SceneObject, "Star " + (i + 1), on ? UiIcon.Star : UiIcon.StarOutline, new Vector2(0.5f, 0.5f), new Vector2(x, 0), starSize, on ? Palette.Gold : Palette.TextDim);
        }

        return stars;
    }

    /// <summary>A dark pill with a coin and an amount; returns the amount's text.</summary>
    public static Text CoinBadge(SceneObject parent, string name, Vector2 anchor, Vector2 position, long amount, float width = 280f)
    {
        var pill = Panel(parent, name, anchor, position, new Vector2(width, 76), Palette.Track, radius: 38f);
        pill.RaycastTarget = false;
        Icon(pill.SceneObject, "Coin", UiIcon.Coin, new Vector2(0f, 0.5f), new Vector2(40, 0), 64f, Palette.Gold);
        // The box runs from 86, clear of the coin's edge at 72, to 14 short of the pill's right
        // end, whatever the width. For 280 that is a centre of 176 and a width of 180.
        var text = Label(pill.SceneObject, "Amount", "", BodySize + 4, new Vector2(0f, 0.5f), new Vector2(((width - 84f) * 0.5f) + 78f, 0), new Vector2(width - 100f, 70), TextAnchor.MiddleRight, Palette.Gold, bold: true);
        text.SetNumber(amount);
        return text;
    }

    /// <summary>A rounded panel with a coloured title bar; returns the panel (put content in its lower part).</summary>
    public static Image TitledPanel(SceneObject parent, string name, string title, Vector2 anchor, Vector2 position, Vector2 size, Color? barColor = null)
    {
        // Created before the panel so that it lies behind; it is a sibling, not a child, of the
        // panel returned.
        Panel(parent, name + " Shadow", anchor, position + new Vector2(0, -10), size, Palette.Shadow, radius: 30f).RaycastTarget = false;
        var panel = Panel(parent, name, anchor, position, size, Palette.Panel, radius: 30f);
        var bar = Panel(panel.SceneObject, "Title Bar", new Vector2(0.5f, 1f), new Vector2(0, -44), new Vector2(size.X, 88), barColor ?? Palette.PanelLight, radius: 30f);
        bar.RaycastTarget = false;
        // A square strip as tall as the corner radius covers the bar's lower rounded corners, so
        // it meets the content with a straight edge.
        Panel(bar.SceneObject, "Bar Edge", new Vector2(0.5f, 0f), new Vector2(0, 15), new Vector2(size.X, 30), barColor ?? Palette.PanelLight, radius: 0f).RaycastTarget = false;
        Label(bar.SceneObject, "Title", title, HeadingSize - 12, new Vector2(0f, 0.5f), new Vector2((size.X * 0.5f) + 10f, 0), new Vector2(size.X - 60f, 80), TextAnchor.MiddleLeft, bold: true);
        return panel;
    }
}
