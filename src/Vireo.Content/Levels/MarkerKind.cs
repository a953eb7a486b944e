namespace Vireo.Content.Levels;

/// <summary>The kinds of course marker.</summary>
public enum MarkerKind
{
    /// <summary>An invisible tagged trigger across the road.</summary>
    Volume,

    /// <summary>A spinning coin whose trigger carries "Coin" (pays 1) or "coin" (pays the car's checkpoint score).</summary>
    Coin,

    /// <summary>A bottle standing on the road, knocked away by the car.</summary>
    Bottle,

    /// <summary>A save-point arch; respawns after a fall start from the last one passed.</summary>
    SavePoint,

    /// <summary>The finish arch with its volume, the show's car place and camera point.</summary>
    Finish,
}
