/*
 * Runs the car in two loops that share fields. Update samples the gas into motorInput and
 * refreshes sounds, wheels and particles; FixedUpdate turns that input into motor and brake
 * torque, measures speed and lays skidmarks. Awake must run first, because it finds the body and
 * creates the audio sources, dust and skidmarks that both loops use when present. The
 * isControllable flag decides whether gas is read and whether the car is held straight; the game
 * manager sets it at the start and clears it at the launch.
 */
namespace Vireo.Game.launch;

/// <summary>
/// The launch mode's car: one gas value becomes wheel torque, the car is held straight while driven,
/// wheel models, slip, sounds and particles follow the wheels, and the ramp's launcher starts a boost.
/// </summary>
public partial class Vireo_C_CarController : Behaviour
{
    public RigidBody? rigid;
    public Transform? COM;
    public bool isControllable = true;
    public bool isCrashed;
    public Vireo_C_Skidmarks? skidmarks;
    public Wheel[] wheels = [];
    public float motorTorque = 1000f;
    public float boostTorque = 1000f;
    public float brakeTorque = 1000f;
    /// <summary>
    /// Gas from 0 to 1, written in Update and read in FixedUpdate, where it sets the motor torque
    /// and its complement sets the brakes.
    /// </summary>
    public float motorInput;
    public float boostTime = 3f;
    public float speed;
    public int crashScore;
    /// <summary>
    /// Average slip over the wheels, 0 to 1, written by UpdateWheels and used directly as the skid
    /// sound's volume.
    /// </summary>
    public float totalSlip;
    public ParticleSystem?[] boostParticles = [];
    public ParticleSystem?[] contactParticles = [];
    public ParticleSystem? wheelParticles;
    public ParticleSystem? speedingParticles;
    public AudioSource? engineSource;
    public AudioSource? crashClipSource;
    public AudioSource? windClipSource;
    public AudioSource? engineStartSource;
    public AudioSource? nosClipSource;
    public AudioSource? skidSource;
    public AudioClip? engineClip;
    public AudioClip? windClip;
    public AudioClip? engineStartClip;
    public AudioClip? nosClip;
    public AudioClip? skidClip;
    public AudioClip?[] crashClip = [];
    public float minEngineSoundPitch = 0.25f;
    public float maxEngineSoundPitch = 1.25f;
    public int maximumPriceForEngineUpgrade = 10000;
    public int maximumPriceForBoostUpgrade = 10000;
    public int maximumPriceForBonusUpgrade = 10000;

    // One boost per run: a second pass through the launcher, or a bounce back into it, changes nothing.
    private bool launched;

    protected override void Awake()
    {
        rigid = GetComponent<RigidBody>();
        if (rigid != null && COM != null)
        {
            // The centre of mass is given in the car's local space, so the marker's world position
            // is converted first.
            rigid.CenterOfMass = Transform.InverseTransformPoint(COM.Position);
        }

        CheckLayers();
        foreach (var wheel in wheels)
        {
            if (wheel.wheelCollider != null)
            {
                wheel.wheelCollider.ConfigureVehicleSubsteps(10f, 5, 5);
                wheel.wheelCollider.Mass = 100f;
            }
        }

        CreateSources();
        CreateWheelDust();
        CreateParts();
        FindSkidmarks();
        DamageInit();
        boost = Boost();
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        // A missing input manager counts as no gas. Zero gas is not coasting: FixedUpdate then
        // applies the full brakeTorque to every wheel that can brake.
        motorInput = isControllable ? Mathx.Clamp01(Vireo_C_InputManager.Instance?.motorInput ?? 0f) : 0f;
        UpdateSounds(dt);
        UpdateWheels(dt);
        UpdateParticles();
    }

    protected override void FixedUpdate()
    {
        if (rigid == null)
        {
            return;
        }

        // Metres per second to km/h: 10 m/s becomes 36. The sounds, particles, score and
        // end-of-run checks all work in km/h.
        speed = rigid.Velocity.Length() * 3.6f;
        var engine = Factor(currentEngineLevel);
        foreach (var wheel in wheels)
        {
            if (wheel.wheelCollider == null)
            {
                continue;
            }

            // With gas 0.25, a motorTorque of 1000 and engine level 50 (factor 5.5), a driven
            // wheel gets 1375, while the line below gives a braking wheel 750 of 1000. The engine
            // level never changes the brakes.
            wheel.wheelCollider.MotorTorque = wheel.canTorque ? motorTorque * motorInput * engine : 0f;
            wheel.wheelCollider.BrakeTorque = wheel.canBrake ? (1f - motorInput) * brakeTorque : 0f;
        }

        if (skidmarks != null)
        {
            LaySkidmarks(skidmarks);
        }

        if (isControllable)
        {
            // Driven up the ramp the car only pitches: yaw and roll picked up on the way are taken out.
            Transform.Rotation = Rotation.Euler(Transform.EulerAngles.X, 0f, 0f);
        }
    }

    /// <summary>An upgrade's factor at <paramref name="level"/>: 1 at level 0, 10 at level 100.</summary>
    public static float Factor(int level) => 1f + (9f * Mathx.Clamp01(level / 100f));

