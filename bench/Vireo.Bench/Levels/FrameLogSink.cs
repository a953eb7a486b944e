using Vireo.Engine.Core;

namespace Vireo.Bench.Levels;

/// <summary>Keeps each logged line with the frame it was logged in, in a buffer sized up front.</summary>
public sealed class FrameLogSink(int capacity) : ILogSink
{
    private readonly (int Frame, string Message)[] lines = new (int, string)[capacity];
    private int count;

    public int Frame { get; set; }

    public void Write(in LogEntry entry)
    {
        if (count < lines.Length)
        {
            lines[count++] = (Frame, entry.Message);
        }
    }

    public IEnumerable<string> LoggedIn(int frame)
    {
        for (var i = 0; i < count; i++)
        {
            if (lines[i].Frame == frame)
            {
                yield return lines[i].Message;
            }
        }
    }
}
