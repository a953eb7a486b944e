using Vireo.Content.Vehicles;

namespace Vireo.Content.Scenes;

/// <summary>One car of the stunt showroom: its drivable model, its price and its four stat bars (0..1).</summary>
public sealed record StuntCar(CarModel Model, int Price, float Speed, float Acceleration, float Handling, float Braking)
{
    public string Name => Model.Name;

    /// <summary>Resource path of the drivable template.</summary>
    public string ResourcePath => StuntCars.ResourceFolder + Model.Name;
}
