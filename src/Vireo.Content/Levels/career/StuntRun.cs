namespace Vireo.Content.Levels;

/// <summary>How one autopilot run of a stunt level went: whether the success panel opened, the game seconds driven, the coins picked up, the falls, and why it stopped short.</summary>
public readonly record struct StuntRun(bool Finished, float Seconds, int Coins, int Falls, string Why = "")
{
    /// <summary>The played mode's unlock counter before the run and after it.</summary>
    public (string Key, int Before, int After) Counter { get; init; }

    /// <summary>The line the command line prints for the counter, as "OpenLevelMegaMode: 0 -> 1".</summary>
    public string DescribeCounter() => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{Counter.Key}: {Counter.Before} -> {Counter.After}");

    /// <summary>The one line the command line prints for level <paramref name="level"/> (one-based).</summary>
    public string Describe(int level) => Finished
        ? string.Create(System.Globalization.CultureInfo.InvariantCulture, $"level {level}: finished in {Seconds:F1} s, coins {Coins}, falls {Falls}")
        : $"level {level}: not finished: {Why}";
}
