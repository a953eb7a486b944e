using System.Globalization;

namespace Vireo.Content.Scenes;

/// <summary>How an autopilot run of the test track ended.</summary>
public sealed record TestTrackResult(bool Finished, float Seconds, bool JumpOk, bool LoopOk, string? Failure)
{
    /// <summary>"testtrack: finished in T s, loop ok, jump ok", or "testtrack: not finished: why".</summary>
    public string Text => Finished
        ? string.Create(CultureInfo.InvariantCulture, $"testtrack: finished in {Seconds:F1} s, loop ok, jump ok")
        : $"testtrack: not finished: {Failure}";

    public override string ToString() => Text;
}
