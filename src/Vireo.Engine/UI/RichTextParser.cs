/*
 * Parse walks the text once, offering each '<' to TryTag and emitting one StyledChar per code
 * point otherwise. TryTag and TryClosing emit nothing themselves: they change the open sizes, open
 * colours and bold depth, which Parse reads for each later character. That state lives in fields
 * and is reset at the start of Parse, so one instance can serve many texts, but only one at a
 * time.
 */
using System.Globalization;
using Vireo.Engine.Maths;

namespace Vireo.Engine.UI;

/// <summary>
/// Turns text with &lt;size=N&gt;, &lt;color=#RRGGBB[AA]|name&gt;, &lt;b&gt; and &lt;i&gt; tags into styled
/// characters. Recognised tags are never drawn; an unclosed tag lasts to the end, a stray closing tag
/// is dropped, anything else in angle brackets is drawn as written.
/// </summary>
internal sealed class RichTextParser
{
    /// <summary>
    /// Innermost open tag last. Sizes and colours are tracked apart, so tags of different kinds may
    /// overlap without nesting properly.
    /// </summary>
    private readonly List<float> sizes = [];
    private readonly List<Color> colors = [];
    private int boldDepth;

    public void Parse(ReadOnlySpan<char> text, float baseSize, bool baseBold, bool richText, List<StyledChar> output)
    {
        output.Clear();
        sizes.Clear();
        colors.Clear();
        // An unclosed tag leaves its entry behind; without these resets it would style the next
        // text.
        boldDepth = 0;
        var i = 0;
        while (i < text.Length)
        {
            // On a refusal only the '<' is drawn and scanning resumes one character later, so
            // "<<b>" draws one '<' and then turns bold.
            if (richText && text[i] == '<' && TryTag(text[i..], out var consumed))
            {
                i += consumed;
                continue;
            }

            int codepoint = text[i];
            var width = 1;
            // A surrogate pair becomes one entry, so output indexes can differ from text indexes.
            // An unpaired surrogate passes through as its own value.
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                codepoint = char.ConvertToUtf32(text[i], text[i + 1]);
                width = 2;
            }

            var size = sizes.Count > 0 ? sizes[^1] : baseSize;
            var hasColor = colors.Count > 0;
            output.Add(new StyledChar(codepoint, size, hasColor, hasColor ? colors[^1] : Color.White, baseBold || boldDepth > 0));
            i += width;
        }
    }

    /// <summary>Parses a tag at the start of <paramref name="s"/>; false leaves the '&lt;' to be drawn.</summary>
    private bool TryTag(ReadOnlySpan<char> s, out int consumed)
    {
        consumed = 0;
        var close = s.IndexOf('>');
        if (close < 0)
        {
            return false;
        }

        var body = s[1..close];
        // Set before the tag is recognised, so it means something only when the result is true.
        consumed = close + 1;
        if (body.Length > 0 && body[0] == '/')
        {
            return TryClosing(body[1..]);
        }

        if (body.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            boldDepth++;
            return true;
        }

        // No italic face ships; the tag is honoured by not drawing it.
        if (body.Equals("i", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }

        var eq = body.IndexOf('=');
        // Also rejects an empty name, as in "<=5>".
        if (eq <= 0)
        {
            return false;
        }

        var name = body[..eq];
        var value = Unquote(body[(eq + 1)..]);
        if (name.Equals("size", StringComparison.OrdinalIgnoreCase))
        {
            // The invariant culture keeps '.' as the decimal point on every system. The finite
            // check is needed because TryParse accepts NaN and infinity.
            if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) || !float.IsFinite(size) || size <= 0f)
            {
                return false;
            }

            sizes.Add(size);
            return true;
        }

        if (name.Equals("color", StringComparison.OrdinalIgnoreCase) || name.Equals("colour", StringComparison.OrdinalIgnoreCase))
        {
            if (!TryColor(value, out var color))
            {
                return false;
            }

            colors.Add(color);
            return true;
        }

        return false;
    }

    private bool TryClosing(ReadOnlySpan<char> name)
    {
        if (name.Equals("size", StringComparison.OrdinalIgnoreCase))
        {
            Pop(sizes);
            return true;
        }

        if (name.Equals("color", StringComparison.OrdinalIgnoreCase) || name.Equals("colour", StringComparison.OrdinalIgnoreCase))
        {
            Pop(colors);
            return true;
        }

        if (name.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            // Stopping at zero keeps a stray closing tag from cancelling a later opening one: in
            // "</b><b>x" the x is still bold.
            boldDepth = Math.Max(0, boldDepth - 1);
            return true;
        }

        return name.Equals("i", StringComparison.OrdinalIgnoreCase);
    }

    private static void Pop<T>(List<T> stack)
    {
        if (stack.Count > 0)
        {
            stack.RemoveAt(stack.Count - 1);
        }
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v)
    {
        v = v.Trim();
        // The length check keeps a lone quote from counting as both ends, which would make the
        // slice invalid.
        if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0])
        {
            v = v[1..^1];
        }

        return v;
    }

    private static bool TryColor(ReadOnlySpan<char> value, out Color color)
    {
        if (value.Length > 0 && value[0] == '#')
        {
            return TryHex(value[1..], out color);
        }

        return NamedColors.TryGet(value, out color);
    }

    private static bool TryHex(ReadOnlySpan<char> hex, out Color color)
    {
        color = Color.White;
        if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
        {
            return false;
        }

        if (hex.Length == 6)
        {
            // Appends opaque alpha so both lengths share the RGBA layout: FF8000 becomes FF8000FF,
            // giving 255, 128, 0, 255.
            v = (v << 8) | 0xFF;
        }

        color = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }
}
