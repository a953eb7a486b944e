namespace Vireo.Vehicles;

/// <summary>
/// A bicycle with its rider: drive torque and top speed, front-wheel steering, and a balance that
/// keeps it upright, leaning into turns. Drive and balance scale with the body's mass, so a course
/// that makes the body heavy (up to 1350 kg in loops) leaves it drivable.
/// </summary>
public sealed class BicycleController : VehicleController
{
    private const float BalanceStiffness = 60f;
    private const float BalanceDamping = 14f;
    private const float SteerRate = 140f;
    private const float Gravity = 9.81f;

    private BicycleSpec spec = BicycleSpec.Default;
    private readonly List<VehicleWheel> wheels = [];
    private float steerAngle;
    private float crankAngle;
    private float wheelBase = 1f;

    public BicycleSpec Spec
    {
        get => spec;
        set
        {
            spec = Checked(value);
            DriveTorque = spec.DriveTorque;
            MaxSpeed = spec.MaxSpeed;
        }
    }

    /// <summary>Pedal torque in N·m (the spec's unless a stunt section raised it).</summary>
    public float DriveTorque { get; set; } = BicycleSpec.Default.DriveTorque;

    /// <summary>Top speed in km/h.</summary>
    public float MaxSpeed { get; set; } = BicycleSpec.Default.MaxSpeed;

    /// <summary>Current lean in degrees; positive leans right.</summary>
    public float Lean { get; private set; }

    /// <summary>Turned with the steering.</summary>
    public Transform? Handlebar;

    /// <summary>Turned with the rear wheel.</summary>
    public Transform? Cranks;

    public float SteerAngle => steerAngle;

    public IReadOnlyList<VehicleWheel> Wheels => wheels;

    protected override void Awake()
    {
        spec = Checked(spec);
        DriveTorque = spec.DriveTorque;
        MaxSpeed = spec.MaxSpeed;
        base.Awake();
        Body.Mass = spec.Mass;
        wheels.Clear();
        SceneObject.GetComponentsInChildren(wheels, includeInactive: true);
        wheelBase = MeasureWheelBase();
    }

    protected override void FixedUpdate()
    {
        var dt = Time.FixedDeltaTime;
        var input = ActiveInput;
        var forwardSpeed = ForwardSpeed;
        var heavier = MathF.Max(1f, Body.Mass / spec.Mass);
        var pedal = EngineRunning ? input.Throttle : 0f;
        var limit = pedal >= 0f ? MaxSpeed : MaxSpeed * 0.25f;
        var taper = Mathx.Clamp01((limit - (forwardSpeed * MathF.Sign(pedal))) / (0.1f * limit));
        var drive = pedal * DriveTorque * spec.DriveRatio * taper * heavier;
        var steerLimit = MathF.Min(CarSteering.Limit(spec.MaxSteerAngle, spec.HighSpeedSteerAngle, spec.MaxSpeed, forwardSpeed), LeanLimitedSteer(forwardSpeed));
        steerAngle = CarSteering.Step(steerAngle, input.Steer, steerLimit, SteerRate, dt);
        foreach (var w in wheels)
        {
            var c = w.Collider;
            c.MotorTorque = w.Front ? 0f : drive;
            c.BrakeTorque = (input.Brake + (input.Handbrake ? 1f : 0f)) * spec.BrakeTorque * heavier;
            c.SteerAngle = w.Front ? steerAngle : 0f;
        }

        Balance(forwardSpeed, dt);
    }

    protected override void LateUpdate()
    {
        foreach (var w in wheels)
        {
            w.PlaceModel();
        }

        if (Handlebar != null)
        {
            Handlebar.LocalRotation = Rotation.Euler(0f, steerAngle, 0f);
        }

        if (Cranks != null)
        {
            crankAngle = (crankAngle + (ForwardSpeed / 3.6f / spec.WheelRadius * Mathx.Rad2Deg / spec.DriveRatio * Time.DeltaTime)) % 360f;
            Cranks.LocalRotation = Rotation.Euler(crankAngle, 0f, 0f);
        }
    }

    // A spring towards the lean the turn needs (its sideways acceleration against gravity), about the
    // bicycle's own forward axis, as an angular acceleration so that it holds the same whatever the
    // body weighs. Lean is measured from the ground under the wheels, so loops and banked curves do
    // not tip it over.
    private void Balance(float forwardSpeed, float dt)
    {
        var ground = GroundUp();
        var forward = Transform.Forward;
        var yawRate = Vector3.Dot(Body.AngularVelocity, ground);
        var sideways = forwardSpeed / 3.6f * yawRate;
        var wantedLean = Mathx.Clamp(MathF.Atan2(sideways, Gravity) * Mathx.Rad2Deg, -spec.MaxLean, spec.MaxLean);
        Lean = Mathx.MoveTowards(Lean, wantedLean, 90f * dt);
        var right = VectorMath.NormalizedOrZero(Vector3.Cross(ground, forward));
        var leanRadians = Lean * Mathx.Deg2Rad;
        var wantedUp = (ground * MathF.Cos(leanRadians)) + (right * MathF.Sin(leanRadians));
        var up = Transform.Up;
        var error = Vector3.Dot(Vector3.Cross(up, wantedUp), forward);
        var rollRate = Vector3.Dot(Body.AngularVelocity, forward);
        var correction = (error * BalanceStiffness) - (rollRate * BalanceDamping);
        Body.AddTorque(forward * correction, ForceMode.Acceleration);
    }

    // The front wheel angle (degrees) beyond which the turn would need more lean than the rider gives.
    private float LeanLimitedSteer(float forwardSpeed)
    {
        var v = MathF.Max(1f, forwardSpeed / 3.6f);
        var yawRate = Gravity * MathF.Tan(spec.MaxLean * Mathx.Deg2Rad) / v;
        return MathF.Atan(yawRate * wheelBase / v) * Mathx.Rad2Deg;
    }

    private float MeasureWheelBase()
    {
        float front = 0f, rear = 0f;
        foreach (var w in wheels)
        {
            var z = Transform.InverseTransformPoint(w.Transform.Position).Z;
            if (w.Front)
            {
                front = z;
            }
            else
            {
                rear = z;
            }
        }

        return MathF.Max(0.3f, front - rear);
    }

    private Vector3 GroundUp()
    {
        var sum = Vector3.Zero;
        foreach (var w in wheels)
        {
            if (w.Collider.GetGroundHit(out var hit))
            {
                sum += hit.Normal;
            }
        }

        return sum.LengthSquared() > 1e-4f ? Vector3.Normalize(sum) : Vector3.UnitY;
    }

    private static BicycleSpec Checked(BicycleSpec? candidate)
    {
        if (candidate is null)
        {
            return BicycleSpec.Default;
        }

        var problems = candidate.Problems();
        if (problems.Count == 0)
        {
            return candidate;
        }

        Log.Error($"Bicycle tuning rejected, using defaults: {string.Join("; ", problems)}");
        return BicycleSpec.Default with { Name = candidate.Name };
    }
}
