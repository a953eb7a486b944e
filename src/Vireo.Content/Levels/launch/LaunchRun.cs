using System.Globalization;

namespace Vireo.Content.Levels;

/// <summary>How one autopilot run of a launch level went, and the scene "next" opened afterwards when asked.</summary>
public sealed record LaunchRun(int Level, int Car, float LaunchSpeed, float Distance, int Crash, int Bonus, int Score, long Paid, int BalanceBefore, int BalanceAfter, bool Completed, bool Ended, string Why = "")
{
    /// <summary>The scene loaded by pressing next after the run, as "index name"; empty when not pressed.</summary>
    public string NextScene { get; init; } = "";

    /// <summary>The wheel's multiplier taken with TAP!, 1 when the plain reward was taken.</summary>
    public int Multiplier { get; init; } = 1;

    /// <summary>What the crash did: meshes dented, the largest vertex offset (at most 0.5), parts broken off, the obstacles hit and the loose pieces knocked free.</summary>
    public (int Dents, float LargestDent, int JointsBroken, int Obstacles, int FragmentsWoken) Damage { get; init; }

    /// <summary>The crash summary the command line prints below the result.</summary>
    public string DescribeCrash() =>
        string.Create(CultureInfo.InvariantCulture, $"crash dents={Damage.Dents} largestDent={Damage.LargestDent:F2} jointsBroken={Damage.JointsBroken} obstacles={Damage.Obstacles} crashScore={Crash} fragmentsWoken={Damage.FragmentsWoken}");

    /// <summary>The one line the command line prints.</summary>
    public string Describe() => Ended
        ? string.Create(CultureInfo.InvariantCulture, $"launch level={Level} car={Car} launchSpeed={LaunchSpeed:F0} distance={Distance:F0} crash={Crash} bonus={Bonus} score={Score} paid={Paid} balance={BalanceBefore}->{BalanceAfter} completed={(Completed ? "true" : "false")}{(Multiplier != 1 ? $" multiplier={Multiplier}" : "")}")
        : $"launch level={Level} car={Car}: not ended: {Why}";
}
