/*
 * Covers calls delayed by Invoke and InvokeRepeating, and delayed Destroy. Tests schedule on a
 * Recorder, advance the host by frames or seconds, and look for the method's entry in the journal.
 * Delays count scaled time, so a time scale of 0 halts them, and pending calls outlast
 * deactivation but not the loss of their object or scene.
 */
using Vireo.Engine.Core;

namespace Vireo.Engine.Tests.Core;

public class TimedCallTests
{
    /// <summary>
    /// A one-second delay lies between 59 and 61 frames; the two cases bracket it without relying
    /// on the exact frame.
    /// </summary>
    [Theory]
    [InlineData(1f, 59, false)]
    [InlineData(1f, 61, true)]
    [InlineData(0f, 600, false)]
    public void InvokeFiresAfterItsDelayInScaledTime(float timeScale, int frames, bool expectCalled)
    {
        using var host = CoreFixture.Host();
        var r = new SceneObject("a").AddComponent<Recorder>();
        Time.TimeScale = timeScale;
        r.Invoke("Ping", 1f);
        host.Step(frames);
        Assert.Equal(expectCalled, r.Journal.Contains("r.Ping"));
    }

    [Fact]
    public void RepeatShorterThanAFrameFiresAtMostOncePerFrame()
    {
        using var host = CoreFixture.Host();
        var r = new SceneObject("a").AddComponent<Recorder>();
        r.InvokeRepeating("Ping", 0f, 0.001f);
        host.Step(10);
        // A period of 0.001 seconds is due many times within a frame, yet ten frames give ten
        // calls: missed repeats are not made up.
        Assert.Equal(10, r.Journal.Count(x => x == "r.Ping"));
    }

    [Fact]
    public void CancelByNameCancelsEveryPendingCallOfThatName()
    {
        using var host = CoreFixture.Host();
        var r = new SceneObject("a").AddComponent<Recorder>();
        r.Invoke("Ping", 0.5f);
        r.Invoke("Ping", 0.7f);
        r.InvokeRepeating("Tick", 0.1f, 0.1f);
        Assert.True(r.IsInvoking("Ping"));
        r.CancelInvoke("Ping");
        Assert.False(r.IsInvoking("Ping"));
        host.RunSeconds(1f);
        Assert.DoesNotContain("r.Ping", r.Journal);
        // Ideally ten ticks fit into one second; the range allows for frame rounding and also
        // shows that cancelling Ping left Tick alone.
        Assert.InRange(r.Journal.Count(x => x == "r.Tick"), 8, 10);
    }

    [Fact]
    public void CallsKeepRunningWhileInactiveAndDieWithTheObjectOrScene()
    {
        using var host = CoreFixture.Host();
        var obj = new SceneObject("a");
        var r = obj.AddComponent<Recorder>();
        r.Invoke("Ping", 0.2f);
        obj.SetActive(false);
        host.RunSeconds(0.3f);
        Assert.Contains("r.Ping", r.Journal);

        var r2 = new SceneObject("b").AddComponent<Recorder>();
        r2.Invoke("Ping", 0.2f);
        // The scene changes at the end of the next frame, well before the 0.2 seconds are up, so
        // the call is lost with its object.
        SceneManager.LoadScene("Second");
        host.RunSeconds(0.5f);
        Assert.DoesNotContain("r.Ping", r2.Journal);
    }

    [Fact]
    public void DelayedDestroyCountsScaledTimeAndASecondRequestDoesNothing()
    {
        using var host = CoreFixture.Host();
        var obj = new SceneObject("a");
        EngineObject.Destroy(obj, 1f);
        // Asks for immediate destruction, but the pending one-second request stands.
        EngineObject.Destroy(obj, 0f);
        host.Step(10);
        Assert.True(obj.IsAlive, "the first request's delay holds");
        Time.TimeScale = 0f;
        host.Step(120);
        Assert.True(obj.IsAlive, "a paused clock does not count towards the delay");
        Time.TimeScale = 1f;
        // With the ten frames before the pause this makes about 70 counted frames, past one
        // second; the 120 paused ones add nothing.
        host.Step(60);
        Assert.False(obj.IsAlive);
    }
}
