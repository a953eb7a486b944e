using System.Globalization;

namespace Vireo.Bench.Levels;

/// <summary>Game time over wall time for a set of levels, summarised as min / median / max.</summary>
internal static class Ratios
{
    public static string Summary(IReadOnlyList<(int Level, double Ratio)> runs)
    {
        var sorted = runs.Select(r => r.Ratio).Order().ToArray();
        var median = sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2;
        var each = string.Join(", ", runs.Select(r => string.Create(CultureInfo.InvariantCulture, $"{r.Level}: {r.Ratio:F0}")));
        return string.Create(CultureInfo.InvariantCulture, $"min {sorted[0]:F1}×, median {median:F1}×, max {sorted[^1]:F1}× (by level: {each})");
    }
}
