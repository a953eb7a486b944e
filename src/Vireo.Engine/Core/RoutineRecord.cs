using System.Collections;

namespace Vireo.Engine.Core;

/// <summary>
/// The runner's bookkeeping for one routine. Records are reused once their routine has ended; the
/// generation changes on each reuse, so handles to the earlier routine no longer match.
/// </summary>
internal sealed class RoutineRecord(RoutineRunner runner)
{
    public int Generation { get; private set; }

    public RoutineState State { get; set; }

    public bool IsDone => State is RoutineState.Done or RoutineState.Stopped;

    public Behaviour? Owner { get; private set; }

    public IEnumerator Body { get; private set; } = null!;

    public string? MethodName { get; private set; }

    /// <summary>The routine that yielded this one, while it is the same routine.</summary>
    public Routine Parent { get; private set; }

    // What the routine waits for now.
    public long ReadyFrame { get; set; }

    public float ResumeAt { get; set; }

    public bool RealTime { get; set; }

    public bool WaitsForPhysics { get; set; }

    public IRoutineWait? WaitObject { get; set; }

    public Routine WaitChild { get; set; }

    public void Begin(Behaviour? owner, IEnumerator body, string? methodName, Routine parent)
    {
        Generation++;
        State = RoutineState.Running;
        Owner = owner;
        Body = body;
        MethodName = methodName;
        Parent = parent;
    }

    /// <summary>Drops what the ended routine held so a pooled record keeps nothing alive.</summary>
    public void Release()
    {
        Owner = null;
        Body = null!;
        MethodName = null;
        Parent = default;
        WaitObject = null;
        WaitChild = default;
    }

    /// <summary>Stops the routine; the runner takes its record back at its next tidy-up.</summary>
    public void Stop()
    {
        if (!IsDone)
        {
            State = RoutineState.Stopped;
            runner.NoteEnded();
        }
    }
}
