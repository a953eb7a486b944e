namespace Vireo.Engine.Core;

public interface ILogSink
{
    void Write(in LogEntry entry);

    /// <summary>Whether lines of <paramref name="level"/> are kept; a line nobody wants is never formatted.</summary>
    bool Wants(LogLevel level) => true;
}
