using BenchmarkDotNet.Attributes;
using Vireo.Engine.Hosting;

namespace Vireo.Bench.Physics;

/// <summary>One physics step (a whole headless frame) of a four-wheel car circling at about 10 m/s.</summary>
[MemoryDiagnoser]
public class CarStepBenchmarks
{
    private HeadlessHost host = null!;
    private Action drive = null!;

    [GlobalSetup]
    public void Setup() => (host, drive) = PhysicsBenchScenes.EngineCar();

    [Benchmark]
    public void Step() => drive();

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
