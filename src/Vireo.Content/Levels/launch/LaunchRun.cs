using System.Globalization;

namespace Vireo.Content.Levels;

/// <summary>How one autopilot run of a launch level went, and the scene "next" opened afterwards when asked.</summary>
public sealed record LaunchRun(int Level, int Car, float LaunchSpeed, float Distance, int Crash, int Bonus, int Score, long Paid, int BalanceBefore, int BalanceAfter, bool Completed, bool Ended, string Why = "")
{
    /// <summary>The scene loaded by pressing next after the run, as "index name"; empty when not pressed.</summary>
    public string NextScene { get; init; } = "";

    /// <summary>The one line the command line prints.</summary>
    public string Describe() => Ended
        ? string.Create(CultureInfo.InvariantCulture, $"launch level={Level} car={Car} launchSpeed={LaunchSpeed:F0} distance={Distance:F0} crash={Crash} bonus={Bonus} score={Score} paid={Paid} balance={BalanceBefore}->{BalanceAfter} completed={(Completed ? "true" : "false")}")
        : $"launch level={Level} car={Car}: not ended: {Why}";
}
