namespace Vireo.Vehicles;

/// <summary>Marks where a cockpit (hood) view sits on a vehicle; the view looks along this object's forward.</summary>
public sealed class HoodCameraPoint : Component
{
}
