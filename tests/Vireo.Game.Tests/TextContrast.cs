using Color = Vireo.Engine.Maths.Color;

namespace Vireo.Game.Tests;

/// <summary>
/// Whether a text reads at 4.5:1 whatever the scene shows behind it: the images it sits on are laid, outermost
/// first, over pure white and over pure black, the two ends of any sky or road, and the text over the result.
/// </summary>
internal static class TextContrast
{
    public const float Minimum = 4.5f;

    public static void AssertReadable(Text text)
    {
        var ratio = WorstRatio(text) ?? throw new InvalidOperationException(text.Name + " has no backing plate");
        Assert.True(ratio >= Minimum, $"{text.Name} '{text.Value}' reads at {ratio:F2}:1");
    }

    /// <summary>
    /// Every text of the open scene that shows (hidden panels included, shadows and fully transparent texts left out),
    /// checked at once: the message names each one that reads under 4.5:1 by its path.
    /// </summary>
    public static void AssertEveryTextReadable(int atLeast)
    {
        var texts = SceneObject.FindAll<Text>(includeInactive: true).Where(t => !t.Name.EndsWith(" Shadow", StringComparison.Ordinal) && t.Color.A > 0f).ToList();
        Assert.True(texts.Count >= atLeast, $"the scene has its texts ({texts.Count})");
        var unreadable = new List<string>();
        foreach (var text in texts)
        {
            var ratio = WorstRatio(text);
            if (ratio is null || ratio < Minimum)
            {
                unreadable.Add($"{PathOf(text)} '{text.Value}' at {(ratio is { } r ? r.ToString("F2") : "no plate")}");
            }
        }

        Assert.True(unreadable.Count == 0, $"{unreadable.Count} texts read under 4.5:1: " + string.Join("; ", unreadable));
    }

    /// <summary>Each text under 4.5:1 (or on no plate at all), as "parent/name 'value' at ratio".</summary>
    public static List<string> Unreadable(IEnumerable<Text> texts) => texts
        .Select(t => (Text: t, Ratio: WorstRatio(t)))
        .Where(t => t.Ratio is null || t.Ratio < Minimum)
        .Select(t => $"{t.Text.Transform.Parent?.Name}/{t.Text.Name} '{t.Text.Value}' at {t.Ratio?.ToString("F2") ?? "no plate"}")
        .ToList();

    /// <summary>The lower of the ratios over white and over black; null when no image lies under the text at all.</summary>
    public static float? WorstRatio(Text text)
    {
        var plates = new List<Color>();
        for (var at = text.Transform.Parent; at is not null; at = at.Parent)
        {
            if (at.GetComponent<Image>() is { } image)
            {
                plates.Add(image.Color);
            }
        }

        if (plates.Count == 0)
        {
            return null;
        }

        var worst = float.MaxValue;
        foreach (var behind in new[] { Color.White, Color.Black })
        {
            var under = behind;
            for (var i = plates.Count - 1; i >= 0; i--)
            {
                under = Over(plates[i], under);
            }

            worst = MathF.Min(worst, Contrast(Over(text.Color, under), under));
        }

        return worst;
    }

    private static string PathOf(Text text)
    {
        var path = text.Name;
        for (var at = text.Transform.Parent; at is not null; at = at.Parent)
        {
            path = at.Name + "/" + path;
        }

        return path;
    }

    private static Color Over(Color top, Color bottom) => new(
        (top.R * top.A) + (bottom.R * (1f - top.A)),
        (top.G * top.A) + (bottom.G * (1f - top.A)),
        (top.B * top.A) + (bottom.B * (1f - top.A)),
        1f);

    private static float Contrast(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    private static float Luminance(Color c) => (0.2126f * Linear(c.R)) + (0.7152f * Linear(c.G)) + (0.0722f * Linear(c.B));

    private static float Linear(float channel) => channel <= 0.04045f ? channel / 12.92f : MathF.Pow((channel + 0.055f) / 1.055f, 2.4f);
}
