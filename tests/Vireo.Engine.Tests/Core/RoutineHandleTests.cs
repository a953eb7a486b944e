/*
 * Tests routine handles when the slots behind them are reused. A handle whose routine has ended
 * must not stop, observe or wait on the routine that later takes its slot, and restarting a body
 * must end its earlier run. Runner starts routines, End brings one to a close in a chosen way, and
 * the hand-written enumerators Steps, Nest and Timed count their progress. Those counters survive
 * Reset, so the expected totals add up over several runs.
 */
using System.Collections;
using Vireo.Engine.Core;

namespace Vireo.Engine.Tests.Core;

[Collection(AllocationCollection.Name)]
public sealed class RoutineHandleTests
{
    public static TheoryData<string> Endings => ["finished", "stopped by handle", "stopped by name", "owner deactivated"];

    [Theory]
    [MemberData(nameof(Endings))]
    public void AHandleWhoseSlotWasReusedCannotStopOrObserveTheNewRoutine(string ending)
    {
        using var host = CoreFixture.Host();
        var runner = new SceneObject("runner").AddComponent<Runner>();
        var ended = End(host, runner, ending);
        var slot = ended.Current;
        Assert.NotNull(slot);

        var reuser = new SceneObject("reuser").AddComponent<Runner>();
        var fresh = reuser.StartRoutine(new Steps(10));
        // Proves the slot really was reused; otherwise the stale handle below would have nothing
        // to confuse it with.
        Assert.Same(slot, fresh.Current);
        Assert.NotEqual(ended, fresh);

        ended.Stop();
        runner.StopRoutine(ended);
        host.Step(3);

        // The stale handle reads Stopped for all four endings, even when its routine had finished
        // by itself.
        Assert.Equal(RoutineState.Stopped, ended.State);
        Assert.Equal(RoutineState.Running, fresh.State);
        // One move at the start plus one in each of three frames; a stop through the stale handle
        // would have cut this short.
        Assert.Equal(4, ((Steps)reuser.Bodies[0]).Moves);
    }

    [Fact]
    public void WaitingOnAStaleHandleEndsAtOnceAndAStoppedParentsOldChildIsNotStoppedThroughItsSlot()
    {
        using var host = CoreFixture.Host();
        var runner = new SceneObject("runner").AddComponent<Runner>();
        var child = new Steps(20);
        var parent = runner.StartRoutine(Yields(child));
        parent.Stop();
        host.Step();

        // The parent's slot goes to a new routine; stopping that one by name leaves the old child running.
        var next = runner.StartRoutine(nameof(Runner.Named));
        // With its slot taken over, the old handle has no current routine, so the waiter below
        // waits on a stale handle.
        Assert.Null(parent.Current);
        var waiter = runner.StartRoutine(Waits(parent));
        runner.StopRoutine(nameof(Runner.Named));
        host.Step(2);

        Assert.True(next.IsDone);
        Assert.True(waiter.IsDone, "a handle to an ended routine keeps nothing waiting");
        // The child moved once when the parent yielded it, once in the first frame and twice in
        // the last two. It outlives both its parent's stop and the stop of the routine now in the
        // parent's slot.
        Assert.Equal(4, child.Moves);
    }

    [Fact]
    public void RestartingARunningBodyStopsTheEarlierRunAndWhatItWaitsOn()
    {
        using var host = CoreFixture.Host();
        var runner = new SceneObject("runner").AddComponent<Runner>();
        var inner = new Steps(50);
        var body = new Nest(inner);
        var first = runner.RestartRoutine(body);
        host.Step(2);
        var second = runner.RestartRoutine(body);
        host.Step(3);

        Assert.Equal(RoutineState.Stopped, first.State);
        Assert.Equal(RoutineState.Running, second.State);
        Assert.Equal(2, body.Starts);
        // The first run moves inner once at the start and twice in two frames, the second once and
        // three times. If the earlier nested run were still alive, the total would exceed 7.
        Assert.Equal(3 + 4, inner.Moves);
    }

