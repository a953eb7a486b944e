using Vireo.Engine.Maths;

namespace Vireo.Vehicles;

/// <summary>
/// Engine, automatic gearbox, nitro and turbo of one car, without physics: each step turns the
/// driver's throttle and the wheels' speed into a drive torque at the wheels and an engine rpm.
/// </summary>
public sealed class Powertrain
{
    private const float ShiftTime = 0.2f;
    private const float RpmFallRate = 2500f;

    private CarTuning tuning;
    private float shiftTimer;

    public Powertrain(CarTuning tuning)
    {
        this.tuning = tuning;
        NosAmount = 1f;
    }

    /// <summary>Current forward gear index (0 is first); always 0 without gears.</summary>
    public int Gear { get; private set; }

    /// <summary>Engine speed in rpm; 0 with the engine off.</summary>
    public float Rpm { get; private set; }

    /// <summary>Total drive torque at the driven wheels from the last step, N·m (negative in reverse).</summary>
    public float WheelTorque { get; private set; }

    /// <summary>Nitro left in the bottle, 0..1.</summary>
    public float NosAmount { get; set; }

    /// <summary>Whether the nitro burned during the last step.</summary>
    public bool NosActive { get; private set; }

    /// <summary>Turbo boost pressure 0..1 from the last step (0 without a turbo).</summary>
    public float TurboPressure { get; private set; }

    public void Reset(CarTuning newTuning)
    {
        tuning = newTuning;
        Gear = 0;
        shiftTimer = 0f;
        NosAmount = 1f;
    }

    /// <summary>Engine off at once: no rpm, no torque.</summary>
    public void Kill()
    {
        Rpm = 0f;
        WheelTorque = 0f;
        NosActive = false;
        TurboPressure = 0f;
    }

    /// <summary>
    /// One step of <paramref name="dt"/> seconds; returns the total drive torque at the driven wheels
    /// in N·m. The request carries the car's current torque and top speed, which stunt sections may
    /// raise above its own.
    /// </summary>
    public float Step(in PowertrainRequest request, float dt)
    {
        var throttle = request.EngineRunning ? Mathx.Clamp(request.Throttle, -1f, 1f) : 0f;
        UpdateNos(request.EngineRunning && request.Nitro && request.NosFitted && throttle > 0.1f, dt);
        UpdateGear(request.ForwardSpeed, dt);
        UpdateRpm(request, throttle, dt);

        if (!request.EngineRunning || throttle == 0f)
        {
            TurboPressure = Mathx.MoveTowards(TurboPressure, 0f, dt * 2f);
            WheelTorque = 0f;
            return 0f;
        }

        TurboPressure = request.TurboFitted ? Mathx.MoveTowards(TurboPressure, Mathx.Clamp01(throttle) * Rpm / tuning.MaxRpm, dt * 2f) : 0f;
        var torque = request.EngineTorque * throttle * (throttle > 0f ? tuning.DriveRatio(Gear) : tuning.DriveRatio(0));
        torque *= TopSpeedFactor(request, throttle);
        if (NosActive)
        {
            torque *= tuning.NosTorqueBoost;
        }

        torque *= 1f + ((tuning.TurboTorqueBoost - 1f) * TurboPressure);
        if (shiftTimer > 0f)
        {
            torque *= 0.25f;
        }

        WheelTorque = torque;
        return torque;
    }

    private float TopSpeedFactor(in PowertrainRequest request, float throttle)
    {
        if (throttle > 0f)
        {
            var limit = request.MaxSpeed + (NosActive ? tuning.NosSpeedBoost : 0f);
            return Taper(limit, request.ForwardSpeed);
        }

        return Taper(tuning.ReverseSpeed, -request.ForwardSpeed);
    }

    // Drive fades out over the last tenth of the limit, so the car settles at it instead of hunting around it.
    private static float Taper(float limit, float speed) => limit <= 0f ? 0f : Mathx.Clamp01((limit - speed) / (0.1f * limit));

    // The bottle refills only while the button is up, so holding it on an empty bottle does not flicker the boost.
    private void UpdateNos(bool wanted, float dt)
    {
        NosActive = wanted && NosAmount > 0f;
        if (NosActive)
        {
            NosAmount = MathF.Max(0f, NosAmount - (dt / tuning.NosDuration));
        }
        else if (!wanted)
        {
            NosAmount = MathF.Min(1f, NosAmount + (dt / tuning.NosRecharge));
        }
    }

    private void UpdateGear(float forwardSpeed, float dt)
    {
        shiftTimer = MathF.Max(0f, shiftTimer - dt);
        var gears = tuning.GearRatios.Count;
        if (gears == 0 || shiftTimer > 0f)
        {
            return;
        }

        var wheelRpm = WheelRpm(forwardSpeed);
        var rpmHere = wheelRpm * tuning.DriveRatio(Gear);
        if (rpmHere > tuning.MaxRpm * 0.9f && Gear < gears - 1)
        {
            Gear++;
            shiftTimer = ShiftTime;
        }
        else if (Gear > 0 && rpmHere < tuning.MaxRpm * 0.4f && wheelRpm * tuning.DriveRatio(Gear - 1) < tuning.MaxRpm * 0.8f)
        {
            Gear--;
            shiftTimer = ShiftTime;
        }
    }

    private void UpdateRpm(in PowertrainRequest request, float throttle, float dt)
    {
        if (!request.EngineRunning)
        {
            Rpm = Mathx.MoveTowards(Rpm, 0f, RpmFallRate * dt);
            return;
        }

        float target;
        if (tuning.GearRatios.Count == 0)
        {
            // One fixed ratio would rev far past the red line at stunt speeds; the sound follows road speed instead.
            var share = Mathx.Clamp01(MathF.Abs(request.ForwardSpeed) / MathF.Max(1f, request.MaxSpeed));
            target = Mathx.Lerp(tuning.IdleRpm, tuning.MaxRpm, (share * 0.85f) + (MathF.Abs(throttle) * 0.15f));
        }
        else
        {
            target = Mathx.Clamp(WheelRpm(request.ForwardSpeed) * tuning.DriveRatio(Gear), tuning.IdleRpm, tuning.MaxRpm);
            if (MathF.Abs(request.ForwardSpeed) < 5f)
            {
                target = MathF.Max(target, Mathx.Lerp(tuning.IdleRpm, tuning.MaxRpm * 0.5f, MathF.Abs(throttle)));
            }
        }

        Rpm = Mathx.MoveTowards(Rpm, target, tuning.MaxRpm * 3f * dt);
    }

    private float WheelRpm(float speedKmh) => MathF.Abs(speedKmh) / 3.6f / tuning.WheelRadius * 60f / (2f * MathF.PI);
}
