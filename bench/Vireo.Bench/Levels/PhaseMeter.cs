namespace Vireo.Bench.Levels;

/// <summary>
/// Bytes allocated on this thread between consecutive marks of a frame. Marks are small integers whose
/// names the caller supplies; everything is sized up front so marking allocates nothing itself.
/// </summary>
public sealed class PhaseMeter
{
    private const int MaxHits = 4096;

    private readonly long[,] bytes;
    private readonly int[,] frames;
    private readonly (int Frame, int From, int To, long Bytes)[] hits = new (int, int, int, long)[MaxHits];
    private readonly bool[,] hitThisFrame;
    private long last;
    private int previous;
    private int frame;

    public PhaseMeter(int marks)
    {
        bytes = new long[marks, marks];
        frames = new int[marks, marks];
        hitThisFrame = new bool[marks, marks];
    }

    public int HitCount { get; private set; }

    /// <summary>Starts a frame at mark <paramref name="start"/>; the frame's number is what <see cref="Hits"/> reports.</summary>
    public void BeginFrame(int number, int start)
    {
        frame = number;
        Array.Clear(hitThisFrame);
        previous = start;
        last = GC.GetAllocatedBytesForCurrentThread();
    }

    public void Mark(int mark)
    {
        var now = GC.GetAllocatedBytesForCurrentThread();
        var spent = now - last;
        if (spent != 0)
        {
            bytes[previous, mark] += spent;
            if (!hitThisFrame[previous, mark])
            {
                hitThisFrame[previous, mark] = true;
                frames[previous, mark]++;
            }

            if (HitCount < MaxHits)
            {
                hits[HitCount++] = (frame, previous, mark, spent);
            }
        }

        previous = mark;

        // Reading the counter again leaves this method's own bookkeeping out of the next phase.
        last = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Every phase that allocated: its marks, bytes in all and the number of frames in which it did.</summary>
    public IEnumerable<(int From, int To, long Bytes, int Frames)> Totals()
    {
        for (var from = 0; from < bytes.GetLength(0); from++)
        {
            for (var to = 0; to < bytes.GetLength(1); to++)
            {
                if (bytes[from, to] != 0)
                {
                    yield return (from, to, bytes[from, to], frames[from, to]);
                }
            }
        }
    }

    /// <summary>Each allocation seen, in order: frame, marks, bytes.</summary>
    public ReadOnlySpan<(int Frame, int From, int To, long Bytes)> Hits => hits.AsSpan(0, HitCount);
}
