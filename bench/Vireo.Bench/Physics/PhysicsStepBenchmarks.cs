using BenchmarkDotNet.Attributes;
using Jitter2;
using Vireo.Engine.Hosting;

namespace Vireo.Bench.Physics;

/// <summary>
/// One physics step of the 200-body pile, through the engine (a whole headless frame with one step) and
/// straight in the library. Each iteration starts from a fresh pile after 100 settling steps.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(200)]
public class PhysicsStepBenchmarks
{
    private HeadlessHost? engine;
    private World? raw;

    [IterationSetup(Target = nameof(Engine))]
    public void SetupEngine()
    {
        engine?.Dispose();
        engine = PhysicsBenchScenes.EnginePile();
        engine.Step(100);
    }

    [IterationSetup(Target = nameof(Raw))]
    public void SetupRaw()
    {
        raw?.Dispose();
        raw = PhysicsBenchScenes.RawPile();
        for (var i = 0; i < 100; i++)
        {
            raw.Step(PhysicsBenchScenes.Dt, multiThread: false);
        }
    }

    [Benchmark(Baseline = true)]
    public void Raw() => raw!.Step(PhysicsBenchScenes.Dt, multiThread: false);

    [Benchmark]
    public void Engine() => engine!.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        engine?.Dispose();
        raw?.Dispose();
    }
}
