using Vireo.Engine.Animation;

namespace Vireo.Engine.Tests.Animation;

[Collection(AllocationCollection.Name)]
public sealed class TweenReserveTests
{
    /// <summary>
    /// A scene starts with handles made ahead: starting tweens in play makes nothing, every start gets a
    /// handle nobody held before (a finished or cancelled one never runs again), and past the reserve
    /// tweens are made as they start.
    /// </summary>
    [Fact]
    public void TweensStartedInPlayTakeFreshHandlesFromTheSceneReserve()
    {
        using var f = new AnimationFixture();
        Tween.Float(0f, 1f, 0.1f, null).OnComplete(() => { });
        f.Host.LoadScene(1);
        f.Host.Step();
        var reserved = f.System.ReservedCount;
        var handed = new List<TweenHandle>(reserved + 1);
        var updates = 0;
        Action<float> count = _ => updates++;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < reserved; i++)
        {
            handed.Add(Tween.Float(0f, 1f, 0.05f, count).Ease(Ease.InOutSine));
            if (i % 2 == 0)
            {
                handed[i].Cancel();
            }

            f.Host.Step(5);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var past = Tween.Float(0f, 1f, 0.05f, count);
        f.Host.Step(5);

        Assert.True(reserved > 0, "the scene has tweens in reserve");
        Assert.Equal(0, allocated);
        Assert.Equal(reserved + 1, handed.Append(past).Distinct().Count());
        Assert.All(handed.Append(past), h => Assert.False(h.IsActive));
        Assert.False(past.IsActive, "a tween past the reserve runs to its end too");
        Assert.True(updates >= (reserved / 2) * 3, $"the tweens ran ({updates} updates)");
    }
}