    private void UpdateSounds(float dt)
    {
        if (engineSource != null)
        {
            // Each frame closes a share dt of the gap to the target, so the engine fades in and
            // out over seconds. The clamp keeps a frame longer than one second from overshooting.
            engineSource.Volume += ((isControllable ? 1f : 0f) - engineSource.Volume) * Mathx.Clamp01(dt);
            // With the default limits the pitch is 0.25 at rest, 0.75 at 75 km/h and stays at 1.25
            // from 150 km/h on.
            engineSource.Pitch = minEngineSoundPitch + (Mathx.Clamp01(speed / 150f) * (maxEngineSoundPitch - minEngineSoundPitch));
        }

        if (windClipSource != null)
        {
            windClipSource.Volume = Mathx.Clamp01(speed / 150f);
        }

        if (skidSource != null)
        {
            skidSource.Volume = totalSlip;
        }
    }

    private void UpdateParticles()
    {
        foreach (var wheel in wheels)
        {
            if (wheel.particles != null)
            {
                // Dust needs more than 0.5 slip, twice the 0.25 at which LaySkidmarks starts, so
                // light slip leaves marks without dust.
                wheel.particles.EmissionEnabled = wheel.slip > 0.5f;
            }
        }

        if (speedingParticles != null)
        {
            // The rate grows evenly with speed: 25 at 100 km/h, and 50 from 200 km/h on.
            speedingParticles.EmissionRate = 50f * Mathx.Clamp01(speed / 200f);
        }
    }

    private void CreateSources()
    {
        engineSource = Loop(engineClip, engineClip?.Name);
        windClipSource = Loop(windClip, windClip?.Name);
        nosClipSource = Loop(nosClip, nosClip?.Name);
        skidSource = Loop(skidClip, "Skid Sound AudioSource");
        // The crash source starts without a clip and exists only if there are crash clips to play,
        // so code that uses it must allow for null.
        if (crashClip.Length > 0)
        {
            crashClipSource = CrashSource();
        }
    }

    private AudioSource CrashSource() => Vireo_C_AudioSource.NewAudioSource(SceneObject, "Crash Sound AudioSource", 5f, 50f, 1f, null, false, false, false);

    /// <summary>
    /// No clip means no source, which is why UpdateSounds tests each source before touching it.
    /// </summary>
    private AudioSource? Loop(AudioClip? clip, string? name) =>
        clip == null ? null : Vireo_C_AudioSource.NewAudioSource(SceneObject, name ?? clip.Name, 5f, 50f, 0f, clip, true, true, false);

    private void FindSkidmarks()
    {
        // A skidmarks object already in the scene is reused; the settings' template is
        // instantiated only when none is found. If both are missing the field stays null and
        // FixedUpdate lays no marks.
        skidmarks = SceneObject.FindFirst<Vireo_C_Skidmarks>();
        if (skidmarks == null && Vireo_C_Settings.Instance.SkidmarksManager is { } template)
        {
            skidmarks = Instantiate(template, Vector3.Zero, Quaternion.Identity)?.GetComponent<Vireo_C_Skidmarks>();
        }
    }

    // Marks are laid a little ahead of the contact, where the wheel will be when the strip is drawn.
    private void LaySkidmarks(Vireo_C_Skidmarks marks)
    {
        // The body cannot be null here: FixedUpdate, the only caller, returns early without one.
        var velocity = rigid!.Velocity;
        var moving = velocity.Length() > 1f;
        foreach (var wheel in wheels)
        {
            if (wheel.slip <= 0.25f || !moving || wheel.wheelCollider == null || !wheel.wheelCollider.GetGroundHit(out var hit))
            {
                // Resetting to -1 breaks the chain, so the next mark does not continue from the
                // one before the gap.
                wheel.lastSkidmark = -1;
                continue;
            }

            // The lead is two physics steps of travel: at 30 m/s and a 0.02 s step, 1.2 m. The
            // returned value is handed back on the next step to continue the strip.
            wheel.lastSkidmark = marks.AddSkidMark(hit.Point + (velocity * 2f * Time.FixedDeltaTime), hit.Normal, wheel.slip, wheel.lastSkidmark);
        }
    }

    private void CreateWheelDust()
    {
        if (wheelParticles == null)
        {
            return;
        }

        foreach (var wheel in wheels)
        {
            if (wheel.wheelCollider == null)
            {
                continue;
            }

            var at = wheel.wheelCollider.Transform;
            var dust = Instantiate(wheelParticles, at.Position, at.Rotation);
            if (dust == null)
            {
                continue;
            }

            // Dust starts switched off; UpdateParticles turns it on when the wheel slips enough.
            dust.EmissionEnabled = false;
            dust.Transform.SetParent(at, worldPositionStays: false);
            dust.Transform.LocalPosition = Vector3.Zero;
            dust.Transform.LocalRotation = Quaternion.Identity;
            wheel.particles = dust;
        }
    }

    /// <summary>One wheel of the car: its collider and model, what it does, and its live spin and slip.</summary>
    public sealed class Wheel
    {
        public WheelCollider? wheelCollider;
        public Transform? wheelModel;
        public bool canSteering;
        public bool canTorque = true;
        public bool canBrake = true;
        /// <summary>
        /// Roll angle in degrees, summed up by UpdateWheels and not wrapped at 360 there.
        /// </summary>
        public float wheelRotation;
        public float slip;
        public int lastSkidmark = -1;
        public ParticleSystem? particles;
    }
}
