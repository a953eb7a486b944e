using System.Diagnostics;
using System.Runtime.CompilerServices;
using Vireo.Engine.Physics;

namespace Vireo.Bench.Physics;

/// <summary>
/// Quick physics figures for `-- frames`: the pile stepped in lockstep through the engine and straight in the
/// library (time per step for steps 100-500 and their ratio), and a driving car (µs and bytes per step after warm-up).
/// </summary>
public static class PhysicsFrameBudgets
{
    [ModuleInitializer]
    internal static void Register()
    {
        FrameBudgets.Add("physics-pile", Pile);
        FrameBudgets.Add("physics-car", Car);
    }

    private static BudgetResult Pile()
    {
        using var engine = PhysicsBenchScenes.EnginePile();
        using var raw = PhysicsBenchScenes.RawPile();
        var settling = Lockstep(engine, raw, 0, 500, 100);
        Print("settling, steps 100-500", settling);

        // Sleep timing differs between the two (gravity is applied differently), so compare awake piles too.
        using var awakeEngine = PhysicsBenchScenes.EnginePile();
        using var awakeRaw = PhysicsBenchScenes.RawPile();
        awakeEngine.Runtime.GetSystem<PhysicsSystem>()!.World.AllowDeactivation = false;
        awakeRaw.AllowDeactivation = false;
        var awake = Lockstep(awakeEngine, awakeRaw, 0, 1000, 500);
        Print("kept awake, steps 500-1000", awake);
        return new BudgetResult("physics-pile (engine, kept awake)", 500, awake.EngineMicros, awake.EngineBytes);
    }

    /// <summary>Steps both worlds side by side and times the steps from <paramref name="measureFrom"/> on.</summary>
    private static Figures Lockstep(Vireo.Engine.Hosting.HeadlessHost engine, Jitter2.World raw, int from, int to, int measureFrom)
    {
        double engineTicks = 0;
        double rawTicks = 0;
        long engineBytes = 0;
        long rawBytes = 0;
        for (var step = from; step < to; step++)
        {
            var b0 = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            engine.Step();
            var t1 = Stopwatch.GetTimestamp();
            var b1 = GC.GetAllocatedBytesForCurrentThread();
            raw.Step(PhysicsBenchScenes.Dt, multiThread: false);
            var t2 = Stopwatch.GetTimestamp();
            var b2 = GC.GetAllocatedBytesForCurrentThread();
            if (step >= measureFrom)
            {
                engineTicks += t1 - t0;
                rawTicks += t2 - t1;
                engineBytes += b1 - b0;
                rawBytes += b2 - b1;
            }
        }

        var steps = to - measureFrom;
        var perStep = 1e6 / Stopwatch.Frequency / steps;
        return new Figures(engineTicks * perStep, rawTicks * perStep, (double)engineBytes / steps, (double)rawBytes / steps);
    }

    private static void Print(string phase, Figures f) =>
        Console.WriteLine($"physics-pile {phase}: library {f.RawMicros:F1} µs/step ({f.RawBytes:F1} B), engine {f.EngineMicros:F1} µs/step ({f.EngineBytes:F1} B), ratio {f.EngineMicros / f.RawMicros:F3}");

    private static BudgetResult Car()
    {
        var (host, drive) = PhysicsBenchScenes.EngineCar();
        using (host)
        {
            // Long warm-up: the whole step must run optimised code, not the first compilation tier.
            return FrameMeter.Measure("physics-car", drive, warmup: 5000, frames: 5000);
        }
    }

    private readonly record struct Figures(double EngineMicros, double RawMicros, double EngineBytes, double RawBytes);
}
