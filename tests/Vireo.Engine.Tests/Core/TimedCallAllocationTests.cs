/*
 * Checks that scheduling repeating calls on many new objects allocates nothing, and that those
 * calls still fire. One warm-up object schedules and cancels a few times, then StartCalls gives 40
 * others two calls each while this thread's allocations are measured.
 */
using Vireo.Engine.Core;

namespace Vireo.Engine.Tests.Core;

[Collection(AllocationCollection.Name)]
public sealed class TimedCallAllocationTests
{
    /// <summary>A pool of objects switched on mid-play, each starting two repeating calls, as traffic cars do.</summary>
    [Fact]
    public void The_first_repeating_calls_of_a_pool_switched_on_in_play_allocate_nothing_and_still_fire()
    {
        using var host = CoreFixture.Host();
        var warm = new SceneObject("Warm").AddComponent<Recorder>();
        for (var i = 0; i < 3; i++)
        {
            StartCalls([warm]);
            warm.CancelInvoke();
            host.Step();
        }
        // ToList builds the whole pool here, before the measurement starts.
        var pool = Enumerable.Range(0, 40).Select(i => new SceneObject($"Car {i}").AddComponent<Recorder>()).ToList();

        var before = GC.GetAllocatedBytesForCurrentThread();
        StartCalls(pool);
        var spent = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(spent == 0, $"scheduling 80 calls allocated {spent} B");
        host.RunSeconds(1.1f);
        // In 1.1 seconds Ping is due at 0.5 and 1.0, so twice; Tick is first due at 2 seconds.
        Assert.All(pool, car => Assert.Equal(2, car.Journal.Count(x => x == "r.Ping")));
        Assert.All(pool, car => Assert.DoesNotContain("r.Tick", car.Journal));
    }

    private static void StartCalls(List<Recorder> cars)
    {
        foreach (var car in cars)
        {
            car.InvokeRepeating("Ping", 0.5f, 0.5f);
            car.InvokeRepeating("Tick", 2f, 2f);
        }
    }
}
