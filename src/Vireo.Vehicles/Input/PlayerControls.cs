using Vireo.Engine.Maths;

namespace Vireo.Vehicles;

/// <summary>
/// Turns the player's controls into a <see cref="VehicleInput"/>. Keyboard and gamepad always
/// count; with the mobile controller type the chosen on-screen scheme adds to them. Pulling back
/// brakes while the car rolls forward and reverses once it has stopped.
/// </summary>
public sealed class PlayerControls
{
    /// <summary>Below this forward speed (km/h) pulling back reverses instead of braking.</summary>
    public const float ReverseBelow = 3f;

    private const float SteerRise = 4f;
    private const float SteerReturn = 7f;
    private const float TiltGain = 2f;

    private float steer;

    /// <summary>
    /// One frame of <paramref name="dt"/> seconds at <paramref name="forwardSpeed"/> km/h. Digital
    /// steering is eased in and out so a tap does not jerk the car.
    /// </summary>
    public VehicleInput Read(in ControlsSample sample, ControllerType type, ControlScheme scheme, MobileSteering steering, float forwardSpeed, float dt)
    {
        var mobile = type == ControllerType.Mobile;
        var targetSteer = sample.SteerAxis + (mobile ? ScreenSteer(sample, scheme, steering) : 0f);
        targetSteer = Mathx.Clamp(targetSteer, -1f, 1f);
        var returning = MathF.Abs(targetSteer) < MathF.Abs(steer) || targetSteer * steer < 0f;
        steer = Mathx.MoveTowards(steer, targetSteer, (returning ? SteerReturn : SteerRise) * dt);

        var drive = sample.DriveAxis + sample.ThrottleTrigger - sample.BrakeTrigger + (mobile ? ScreenDrive(sample, scheme) : 0f);
        drive = Mathx.Clamp(drive, -1f, 1f);
        float throttle = 0f, brake = 0f;
        if (drive > 0f)
        {
            throttle = drive;
        }
        else if (drive < 0f)
        {
            if (forwardSpeed > ReverseBelow)
            {
                brake = -drive;
            }
            else
            {
                throttle = drive;
            }
        }

        var handbrake = sample.Handbrake || (mobile && sample.Screen.Handbrake);
        var nitro = sample.Nitro || (mobile && sample.Screen.Nitro);
        return new VehicleInput(throttle, steer, brake, handbrake, nitro);
    }

    /// <summary>Forgets the eased steering, for a respawn or a change of car.</summary>
    public void Reset() => steer = 0f;

    private static float ScreenSteer(in ControlsSample s, ControlScheme scheme, MobileSteering steering)
    {
        switch (scheme)
        {
            case ControlScheme.Tilt:
                return s.Tilt * TiltGain;
            case ControlScheme.SteeringWheel:
                return s.Screen.Wheel;
            case ControlScheme.Joystick:
                return s.Screen.StickX;
            default:
                if (steering == MobileSteering.Gyro)
                {
                    return s.Tilt * TiltGain;
                }

                return (s.Screen.Right ? 1f : 0f) - (s.Screen.Left ? 1f : 0f);
        }
    }

    private static float ScreenDrive(in ControlsSample s, ControlScheme scheme) =>
        scheme == ControlScheme.Joystick
            ? s.Screen.StickY + (s.Screen.Gas ? 1f : 0f) - (s.Screen.Brake ? 1f : 0f)
            : (s.Screen.Gas ? 1f : 0f) - (s.Screen.Brake ? 1f : 0f);
}
