/*
 * Checks the Text component through what it lays out: the plain text left after tag parsing, and
 * the code point, size, colour and position of its glyphs. Most tests build a label with Label on
 * a fresh headless scene and read the glyphs back. Two stand apart: one queries Font directly, and
 * one measures the memory allocated while numbers change.
 */
using System.Numerics;
using Vireo.Engine.Maths;
using Vireo.Engine.Tests.Rendering;
using Vireo.Engine.UI;

namespace Vireo.Engine.Tests.UI;

[Collection(AllocationCollection.Name)]
public sealed class TextTests
{
    /// <summary>
    /// Sizes are listed per character of the shown text, spaces included, over a base of 28. Size
    /// tags nest: in the second row c is 40, then the closing tags step back to 20 and to 28. A
    /// stray closing tag vanishes, while an unknown or malformed tag stays as text.
    /// </summary>
    public static TheoryData<string, string, float[]> Tagged => new()
    {
        { "<size=35>50%</size>", "50%", [35, 35, 35] },
        { "a<size=20>b<size=40>c</size>d</size>e", "abcde", [28, 20, 40, 20, 28] },
        { "<size=20>open", "open", [20, 20, 20, 20] },
        { "x</size>y", "xy", [28, 28] },
        { "<color=#FF0000><size=50>1</size></color>2", "12", [50, 28] },
        { "<b>Go</b> <i>now</i>", "Go now", [28, 28, 28, 28, 28, 28] },
        { "<size=abc>x", "<size=abc>x", [28, 28, 28, 28, 28, 28, 28, 28, 28, 28, 28] },
        { "<foo>", "<foo>", [28, 28, 28, 28, 28] },
        { "a < b", "a < b", [28, 28, 28, 28, 28] },
    };

    [Theory]
    [MemberData(nameof(Tagged))]
    public void RecognisedTagsStyleTheTextAndAreNeverDrawn(string value, string shown, float[] sizes)
    {
        using var scene = new HeadlessScene();
        var text = Label(value, 28);

        Assert.Equal(shown, text.PlainText);
        var drawn = Enumerable.Range(0, text.GlyphCount).Select(text.GetGlyph).ToArray();
        Assert.Equal(shown.Replace(" ", "", StringComparison.Ordinal), new string(drawn.Select(g => (char)g.Codepoint).ToArray()));
        // Spaces produce no glyph, so their sizes are dropped by index first: "Go now" lists six
        // sizes for five glyphs.
        Assert.Equal(sizes.Where((_, i) => shown[i] != ' '), drawn.Select(g => g.Size));
    }

    [Fact]
    public void ColourTagsOverrideTheTextColourNamedOrHex()
    {
        using var scene = new HeadlessScene();
        var text = Label("<color=red>r</color><color=#00FF0080>g</color>w<color=nosuch>x", 28);
        text.Color = Color.White;

        var glyphs = Enumerable.Range(0, text.GlyphCount).Select(text.GetGlyph).ToArray();

        Assert.Equal(Color.Red, glyphs[0].Color);
        // The tag's fourth hex pair is alpha: 80 in hex is 128.
        Assert.Equal(Color.FromBytes(0, 255, 0, 128), glyphs[1].Color);
        Assert.Equal(Color.White, glyphs[2].Color);
        Assert.Equal("rgw<color=nosuch>x", text.PlainText);
    }

    [Fact]
    public void WithoutRichTextTagsAreDrawnAsWritten()
    {
        using var scene = new HeadlessScene();
        var text = Label("<b>x</b>", 28);
        text.RichText = false;

        Assert.Equal("<b>x</b>", text.PlainText);
    }

    [Fact]
    public void LongTextWrapsAtSpacesInsideTheRectAndAlignsRight()
    {
        using var scene = new HeadlessScene(1920, 1080);
        var text = Label("one two three four five six seven", 40, width: 300f);
        text.Alignment = TextAnchor.UpperRight;

        var glyphs = Enumerable.Range(0, text.GlyphCount).Select(text.GetGlyph).ToArray();
        var lines = glyphs.Select(g => g.Position.Y).Distinct().Count();

        Assert.True(lines >= 2, "the text breaks into several lines");
        Assert.All(glyphs, g => Assert.InRange(g.Position.X, 0f, 300f));
        Assert.True(text.PreferredWidth <= 300f);
        var lastOnFirstLine = glyphs.Where(g => g.Position.Y == glyphs[0].Position.Y).Last();
        // The position marks where a glyph starts, so the line's right end is found by adding the
        // last glyph's advance. It must meet the 300 edge to one decimal place.
        var end = lastOnFirstLine.Position.X + Font.Regular.Advance(lastOnFirstLine.Codepoint, 40f);
        Assert.Equal(300f, end, 1);
    }

    [Fact]
    public void GlyphWidthsComeFromTheFontFile()
    {
        Assert.False(Font.Regular.IsEstimated, "the shipped font is found and measured without a window");
        Assert.True(Font.Regular.Advance('W', 50f) > Font.Regular.Advance('i', 50f) * 2f);
        Assert.True(Font.Bold.Measure("Vireo", 50f) > Font.Regular.Measure("Vireo", 50f));
    }

    [Fact]
    public void NumbersAreSetWithoutAllocating()
    {
        using var scene = new HeadlessScene();
        var text = Label("", 28);
        // Warms up with a number of the same six characters as those in the loop, so memory
        // claimed on first use falls before the baseline.
        text.SetNumber(-99999);
        _ = text.GlyphCount;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            text.SetNumber(-98765 + i);
            _ = text.GlyphCount;
        }

        // Taken before the asserts, whose own allocations would otherwise count. The last number
        // set is -98765 + 999 = -97766.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.Equal("-97766", text.Value);
    }

    /// <summary>
    /// Creates its own canvas in the current scene, so the caller must have made its HeadlessScene
    /// first.
    /// </summary>
    private static Text Label(string value, int size, float width = 1000f)
    {
        var canvas = Ui.Canvas();
        var rect = Ui.Element(canvas, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width, 400f));
        var text = rect.SceneObject.AddComponent<Text>();
        text.FontSize = size;
        text.Value = value;
        return text;
    }
}
