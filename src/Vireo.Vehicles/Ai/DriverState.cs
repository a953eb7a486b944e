namespace Vireo.Vehicles;

/// <summary>Where a vehicle is and how it moves, as the computer driver sees it: world space, m and m/s.</summary>
public readonly record struct DriverState(Vector3 Position, Vector3 Forward, Vector3 Up, Vector3 Velocity)
{
    /// <summary>Speed along the heading, km/h.</summary>
    public float ForwardSpeed => Vector3.Dot(Velocity, Forward) * 3.6f;
}
