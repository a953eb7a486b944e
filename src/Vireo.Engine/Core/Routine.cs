namespace Vireo.Engine.Core;

/// <summary>
/// A handle to a started routine (yield null for the next frame, or one of the wait objects). Copying
/// it is free; once the routine has ended and the engine reuses its slot for another routine, an old
/// handle reads Stopped and stopping through it does nothing. The default handle is a routine that never ran.
/// </summary>
public readonly struct Routine : IRoutineWait, IEquatable<Routine>
{
    private readonly RoutineRecord? record;
    private readonly int generation;

    internal Routine(RoutineRecord record)
    {
        this.record = record;
        generation = record.Generation;
    }

    public RoutineState State => Current?.State ?? RoutineState.Stopped;

    public bool IsDone => State is RoutineState.Done or RoutineState.Stopped;

    bool IRoutineWait.KeepWaiting => !IsDone;

    /// <summary>The record while it still belongs to this routine.</summary>
    internal RoutineRecord? Current => record is not null && record.Generation == generation ? record : null;

    public void Stop() => Current?.Stop();

    public bool Equals(Routine other) => ReferenceEquals(record, other.record) && generation == other.generation;

    public override bool Equals(object? obj) => obj is Routine other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(record, generation);
}
