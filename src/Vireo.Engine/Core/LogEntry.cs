/*
 * One log line as an immutable value, with its text available as a string or written straight into
 * a caller's buffer.
 */
namespace Vireo.Engine.Core;

public readonly record struct LogEntry(LogLevel Level, string Message, DateTime TimeUtc)
{
    public override string ToString() => $"{TimeUtc:HH:mm:ss.fff} [{Level}] {Message}";

    /// <summary>Writes the same text as <see cref="ToString"/> into <paramref name="destination"/> without allocating; false when it does not fit.</summary>
    public bool TryFormat(Span<char> destination, out int written)
    {
        written = 0;
        if (!TimeUtc.TryFormat(destination, out var time, "HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture))
        {
            return false;
        }

        var level = LevelName(Level);
        // The 2s are the lengths of " [" and "] ": with the 12-character time, level Info and
        // message "ok" this is 12 + 2 + 4 + 2 + 2 = 22. When that does not fit, the time is
        // already in the buffer but written stays 0.
        var length = time + 2 + level.Length + 2 + Message.Length;
        if (length > destination.Length)
        {
            return false;
        }

        var rest = destination[time..];
        " [".CopyTo(rest);
        level.CopyTo(rest[2..]);
        "] ".CopyTo(rest[(2 + level.Length)..]);
        Message.CopyTo(rest[(4 + level.Length)..]);
        written = length;
        return true;
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Info => "Info",
        LogLevel.Warning => "Warning",
        LogLevel.Error => "Error",
        _ => level.ToString(),
    };
}
