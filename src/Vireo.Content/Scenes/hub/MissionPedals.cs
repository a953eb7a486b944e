using Vireo.Vehicles;

namespace Vireo.Content.Scenes;

/// <summary>
/// Shows the on-screen pedals and steering only with the driving HUD it sits on, and on the desktop hides
/// them once the player drives with the keyboard or a gamepad; a mouse press brings them back.
/// </summary>
public sealed class MissionPedals : Behaviour
{
    private static readonly InputAction[] drivingActions = [DrivingActions.Throttle, DrivingActions.Brake, DrivingActions.SteerLeft, DrivingActions.SteerRight, DrivingActions.Handbrake];

    public SceneObject? pedals;

    protected override void OnEnable() => pedals?.SetActive(true);

    protected override void OnDisable() => pedals?.SetActive(false);

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0))
        {
            VehicleManager.ControllerType = ControllerType.Mobile;
        }
        else if (KeyboardOrGamepadDriving())
        {
            VehicleManager.ControllerType = ControllerType.Keyboard;
        }
    }

    private static bool KeyboardOrGamepadDriving()
    {
        foreach (var action in drivingActions)
        {
            if (InputActions.GetDown(action))
            {
                return true;
            }
        }

        return MathF.Abs(Input.GetGamepadAxis(GamepadAxis.LeftStickX)) > 0.3f || Input.GetGamepadAxis(GamepadAxis.RightTrigger) > 0.3f || Input.GetGamepadAxis(GamepadAxis.LeftTrigger) > 0.3f;
    }
}
