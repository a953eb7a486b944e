/*
 * Keeps running routines in a list and advances each body one yield at a time. Start runs the body
 * to its first yield at once; Step calls MoveNext, and Arm turns the yielded object into wait
 * fields on the record, which IsReady checks in RunFrame. RunAfterPhysicsStep resumes those that
 * wait for physics. Stopping only marks a record, so the list keeps its entries while it is being
 * walked, and Compact later returns the ended records to the pool.
 */
using System.Collections;

namespace Vireo.Engine.Core;

/// <summary>
/// Resumes routines once per frame (after frame updates) or after a physics step. A wait shorter
/// than a frame resumes at most once per frame; nothing catches up in bursts. Records of ended
/// routines are reused, so starting a routine allocates nothing once the pool has grown.
/// </summary>
internal sealed class RoutineRunner
{
    // Enough for a busy scene, so its first routines at an event reuse records too.
    private const int PooledAtStart = 32;

    private readonly Runtime runtime;
    private readonly List<RoutineRecord> routines = new(PooledAtStart);
    private readonly Stack<RoutineRecord> pool = new(PooledAtStart);
    private bool anyFinished;

    public RoutineRunner(Runtime runtime)
    {
        this.runtime = runtime;
        for (var i = 0; i < PooledAtStart; i++)
        {
            pool.Push(new RoutineRecord(this));
        }
    }

    public int Count => routines.Count;

    public Routine Start(Behaviour? owner, IEnumerator body, string? methodName, Routine parent = default)
    {
        // The default handle returned for an inactive owner reads Stopped, so a routine that waits
        // on it goes on. A null owner skips this test.
        if (owner is not null && !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine '{methodName ?? body.GetType().Name}' not started: {owner.Name} is inactive");
            return default;
        }

        var record = pool.Count > 0 ? pool.Pop() : new RoutineRecord(this);
        record.Begin(owner, body, methodName, parent);
        routines.Add(record);
        var handle = new Routine(record);
        Step(record);
        return handle;
    }

    public void NoteEnded() => anyFinished = true;

    /// <summary>Stops the owner's routines that run <paramref name="body"/>, and what they wait on, so the body can start over.</summary>
    public void StopBody(Behaviour owner, IEnumerator body)
    {
        foreach (var r in routines)
        {
            if (!r.IsDone && ReferenceEquals(r.Owner, owner) && ReferenceEquals(r.Body, body))
            {
                // The whole tree is stopped because a nested routine has its own body and a null
                // method name, so it would not match by itself.
                StopTree(r);
            }
        }
    }

