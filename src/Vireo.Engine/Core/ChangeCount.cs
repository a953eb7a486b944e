namespace Vireo.Engine.Core;

/// <summary>
/// A process-wide count of some kind of change, raised from any thread: a cache stamped with an older
/// <see cref="Value"/> is out of date.
/// </summary>
internal sealed class ChangeCount
{
    private long value;

    public long Value => Interlocked.Read(ref value);

    public void Raise() => Interlocked.Increment(ref value);
}
