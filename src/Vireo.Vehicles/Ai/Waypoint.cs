namespace Vireo.Vehicles;

/// <summary>One point of a route: its object's position and the speed to pass it at.</summary>
public sealed class Waypoint : Component
{
    /// <summary>Speed to pass this point at, km/h.</summary>
    public float TargetSpeed = 60f;
}
