namespace Vireo.Vehicles;

/// <summary>Marks the low view beside a vehicle's wheel.</summary>
public sealed class WheelCameraPoint : Component
{
}
