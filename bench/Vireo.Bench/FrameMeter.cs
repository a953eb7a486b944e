using System.Diagnostics;

namespace Vireo.Bench;

/// <summary>Measures a per-frame action: warm-up, then wall time of each frame and allocated bytes on this thread.</summary>
public static class FrameMeter
{
    public static BudgetResult Measure(string name, Action frame, int warmup = 300, int frames = 2000) =>
        MeasureWhile(name, () =>
        {
            frame();
            return true;
        }, warmup, frames);

    /// <summary>Like <see cref="Measure"/>, but stops early once <paramref name="frame"/> returns false; that frame is not counted.</summary>
    public static BudgetResult MeasureWhile(string name, Func<bool> frame, int warmup = 300, int maxFrames = 2000)
    {
        for (var i = 0; i < warmup; i++)
        {
            if (!frame())
            {
                throw new InvalidOperationException($"{name}: the run ended during the {warmup}-frame warm-up");
            }
        }

        // Filled in place so that timing each frame allocates nothing itself.
        var ticks = new long[maxFrames];
        var count = 0;
        var allocating = 0;
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var bytesAtFrame = bytesBefore;
        while (count < maxFrames)
        {
            var start = Stopwatch.GetTimestamp();
            if (!frame())
            {
                break;
            }

            ticks[count++] = Stopwatch.GetTimestamp() - start;
            var bytesNow = GC.GetAllocatedBytesForCurrentThread();
            allocating += bytesNow != bytesAtFrame ? 1 : 0;
            bytesAtFrame = bytesNow;
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        return Summarise(name, ticks.AsSpan(0, count), bytes) with { AllocatingFrames = allocating };
    }

    private static BudgetResult Summarise(string name, Span<long> ticks, long bytes)
    {
        if (ticks.Length == 0)
        {
            return new BudgetResult(name, 0, 0, 0);
        }

        var toMicros = 1e6 / Stopwatch.Frequency;
        long total = 0;
        foreach (var t in ticks)
        {
            total += t;
        }

        ticks.Sort();
        var p99 = ticks[Math.Min(ticks.Length - 1, (int)Math.Ceiling(ticks.Length * 0.99) - 1)];
        return new BudgetResult(name, ticks.Length, total * toMicros / ticks.Length, (double)bytes / ticks.Length, p99 * toMicros, ticks[^1] * toMicros);
    }
}
