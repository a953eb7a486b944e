using System.Diagnostics;

namespace Vireo.Bench;

/// <summary>Measures a per-frame action: warm-up, then wall time and allocated bytes on this thread.</summary>
public static class FrameMeter
{
    public static BudgetResult Measure(string name, Action frame, int warmup = 300, int frames = 2000)
    {
        for (var i = 0; i < warmup; i++)
        {
            frame();
        }

        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            frame();
        }

        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        return new BudgetResult(name, frames, watch.Elapsed.TotalMicroseconds / frames, (double)bytes / frames);
    }
}
