namespace Vireo.Vehicles;

/// <summary>
/// What every vehicle shares: a rigid body, the control and engine flags, and one input struct
/// that the player's controls, the computer driver, autopilots and tests all write. A vehicle
/// that is not controllable coasts: it gets no throttle, brake or steering.
/// </summary>
[RequireComponent(typeof(RigidBody))]
public abstract class VehicleController : Behaviour
{
    private readonly PlayerControls controls = new();
    private readonly List<VehicleWheel> wheels = [];
    private bool canControl = true;

    public RigidBody Body { get; private set; } = null!;

    /// <summary>Whether the vehicle answers its input; off, it rolls on without braking.</summary>
    public bool CanControl
    {
        get => canControl;
        set
        {
            canControl = value;
            if (!value)
            {
                controls.Reset();
            }
        }
    }

    /// <summary>Whether the engine runs (a bicycle's rider pedals).</summary>
    public bool EngineRunning { get; protected set; } = true;

    /// <summary>The point the body's centre of mass is put at when the vehicle wakes; a child of the vehicle.</summary>
    public Transform? CenterOfMassPoint;

    /// <summary>The input for the next physics steps. Written every frame from the player's controls unless <see cref="ExternalInput"/>.</summary>
    public VehicleInput Input { get; set; }

    /// <summary>Set while something other than the player's controls writes <see cref="Input"/> (computer driver, autopilot, test).</summary>
    public bool ExternalInput { get; set; }

    /// <summary>Speed over the ground in km/h, as the speedometer shows it.</summary>
    public float Speed => Body.Velocity.Length() * 3.6f;

    /// <summary>Speed along the heading in km/h; negative while rolling backwards.</summary>
    public float ForwardSpeed => Vector3.Dot(Body.Velocity, Transform.Forward) * 3.6f;

    /// <summary>The wheels among the vehicle's children, found when it wakes.</summary>
    public IReadOnlyList<VehicleWheel> Wheels => wheels;

    /// <summary>Whether this is the registered player vehicle.</summary>
    public bool IsPlayer => VehicleManager.PlayerVehicle == this;

    /// <summary>The input the vehicle acts on this step: its clamped input, or nothing while not controllable.</summary>
    protected VehicleInput ActiveInput => CanControl ? Input.Clamped() : VehicleInput.None;

    public virtual void StartEngine() => EngineRunning = true;

    /// <summary>Switches the engine off; it winds down over a moment.</summary>
    public virtual void StopEngine() => EngineRunning = false;

    /// <summary>Switches the engine off at once: rpm and engine sound drop to nothing this frame.</summary>
    public virtual void KillEngine() => EngineRunning = false;

    /// <summary>Sets the vehicle upright on its current heading (pitch and roll 0), without moving it.</summary>
    public void SetUpright()
    {
        var yaw = Transform.EulerAngles.Y;
        Transform.Rotation = Rotation.Euler(0f, yaw, 0f);
        Body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>Distance from the rear to the front wheels along the vehicle, in metres.</summary>
    protected float MeasureWheelBase()
    {
        float front = 0f, rear = 0f;
        int fronts = 0, rears = 0;
        foreach (var w in wheels)
        {
            var z = Transform.InverseTransformPoint(w.Transform.Position).Z;
            if (w.Front)
            {
                front += z;
                fronts++;
            }
            else
            {
                rear += z;
                rears++;
            }
        }

        return fronts == 0 || rears == 0 ? 2.5f : MathF.Max(0.3f, (front / fronts) - (rear / rears));
    }

    /// <summary>Sets the engine flag before the vehicle wakes (a spawn with its engine on or off).</summary>
    internal void SetEngineState(bool running) => EngineRunning = running;

    protected override void Awake()
    {
        Body = GetComponent<RigidBody>()!;

        // Vehicles reach 300 km/h: swept contacts keep them out of walls and mesh floors.
        Body.CollisionDetectionMode = CollisionDetectionMode.Continuous;
        wheels.Clear();
        SceneObject.GetComponentsInChildren(wheels, includeInactive: true);
        if (CenterOfMassPoint != null)
        {
            Body.CenterOfMass = Transform.InverseTransformPoint(CenterOfMassPoint.Position);
        }
    }

    protected override void Update()
    {
        if (!ExternalInput && CanControl && IsPlayer)
        {
            Input = controls.Read(PlayerInputSampler.Sample(), VehicleManager.ControllerType, VehicleManager.ControlScheme, VehicleManager.MobileSteering, ForwardSpeed, Time.DeltaTime);
        }
    }
}
