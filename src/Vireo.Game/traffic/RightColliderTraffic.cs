namespace Vireo.Game.traffic;

/// <summary>The right side trigger: a knock throws the car toward −X first.</summary>
public class RightColliderTraffic : TrafficSideCollider
{
    private static readonly Knock knock = new(-1f, 500, 6019, 1000, 4499, 2100, 10019, 28);

    protected override Knock Pushes => knock;
}
