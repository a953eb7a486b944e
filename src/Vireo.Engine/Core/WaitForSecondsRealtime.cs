namespace Vireo.Engine.Core;

/// <summary>Waits for seconds of real time, regardless of the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
