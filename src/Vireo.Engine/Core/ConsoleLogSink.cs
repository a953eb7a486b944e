namespace Vireo.Engine.Core;

/// <summary>Warnings and errors to standard error, info to standard output when verbose.</summary>
public sealed class ConsoleLogSink(bool verbose) : ILogSink
{
    public bool Wants(LogLevel level) => verbose || level != LogLevel.Info;

    public void Write(in LogEntry entry)
    {
        if (entry.Level == LogLevel.Info)
        {
            if (verbose)
            {
                Console.Out.WriteLine(entry.ToString());
            }

            return;
        }

        Console.Error.WriteLine(entry.ToString());
    }
}
