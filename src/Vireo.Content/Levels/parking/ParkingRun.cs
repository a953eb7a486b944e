using System.Globalization;

namespace Vireo.Content.Levels;

/// <summary>The outcome of one autopilot run of a parking level.</summary>
public sealed record ParkingRun(int Level, bool Won, int Currency, string? Unlocked, float Seconds, string? Problem = null)
{
    /// <summary>The run's one line: "parking level=3 result=won currency=+105 unlocked=Level4".</summary>
    public string Describe()
    {
        var line = string.Create(CultureInfo.InvariantCulture, $"parking level={Level} result={(Won ? "won" : "failed")} currency={Currency:+0;-0;+0} unlocked={Unlocked ?? "none"}");
        return Problem is null ? line : line + " (" + Problem + ")";
    }
}
