/*
 * Turns styled characters into positioned glyphs for one rect. Build has BreakLines cut the input
 * into index ranges, which AddLine measures, then totals their heights to find the top and walks
 * the ranges again to place each character above a space. Both lists are refilled by every Build,
 * so a span taken from Glyphs should not be held across a later one.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Vireo.Engine.Maths;

namespace Vireo.Engine.UI;

/// <summary>
/// Places styled characters in lines inside a rect: word wrap at the rect width (when asked),
/// explicit line breaks, 9-way alignment, mixed sizes sharing a baseline. Positions are y down from
/// the rect's top-left, in canvas units.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<Line> lines = [];
    private readonly List<Placed> placed = [];

    public ReadOnlySpan<Placed> Glyphs => CollectionsMarshal.AsSpan(placed);

    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }

    public float Height { get; private set; }

    public void Build(List<StyledChar> chars, float baseSize, Vector2 area, bool wrap, TextAnchor alignment, float lineSpacing)
    {
        placed.Clear();
        BreakLines(chars, baseSize, wrap ? area.X : float.PositiveInfinity);
        Height = 0f;
        Width = 0f;
        foreach (var line in lines)
        {
            Height += line.Size * lineSpacing;
            Width = MathF.Max(Width, line.Width);
        }

        // Relies on the member order of TextAnchor, three columns per row: MiddleRight is 5,
        // giving column 2 and row 1.
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var top = row switch
        {
            0 => 0f,
            1 => (area.Y - Height) * 0.5f,
            _ => area.Y - Height,
        };
        foreach (var line in lines)
        {
            var x = column switch
            {
                0 => 0f,
                1 => (area.X - line.Width) * 0.5f,
                _ => area.X - line.Width,
            };
            for (var i = line.Start; i < line.End; i++)
            {
                var c = chars[i];
                if (c.Codepoint > ' ')
                {
                    // Lowers smaller characters so baselines meet: size 20 in a size 40 line drops
                    // by 20 times the ascent share.
                    var y = top + ((line.Size - c.Size) * Font.AscentShare);
                    placed.Add(new Placed(c.Codepoint, new Vector2(x, y), c.Size, c.HasColor, c.Color, c.Bold));
                }

                x += Advance(c);
            }

            top += line.Size * lineSpacing;
        }
    }

    private static float Advance(in StyledChar c) => c.Codepoint < ' ' ? 0f : Font.Get(c.Bold).Advance(c.Codepoint, c.Size);

    private void BreakLines(List<StyledChar> chars, float baseSize, float limit)
    {
        lines.Clear();
        var start = 0;
        var width = 0f;
        var lastSpace = -1;
        for (var i = 0; i < chars.Count; i++)
        {
            var c = chars[i];
            if (c.Codepoint == '\n')
            {
                AddLine(chars, start, i, baseSize);
                start = i + 1;
                width = 0f;
                lastSpace = -1;
                continue;
            }

            var advance = Advance(c);
            // Spaces never trigger a break, so they may hang past the limit, and i > start keeps
            // at least one character on a line however narrow the rect.
            if (c.Codepoint != ' ' && width + advance > limit && i > start)
            {
                // Break after the last space when there is one, else inside the overlong word.
                var end = lastSpace > start ? lastSpace : i;
                AddLine(chars, start, end, baseSize);
                // The space broken at joins neither line: when "ab cd" overflows at d (i = 4), the
                // line is 0 to 2 and the next starts at 3, with c measured again below before d is
                // added.
                start = lastSpace > start ? lastSpace + 1 : i;
                width = 0f;
                for (var j = start; j < i; j++)
                {
                    width += Advance(chars[j]);
                }

                lastSpace = -1;
            }

            if (c.Codepoint == ' ')
            {
                lastSpace = i;
            }

            width += advance;
        }

        // Runs even for empty input, which still yields one line of baseSize; a trailing line
        // break likewise adds a blank one.
        AddLine(chars, start, chars.Count, baseSize);
    }

    private void AddLine(List<StyledChar> chars, int start, int end, float baseSize)
    {
        var size = 0f;
        var width = 0f;
        var visibleWidth = 0f;
        for (var i = start; i < end; i++)
        {
            var c = chars[i];
            size = MathF.Max(size, c.Size);
            width += Advance(c);
            // Trailing spaces stay out of the width, so centred and right-aligned lines follow
            // their visible text.
            if (c.Codepoint != ' ')
            {
                visibleWidth = width;
            }
        }

        lines.Add(new Line(start, end, visibleWidth, size > 0f ? size : baseSize));
    }

    internal readonly record struct Placed(int Codepoint, Vector2 Position, float Size, bool HasColor, Color Color, bool Bold);

    private readonly record struct Line(int Start, int End, float Width, float Size);
}