    [Fact]
    public void StartingStoppingAndFinishingRoutinesAllocatesNothingOnceWarm()
    {
        using var host = CoreFixture.Host();
        var runner = new SceneObject("runner").AddComponent<Runner>();
        var wait = new WaitForSeconds(0.05f);
        var shortRun = new Steps(2);
        var stopped = new Steps(100);
        var nest = new Nest(new Steps(3));
        var timed = new Timed(wait);

        // One round covers finishing, stopping midway, nesting and a timed wait. Its eight frames
        // let the three bodies that are not stopped run out, so the next round starts with nothing
        // left over.
        void Round()
        {
            runner.RestartRoutine(shortRun);
            var doomed = runner.RestartRoutine(stopped);
            runner.RestartRoutine(nest);
            runner.RestartRoutine(timed);
            host.Step(2);
            runner.StopRoutine(doomed);
            host.Step(6);
        }

        // The unmeasured first round fills whatever the engine keeps for reuse, and makes the
        // totals below 1 + 50 = 51.
        Round();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            Round();
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(51, timed.Ends);
        Assert.Equal(51, nest.Starts);
        Assert.Equal(0, host.Runtime.ExceptionCount);
    }

    private static Routine End(Engine.Hosting.HeadlessHost host, Runner runner, string ending)
    {
        // The finishing case gets one step so it ends within the two frames below; 50 steps keep
        // the other bodies from ending by themselves before they are stopped.
        var routine = ending == "stopped by name" ? runner.StartRoutine(nameof(Runner.Named)) : runner.StartRoutine(new Steps(ending == "finished" ? 1 : 50));
        switch (ending)
        {
            case "stopped by handle":
                runner.StopRoutine(routine);
                break;
            case "stopped by name":
                runner.StopRoutine(nameof(Runner.Named));
                break;
            case "owner deactivated":
                runner.SceneObject.SetActive(false);
                break;
        }

        host.Step(2);
        Assert.True(routine.IsDone, $"the routine has {ending}");
        return routine;
    }

    private static IEnumerator Yields(IEnumerator child)
    {
        yield return child;
    }

    private static IEnumerator Waits(Routine other)
    {
        yield return other;
    }

    private sealed class Runner : Behaviour
    {
        public List<IEnumerator> Bodies = [];

        /// <summary>
        /// Hides the base overload to record the body, which lets a test read its counters later.
        /// Calls that pass a name still bind to the base method.
        /// </summary>
        public new Routine StartRoutine(IEnumerator body)
        {
            Bodies.Add(body);
            return base.StartRoutine(body);
        }

        public IEnumerator Named()
        {
            while (true)
            {
                yield return null;
            }
        }
    }

    /// <summary>A reusable body that runs <c>count</c> frames and counts its steps.</summary>
    private sealed class Steps(int count) : IEnumerator
    {
        private readonly int frames = count;
        private int left = count;

        public int Moves { get; private set; }

        public object? Current => null;

        public bool MoveNext()
        {
            Moves++;
            // The decrement comes after the comparison, so a count of 2 gives true, true, false:
            // two yields but three moves.
            return left-- > 0;
        }

        public void Reset() => left = frames;
    }

    /// <summary>Waits on a nested routine, then one more frame.</summary>
    private sealed class Nest(IEnumerator inner) : IEnumerator
    {
        private int step;

        public int Starts { get; private set; }

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            // Step 0 rewinds inner and yields it, step 1 yields null for one more frame, and step
            // 2 ends. Reset returns to step 0, so inner is rewound on every run.
            switch (step++)
            {
                case 0:
                    Starts++;
                    inner.Reset();
                    Current = inner;
                    return true;
                case 1:
                    Current = null;
                    return true;
                default:
                    return false;
            }
        }

        public void Reset() => step = 0;
    }

    /// <summary>Waits the given seconds once and counts how often it got past the wait.</summary>
    private sealed class Timed(WaitForSeconds wait) : IEnumerator
    {
        private bool waited;

        public int Ends { get; private set; }

        public object? Current => wait;

        public bool MoveNext()
        {
            // The first move yields the wait; the second happens once the wait is over, so Ends
            // counts completed waits.
            if (waited)
            {
                Ends++;
                return false;
            }

            waited = true;
            return true;
        }

        public void Reset() => waited = false;
    }
}
