using System.Globalization;

namespace Vireo.Content.Levels;

/// <summary>How one autopilot run of a mission went: completed or not, the reward it paid, the credits after it, and the game seconds from hand-over to the end.</summary>
public readonly record struct MissionRun(int Level, bool Completed, int Reward, int Credits, float Seconds, string Why = "")
{
    /// <summary>The one line the command line prints.</summary>
    public string Describe() => string.Create(CultureInfo.InvariantCulture,
        $"mission level={Level} result={(Completed ? "complete" : "failed")} reward={Reward} credits={Credits} time={Seconds:F1}s") + (Why.Length > 0 ? " (" + Why + ")" : string.Empty);
}
