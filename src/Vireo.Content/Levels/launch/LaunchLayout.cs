namespace Vireo.Content.Levels;

/// <summary>
/// One launch level as data, in metres along +Z from the spawn: the start strip, the ramp (curving up
/// to its lip angle), the landing ground and its obstacle rows, and the finish line.
/// </summary>
public sealed record LaunchLayout
{
    public required string Scene { get; init; }

    public float StripLength { get; init; } = 150f;

    public float RampLength { get; init; } = 24f;

    /// <summary>Angle of the ramp's last segment, degrees above the horizon.</summary>
    public float LipAngle { get; init; } = 22f;

    /// <summary>Distance from the spawn to the finish line; 300–500 m.</summary>
    public float FinishDistance { get; init; } = 380f;

    public float GroundWidth { get; init; } = 60f;

    /// <summary>Rows of obstacles, each at a distance from the spawn.</summary>
    public IReadOnlyList<ObstacleRow> Rows { get; init; } = [];

    /// <summary>Distances from the spawn of the breakable walls of loose pieces (one to three).</summary>
    public IReadOnlyList<float> Walls { get; init; } = [];

    /// <summary>Below this height a car has left the world.</summary>
    public float KillHeight { get; init; } = -20f;

    public Color Ground { get; init; } = Color.FromBytes(96, 166, 92);

    /// <summary>A row of obstacles across the landing ground.</summary>
    /// <param name="Distance">Metres from the spawn.</param>
    /// <param name="Count">Obstacles side by side, centred on the car's line, with a small gap between them.</param>
    /// <param name="Heavy">Heavy blocks (400 kg, 50 points) rather than light crates (60 kg, 10 points).</param>
    /// <param name="Stack">Obstacles stacked this many high.</param>
    public sealed record ObstacleRow(float Distance, int Count, bool Heavy, int Stack = 1);
}