    public void StopByName(Behaviour owner, string methodName)
    {
        foreach (var r in routines)
        {
            if (r.Owner == owner && r.MethodName == methodName)
            {
                StopTree(r);
            }
        }
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var r in routines)
        {
            // Nested routines carry their parent's owner, so this test reaches them without
            // StopTree.
            if (ReferenceEquals(r.Owner, owner))
            {
                r.Stop();
            }
        }
    }

    /// <summary>Stops every routine whose owner lives on this object (deactivation or destruction).</summary>
    public void StopAllOn(SceneObject obj)
    {
        foreach (var r in routines)
        {
            if (r.Owner is not null && ReferenceEquals(r.Owner.SceneObject, obj))
            {
                r.Stop();
            }
        }
    }

    public void StopAllWithDeadOwners()
    {
        foreach (var r in routines)
        {
            if (r.Owner is not null && !r.Owner.IsAlive)
            {
                r.Stop();
            }
        }

        // Shortens the list at once, so this must not run inside RunFrame or RunAfterPhysicsStep,
        // which index up to a count taken beforehand.
        Compact();
    }

    /// <summary>Resumes routines whose frame or time wait is over.</summary>
    public void RunFrame()
    {
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            if (r.IsDone || r.WaitsForPhysics || !IsReady(r))
            {
                continue;
            }

            Step(r);
        }

        Compact();
    }

    public void RunAfterPhysicsStep()
    {
        // Routines started in this pass wait for the next physics step. ReadyFrame is not checked,
        // so several steps in one frame can each resume a routine.
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            if (!r.IsDone && r.WaitsForPhysics)
            {
                r.WaitsForPhysics = false;
                Step(r);
            }
        }
    }

    public void Clear()
    {
        foreach (var r in routines)
        {
            r.Stop();
            r.Release();
            pool.Push(r);
        }

        routines.Clear();
    }

    private bool IsReady(RoutineRecord r)
    {
        var clock = runtime.Clock;
        if (clock.FrameCount < r.ReadyFrame)
        {
            return false;
        }

        if (r.WaitObject is not null)
        {
            if (r.WaitObject.KeepWaiting)
            {
                return false;
            }

            r.WaitObject = null;
            return true;
        }

        // Once the child's record is reused, Current is null and control falls through to the time
        // test, where Arm left ResumeAt at 0.
        if (r.WaitChild.Current is not null)
        {
            if (!r.WaitChild.IsDone)
            {
                return false;
            }

            r.WaitChild = default;
            return true;
        }

        var now = r.RealTime ? clock.UnscaledTime : clock.Time;
        return now >= r.ResumeAt;
    }

    private void Step(RoutineRecord r)
    {
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception e)
        {
            runtime.ReportException(e, $"routine {r.MethodName ?? r.Body.GetType().Name} on {r.Owner?.Name}");
            more = false;
        }

        // The body may have stopped itself, directly or by deactivating its owner, during
        // MoveNext; Stopped is then kept and no new wait is armed.
        if (r.State == RoutineState.Stopped)
        {
            anyFinished = true;
            return;
        }

        if (!more)
        {
            r.State = RoutineState.Done;
            anyFinished = true;
            return;
        }

        Arm(r, r.Body.Current);
    }

    private void Arm(RoutineRecord r, object? instruction)
    {
        var clock = runtime.Clock;
        // The next frame is the earliest for a wait other than physics. At frame 100 and time 10,
        // a wait of 0.5 seconds needs frame 101 or later and a time of at least 10.5.
        r.ReadyFrame = clock.FrameCount + 1;
        r.ResumeAt = 0f;
        r.RealTime = false;
        r.WaitObject = null;
        r.WaitChild = default;
        r.WaitsForPhysics = false;
        switch (instruction)
        {
            case null:
                break;
            case WaitForSeconds w:
                r.ResumeAt = clock.Time + w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                r.RealTime = true;
                r.ResumeAt = clock.UnscaledTime + w.Seconds;
                break;
            case WaitForPhysicsStep:
                r.WaitsForPhysics = true;
                break;
            case IEnumerator nested:
                var child = Start(r.Owner, nested, null, new Routine(r));
                // A child that ended in its first step, or was refused, leaves only the next-frame
                // wait.
                if (!child.IsDone)
                {
                    r.WaitChild = child;
                }

                break;
            case IRoutineWait wait:
                // A yielded Routine handle lands here and holds the waiter until that routine is
                // done. Yielding it sets no Parent, so StopTree on the waiter does not reach it.
                r.WaitObject = wait;
                break;
            default:
                // Unknown yields behave as "next frame".
                break;
        }
    }

    private void StopTree(RoutineRecord r)
    {
        r.Stop();
        // If A yielded B and B yielded C, stopping A reaches B and, through the recursion, C.
        foreach (var other in routines)
        {
            if (ReferenceEquals(other.Parent.Current, r))
            {
                StopTree(other);
            }
        }
    }

    /// <summary>Takes ended routines out of the list and back into the pool, keeping the others in order.</summary>
    private void Compact()
    {
        if (!anyFinished)
        {
            return;
        }

        // With A ended, B running, C ended and D running, B and D move to slots 0 and 1, kept is 2
        // and the last two slots are cut.
        var kept = 0;
        for (var i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (r.IsDone)
            {
                r.Release();
                pool.Push(r);
            }
            else
            {
                routines[kept++] = r;
            }
        }

        routines.RemoveRange(kept, routines.Count - kept);
        anyFinished = false;
    }
}
