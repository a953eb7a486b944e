namespace Vireo.Game.traffic;

public partial class TrafficCarMovement
{
    public const int RightSignal = 0;
    public const int LeftSignal = 1;

    /// <summary>Applied in order while the car's next change goes toward +X; each reads the X the one before left.</summary>
    public static readonly LaneRule[] RightRules =
    [
        new(-0.1f, 6f, 5.8f, RightSignal, 5.6f, 6f, 4, 3),
        new(5.6f, 11f, 11f, RightSignal, 10.8f, 11.2f, 4, 4),
        new(10.8f, 11.2f, 11f, RightSignal, 10.8f, 11.2f, 4, 4),
        new(-11.2f, -5.6f, -5.8f, RightSignal, -11.2f, -5.8f, 4, 1),
    ];

    /// <summary>Applied in order while the car's next change goes toward −X.</summary>
    public static readonly LaneRule[] LeftRules =
    [
        new(-6f, 0.1f, -5.8f, LeftSignal, -6f, -5.6f, 5, 1),
        new(-11f, -6f, -11f, LeftSignal, -11.2f, -10.8f, 4, 0),
        new(-11.2f, -10.8f, -11f, LeftSignal, -11.2f, -10.8f, 5, 0),
        new(-0.1f, 6f, 0f, LeftSignal, -0.1f, 0.1f, 3, 2),
        new(5.6f, 11.2f, 11f, LeftSignal, 10.8f, 11f, 4, 2),
    ];

    /// <summary>
    /// A car whose X lies in [<paramref name="From"/>, <paramref name="To"/>] glides toward <paramref name="Target"/>;
    /// on reaching the arrival range it waits <paramref name="MinWait"/>..11 s in lane <paramref name="Lane"/>.
    /// </summary>
    public readonly record struct LaneRule(float From, float To, float Target, int Side, float ArriveFrom, float ArriveTo, int MinWait, int Lane);
}
