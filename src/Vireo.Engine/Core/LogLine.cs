using System.Runtime.CompilerServices;

namespace Vireo.Engine.Core;

/// <summary>
/// An interpolated log line: formatted into a reused buffer, and only when some sink wants the line,
/// so a line logged on a hot path costs nothing in a run that keeps no info lines.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogLine
{
    [ThreadStatic]
    private static char[]? buffer;

    private char[] chars;
    private int length;

    public LogLine(int literalLength, int formattedCount, out bool enabled)
    {
        enabled = Log.Wants(LogLevel.Info);
        chars = enabled ? buffer ??= new char[256] : [];
        length = 0;
        Enabled = enabled;
    }

    internal bool Enabled { get; }

    internal readonly ReadOnlySpan<char> Text => chars.AsSpan(0, length);

    public void AppendLiteral(string value) => AppendFormatted(value.AsSpan());

    public void AppendFormatted(ReadOnlySpan<char> value)
    {
        Reserve(value.Length);
        value.CopyTo(chars.AsSpan(length));
        length += value.Length;
    }

    public void AppendFormatted(string? value) => AppendFormatted((value ?? "").AsSpan());

    public void AppendFormatted(int value) => AppendNumber(value);

    public void AppendFormatted(float value) => AppendNumber(value);

    public void AppendFormatted(double value) => AppendNumber(value);

    public void AppendFormatted<T>(T value)
    {
        // Cast at the call, not into a local, so a number is formatted without being boxed.
        if (value is ISpanFormattable)
        {
            int written;
            while (!((ISpanFormattable)value).TryFormat(chars.AsSpan(length), out written, default, System.Globalization.CultureInfo.InvariantCulture))
            {
                Reserve(chars.Length);
            }

            length += written;
            return;
        }

        AppendFormatted(value?.ToString());
    }

    /// <summary>The usual numbers without the generic path, which boxes them in unoptimised builds.</summary>
    private void AppendNumber<T>(T value)
        where T : struct, ISpanFormattable
    {
        int written;
        while (!value.TryFormat(chars.AsSpan(length), out written, default, System.Globalization.CultureInfo.InvariantCulture))
        {
            Reserve(chars.Length);
        }

        length += written;
    }

    private void Reserve(int more)
    {
        if (length + more <= chars.Length)
        {
            return;
        }

        var grown = new char[Math.Max(chars.Length * 2, length + more)];
        chars.AsSpan(0, length).CopyTo(grown);
        chars = grown;
        buffer = grown;
    }
}
