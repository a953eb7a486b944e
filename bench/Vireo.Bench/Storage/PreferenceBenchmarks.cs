/*
 * Measures the cost of preference access against a store that Setup fills in a temporary folder.
 * Two benchmarks read through the static Preferences facade; the third writes directly to the
 * store and flushes on each call.
 */
using BenchmarkDotNet.Attributes;
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;
using Vireo.Engine.Storage;

namespace Vireo.Bench.Storage;

/// <summary>Preference reads as game code makes them (through the facade), and a write stored in its own transaction.</summary>
[MemoryDiagnoser]
public class PreferenceBenchmarks
{
    private TempDirectory folder = null!;
    private Runtime runtime = null!;
    private PreferenceStore store = null!;
    private int counter;

    [GlobalSetup]
    public void Setup()
    {
        folder = new TempDirectory();
        runtime = new Runtime(new RuntimeOptions { DataDirectory = folder.Path }, new BuildList());
        // The system must be added before the facade calls below, which read and write through it.
        store = runtime.AddSystem(new PreferenceSystem(folder.Path)).Store;
        for (var i = 0; i < 200; i++)
        {
            Preferences.SetInt("Upgrade" + i, i);
        }

        Preferences.SetInt("Currency", 1234);
        Preferences.Save();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime.Dispose();
        folder.Dispose();
    }

    [Benchmark]
    public int GetIntExisting() => Preferences.GetInt("Currency");

    [Benchmark]
    public int GetIntMissing() => Preferences.GetInt("NoSuchKey", 7);

    [Benchmark]
    public bool SetIntAndFlush()
    {
        // The counter rises on each call, so no two flushes store the same number.
        store.SetInt("Currency", ++counter);
        return store.Flush();
    }
}
