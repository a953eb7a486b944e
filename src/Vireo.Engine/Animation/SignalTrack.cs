namespace Vireo.Engine.Animation;

/// <summary>At each signal's time the named method is sent to the target's components (once per play).</summary>
public sealed class SignalTrack : TimelineTrack
{
    private readonly List<Signal> signals = [];

    public IReadOnlyList<Signal> Signals => signals;

    public override float End => signals.Count > 0 ? signals[^1].Time : 0f;

    public SignalTrack AddSignal(float time, string methodName, object? argument = null)
    {
        var index = 0;
        while (index < signals.Count && signals[index].Time <= time)
        {
            index++;
        }

        signals.Insert(index, new Signal(time, methodName, argument));
        return this;
    }

    public readonly record struct Signal(float Time, string MethodName, object? Argument);
}
