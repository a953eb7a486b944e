namespace Vireo.Vehicles;

/// <summary>
/// A four-wheeled car: engine torque and top speed, optional automatic gears, brakes and handbrake,
/// speed-sensitive steering with helpers, nitro and turbo, lights, engine sound and wheel models.
/// It drives from <see cref="VehicleController.Input"/> once per physics step. Its own tuning comes
/// from <see cref="Spec"/>; torque, top speed and helper strengths can be changed at run time.
/// </summary>
public sealed partial class CarController : VehicleController
{
    private CarSpec spec = CarSpec.Default;
    private Powertrain powertrain = new(CarSpec.Default);
    private readonly List<VehicleWheel> wheels = [];
    private float steerAngle;
    private float wheelBase = 2.5f;

    /// <summary>The car's own tuning. A record that fails validation is logged and the defaults are used.</summary>
    public CarSpec Spec
    {
        get => spec;
        set
        {
            spec = Checked(value);
            ApplySpec();
        }
    }

    /// <summary>Engine torque in N·m (the spec's unless a stunt section raised it).</summary>
    public float EngineTorque { get; set; } = CarSpec.Default.EngineTorque;

    /// <summary>Top speed in km/h (the spec's unless a stunt section or an upgrade changed it).</summary>
    public float MaxSpeed { get; set; } = CarSpec.Default.MaxSpeed;

    /// <summary>0..1: damping of yaw that steering did not ask for.</summary>
    public float SteeringHelperAngular { get; set; } = CarSpec.Default.SteeringHelperAngular;

    /// <summary>0..1: how much sideways slide is turned into the heading.</summary>
    public float SteeringHelperLinear { get; set; } = CarSpec.Default.SteeringHelperLinear;

    /// <summary>Whether the nitro is fitted; the nitro input burns it.</summary>
    public bool UseNos { get; set; }

    /// <summary>Whether the turbo is fitted.</summary>
    public bool UseTurbo { get; set; }

    /// <summary>Nitro left, 0..1.</summary>
    public float NosAmount
    {
        get => powertrain.NosAmount;
        set => powertrain.NosAmount = Math.Clamp(value, 0f, 1f);
    }

    public bool NosActive => powertrain.NosActive;

    public float TurboPressure => powertrain.TurboPressure;

    /// <summary>Engine speed in rpm; 0 once the engine has stopped.</summary>
    public float EngineRpm => powertrain.Rpm;

    /// <summary>Current gear, 0 for the first (always 0 on a single-ratio car).</summary>
    public int Gear => powertrain.Gear;

    /// <summary>The throttle the car acts on this step, -1..1.</summary>
    public float ThrottleInput { get; private set; }

    /// <summary>The brake the car acts on this step, 0..1.</summary>
    public float BrakeInput { get; private set; }

    /// <summary>The steering the car acts on this step, -1..1.</summary>
    public float SteerInput { get; private set; }

    public bool HandbrakeInput { get; private set; }

    /// <summary>Front wheel angle in degrees.</summary>
    public float SteerAngle => steerAngle;

    /// <summary>Low-beam headlights.</summary>
    public bool LowBeam { get; set; }

    /// <summary>High-beam headlights; the horn holds it on while pressed.</summary>
    public bool HighBeam { get; set; }

    public IndicatorMode Indicators { get; set; }

    /// <summary>Engine loop; pitched by rpm.</summary>
    public AudioClip? EngineClip;

    /// <summary>The four (or more) wheels, found among the car's children when it wakes.</summary>
    public IReadOnlyList<VehicleWheel> Wheels => wheels;

    public HoodCameraPoint? HoodCamera => GetComponentInChildren<HoodCameraPoint>(includeInactive: true);

    public WheelCameraPoint? WheelCamera => GetComponentInChildren<WheelCameraPoint>(includeInactive: true);

    /// <summary>The wheel whose object carries <paramref name="tag"/> ("WheelFR", "WheelFL", "WheelRR", "WheelRL"), or null.</summary>
    public VehicleWheel? WheelWithTag(string tag)
    {
        foreach (var w in wheels)
        {
            if (w.CompareTag(tag))
            {
                return w;
            }
        }

        return null;
    }

    public override void StartEngine()
    {
        base.StartEngine();
        StartEngineSound();
    }

    public override void KillEngine()
    {
        base.KillEngine();
        powertrain.Kill();
        StopEngineSound();
    }

    protected override void Awake()
    {
        base.Awake();
        spec = Checked(spec);
        powertrain = new Powertrain(spec);
        ApplySpec();
        FindWheels();
        FindLights();

        CreateEngineSound();
    }

    protected override void FixedUpdate()
    {
        var dt = Time.FixedDeltaTime;
        var input = ActiveInput;
        ThrottleInput = input.Throttle;
        BrakeInput = input.Brake;
        SteerInput = input.Steer;
        HandbrakeInput = input.Handbrake;
        Drive(input, dt);
    }

    protected override void LateUpdate()
    {
        foreach (var w in wheels)
        {
            w.PlaceModel();
        }

        UpdateLights();
        UpdateEngineSound();
    }

    private static CarSpec Checked(CarSpec? candidate)
    {
        if (candidate is null)
        {
            return CarSpec.Default;
        }

        var problems = candidate.Problems();
        if (problems.Count == 0)
        {
            return candidate;
        }

        Log.Error($"Car tuning rejected, using defaults: {string.Join("; ", problems)}");
        return CarSpec.Default with { Name = candidate.Name };
    }

    private void ApplySpec()
    {
        EngineTorque = spec.EngineTorque;
        MaxSpeed = spec.MaxSpeed;
        SteeringHelperAngular = spec.SteeringHelperAngular;
        SteeringHelperLinear = spec.SteeringHelperLinear;
        powertrain.Reset(spec);
        if (Body is not null)
        {
            Body.Mass = spec.Mass;
        }
    }

    private void FindWheels()
    {
        wheels.Clear();
        SceneObject.GetComponentsInChildren(wheels, includeInactive: true);
        wheelBase = MeasureWheelBase();
    }
}
