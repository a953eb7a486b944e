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
                sink.Write(entry);
            }
        }
    }
}
