namespace Vireo.Bench;

public readonly record struct BudgetResult(string Name, int Frames, double MicrosecondsPerFrame, double BytesPerFrame)
{
    public override string ToString() => $"{Name}: {MicrosecondsPerFrame:F1} µs/frame, {BytesPerFrame:F1} B/frame over {Frames} frames";
}
