using Vireo.Content.Vehicles;

namespace Vireo.Content.Scenes;

/// <summary>
/// One showroom vehicle of the mission hub: its display name (also its ownership key), the bundle
/// template the missions spawn, its price in credits and its five stat bars (0..1).
/// </summary>
public sealed record HubVehicle(string Name, CarModel Model, int Price, float Speed, float Acceleration, float Handling, float Braking, float Control)
{
    /// <summary>Name of the drivable template, as the asset bundle lists it.</summary>
    public string ResourceName => Model.Name;
}
