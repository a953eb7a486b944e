using Vireo.Engine.Storage;

namespace Vireo.Engine.Input;

public sealed partial class InputSystem
{
    private KeyBindings? bindings;
    private bool actionsSuspended;
    private long actionsResumeFrame = -1;

    /// <summary>The runtime's key bindings, read from the preferences on first use.</summary>
    public KeyBindings Bindings => bindings ??= KeyBindings.Parse(Preferences.GetString(InputActions.PreferenceKey, ""));

    /// <summary>
    /// While true every action reads idle (a key is being chosen); after it turns false they stay
    /// idle for the rest of that frame, so the key that ended the choice acts on nothing.
    /// </summary>
    public bool ActionsSuspended
    {
        get => actionsSuspended || Runtime.Clock.FrameCount <= actionsResumeFrame;
        set
        {
            if (actionsSuspended && !value)
            {
                actionsResumeFrame = Runtime.Clock.FrameCount;
            }

            actionsSuspended = value;
        }
    }

    /// <summary>Held while any of its keys, gamepad buttons or its axis direction is.</summary>
    public bool GetAction(InputAction action) => !ActionsSuspended && ActionHeld(action, previous: false);

    /// <summary>The action went down this frame (a tap between two frames counts).</summary>
    public bool GetActionDown(InputAction action)
    {
        if (ActionsSuspended)
        {
            return false;
        }

        foreach (var key in Bindings.KeysOf(action))
        {
            if (key != KeyCode.None && GetKeyDown(key))
            {
                return true;
            }
        }

        foreach (var button in action.ButtonArray)
        {
            if (GetGamepadButtonDown(button))
            {
                return true;
            }
        }

        return AxisHeld(action, current) && !AxisHeld(action, previous);
    }

    public bool GetActionUp(InputAction action) => !ActionsSuspended && !ActionHeld(action, false) && ActionHeld(action, true);

    /// <summary>0..1: 1 for a key or button, the deflection for the stick or trigger.</summary>
    public float GetActionValue(InputAction action)
    {
        if (ActionsSuspended)
        {
            return 0f;
        }

        var value = AxisValue(action, current);
        return value < 1f && ActionHeldExceptAxis(action, previous: false) ? 1f : value;
    }

    private bool ActionHeld(InputAction action, bool previous) =>
        ActionHeldExceptAxis(action, previous) || AxisHeld(action, previous ? this.previous : current);

    private bool ActionHeldExceptAxis(InputAction action, bool previous)
    {
        foreach (var key in Bindings.KeysOf(action))
        {
            if (key != KeyCode.None && (previous ? WasKey(key) : GetKey(key)))
            {
                return true;
            }
        }

        foreach (var button in action.ButtonArray)
        {
            if (previous ? WasGamepadButton(button) : GetGamepadButton(button))
            {
                return true;
            }
        }

        return false;
    }

    private bool AxisHeld(InputAction action, InputState state) => AxisValue(action, state) >= InputAction.AxisHeldThreshold;

    private float AxisValue(InputAction action, InputState state)
    {
        if (action.Axis is not { } axis)
        {
            return 0f;
        }

        var raw = state.GamepadAxes[(int)axis] * action.AxisSign;
        var isTrigger = axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger;
        var deadZone = isTrigger ? 0f : StickDeadZone;
        return raw <= deadZone ? 0f : Math.Min(1f, (raw - deadZone) / (1f - deadZone));
    }
}
