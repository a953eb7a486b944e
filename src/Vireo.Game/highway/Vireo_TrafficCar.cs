/*
 * Drives one traffic car. OnTriggerStay records the gap to the nearest car ahead in distance, and
 * the next FixedUpdate turns that into desiredSpeed and eases the body's velocity towards it. Two
 * repeating timers from Start work alongside: SpeedUp forgets an old gap, and ChangeLines picks a
 * side that SteerLaneChange then steers to. A collision sets immobilized, which overrides gap and
 * steering until OnReAligned puts the car back into service. Update only handles lamps and wheels.
 */
namespace Vireo.Game.highway;

/// <summary>
/// A highway traffic car: a plain body that keeps its lane, slows for the car ahead (seen by its look-ahead
/// trigger), changes lanes now and then with its indicators, and coasts to a stop with hazards after any hit.
/// </summary>
public partial class Vireo_TrafficCar : Behaviour
{
    public const string TriggerVolumeName = "TriggerVolume";
    public const string TriggerVolumeLayer = "TrafficCarVolume";
    public const float CruisingGap = 50f;

    public enum ChangingLines
    {
        Straight = 0,
        Right = 1,
        Left = 2,
    }

    public enum SignalsOn
    {
        Off = 0,
        Right = 1,
        Left = 2,
        All = 3,
    }

    public Vireo_GamePlayHandler? TK_GamePlayHandlerInstance;
    public Vireo_TrafficPooling? TK_TrafficPoolingInstance;
    public RigidBody? rigid;
    public bool immobilized;
    public BoxCollider? bodyCollider;
    public BoxCollider? triggerCollider;
    public ChangingLines changingLines = ChangingLines.Straight;
    public int currentLine;
    public float maximumSpeed = 10f;
    /// <summary>
    /// The base speed saved in Awake. OnReAligned draws from it rather than from maximumSpeed, so
    /// repeated draws do not creep upwards.
    /// </summary>
    public float _maximumSpeed = 10f;
    public float desiredSpeed;
    /// <summary>
    /// Holds the last gap sensed, and is not cleared when the car ahead leaves the box; SpeedUp
    /// does that.
    /// </summary>
    public float distance = CruisingGap;
    public Quaternion steeringAngle = Quaternion.Identity;
    public List<Transform> wheelModels = [];
    public float wheelRotation;
    public List<Light> headLights = [];
    public List<Light> brakeLights = [];
    public List<Light> signalLights = [];
    public bool headlightsOn;
    public bool brakingOn;
    public SignalsOn signalsOn = SignalsOn.Off;
    public float signalTimer;
    public float spawnProtection;
    public AudioClip? engineSound;
    public AudioSource? engineSoundSource;

    // Several cars can sit in the look-ahead box at once: the nearest seen in a step sets the gap,
    // whatever order their stays arrive in, so a run never depends on that order.
    private float nearestThisStep = float.PositiveInfinity;

    /// <summary>
    /// Cached on first use; while there is no instance the lookup is repeated at each call.
    /// </summary>
    public Vireo_GamePlayHandler? TK_GamePlayHandler => TK_GamePlayHandlerInstance ??= Vireo_GamePlayHandler.Instance;

    public Vireo_TrafficPooling? TK_TrafficPooling => TK_TrafficPoolingInstance ??= Vireo_TrafficPooling.Instance;

    private bool TwoWay => TK_GamePlayHandler is { mode: Vireo_GamePlayHandler.Mode.TwoWay };

    protected override void Awake()
    {
        rigid = GetComponent<RigidBody>();
        if (rigid != null)
        {
            rigid.Drag = 1f;
            rigid.AngularDrag = 4f;
            rigid.MaxAngularVelocity = 2.5f;
            rigid.Constraints = (RigidBodyConstraints)84;
        }

        // The lamps light nothing: they only feed the flares and the projectors.
        foreach (var lamp in GetComponentsInChildren<Light>(includeInactive: true))
        {
            lamp.CullingMask = 0;
        }

        distance = CruisingGap;
        // A box that is already assigned wins. This must come before CreateTriggerVolume, which
        // sizes the sensor from it and adds another BoxCollider.
        bodyCollider ??= GetComponentInChildren<BoxCollider>(includeInactive: true);
        triggerCollider = CreateTriggerVolume();
        // Decided once, here; later changes of dayOrNight do not reach the car.
        headlightsOn = TK_GamePlayHandler is { dayOrNight: Vireo_GamePlayHandler.DayOrNight.Night or Vireo_GamePlayHandler.DayOrNight.Rainy };
        engineSoundSource = Vireo_CreateAudioSource.NewAudioSource(SceneObject, "Engine Sound", 2f, 5f, 1f, engineSound, true, true, false);
        engineSoundSource.Pitch = 1.5f;
        _maximumSpeed = maximumSpeed;
        SetLayers();
    }

    protected override void Start()
    {
        InvokeRepeating(nameof(SpeedUp), 4f, 4f);
        // Delay and interval are drawn separately for each car, so cars spawned together do not
        // change lanes in unison.
        InvokeRepeating(nameof(ChangeLines), EngineRandom.Range(15, 45), EngineRandom.Range(15, 45));
    }

    protected override void Update()
    {
        // Counts up, despite its name: seconds since the start or the last OnReAligned, compared
        // with 0.5 in OnCollisionEnter.
        spawnProtection += Time.DeltaTime;
        Lights();
        Wheels();
    }

