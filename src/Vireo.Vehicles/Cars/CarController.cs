namespace Vireo.Vehicles;

/// <summary>
/// A four-wheeled car: engine torque and top speed, optional automatic gears, brakes and handbrake,
/// speed-sensitive steering with helpers, nitro and turbo, lights, engine sound and wheel models.
/// It drives from <see cref="VehicleController.Input"/> once per physics step. Its own tuning comes
/// from <see cref="Tuning"/>; torque, top speed and helper strengths can be changed at run time.
/// </summary>
public sealed partial class CarController : VehicleController
{
    /// <summary>The player's horn by default: the high beam is on while it is held (with gamepad left bumper).</summary>
    public const KeyCode HornKey = KeyCode.H;

    /// <summary>Switches the player's low beam on and off, by default.</summary>
    public const KeyCode LightsKey = KeyCode.L;

    private CarTuning tuning = CarTuning.Default;
    private Powertrain powertrain = new(CarTuning.Default);
    private float steerAngle;
    private Vector3 lastPlanarVelocity;
    private Vector3 lastHelp;
    private float wheelBase = 2.5f;
    private bool hornHeld;

    /// <summary>The car's own tuning. A record that fails validation is logged and the defaults are used.</summary>
    public CarTuning Tuning
    {
        get => tuning;
        set
        {
            tuning = Checked(value);
            ApplyTuning();
        }
    }

    /// <summary>Engine torque in N·m (the tuning's unless a stunt section raised it).</summary>
    public float EngineTorque { get; set; } = CarTuning.Default.EngineTorque;

    /// <summary>Top speed in km/h (the tuning's unless a stunt section or an upgrade changed it).</summary>
    public float MaxSpeed { get; set; } = CarTuning.Default.MaxSpeed;

    /// <summary>0..1: damping of yaw that steering did not ask for.</summary>
    public float SteeringHelperAngular { get; set; } = CarTuning.Default.SteeringHelperAngular;

    /// <summary>0..1: how much sideways slide is turned into the heading.</summary>
    public float SteeringHelperLinear { get; set; } = CarTuning.Default.SteeringHelperLinear;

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

    /// <summary>Whether the nitro burned in the last physics step.</summary>
    public bool NosActive => powertrain.NosActive;

    /// <summary>Turbo boost 0..1 from the last physics step (0 without the turbo).</summary>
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

    /// <summary>The cockpit view's point among the car's children, or null.</summary>
    public HoodCameraPoint? HoodCamera => GetComponentInChildren<HoodCameraPoint>(includeInactive: true);

    /// <summary>The low view's point beside a wheel, or null.</summary>
    public WheelCameraPoint? WheelCamera => GetComponentInChildren<WheelCameraPoint>(includeInactive: true);

    /// <summary>The wheel whose object carries <paramref name="tag"/> ("WheelFR", "WheelFL", "WheelRR", "WheelRL"), or null.</summary>
    public VehicleWheel? WheelWithTag(string tag)
    {
        for (var i = 0; i < Wheels.Count; i++)
        {
            var w = Wheels[i];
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
        tuning = Checked(tuning);
        powertrain = new Powertrain(tuning);
        ApplyTuning();
        wheelBase = MeasureWheelBase();
        FindLights();
        CreateEngineSound();
    }

    protected override void Update()
    {
        base.Update();
        if (!IsPlayer)
        {
            return;
        }

        // Only the horn's edges are acted on, so a horn button on screen can hold the flag between them.
        var horn = InputActions.Get(DrivingActions.Horn);
        if (horn != hornHeld)
        {
            hornHeld = horn;
            HighBeam = horn;
        }

        if (InputActions.GetDown(DrivingActions.Lights))
        {
            LowBeam = !LowBeam;
        }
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
        for (var i = 0; i < Wheels.Count; i++)
        {
            var w = Wheels[i];
            w.PlaceModel();
        }

        UpdateLights();
        UpdateEngineSound();
    }

    private static CarTuning Checked(CarTuning? candidate)
    {
        if (candidate is null)
        {
            return CarTuning.Default;
        }

        var problems = candidate.Problems();
        if (problems.Count == 0)
        {
            return candidate;
        }

        Log.Error($"Car tuning rejected, using defaults: {string.Join("; ", problems)}");
        return CarTuning.Default with { Name = candidate.Name };
    }

    private void ApplyTuning()
    {
        EngineTorque = tuning.EngineTorque;
        MaxSpeed = tuning.MaxSpeed;
        SteeringHelperAngular = tuning.SteeringHelperAngular;
        SteeringHelperLinear = tuning.SteeringHelperLinear;
        powertrain.Reset(tuning);
        if (Body is not null)
        {
            Body.Mass = tuning.Mass;
        }
    }
}
