namespace Vireo.Vehicles;

/// <summary>One step's inputs to a <see cref="Powertrain"/>: speeds in km/h, torque in N·m.</summary>
public readonly record struct PowertrainRequest(
    float Throttle,
    float ForwardSpeed,
    float EngineTorque,
    float MaxSpeed,
    bool EngineRunning,
    bool Nitro = false,
    bool NosFitted = false,
    bool TurboFitted = false);
