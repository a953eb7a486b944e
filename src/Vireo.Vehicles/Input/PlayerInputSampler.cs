namespace Vireo.Vehicles;

/// <summary>
/// Reads this frame's player controls from the engine: arrows/WASD and the left stick steer and
/// drive, the gamepad triggers add throttle and brake, Space or gamepad B is the handbrake, Shift
/// or the right bumper the nitro; plus the device tilt and the on-screen controls.
/// </summary>
public static class PlayerInputSampler
{
    /// <summary>Gamepad button that changes the camera view, beside the C key.</summary>
    public const GamepadButton ChangeViewButton = GamepadButton.Y;

    public static ControlsSample Sample()
    {
        var screen = VehicleRegistry.Current.OnScreenControls;
        return new ControlsSample
        {
            SteerAxis = Input.GetAxisRaw("Horizontal"),
            DriveAxis = Input.GetAxisRaw("Vertical"),
            ThrottleTrigger = Input.GetGamepadAxis(GamepadAxis.RightTrigger),
            BrakeTrigger = Input.GetGamepadAxis(GamepadAxis.LeftTrigger),
            Handbrake = Input.GetKey(KeyCode.Space) || Input.GetGamepadButton(GamepadButton.B),
            Nitro = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift) || Input.GetGamepadButton(GamepadButton.RightBumper),
            Tilt = Input.Acceleration.X,
            Screen = screen != null && screen.IsActiveAndEnabled ? screen.State : default,
        };
    }
}
