namespace Vireo.Vehicles;

/// <summary>
/// Reads this frame's player controls through the <see cref="DrivingActions"/> bindings (by default
/// arrows/WASD and the left stick steer and drive, Space or gamepad B is the handbrake, Shift or the
/// right bumper the nitro); the gamepad triggers add throttle and brake; plus the device tilt and
/// the on-screen controls.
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
            SteerAxis = InputActions.GetAxis(DrivingActions.SteerLeft, DrivingActions.SteerRight),
            DriveAxis = InputActions.GetAxis(DrivingActions.Brake, DrivingActions.Throttle),
            ThrottleTrigger = Input.GetGamepadAxis(GamepadAxis.RightTrigger),
            BrakeTrigger = Input.GetGamepadAxis(GamepadAxis.LeftTrigger),
            Handbrake = InputActions.Get(DrivingActions.Handbrake),
            Nitro = InputActions.Get(DrivingActions.Nitro),
            Tilt = Input.Acceleration.X,
            Screen = screen != null && screen.IsActiveAndEnabled ? screen.State : default,
        };
    }
}
