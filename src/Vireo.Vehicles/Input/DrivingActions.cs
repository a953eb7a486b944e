namespace Vireo.Vehicles;

/// <summary>
/// The player's driving actions with their default keys and gamepad inputs. Every vehicle reads the
/// player through these, so a key rebound on the controls screen drives every mode.
/// </summary>
public static class DrivingActions
{
    public static readonly InputAction Throttle = new("Throttle", "Throttle", KeyCode.W, KeyCode.UpArrow, [GamepadButton.DPadUp], GamepadAxis.LeftStickY);

    public static readonly InputAction Brake = new("Brake", "Brake / reverse", KeyCode.S, KeyCode.DownArrow, [GamepadButton.DPadDown], GamepadAxis.LeftStickY, -1f);

    public static readonly InputAction SteerLeft = new("SteerLeft", "Steer left", KeyCode.A, KeyCode.LeftArrow, [GamepadButton.DPadLeft], GamepadAxis.LeftStickX, -1f);

    public static readonly InputAction SteerRight = new("SteerRight", "Steer right", KeyCode.D, KeyCode.RightArrow, [GamepadButton.DPadRight], GamepadAxis.LeftStickX);

    public static readonly InputAction Handbrake = new("Handbrake", "Handbrake", KeyCode.Space, buttons: [GamepadButton.B]);

    public static readonly InputAction Nitro = new("Nitro", "Nitro", KeyCode.LeftShift, KeyCode.RightShift, [GamepadButton.RightBumper]);

    public static readonly InputAction Camera = new("Camera", "Change camera", ChaseCamera.ChangeViewKey, buttons: [PlayerInputSampler.ChangeViewButton]);

    /// <summary>Held, it also holds the high beam.</summary>
    public static readonly InputAction Horn = new("Horn", "Horn", CarController.HornKey, buttons: [GamepadButton.LeftBumper]);

    public static readonly InputAction Lights = new("Lights", "Lights", CarController.LightsKey);

    /// <summary>What every car takes: pedals, steering, handbrake, nitro, camera, horn and lights.</summary>
    public static readonly IReadOnlyList<InputAction> Car = [Throttle, Brake, SteerLeft, SteerRight, Handbrake, Nitro, Camera, Horn, Lights];

    /// <summary>A bicycle has no nitro, horn or lights.</summary>
    public static readonly IReadOnlyList<InputAction> Bicycle = [Throttle, Brake, SteerLeft, SteerRight, Handbrake, Camera];
}
