namespace Vireo.Vehicles;

/// <summary>
/// A bicycle's own tuning, immutable. Units: kg, N·m, km/h, degrees, metres, N/m, N·s/m. Its drive
/// torque stays below <see cref="TorqueLimit"/> and its top speed below <see cref="TopSpeedLimit"/>.
/// </summary>
public sealed record BicycleTuning
{
    public const float TorqueLimit = 60f;
    public const float TopSpeedLimit = 38f;

    public static readonly BicycleTuning Default = new();

    public string Name { get; init; } = "Bicycle";

    /// <summary>Bicycle and rider, kg.</summary>
    public float Mass { get; init; } = 90f;

    /// <summary>Pedal torque in N·m before the gearing.</summary>
    public float DriveTorque { get; init; } = 45f;

    /// <summary>Top speed in km/h.</summary>
    public float MaxSpeed { get; init; } = 32f;

    /// <summary>Ratio from pedals to the rear wheel.</summary>
    public float DriveRatio { get; init; } = 3f;

    public float BrakeTorque { get; init; } = 500f;

    public float MaxSteerAngle { get; init; } = 28f;

    public float HighSpeedSteerAngle { get; init; } = 10f;

    /// <summary>Lean into a turn at full steer and speed, degrees.</summary>
    public float MaxLean { get; init; } = 25f;

    public float WheelRadius { get; init; } = 0.34f;

    public float SuspensionDistance { get; init; } = 0.15f;

    /// <summary>Sized to carry the heaviest body a course sets (1350 kg) without bottoming out.</summary>
    public float SuspensionSpring { get; init; } = 60000f;

    public float SuspensionDamper { get; init; } = 5000f;

    public IReadOnlyList<string> Problems()
    {
        var c = new TuningCheck("Bicycle", Name);
        c.Positive(nameof(Mass), Mass, "kg");
        c.Below(nameof(DriveTorque), DriveTorque, TorqueLimit, "N·m");
        c.Below(nameof(MaxSpeed), MaxSpeed, TopSpeedLimit, "km/h");
        c.Positive(nameof(DriveRatio), DriveRatio, "");
        c.NotNegative(nameof(BrakeTorque), BrakeTorque, "N·m");
        c.Within(nameof(MaxSteerAngle), MaxSteerAngle, 1f, 60f, "°");
        c.Within(nameof(HighSpeedSteerAngle), HighSpeedSteerAngle, 0.5f, MaxSteerAngle, "°");
        c.Within(nameof(MaxLean), MaxLean, 0f, 60f, "°");
        c.Within(nameof(WheelRadius), WheelRadius, 0.1f, 1f, "m");
        c.Within(nameof(SuspensionDistance), SuspensionDistance, 0.02f, 1f, "m");
        c.Positive(nameof(SuspensionSpring), SuspensionSpring, "N/m");
        c.NotNegative(nameof(SuspensionDamper), SuspensionDamper, "N·s/m");
        return c.Problems;
    }

    /// <summary>This record when it is usable; otherwise an <see cref="ArgumentException"/> naming every problem.</summary>
    public BicycleTuning Validated()
    {
        var problems = Problems();
        if (problems.Count > 0)
        {
            throw new ArgumentException(string.Join(Environment.NewLine, problems));
        }

        return this;
    }
}
