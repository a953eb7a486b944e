/*
 * Checks how routines advance: at once to the first yield, then by frame, by scaled or real
 * seconds, by physics step, or after a nested routine or scene load. Tests start a routine on a
 * Recorder or on the private Waiter, step the host a set number of frames, and read the journal,
 * the Resumed flag or the log. Time passes just through those steps, so frame counts stand for
 * seconds, at about 60 a second.
 */
using System.Collections;
using Vireo.Engine.Core;

namespace Vireo.Engine.Tests.Core;

public class RoutineTests
{
    [Fact]
    public void RoutineRunsToItsFirstYieldAtOnceThenOneStepPerFrame()
    {
        using var host = CoreFixture.Host();
        var r = new SceneObject("a").AddComponent<Recorder>();
        var routine = r.StartRoutine("Count");
        Assert.Equal(RoutineState.Running, routine.State);
        // Count0 is already there with no frame stepped, and Start has not run yet.
        Assert.Equal(["r.Awake", "r.OnEnable", "r.Count0"], r.Journal);
        host.Step();
        Assert.Contains("r.Count1", r.Journal);
        Assert.DoesNotContain("r.Count2", r.Journal);
        host.Step(2);
        Assert.True(routine.IsDone);
    }

    /// <summary>
    /// The wait is one second. At scale 0.5, 70 frames give about 0.58 scaled seconds and 125 give
    /// about 1.04, so just the second resumes. At scale 0 the scaled wait never ends, while the
    /// real-time one is over after 70 frames.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 30, false)]
    [InlineData(1f, false, 61, true)]
    [InlineData(0f, false, 120, false)]
    [InlineData(0f, true, 70, true)]
    [InlineData(0.5f, false, 70, false)]
    [InlineData(0.5f, false, 125, true)]
    public void SecondWaitsFollowScaledOrRealTime(float timeScale, bool realTime, int frames, bool expectResumed)
    {
        using var host = CoreFixture.Host();
        var waiter = new SceneObject("w").AddComponent<Waiter>();
        Time.TimeScale = timeScale;
        waiter.StartRoutine(waiter.WaitOneSecond(realTime));
        host.Step(frames);
        Assert.Equal(expectResumed, waiter.Resumed);
    }

    [Fact]
    public void NestedRoutineAndPhysicsStepWaitsResumeTheParentAfterwards()
    {
        using var host = CoreFixture.Host();
        var waiter = new SceneObject("w").AddComponent<Waiter>();
        waiter.StartRoutine(waiter.Outer());
        host.Step(10);
        // The parent stays at its first yield until Inner has used up both of its frames, so
        // "after physics" cannot come between the inner entries.
        Assert.Equal(["outer start", "inner 0", "inner 1", "after physics", "outer end"], waiter.Log);
    }

    [Fact]
    public void StopByNameStopsOnlyThatRoutine()
    {
        using var host = CoreFixture.Host();
        var r = new SceneObject("a").AddComponent<Recorder>();
        var counted = r.StartRoutine("Count");
        // The new Waiter just supplies an iterator; the Recorder runs it. Five frames keep it
        // alive through the two stepped below.
        var other = r.StartRoutine(new Waiter().WaitFrames(5));
        r.StopRoutine("Count");
        host.Step(2);
        Assert.Equal(RoutineState.Stopped, counted.State);
        Assert.False(other.IsDone);
        Assert.DoesNotContain("r.Count1", r.Journal);
    }

    [Fact]
    public void RoutineWaitingOnAFailedSceneLoadStillEnds()
    {
        using var host = CoreFixture.Host();
        var waiter = new SceneObject("w").AddComponent<Waiter>();
        waiter.StartRoutine(waiter.WaitForLoad("Nowhere"));
        host.Step(3);
        // Resumed is set after the yield, so it shows that the wait ended, not that the load
        // succeeded.
        Assert.True(waiter.Resumed, "a failed load is done, so waiting on it ends");
        Assert.True(host.Runtime.LogLines.Contains("Nowhere", LogLevel.Error));
    }

    private sealed class Waiter : Behaviour
    {
        public bool Resumed;
        public List<string> Log = [];

        public IEnumerator WaitOneSecond(bool realTime)
        {
            yield return realTime ? new WaitForSecondsRealtime(1f) : new WaitForSeconds(1f);
            Resumed = true;
        }

        public IEnumerator WaitForLoad(string scene)
        {
            yield return SceneManager.LoadSceneAsync(scene);
            Resumed = true;
        }

        public IEnumerator WaitFrames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                yield return null;
            }
        }

        public IEnumerator Outer()
        {
            Log.Add("outer start");
            yield return Inner();
            yield return WaitForPhysicsStep.Instance;
            Log.Add("after physics");
            yield return null;
            Log.Add("outer end");
        }

        private IEnumerator Inner()
        {
            for (var i = 0; i < 2; i++)
            {
                Log.Add($"inner {i}");
                yield return null;
            }
        }
    }
}
