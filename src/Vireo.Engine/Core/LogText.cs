namespace Vireo.Engine.Core;

/// <summary>
/// The strings of formatted log lines, kept so that a line logged again (the same stunt, the same
/// pickup) reuses its string instead of making a new one. Bounded: past the limit lines are new strings.
/// </summary>
internal static class LogText
{
    private const int Limit = 1024;

    private static readonly HashSet<string> known = new(StringComparer.Ordinal);
    private static readonly HashSet<string>.AlternateLookup<ReadOnlySpan<char>> byText = known.GetAlternateLookup<ReadOnlySpan<char>>();
    private static readonly object gate = new();

    public static string Of(ReadOnlySpan<char> text)
    {
        lock (gate)
        {
            if (byText.TryGetValue(text, out var same))
            {
                return same;
            }

            var made = text.ToString();
            if (known.Count < Limit)
            {
                known.Add(made);
            }

            return made;
        }
    }
}
