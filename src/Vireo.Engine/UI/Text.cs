using System.Numerics;
using Vireo.Engine.Maths;
using Vireo.Engine.Rendering;

namespace Vireo.Engine.UI;

/// <summary>
/// Text in its rect with the shipped TTF font. <see cref="FontSize"/> is the line height in canvas
/// units. With <see cref="RichText"/>, &lt;size=N&gt;, &lt;color=…&gt;, &lt;b&gt; and &lt;i&gt; tags style the
/// text and are not drawn. <see cref="SetNumber"/> and <see cref="SetChars"/> change it without allocating.
/// </summary>
public sealed class Text : Graphic
{
    // Scratch shared by the texts of one thread (each runtime lives on one thread).
    [ThreadStatic]
    private static RichTextParser? parser;

    [ThreadStatic]
    private static List<StyledChar>? styled;

    private TextLayout layout = new();
    private char[] chars = new char[16];
    private int length;
    private string? cached = "";
    private int fontSize = 28;
    private TextAnchor alignment = TextAnchor.UpperLeft;
    private bool bold;
    private bool richText = true;
    private bool wrap = true;
    private float lineSpacing = 1f;
    private bool layoutDirty = true;
    private Vector2 layoutArea = new(-1f, -1f);

    public Text()
    {
        RaycastTarget = false;
    }

    /// <summary>The text as written, tags included.</summary>
    public string Value
    {
        get => cached ??= new string(chars, 0, length);
        set
        {
            value ??= "";
            if (SetChars(value))
            {
                cached = value;
            }
        }
    }

    /// <summary>The text as written, read in place: unlike <see cref="Value"/> it never makes a string.</summary>
    public ReadOnlySpan<char> Chars => chars.AsSpan(0, length);

    /// <summary>Line height in canvas units (at least 1).</summary>
    public int FontSize
    {
        get => fontSize;
        set => Change(ref fontSize, Math.Max(1, value));
    }

    public TextAnchor Alignment
    {
        get => alignment;
        set => Change(ref alignment, value);
    }

    public bool Bold
    {
        get => bold;
        set => Change(ref bold, value);
    }

    public bool RichText
    {
        get => richText;
        set => Change(ref richText, value);
    }

    /// <summary>Breaks lines at the rect's width (at spaces when it can); off lets lines run past it.</summary>
    public bool Wrap
    {
        get => wrap;
        set => Change(ref wrap, value);
    }

    /// <summary>Multiplies the line height between lines.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set => Change(ref lineSpacing, float.IsFinite(value) && value > 0f ? value : 1f);
    }

    /// <summary>The characters that are drawn (tags removed, spaces kept).</summary>
    public string PlainText
    {
        get
        {
            var parsed = Parse();
            var builder = new System.Text.StringBuilder(parsed.Count);
            foreach (var c in parsed)
            {
                builder.Append(char.ConvertFromUtf32(c.Codepoint));
            }

            return builder.ToString();
        }
    }

    /// <summary>Width of the widest line at the current rect, in canvas units.</summary>
    public float PreferredWidth => Layout(RectTransform.Size).Width;

    /// <summary>Height of all lines at the current rect, in canvas units.</summary>
    public float PreferredHeight => Layout(RectTransform.Size).Height;

    /// <summary>The drawn characters laid out in the current rect (positions y down from its top-left, canvas units).</summary>
    public int GlyphCount => Layout(RectTransform.Size).Glyphs.Length;

    /// <summary>Replaces the text from a span; no allocation unless the buffer must grow. False when it was already equal.</summary>
    public bool SetChars(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(chars.AsSpan(0, length)))
        {
            return false;
        }

        if (value.Length > chars.Length)
        {
            chars = new char[Math.Max(value.Length, chars.Length * 2)];
        }

        value.CopyTo(chars);
        length = value.Length;
        cached = null;
        layoutDirty = true;
        return true;
    }

    /// <summary>Shows an integer (invariant digits, leading '-' when negative) without allocating.</summary>
    public void SetNumber(long value)
    {
        Span<char> buffer = stackalloc char[24];
        value.TryFormat(buffer, out var written, default, System.Globalization.CultureInfo.InvariantCulture);
        SetChars(buffer[..written]);
    }

    /// <summary>The glyph at <paramref name="index"/> of the current layout.</summary>
    public UiGlyph GetGlyph(int index)
    {
        var g = Layout(RectTransform.Size).Glyphs[index];
        return new UiGlyph(g.Codepoint, g.Position, g.Size, g.HasColor ? g.Color : Color, g.Bold);
    }

    internal override void Populate(UiDrawList list, in Matrix3x2 localToScreen, in Rect localRect)
    {
        var glyphs = Layout(localRect.Size).Glyphs;
        if (glyphs.Length == 0)
        {
            return;
        }

        // Glyph space runs y down from the rect's top-left; flip it into the element's y-up space.
        var toLocal = new Matrix3x2(1f, 0f, 0f, -1f, localRect.X, localRect.YMax);
        list.BeginText(this, toLocal * localToScreen);
        var color = DrawColor;
        foreach (var g in glyphs)
        {
            var c = g.HasColor ? new Color(g.Color.R * Tint.R, g.Color.G * Tint.G, g.Color.B * Tint.B, g.Color.A * color.A) : color;
            list.AddGlyph(new UiGlyph(g.Codepoint, g.Position, g.Size, c, g.Bold));
        }
    }

    private TextLayout Layout(Vector2 area)
    {
        if (layoutDirty || area != layoutArea)
        {
            layout.Build(Parse(), fontSize, area, wrap, alignment, lineSpacing);
            layoutArea = area;
            layoutDirty = false;
        }

        return layout;
    }

    private List<StyledChar> Parse()
    {
        parser ??= new RichTextParser();
        styled ??= [];
        parser.Parse(chars.AsSpan(0, length), fontSize, bold, richText, styled);
        return styled;
    }

    private void Change<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            layoutDirty = true;
        }
    }

    protected internal override void OnCloned(Vireo.Engine.Core.Component source)
    {
        // The clone must not share the source's layout cache (its character buffer is copied by the cloner).
        layout = new TextLayout();
        layoutDirty = true;
    }
}
