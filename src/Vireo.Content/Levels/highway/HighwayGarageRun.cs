using System.Globalization;

namespace Vireo.Content.Levels;

/// <summary>How one garage-to-home run went: what was bought, the car raced with its top speed and paint, the race, and the scenes passed.</summary>
public sealed record HighwayGarageRun(HighwayRun Race, string Bought, string Car, float TopSpeed, string Paint, IReadOnlyList<int> Scenes, string? Failure = null)
{
    /// <summary>The garage, the race, the loading scene and the front menu, in that order.</summary>
    public static readonly int[] Route = [7, 8, 1, 2];

    public bool Succeeded => Failure is null && Race.Over == "crash" && Scenes.SequenceEqual(Route);

    public static HighwayGarageRun NotRun(string why, IReadOnlyList<int> scenes) =>
        new(new HighwayRun(Game.highway.Vireo_GamePlayHandler.Mode.TwoWay, "", 0f, 0f, 0, 0, 0f, why), "", "", 0f, "", scenes, why);

    public string Describe() => Failure is not null
        ? $"highway from garage: not run: {Failure}"
        : string.Create(CultureInfo.InvariantCulture, $"highway from garage: bought={Bought} car={Car} topSpeed={TopSpeed:F0} paint={Paint} scenes={string.Join(">", Scenes)} | {Race.Describe()}");
}
