namespace Vireo.Engine.Core;

/// <summary>Info, warning and error lines to the process-wide sinks and to the current runtime's memory sink.</summary>
public static class Log
{
    private static readonly List<ILogSink> sinks = [];
    private static readonly object gate = new();

    /// <summary>Adds a process-wide sink (console, file). Thread-safe.</summary>
    public static void AddSink(ILogSink sink)
    {
        lock (gate)
        {
            sinks.Add(sink);
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (gate)
        {
            sinks.Remove(sink);
        }
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>An info line built from an interpolated string, formatted only when a sink wants info lines.</summary>
    public static void Info(ref LogLine line)
    {
        if (line.Enabled)
        {
            Write(LogLevel.Info, LogText.Of(line.Text));
        }
    }

    /// <summary>Whether any sink (or the current runtime's memory of the run) keeps lines of <paramref name="level"/>.</summary>
    public static bool Wants(LogLevel level)
    {
        if (Runtime.CurrentOrNull is not null)
        {
            return true;
        }

        lock (gate)
        {
            foreach (var sink in sinks)
            {
                if (sink.Wants(level))
                {
                    return true;
                }
            }
        }

        return false;
    }

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, DateTime.UtcNow);
        Runtime.CurrentOrNull?.LogLines.Write(entry);
        lock (gate)
        {
            foreach (var sink in sinks)
            {
                if (sink.Wants(level))
                {
                    sink.Write(entry);
                }
            }
        }
    }
}