    protected override void FixedUpdate()
    {
        // Reset each step so that the first stay afterwards is accepted even when the gap has
        // grown; otherwise distance could only shrink.
        nearestThisStep = float.PositiveInfinity;
        if (rigid == null)
        {
            return;
        }

        var step = Time.FixedDeltaTime;
        if (immobilized)
        {
            // A fading coast: with a 0.02 s step it loses 2 % per step, leaving about 36 % of the
            // speed after one second.
            desiredSpeed = Mathx.Lerp(desiredSpeed, 0f, Mathx.Clamp01(step));
        }
        else
        {
            // With a top speed of 10 and a gap of 30 m this gives 10 * (30 - 10) / 50 = 4.
            desiredSpeed = SpeedForGap(maximumSpeed, distance);
        }

        // The comparison is strict, so a car at the default gap of exactly 50 shows no brake
        // lights.
        brakingOn = distance < CruisingGap;
        var twoWay = TwoWay;
        // Cars in two-way mode never steer or change lanes. The target angle is in world space, so
        // straight ahead means facing +z.
        if (!immobilized && !twoWay)
        {
            rigid.Rotation = Rotation.NlerpClamped(rigid.Rotation, steeringAngle, 3f * step);
        }

        // Blends towards the target instead of setting it, so a knock from a collision dies away
        // over several steps.
        rigid.Velocity = VectorMath.Slerp(rigid.Velocity, Transform.Forward * desiredSpeed, Mathx.Clamp01(3f * step));
        rigid.AngularVelocity = Vector3.Lerp(rigid.AngularVelocity, Vector3.Zero, Mathx.Clamp01(10f * step));
        if (!immobilized && !twoWay)
        {
            SteerLaneChange();
        }
    }

    /// <summary>Standstill within 10 m of the car ahead, 80 % at the 50-m cruising gap, full speed from 60 m.</summary>
    public static float SpeedForGap(float topSpeed, float gap) => topSpeed * Mathx.Clamp01((gap - 10f) / 50f);

    /// <summary>
    /// Clears what the last use left behind. Zeroing spawnProtection makes the car ignore hits for
    /// the next half second, and the new top speed lies between 1 and 1.5 times the base: 10 to 15
    /// for a base of 10.
    /// </summary>
    public void OnReAligned()
    {
        immobilized = false;
        spawnProtection = 0f;
        if (rigid != null)
        {
            rigid.Velocity = Vector3.Zero;
            rigid.AngularVelocity = Vector3.Zero;
        }

        signalsOn = SignalsOn.Off;
        changingLines = ChangingLines.Straight;
        maximumSpeed = EngineRandom.Range(_maximumSpeed, _maximumSpeed * 1.5f);
        distance = CruisingGap;
    }

    /// <summary>
    /// Lets a car that stopped behind another move off once the way is clear, since nothing else
    /// resets the gap in normal driving. If a car is still there, the next OnTriggerStay writes the
    /// real gap again.
    /// </summary>
    public void SpeedUp() => distance = CruisingGap;

    public void ChangeLines()
    {
        if (changingLines == ChangingLines.Straight)
        {
            // The side is picked without checking that a lane exists there; SteerLaneChange
            // cancels the change at the road's edge.
            changingLines = EngineRandom.Range(0, 2) == 0 ? ChangingLines.Left : ChangingLines.Right;
        }
    }

    public void Lights()
    {
        signalTimer += Time.DeltaTime;
        // Half a second on and half a second off. One timer serves all signal lamps, so they flash
        // together.
        var blinkOn = signalTimer < 0.5f;
        if (signalTimer >= 1f)
        {
            signalTimer = 0f;
        }

        foreach (var lamp in signalLights)
        {
            // The side comes from the sign of the lamp's local X; a lamp at exactly 0 blinks only
            // with All.
            var blinks = signalsOn switch
            {
                SignalsOn.Left => lamp.Transform.LocalPosition.X < 0f,
                SignalsOn.Right => lamp.Transform.LocalPosition.X > 0f,
                SignalsOn.All => true,
                _ => false,
            };
            lamp.Intensity = blinks && blinkOn ? 1f : 0f;
        }

        foreach (var lamp in headLights)
        {
            lamp.Intensity = headlightsOn ? 1f : 0f;
        }

        foreach (var lamp in brakeLights)
        {
            // Full when braking, 0.3 as a tail light while the headlights are on, otherwise dark.
            lamp.Intensity = brakingOn ? 1f : headlightsOn ? 0.3f : 0f;
        }
    }

    public void Wheels()
    {
        foreach (var wheel in wheelModels)
        {
            // Driven by desiredSpeed and not by the body's real velocity, so the wheels of a car
            // that was hit wind down as it coasts.
            wheelRotation += desiredSpeed * 20f * Time.DeltaTime;
            wheel.LocalRotation = Rotation.Euler(wheelRotation, 0f, 0f);
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        var tarmac = Vireo_TarmacProperties.Instance;
        // Skipping triggers keeps the look-ahead boxes of other cars from counting as cars.
        if (tarmac is not null && !other.IsTrigger && other.SceneObject.Layer == tarmac.TrafficLayer)
        {
            // Measured between the two transforms' positions, not bumper to bumper, so the 10 m
            // standstill gap includes parts of both cars.
            var gap = Vector3.Distance(Transform.Position, other.Transform.Position);
            if (gap < nearestThisStep)
            {
                nearestThisStep = gap;
                distance = gap;
            }
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // What was hit is not tested. Contacts in the first half second are ignored, so a car that
        // touches something while being placed is not disabled.
        if (!immobilized && spawnProtection >= 0.5f)
        {
            immobilized = true;
            signalsOn = SignalsOn.All;
        }
    }
}
