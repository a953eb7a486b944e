namespace Vireo.Engine.Core;

/// <summary>Keeps every line in memory so tests can read what a run logged.</summary>
public sealed class MemoryLogSink : ILogSink
{
    // Room for a whole level's lines up front, so logging mid-level does not grow the list.
    private readonly List<LogEntry> entries = new(1024);
    private readonly object gate = new();

    public void Write(in LogEntry entry)
    {
        lock (gate)
        {
            entries.Add(entry);
        }
    }

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (gate)
            {
                return entries.ToArray();
            }
        }
    }

    public bool Contains(string fragment, LogLevel? level = null) =>
        Entries.Any(e => (level is null || e.Level == level) && e.Message.Contains(fragment, StringComparison.Ordinal));

    public int Count(LogLevel level) => Entries.Count(e => e.Level == level);

    public void Clear()
    {
        lock (gate)
        {
            entries.Clear();
        }
    }
}
