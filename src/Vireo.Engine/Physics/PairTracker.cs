namespace Vireo.Engine.Physics;

/// <summary>
/// What the trigger and collision trackers share: pairs by key, pooled once they end, and the end-of-step
/// flush that queues one enter, a stay per step and one exit for each pair.
/// </summary>
internal abstract class PairTracker<TPair>(PhysicsCallbackKinds enter, PhysicsCallbackKinds stay, PhysicsCallbackKinds exit)
    where TPair : class, ITrackedPair, new()
{
    private readonly Stack<TPair> pool = [];
    private readonly List<long> ended = [];
    private int made;

    protected Dictionary<long, TPair> Pairs { get; } = [];

    /// <summary>Pairs in touch now (for diagnostics: a quiet scene keeps only the pairs of its moving bodies).</summary>
    public int PairCount => Pairs.Count;

    /// <summary>Counts steps; a pair seen in this step carries the current value.</summary>
    protected int Stamp { get; set; }

    /// <summary>Queues this step's enters, stays and exits.</summary>
    public void Flush(PhysicsEventQueue events)
    {
        ended.Clear();
        foreach (var (key, pair) in Pairs)
        {
            if (StillTouching(pair))
            {
                Queue(events, pair.Entered ? stay : enter, pair);
                pair.Entered = true;
                continue;
            }

            if (pair.Entered)
            {
                Queue(events, exit, pair);
            }

            ended.Add(key);
        }

        foreach (var key in ended)
        {
            Pairs.Remove(key, out var pair);
            Retire(events, pair!, pool);
        }
    }

    public void Clear()
    {
        foreach (var pair in Pairs.Values)
        {
            pool.Push(pair);
        }

        Pairs.Clear();
    }

    /// <summary>
    /// Makes pairs until <paramref name="count"/> exist (pooled or in touch) and sizes the tables for them, so a
    /// busy step does not grow them; pairs already out count, so calling it again never over-fills the pool.
    /// </summary>
    public void Reserve(int count)
    {
        pool.EnsureCapacity(count);
        while (made < count)
        {
            pool.Push(MakeCounted());
        }

        Pairs.EnsureCapacity(count);
        ended.EnsureCapacity(count);
    }

    protected TPair Rent() => pool.Count > 0 ? pool.Pop() : MakeCounted();

    protected virtual TPair Make() => new();

    private TPair MakeCounted()
    {
        made++;
        return Make();
    }

    /// <summary>Whether the pair still touches at the end of this step; it may bring the pair up to date.</summary>
    protected abstract bool StillTouching(TPair pair);

    protected abstract void Queue(PhysicsEventQueue events, PhysicsCallbackKinds kind, TPair pair);

    /// <summary>Hands an ended pair to the queue, which pools it once its exit has been delivered.</summary>
    protected abstract void Retire(PhysicsEventQueue events, TPair pair, Stack<TPair> pool);
}
