namespace Vireo.Vehicles;

/// <summary>
/// A car's own tuning, immutable. Units: kg, N·m, km/h, degrees, metres, N/m, N·s/m. A car's own
/// engine torque stays below <see cref="TorqueLimit"/> and its top speed below
/// <see cref="TopSpeedLimit"/>; stunt sections raise both at run time through the controller.
/// </summary>
public sealed record CarTuning
{
    public const float TorqueLimit = 800f;
    public const float TopSpeedLimit = 180f;

    /// <summary>Drivable defaults: a mid-size rear-driven car.</summary>
    public static readonly CarTuning Default = new();

    public string Name { get; init; } = "Car";

    /// <summary>Body mass in kg.</summary>
    public float Mass { get; init; } = 1200f;

    /// <summary>Engine torque in N·m before the gearing.</summary>
    public float EngineTorque { get; init; } = 380f;

    /// <summary>Top speed in km/h; drive fades out over its last tenth.</summary>
    public float MaxSpeed { get; init; } = 150f;

    /// <summary>Top speed in reverse, km/h.</summary>
    public float ReverseSpeed { get; init; } = 30f;

    public Drivetrain Drivetrain { get; init; } = Drivetrain.Rear;

    /// <summary>Overall ratio from engine to wheels without gears; multiplies each gear's ratio with gears.</summary>
    public float FinalDrive { get; init; } = 7f;

    /// <summary>Forward gear ratios, shifted automatically; empty for a single fixed ratio.</summary>
    public IReadOnlyList<float> GearRatios { get; init; } = [];

    public float IdleRpm { get; init; } = 900f;

    public float MaxRpm { get; init; } = 6800f;

    /// <summary>Brake torque per wheel at full brake, N·m.</summary>
    public float BrakeTorque { get; init; } = 2600f;

    /// <summary>Brake torque on each rear wheel with the handbrake, N·m.</summary>
    public float HandbrakeTorque { get; init; } = 6000f;

    /// <summary>Front wheel angle at full steer when slow, degrees.</summary>
    public float MaxSteerAngle { get; init; } = 34f;

    /// <summary>Front wheel angle at full steer at <see cref="HighSpeedSteerAt"/> and above, degrees.</summary>
    public float HighSpeedSteerAngle { get; init; } = 9f;

    /// <summary>Speed in km/h from which the steering is limited to <see cref="HighSpeedSteerAngle"/>.</summary>
    public float HighSpeedSteerAt { get; init; } = 130f;

    /// <summary>How fast the front wheels turn, degrees per second.</summary>
    public float SteerRate { get; init; } = 160f;

    /// <summary>0..1: how much yaw that does not come from steering is damped.</summary>
    public float SteeringHelperAngular { get; init; } = 0.3f;

    /// <summary>0..1: how much sideways slide is turned into the heading while grounded.</summary>
    public float SteeringHelperLinear { get; init; } = 0.2f;

    /// <summary>Drive torque factor while the nitro burns.</summary>
    public float NosTorqueBoost { get; init; } = 1.6f;

    /// <summary>Extra top speed while the nitro burns, km/h.</summary>
    public float NosSpeedBoost { get; init; } = 25f;

    /// <summary>Seconds of nitro in a full bottle.</summary>
    public float NosDuration { get; init; } = 4f;

    /// <summary>Seconds to refill an empty bottle while the nitro is off.</summary>
    public float NosRecharge { get; init; } = 12f;

    /// <summary>Drive torque factor with the turbo fitted, reached at high rpm.</summary>
    public float TurboTorqueBoost { get; init; } = 1.2f;

    /// <summary>Downforce in N per (m/s)²; keeps the wheels loaded in loops and at speed.</summary>
    public float Downforce { get; init; } = 1.5f;

    /// <summary>Anti-roll bar stiffness per axle, N per metre of compression difference.</summary>
    public float AntiRoll { get; init; } = 9000f;

    public float WheelRadius { get; init; } = 0.36f;

    public float WheelMass { get; init; } = 20f;

    /// <summary>Suspension travel in metres.</summary>
    public float SuspensionDistance { get; init; } = 0.3f;

    public float SuspensionSpring { get; init; } = 38000f;

    public float SuspensionDamper { get; init; } = 4200f;

