/*
 * Keeps a list of pending calls that Schedule appends to and Run walks against the scaled clock,
 * invoking whatever is due through MethodCache. Removal takes two stages: Cancel and Run only set
 * a flag, and Compact later moves flagged entries, and those of dead owners, to the spare stack
 * for Schedule to reuse. Positions in the list therefore hold still while an invoked method
 * schedules or cancels other calls.
 */
namespace Vireo.Engine.Core;

/// <summary>
/// Calls scheduled by method name in scaled time. They keep running while their object is
/// inactive and are dropped when it is destroyed or its scene unloads. A repeat fires at most once per frame.
/// Finished entries are reused, so scheduling allocates nothing once the game is warm.
/// </summary>
internal sealed class TimedCalls(Runtime runtime)
{
    // Made up front, so the first calls scheduled mid-play (pooled objects starting) allocate nothing.
    private const int Reserved = 128;

    private readonly List<Entry> entries = new(Reserved);
    private readonly Stack<Entry> spare = Spare(Reserved);
    private bool anyRemoved;

    public void Schedule(Behaviour owner, string methodName, float delay, float rate)
    {
        if (!MethodCache.Has(owner.GetType(), methodName))
        {
            Log.Warning($"Invoke: {owner.GetType().Name} has no method '{methodName}'");
            return;
        }

        // A negative, infinite or NaN delay counts as 0, which makes the call due at the next Run.
        var due = runtime.Clock.Time + (float.IsFinite(delay) ? Math.Max(0f, delay) : 0f);
        var entry = spare.Count > 0 ? spare.Pop() : new Entry();
        entry.Owner = owner;
        entry.MethodName = methodName;
        entry.Due = due;
        // A negative rate marks a one-time call; 0 repeats in each new frame.
        entry.Rate = rate;
        // A reused entry still holds the frame it last fired in, which could make Run skip it.
        entry.LastFrame = -1;
        entry.Cancelled = false;
        entries.Add(entry);
    }

    /// <summary>
    /// A null name cancels all calls of the owner.
    /// </summary>
    public void Cancel(Behaviour owner, string? methodName)
    {
        foreach (var e in entries)
        {
            if (ReferenceEquals(e.Owner, owner) && (methodName is null || e.MethodName == methodName))
            {
                e.Cancelled = true;
                anyRemoved = true;
            }
        }
    }

    public bool IsPending(Behaviour owner, string methodName)
    {
        foreach (var e in entries)
        {
            if (!e.Cancelled && ReferenceEquals(e.Owner, owner) && e.MethodName == methodName)
            {
                return true;
            }
        }

        return false;
    }

    public void Run()
    {
        var now = runtime.Clock.Time;
        var frame = runtime.Clock.FrameCount;
        // Calls added by an invoked method lie beyond this count and wait for the next Run, so a
        // method that reschedules itself with no delay cannot loop forever.
        var count = entries.Count;
        for (var i = 0; i < count; i++)
        {
            var e = entries[i];
            if (e.Cancelled)
            {
                continue;
            }

            if (!e.Owner.IsAlive)
            {
                e.Cancelled = true;
                anyRemoved = true;
                continue;
            }

            if (e.Due > now || e.LastFrame == frame)
            {
                continue;
            }

            e.LastFrame = frame;
            if (e.Rate < 0f)
            {
                // Flagged before the invoke, so the method no longer sees itself as pending and
                // may schedule itself again.
                e.Cancelled = true;
                anyRemoved = true;
            }
            else
            {
                // Missed repeats are dropped, not caught up: due 1.0, rate 0.1 and now 1.35 give
                // 1.35, not 1.1. On time, at now 1.01, the next is 1.1, so lateness does not add
                // up.
                e.Due = Math.Max(e.Due + e.Rate, now);
            }

            try
            {
                MethodCache.Invoke(e.Owner, e.MethodName);
            }
            catch (Exception ex)
            {
                runtime.ReportException(ex, $"timed call {e.Owner.GetType().Name}.{e.MethodName}");
            }
        }

        if (anyRemoved)
        {
            Compact();
        }
    }

    public void DropDead() => Compact();

    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Cancelled || !e.Owner.IsAlive)
            {
                // A spare entry must not keep a destroyed object in memory.
                e.Owner = null!;
                spare.Push(e);
            }
            else
            {
                // The write position never passes the read position, so survivors close the gaps
                // in their old order.
                entries[kept++] = e;
            }
        }

        entries.RemoveRange(kept, entries.Count - kept);
        anyRemoved = false;
    }

    public void Clear() => entries.Clear();

    private static Stack<Entry> Spare(int count)
    {
        var spare = new Stack<Entry>(count);
        for (var i = 0; i < count; i++)
        {
            spare.Push(new Entry());
        }

        return spare;
    }

    private sealed class Entry
    {
        public Behaviour Owner { get; set; } = null!;

        public string MethodName { get; set; } = "";

        public float Due { get; set; }

        public float Rate { get; set; }

        public long LastFrame { get; set; } = -1;

        public bool Cancelled { get; set; }
    }
}
