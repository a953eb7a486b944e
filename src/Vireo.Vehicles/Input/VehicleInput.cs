namespace Vireo.Vehicles;

/// <summary>
/// What a driver asks of a vehicle for one physics step. Throttle runs -1..1 (negative drives in
/// reverse), steer -1..1 (positive turns right), brake 0..1. The player, the computer driver,
/// autopilots and tests all drive through this.
/// </summary>
public readonly record struct VehicleInput(float Throttle, float Steer, float Brake = 0f, bool Handbrake = false, bool Nitro = false)
{
    public static readonly VehicleInput None = default;

    /// <summary>The same input with every axis inside its range; NaN reads as 0.</summary>
    public VehicleInput Clamped() => new(Clamp(Throttle, -1f), Clamp(Steer, -1f), Clamp(Brake, 0f), Handbrake, Nitro);

    private static float Clamp(float v, float min) => float.IsFinite(v) ? Math.Clamp(v, min, 1f) : 0f;
}
