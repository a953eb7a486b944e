using System.Collections;

namespace Vireo.Engine.Core;

/// <summary>A running resumable routine. Yield null for the next frame, or one of the wait objects.</summary>
public sealed class Routine : IRoutineWait
{
    internal Routine(Behaviour? owner, IEnumerator body, string? methodName, Routine? parent)
    {
        Owner = owner;
        Body = body;
        MethodName = methodName;
        Parent = parent;
    }

    public RoutineState State { get; internal set; } = RoutineState.Running;

    public bool IsDone => State is RoutineState.Done or RoutineState.Stopped;

    bool IRoutineWait.KeepWaiting => !IsDone;

    internal Behaviour? Owner { get; }

    internal IEnumerator Body { get; }

    internal string? MethodName { get; }

    internal Routine? Parent { get; }

    // What the routine waits for now.
    internal long ReadyFrame { get; set; }

    internal float ResumeAt { get; set; }

    internal bool RealTime { get; set; }

    internal bool WaitsForPhysics { get; set; }

    internal IRoutineWait? WaitObject { get; set; }

    public void Stop()
    {
        if (!IsDone)
        {
            State = RoutineState.Stopped;
        }
    }
}