    /// <summary>Where along its travel the spring is relaxed: 0 fully compressed, 1 fully extended.</summary>
    public float SuspensionTarget { get; init; } = 1f;

    public float ForwardGrip { get; init; } = 1f;

    public float SidewaysGrip { get; init; } = 1f;

    /// <summary>Every problem with this record, one line each; empty when it can be used.</summary>
    public IReadOnlyList<string> Problems()
    {
        var c = new TuningCheck("Car", Name);
        c.Positive(nameof(Mass), Mass, "kg");
        c.Below(nameof(EngineTorque), EngineTorque, TorqueLimit, "N·m");
        c.Below(nameof(MaxSpeed), MaxSpeed, TopSpeedLimit, "km/h");
        c.Within(nameof(ReverseSpeed), ReverseSpeed, 1f, MaxSpeed, "km/h");
        c.Positive(nameof(FinalDrive), FinalDrive, "");
        for (var i = 0; i < GearRatios.Count; i++)
        {
            c.Positive($"{nameof(GearRatios)}[{i}]", GearRatios[i], "");
            if (i > 0 && GearRatios[i] >= GearRatios[i - 1])
            {
                c.Add($"{nameof(GearRatios)}[{i}] is {GearRatios[i]}; each gear must be taller (smaller) than the one before");
            }
        }

        c.Below(nameof(IdleRpm), IdleRpm, MaxRpm, "rpm");
        c.NotNegative(nameof(BrakeTorque), BrakeTorque, "N·m");
        c.NotNegative(nameof(HandbrakeTorque), HandbrakeTorque, "N·m");
        c.Within(nameof(MaxSteerAngle), MaxSteerAngle, 1f, 60f, "°");
        c.Within(nameof(HighSpeedSteerAngle), HighSpeedSteerAngle, 0.5f, MaxSteerAngle, "°");
        c.Positive(nameof(HighSpeedSteerAt), HighSpeedSteerAt, "km/h");
        c.Positive(nameof(SteerRate), SteerRate, "°/s");
        c.Within(nameof(SteeringHelperAngular), SteeringHelperAngular, 0f, 1f, "");
        c.Within(nameof(SteeringHelperLinear), SteeringHelperLinear, 0f, 1f, "");
        c.Within(nameof(NosTorqueBoost), NosTorqueBoost, 1f, 3f, "×");
        c.NotNegative(nameof(NosSpeedBoost), NosSpeedBoost, "km/h");
        c.Positive(nameof(NosDuration), NosDuration, "s");
        c.Positive(nameof(NosRecharge), NosRecharge, "s");
        c.Within(nameof(TurboTorqueBoost), TurboTorqueBoost, 1f, 2f, "×");
        c.NotNegative(nameof(Downforce), Downforce, "N/(m/s)²");
        c.NotNegative(nameof(AntiRoll), AntiRoll, "N/m");
        c.Within(nameof(WheelRadius), WheelRadius, 0.1f, 1.5f, "m");
        c.Positive(nameof(WheelMass), WheelMass, "kg");
        c.Within(nameof(SuspensionDistance), SuspensionDistance, 0.02f, 1.5f, "m");
        c.Positive(nameof(SuspensionSpring), SuspensionSpring, "N/m");
        c.NotNegative(nameof(SuspensionDamper), SuspensionDamper, "N·s/m");
        c.Within(nameof(SuspensionTarget), SuspensionTarget, 0f, 1f, "");
        c.Within(nameof(ForwardGrip), ForwardGrip, 0.05f, 5f, "");
        c.Within(nameof(SidewaysGrip), SidewaysGrip, 0.05f, 5f, "");
        return c.Problems;
    }

    /// <summary>This record when it is usable; otherwise an <see cref="ArgumentException"/> naming every problem.</summary>
    public CarTuning Validated()
    {
        var problems = Problems();
        if (problems.Count > 0)
        {
            throw new ArgumentException(string.Join(Environment.NewLine, problems));
        }

        return this;
    }

    /// <summary>Gear ratio times final drive for a gear index (0 for the first), or the final drive alone without gears.</summary>
    public float DriveRatio(int gear) =>
        GearRatios.Count == 0 ? FinalDrive : GearRatios[Math.Clamp(gear, 0, GearRatios.Count - 1)] * FinalDrive;
}
