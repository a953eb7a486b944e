/*
 * Measures that a warmed-up PreferenceStore writes and flushes without allocating managed memory
 * on the calling thread. Write issues the same mix of int, float, string and delete calls for each
 * simulated frame. After the measured frames the store is closed and reopened to show that the
 * cheap path really stored the values.
 */
using Vireo.Engine.Hosting;
using Vireo.Engine.Storage;

namespace Vireo.Engine.Tests.Storage;

[Collection(AllocationCollection.Name)]
public sealed class PreferenceFlushAllocationTests
{
    /// <summary>A frame that stores coins, a volume, a name and a deletion allocates nothing once the store is warm, and every value lands.</summary>
    [Fact]
    public void AWarmFlushOfEveryKindOfWriteAllocatesNothingAndStoresThem()
    {
        using var data = new TempDirectory();
        var store = PreferenceStore.Open(data.Path);
        // Twenty rounds let one-time costs, such as JIT compilation and buffers that grow, happen
        // before the measurement starts.
        for (var i = 0; i < 20; i++)
        {
            Write(store, i);
            Assert.True(store.Flush());
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 20; i < 70; i++)
        {
            Write(store, i);
            store.Flush();
        }

        // The difference is taken before the asserts and Dispose, so their own allocations are not
        // counted.
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.False(store.HasPendingWrites);
        store.Dispose();

        Assert.Equal(0, bytes);
        using var reopened = PreferenceStore.Open(data.Path);
        // The last round has i = 69, so the final values are 69 and 69.5, the latter exact in a
        // float.
        Assert.Equal(69, reopened.GetInt("Currency"));
        Assert.Equal(0.5f + 69, reopened.GetFloat("BgVolume"));
        Assert.True(float.IsNaN(reopened.GetFloat("Unset")));
        Assert.Equal("Rocket", reopened.GetString("Vehicle"));
        Assert.False(reopened.HasKey("Old"));
    }

    private static void Write(PreferenceStore store, int i)
    {
        store.SetInt("Currency", i);
        store.SetFloat("BgVolume", 0.5f + i);
        store.SetFloat("Unset", float.NaN);
        store.SetString("Vehicle", "Rocket");
        store.SetInt("Old", i);
        store.DeleteKey("Old");
    }
}
