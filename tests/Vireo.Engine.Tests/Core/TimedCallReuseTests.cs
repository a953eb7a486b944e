/*
 * Tests that finished or cancelled timed calls can be reused without allocating and without mixing
 * up owners. Blinker's On and Off schedule each other every 0.2 seconds, which keeps calls turning
 * over, while Count records plain deliveries.
 */
using Vireo.Engine.Core;

namespace Vireo.Engine.Tests.Core;

[Collection(AllocationCollection.Name)]
public class TimedCallReuseTests
{
    [Fact]
    public void ABlinkThatReschedulesItselfAllocatesNothingOnceWarm()
    {
        using var host = CoreFixture.Host();
        var blinkers = Enumerable.Range(0, 20).Select(i => new SceneObject("b" + i).AddComponent<Blinker>()).ToArray();
        foreach (var b in blinkers)
        {
            b.On();
        }

        host.Step(120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // On flips once directly, then 720 frames make about 12 seconds, or some 60 more flips;
        // the range leaves room for frame rounding.
        Assert.All(blinkers, b => Assert.InRange(b.Flips, 58, 62));
    }

    [Fact]
    public void AReusedCallBelongsToItsNewOwnerOnly()
    {
        using var host = CoreFixture.Host();
        var first = new SceneObject("first").AddComponent<Blinker>();
        var second = new SceneObject("second").AddComponent<Blinker>();
        first.Invoke(nameof(Blinker.Count), 0.1f);
        first.CancelInvoke(nameof(Blinker.Count));
        // Frames pass after the cancel so that the cancelled call can be taken up again by the
        // second owner.
        host.Step(2);
        second.Invoke(nameof(Blinker.Count), 0.1f);
        first.Invoke(nameof(Blinker.Count), 0.5f);
        // Cancels everything first owns; the second object's call must survive, even if it reuses
        // one that first gave up.
        first.CancelInvoke();
        host.Step(60);
        Assert.Equal(0, first.Counted);
        Assert.Equal(1, second.Counted);
        Assert.False(first.IsInvoking(nameof(Blinker.Count)) || second.IsInvoking(nameof(Blinker.Count)));
    }

    private sealed class Blinker : Behaviour
    {
        public int Flips;
        public int Counted;

        public void On()
        {
            Flips++;
            Invoke(nameof(Off), 0.2f);
        }

        public void Off()
        {
            Flips++;
            Invoke(nameof(On), 0.2f);
        }

        public void Count() => Counted++;
    }
}
