/*
 * Range checks for tuning records that note a failure instead of throwing, so a caller can run
 * them in a row and read the full list from Problems at the end. A value that passes leaves no
 * trace, and an empty list means that nothing failed. Failures go through Add, which puts the
 * record's kind and name in front of the text.
 */
using System.Globalization;

namespace Vireo.Vehicles;

/// <summary>Collects what is wrong with a tuning record, one readable line per field.</summary>
internal sealed class TuningCheck(string kind, string name)
{
    private readonly List<string> problems = [];

    public IReadOnlyList<string> Problems => problems;

    public void Positive(string field, float value, string unit)
    {
        // NaN compares false with everything, so without the IsFinite test it would pass as a
        // positive number.
        if (!float.IsFinite(value) || value <= 0f)
        {
            Add($"{field} is {Show(value)} {unit}; it must be above 0");
        }
    }

    public void NotNegative(string field, float value, string unit)
    {
        if (!float.IsFinite(value) || value < 0f)
        {
            Add($"{field} is {Show(value)} {unit}; it must be 0 or more");
        }
    }

    public void Below(string field, float value, float limit, string unit)
    {
        if (!float.IsFinite(value) || value <= 0f || value >= limit)
        {
            Add($"{field} is {Show(value)} {unit}; it must be above 0 and below {Show(limit)}");
        }
    }

    public void Within(string field, float value, float min, float max, string unit)
    {
        if (!float.IsFinite(value) || value < min || value > max)
        {
            Add($"{field} is {Show(value)} {unit}; it must be within {Show(min)}..{Show(max)}");
        }
    }

    public void Add(string problem) => problems.Add($"{kind} '{name}': {problem}");

    private static string Show(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
