using Vireo.Engine.Core;
using Vireo.Engine.Rendering;

namespace Vireo.Engine.UI;

/// <summary>
/// Glyph advances of a shipped TTF font, read on the CPU so layout and hit tests work without a
/// window. A font size is the line height (ascent + descent) in canvas units. When the file cannot be
/// read, advances are estimated at 0.55 of the size.
/// </summary>
public sealed class Font
{
    /// <summary>Size the glyphs are rasterised and measured at; sizes scale from it.</summary>
    public const int BaseSize = 72;

    /// <summary>Distance from the line top to the baseline, as a share of the font size.</summary>
    public const float AscentShare = 0.8f;

    private const float EstimatedAdvance = 0.55f;
    private const int QuestionMark = '?';

    private static readonly Lazy<Font> regular = new(() => Load("fonts/DejaVuSans.ttf", "DejaVu Sans"));
    private static readonly Lazy<Font> bold = new(() => Load("fonts/DejaVuSans-Bold.ttf", "DejaVu Sans Bold"));
    private static readonly int[] codepoints = BuildCodepoints();

    private readonly float[] asciiAdvances = new float[256];
    private readonly Dictionary<int, float> otherAdvances = [];

    private Font(string name, string? path)
    {
        Name = name;
        Path = path;
    }

    public static Font Regular => regular.Value;

    public static Font Bold => bold.Value;

    /// <summary>The characters every font carries: printable Latin-1 and common symbols; others draw as '?'.</summary>
    public static ReadOnlySpan<int> Codepoints => codepoints;

    public string Name { get; }

    /// <summary>The TTF file, or null when it was not found.</summary>
    public string? Path { get; }

    /// <summary>True when the advances are estimates (the file could not be read).</summary>
    public bool IsEstimated { get; private set; } = true;

    public static Font Get(bool isBold) => isBold ? Bold : Regular;

    /// <summary>Horizontal advance of a character at <paramref name="size"/>, in the same units.</summary>
    public float Advance(int codepoint, float size)
    {
        float perUnit;
        if ((uint)codepoint < 256u && asciiAdvances[codepoint] > 0f)
        {
            perUnit = asciiAdvances[codepoint];
        }
        else if (!otherAdvances.TryGetValue(codepoint, out perUnit))
        {
            perUnit = asciiAdvances[QuestionMark];
        }

        return perUnit * size;
    }

    public bool HasGlyph(int codepoint) => ((uint)codepoint < 256u && asciiAdvances[codepoint] > 0f) || otherAdvances.ContainsKey(codepoint);

    /// <summary>Width of a plain run of text at one size.</summary>
    public float Measure(ReadOnlySpan<char> text, float size)
    {
        var width = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            width += Advance(rune.Value, size);
        }

        return width;
    }

    private static Font Load(string relativePath, string name)
    {
        var path = AssetPaths.Resolve(relativePath);
        var font = new Font(name, path);
        if (path is null || !FontFile.TryReadAdvances(path, BaseSize, codepoints, out var advances))
        {
            Log.Warning($"Font {name}: {relativePath} could not be read; text widths are estimated");
            font.FillEstimates();
            return font;
        }

        for (var i = 0; i < codepoints.Length; i++)
        {
            font.Store(codepoints[i], advances[i] / BaseSize);
        }

        font.IsEstimated = false;
        return font;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c <= 255; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x20B9, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212, 0x221E, 0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x2605, 0x2606, 0x2665, 0x266A, 0x2713, 0x2717]);
        return [.. list];
    }

    private void FillEstimates()
    {
        foreach (var c in codepoints)
        {
            Store(c, EstimatedAdvance);
        }
    }

    private void Store(int codepoint, float perUnit)
    {
        if ((uint)codepoint < 256u)
        {
            asciiAdvances[codepoint] = perUnit;
        }
        else
        {
            otherAdvances[codepoint] = perUnit;
        }
    }
}
