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

    private BicycleTuning tuning = BicycleTuning.Default;
    private float steerAngle;
    private float crankAngle;
    private float wheelBase = 1f;

    public BicycleTuning Tuning
    {
        get => tuning;
        set
        {
            tuning = Checked(value);
            DriveTorque = tuning.DriveTorque;
            MaxSpeed = tuning.MaxSpeed;
        }
    }

    /// <summary>Pedal torque in N·m (the tuning's unless a stunt section raised it).</summary>
    public float DriveTorque { get; set; } = BicycleTuning.Default.DriveTorque;

    /// <summary>Top speed in km/h.</summary>
    public float MaxSpeed { get; set; } = BicycleTuning.Default.MaxSpeed;

    /// <summary>Current lean in degrees; positive leans right.</summary>
    public float Lean { get; private set; }

    /// <summary>Turned with the steering.</summary>
    public Transform? Handlebar;

    /// <summary>Turned with the rear wheel.</summary>
    public Transform? Cranks;

    public float SteerAngle => steerAngle;

    protected override void Awake()
    {
        tuning = Checked(tuning);
        DriveTorque = tuning.DriveTorque;
        MaxSpeed = tuning.MaxSpeed;
        base.Awake();
        Body.Mass = tuning.Mass;
        wheelBase = MeasureWheelBase();
    }

    protected override void FixedUpdate()
    {
        var dt = Time.FixedDeltaTime;
        var input = ActiveInput;
        var forwardSpeed = ForwardSpeed;
        var heavier = MathF.Max(1f, Body.Mass / tuning.Mass);
        var pedal = EngineRunning ? input.Throttle : 0f;
        var limit = pedal >= 0f ? MaxSpeed : MaxSpeed * 0.25f;
        var taper = Mathx.Clamp01((limit - (forwardSpeed * MathF.Sign(pedal))) / (0.1f * limit));
        var drive = pedal * DriveTorque * tuning.DriveRatio * taper * heavier;
        var steerLimit = MathF.Min(CarSteering.Limit(tuning.MaxSteerAngle, tuning.HighSpeedSteerAngle, tuning.MaxSpeed, forwardSpeed), LeanLimitedSteer(forwardSpeed));
        steerAngle = CarSteering.Step(steerAngle, input.Steer, steerLimit, SteerRate, dt);
        for (var i = 0; i < Wheels.Count; i++)
        {
            var w = Wheels[i];
            var c = w.Collider;
            c.MotorTorque = w.Front ? 0f : drive;
            c.BrakeTorque = (input.Brake + (input.Handbrake ? 1f : 0f)) * tuning.BrakeTorque * heavier;
            c.SteerAngle = w.Front ? steerAngle : 0f;
        }

        Balance(forwardSpeed, dt);
    }

    protected override void LateUpdate()
    {
        for (var i = 0; i < Wheels.Count; i++)
        {
            var w = Wheels[i];
            w.PlaceModel();
        }

        if (Handlebar != null)
        {
            Handlebar.LocalRotation = Rotation.Euler(0f, steerAngle, 0f);
        }

        if (Cranks != null)
        {
            crankAngle = (crankAngle + (ForwardSpeed / 3.6f / tuning.WheelRadius * Mathx.Rad2Deg / tuning.DriveRatio * Time.DeltaTime)) % 360f;
            Cranks.LocalRotation = Rotation.Euler(crankAngle, 0f, 0f);
        }
    }

    // A spring towards the lean the turn needs (its sideways acceleration against gravity), about the
    // bicycle's own forward axis, as an angular acceleration so that it holds the same whatever the
    // body weighs. Lean is measured from the ground under the wheels, so loops do not tip it over; a
    // banked road already leans the bicycle by its bank, so the share of gravity across the road is
    // taken off, or the bicycle would lean the bank twice and tip into the turn.
    private void Balance(float forwardSpeed, float dt)
    {
        var ground = GroundUp();
        var forward = Transform.Forward;
        var right = VectorMath.NormalizedOrZero(Vector3.Cross(ground, forward));
        var yawRate = Vector3.Dot(Body.AngularVelocity, ground);
        var sideways = (forwardSpeed / 3.6f * yawRate) + (Gravity * Vector3.Dot(Vector3.UnitY, right));
        var wantedLean = Mathx.Clamp(MathF.Atan2(sideways, Gravity) * Mathx.Rad2Deg, -tuning.MaxLean, tuning.MaxLean);
        Lean = Mathx.MoveTowards(Lean, wantedLean, 90f * dt);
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
        var yawRate = Gravity * MathF.Tan(tuning.MaxLean * Mathx.Deg2Rad) / v;
        return MathF.Atan(yawRate * wheelBase / v) * Mathx.Rad2Deg;
    }

    private Vector3 GroundUp()
    {
        var sum = Vector3.Zero;
        for (var i = 0; i < Wheels.Count; i++)
        {
            var w = Wheels[i];
            if (w.Collider.GetGroundHit(out var hit))
            {
                sum += hit.Normal;
            }
        }

        return sum.LengthSquared() > 1e-4f ? Vector3.Normalize(sum) : Vector3.UnitY;
    }

    private static BicycleTuning Checked(BicycleTuning? candidate)
    {
        if (candidate is null)
        {
            return BicycleTuning.Default;
        }

        var problems = candidate.Problems();
        if (problems.Count == 0)
        {
            return candidate;
        }

        Log.Error($"Bicycle tuning rejected, using defaults: {string.Join("; ", problems)}");
        return BicycleTuning.Default with { Name = candidate.Name };
    }
}
