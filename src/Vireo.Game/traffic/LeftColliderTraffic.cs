namespace Vireo.Game.traffic;

/// <summary>The left side trigger: a knock throws the car toward +X first.</summary>
public class LeftColliderTraffic : TrafficSideCollider
{
    private static readonly Knock knock = new(1f, 500, 6019, 1000, 5499, 500, 10019, 29);

    protected override Knock Pushes => knock;
}
