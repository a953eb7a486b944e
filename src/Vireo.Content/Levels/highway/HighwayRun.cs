using System.Globalization;
using Mode = Vireo.Game.highway.Vireo_GamePlayHandler.Mode;

namespace Vireo.Content.Levels;

/// <summary>How one autopilot run of the highway ended.</summary>
public sealed record HighwayRun(Mode Mode, string Over, float Score, float Kilometres, int NearMisses, long Credited, float Seconds, string? Failure = null)
{
    /// <summary>Whether the run ended the way its mode ends: one- and two-way by a crash or the time limit, time attack by the clock, bomb by the bomb.</summary>
    public bool EndedAsModeSays => Failure is null && Mode switch
    {
        Mode.TimeAttack => Over == "time",
        Mode.Bomb => Over == "bomb",
        _ => Over is "crash" or "seconds",
    };

    public string Describe() => Failure is not null
        ? $"highway {Mode}: not run: {Failure}"
        : string.Create(CultureInfo.InvariantCulture, $"highway {Mode}: over={Over} score={Score:F0} km={Kilometres:F2} nearMisses={NearMisses} credited={Credited} at {Seconds:F1}s");
}
