using System.Numerics;

namespace Vireo.Engine.Input;

public sealed partial class InputSystem
{
    private readonly InputAxis[] axes =
    [
        new("Horizontal", KeyCode.A, KeyCode.D, KeyCode.LeftArrow, KeyCode.RightArrow, GamepadAxis.LeftStickX, GamepadButton.DPadLeft, GamepadButton.DPadRight),
        new("Vertical", KeyCode.S, KeyCode.W, KeyCode.DownArrow, KeyCode.UpArrow, GamepadAxis.LeftStickY, GamepadButton.DPadDown, GamepadButton.DPadUp),
    ];

    private readonly InputButton[] buttons =
    [
        new("Fire1", KeyCode.Mouse0, KeyCode.LeftControl, GamepadButton.A),
        new("Fire2", KeyCode.Mouse1, KeyCode.LeftAlt, GamepadButton.B),
        new("Fire3", KeyCode.Mouse2, KeyCode.LeftShift, GamepadButton.X),
        new("Jump", KeyCode.Space, KeyCode.None, GamepadButton.Y),
        new("Submit", KeyCode.Return, KeyCode.KeypadEnter, GamepadButton.A),
        new("Cancel", KeyCode.Escape, KeyCode.None, GamepadButton.B),
    ];

    /// <summary>
    /// Smoothed axis: "Horizontal" and "Vertical" (keys ramp at 3/s; stick and d-pad folded in),
    /// "Mouse X"/"Mouse Y" (pixels moved × 0.1), "Mouse ScrollWheel" (notches × 0.1). Unknown names read 0 (warned once).
    /// </summary>
    public float GetAxis(string name)
    {
        if (FindAxis(name) is { } axis)
        {
            return axis.Smoothed;
        }

        return MouseAxis(name);
    }

    /// <summary>The axis without key smoothing: −1, 0 or 1 from keys, or the stick.</summary>
    public float GetAxisRaw(string name)
    {
        if (FindAxis(name) is { } axis)
        {
            return axis.Raw;
        }

        return MouseAxis(name);
    }

    /// <summary>"Fire1" (left mouse, left Ctrl, gamepad A), "Fire2", "Fire3", "Jump", "Submit", "Cancel".</summary>
    public bool GetButton(string name) => FindButton(name)?.Held(this, previous: false) ?? false;

    public bool GetButtonDown(string name) => FindButton(name) is { } b && b.Held(this, false) && !b.Held(this, true);

    public bool GetButtonUp(string name) => FindButton(name) is { } b && !b.Held(this, false) && b.Held(this, true);

    /// <summary>A tilt stand-in for the desktop: X follows the smoothed "Horizontal" axis, the device held upright and tipped back.</summary>
    public Vector3 Acceleration => new(Math.Clamp(GetAxis("Horizontal"), -1f, 1f), -0.7f, -0.7f);

    private void UpdateAxes(float dt)
    {
        foreach (var axis in axes)
        {
            axis.Update(this, dt);
        }
    }

    private float MouseAxis(string name)
    {
        switch (name)
        {
            case "Mouse X":
                return MouseDelta.X * MouseAxisScale;
            case "Mouse Y":
                return MouseDelta.Y * MouseAxisScale;
            case "Mouse ScrollWheel":
                return current.Scroll.Y * MouseAxisScale;
            default:
                WarnOnce("axis", name);
                return 0f;
        }
    }

    private InputAxis? FindAxis(string name)
    {
        foreach (var axis in axes)
        {
            if (axis.Name == name)
            {
                return axis;
            }
        }

        return null;
    }

    private InputButton? FindButton(string name)
    {
        foreach (var button in buttons)
        {
            if (button.Name == name)
            {
                return button;
            }
        }

        WarnOnce("button", name);
        return null;
    }
}
