using Vireo.Vehicles;

namespace Vireo.Content.Vehicles;

/// <summary>
/// How a low-poly car looks and where its parts sit, in metres from the car's origin (on the
/// ground, between the axles). The tuning lives in <see cref="Tuning"/>.
/// </summary>
public sealed record CarModel
{
    public required string Name { get; init; }

    public CarTuning Tuning { get; init; } = CarTuning.Default;

    public Color Paint { get; init; } = new(0.85f, 0.12f, 0.1f);

    public float Length { get; init; } = 4.3f;

    public float Width { get; init; } = 1.85f;

    /// <summary>Height of the body's underside above the ground at rest.</summary>
    public float Clearance { get; init; } = 0.32f;

    /// <summary>Height of the lower body from its underside to the waist line.</summary>
    public float BodyHeight { get; init; } = 0.55f;

    public float CabinHeight { get; init; } = 0.5f;

    public float CabinLength { get; init; } = 2.1f;

    /// <summary>Where the cabin's centre sits along the car (negative is rearwards).</summary>
    public float CabinOffset { get; init; } = -0.2f;

    /// <summary>Rear load bed (a pickup): the cabin stops and the bed is left open.</summary>
    public bool LoadBed { get; init; }

    public float WheelBase { get; init; } = 2.6f;

    public float Track { get; init; } = 1.58f;

    public float WheelWidth { get; init; } = 0.28f;

    public bool Driver { get; init; } = true;

    /// <summary>Height of the body's centre of mass above the ground.</summary>
    public float CenterOfMassHeight { get; init; } = 0.45f;
}
