/*
 * Drives the car's lamps and looping engine sound from state the rest of the class keeps. Awake
 * finds the lamps and sets up the sound source once; LateUpdate then refreshes both from the
 * latest inputs and rpm. KillEngine silences the sound at once, while a plain StopEngine leaves it
 * to fade as the rpm falls.
 */
namespace Vireo.Vehicles;

public sealed partial class CarController
{
    private const string EngineSoundName = "Engine Sound";
    private const float TailGlow = 0.3f;

    private readonly List<VehicleLight> lights = [];
    private AudioSource? engineSound;
    private float blinkClock;

    /// <summary>The car's lamps, found among its children when it wakes.</summary>
    public IReadOnlyList<VehicleLight> Lights => lights;

    private void FindLights()
    {
        lights.Clear();
        SceneObject.GetComponentsInChildren(lights, includeInactive: true);
    }

    private void UpdateLights()
    {
        // One clock serves every lamp, so indicators blink together: lit for the first half of
        // each second, dark for the second.
        blinkClock = (blinkClock + Time.DeltaTime) % 1f;
        var blinkOn = blinkClock < 0.5f;
        var beams = LowBeam || HighBeam;
        foreach (var lamp in lights)
        {
            switch (lamp.Kind)
            {
                case LightKind.Head:
                    lamp.SetLevel(beams ? 1f : 0f, HighBeam ? 2f : 1f);
                    break;
                case LightKind.Brake:
                    // Braking outranks the tail glow, and pedal input up to 0.05 does not count as
                    // braking.
                    lamp.SetLevel(BrakeInput > 0.05f || HandbrakeInput ? 1f : beams ? TailGlow : 0f);
                    break;
                default:
                    var lit = Indicators == IndicatorMode.Hazard
                        || (Indicators == IndicatorMode.Left && lamp.IsLeft)
                        || (Indicators == IndicatorMode.Right && !lamp.IsLeft);
                    lamp.SetLevel(lit && blinkOn ? 1f : 0f);
                    break;
            }
        }
    }

    private void CreateEngineSound()
    {
        // Without a clip the source stays null, and the other sound methods then do nothing.
        if (EngineClip is null)
        {
            return;
        }

        var existing = Transform.Find(EngineSoundName);
        engineSound = existing?.SceneObject.GetComponent<AudioSource>();
        if (engineSound is null)
        {
            var holder = new SceneObject(EngineSoundName, Transform);
            holder.Transform.LocalPosition = Vector3.Zero;
            engineSound = holder.AddComponent<AudioSource>();
        }

        engineSound.PlayOnAwake = false;
        engineSound.Clip = EngineClip;
        engineSound.Loop = true;
        engineSound.SpatialBlend = 1f;
        engineSound.MinDistance = 6f;
        engineSound.MaxDistance = 120f;
        // The engine flag may already be set on waking, with no StartEngine call to begin the
        // loop.
        if (EngineRunning)
        {
            engineSound.Play();
        }
    }

    private void StartEngineSound()
    {
        if (engineSound is not null && !engineSound.IsPlaying)
        {
            engineSound.Play();
        }
    }

    private void StopEngineSound()
    {
        if (engineSound is not null)
        {
            engineSound.Stop();
            engineSound.Volume = 0f;
        }
    }

    private void UpdateEngineSound()
    {
        if (engineSound is null)
        {
            return;
        }

        var share = powertrain.Rpm / tuning.MaxRpm;
        // Both conditions matter: a switched-off engine stays audible until its rpm drops below
        // 50.
        if (!EngineRunning && powertrain.Rpm < 50f)
        {
            if (engineSound.IsPlaying)
            {
                engineSound.Stop();
            }

            return;
        }

        engineSound.Pitch = 0.5f + (share * 1.5f);
        // At a tenth of maximum rpm without throttle this gives 0.35 × 0.4 = 0.14; from a quarter
        // upwards only throttle changes it, up to 0.75.
        engineSound.Volume = Mathx.Clamp01((0.35f + (MathF.Abs(ThrottleInput) * 0.4f)) * MathF.Min(1f, share * 4f));
    }
}
