namespace Vireo.Bench;

/// <summary>
/// One measured run: mean wall time and allocated bytes per frame, with the slow tail and the number of
/// frames that allocated anything when each frame was measured on its own.
/// </summary>
public readonly record struct BudgetResult(string Name, int Frames, double MicrosecondsPerFrame, double BytesPerFrame, double P99Microseconds = double.NaN, double MaxMicroseconds = double.NaN)
{
    public int AllocatingFrames { get; init; }

    public override string ToString() => double.IsNaN(P99Microseconds)
        ? $"{Name}: {MicrosecondsPerFrame:F1} µs/frame, {BytesPerFrame:F1} B/frame over {Frames} frames"
        : $"{Name}: {MicrosecondsPerFrame:F1} µs/frame mean, {P99Microseconds:F1} µs p99, {MaxMicroseconds:F1} µs max, {BytesPerFrame:F1} B/frame over {Frames} frames ({AllocatingFrames} of them allocated)";
}
