namespace Vireo.Vehicles;

/// <summary>What a vehicle lamp is for.</summary>
public enum LightKind
{
    Head = 0,
    Brake = 1,
    Indicator = 2,
}
