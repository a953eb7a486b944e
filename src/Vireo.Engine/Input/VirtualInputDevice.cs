using System.Numerics;

namespace Vireo.Engine.Input;

/// <summary>
/// Input set from code, for tests, headless runs and autopilots. Changes show at the next poll (the
/// next frame). <see cref="Tap"/> and <see cref="Click"/> hold for exactly one poll.
/// </summary>
public sealed class VirtualInputDevice : IInputDevice
{
    private readonly InputState state = new();
    private readonly List<KeyCode> releaseKeys = [];
    private readonly List<int> releaseButtons = [];
    private readonly System.Text.StringBuilder pendingText = new();
    private Vector2 pendingScroll;

    public Vector2 MousePosition => state.MousePosition;

    public bool GamepadConnected
    {
        get => state.GamepadConnected;
        set => state.GamepadConnected = value;
    }

    /// <summary>Whether the pretend window has the focus; a change shows at the next poll.</summary>
    public bool HasFocus
    {
        get => state.HasFocus;
        set => state.HasFocus = value;
    }

    public void SetKey(KeyCode key, bool down)
    {
        switch (key)
        {
            case KeyCode.Mouse0:
            case KeyCode.Mouse1:
            case KeyCode.Mouse2:
                SetMouseButton(key - KeyCode.Mouse0, down);
                return;
            case KeyCode.None:
                return;
            default:
                state.Keys[(int)key] = down;
                return;
        }
    }

    /// <summary>Holds the key down until <see cref="Release(KeyCode)"/>.</summary>
    public void Press(KeyCode key) => SetKey(key, true);

    public void Release(KeyCode key) => SetKey(key, false);

    /// <summary>Down for the next frame, up the frame after.</summary>
    public void Tap(KeyCode key)
    {
        SetKey(key, true);
        releaseKeys.Add(key);
    }

    public void SetMouseButton(int button, bool down)
    {
        if ((uint)button < 3u)
        {
            state.MouseButtons[button] = down;
        }
    }

    public void PressMouseButton(int button) => SetMouseButton(button, true);

    public void ReleaseMouseButton(int button) => SetMouseButton(button, false);

    /// <summary>A key pressed and released between two frames: the next frame sees the press and the release, never a hold.</summary>
    public void TapWithinFrame(KeyCode key)
    {
        switch (key)
        {
            case KeyCode.Mouse0:
            case KeyCode.Mouse1:
            case KeyCode.Mouse2:
                ClickWithinFrame(key - KeyCode.Mouse0);
                return;
            case KeyCode.None:
                return;
            default:
                state.KeysPressed[(int)key] = true;
                state.KeysReleased[(int)key] = true;
                return;
        }
    }

    /// <summary>A click whose press and release both fall between two frames.</summary>
    public void ClickWithinFrame(int button = 0)
    {
        if ((uint)button < 3u)
        {
            state.MouseButtonsPressed[button] = true;
            state.MouseButtonsReleased[button] = true;
        }
    }

    /// <summary>Mouse button down for the next frame, up the frame after.</summary>
    public void Click(int button = 0)
    {
        SetMouseButton(button, true);
        releaseButtons.Add(button);
    }

    /// <summary>Puts the pointer at a screen point (pixels, bottom-left origin).</summary>
    public void MoveMouse(Vector2 position) => state.MousePosition = position;

    /// <summary>Text delivered as typed characters with the next poll (Backspace and Return are keys: tap them).</summary>
    public void Type(string text) => pendingText.Append(text);

    /// <summary>Wheel notches delivered with the next poll.</summary>
    public void Scroll(Vector2 notches) => pendingScroll += notches;

    public void SetGamepadButton(GamepadButton button, bool down)
    {
        state.GamepadConnected = true;
        state.GamepadButtons[(int)button] = down;
    }

    /// <summary>Sets a raw gamepad axis (sticks −1..1 with +Y up, triggers 0..1).</summary>
    public void SetGamepadAxis(GamepadAxis axis, float value)
    {
        state.GamepadConnected = true;
        state.GamepadAxes[(int)axis] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
    }

    /// <summary>Drives "Horizontal" or "Vertical" exactly (through the left stick, beyond its dead zone); false for other names.</summary>
    public bool SetAxis(string name, float value)
    {
        var axis = name switch
        {
            "Horizontal" => GamepadAxis.LeftStickX,
            "Vertical" => GamepadAxis.LeftStickY,
            _ => (GamepadAxis?)null,
        };
        if (axis is null)
        {
            return false;
        }

        value = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;

        // Undo the dead-zone rescale so the axis reads back exactly what was asked.
        var raw = value == 0f ? 0f : MathF.Sign(value) * (InputSystem.StickDeadZone + (MathF.Abs(value) * (1f - InputSystem.StickDeadZone)));
        SetGamepadAxis(axis.Value, raw);
        return true;
    }

    /// <summary>Lets go of every key, button and axis.</summary>
    public void ReleaseAll()
    {
        var position = state.MousePosition;
        var connected = state.GamepadConnected;
        state.Clear();
        state.MousePosition = position;
        state.GamepadConnected = connected;
        releaseKeys.Clear();
        releaseButtons.Clear();
        pendingScroll = Vector2.Zero;
        pendingText.Clear();
    }

    public void Poll(InputState target)
    {
        state.Scroll = pendingScroll;
        pendingScroll = Vector2.Zero;
        state.CopyTo(target);
        target.ClearTyped();
        for (var i = 0; i < pendingText.Length; i++)
        {
            target.AddTyped(pendingText[i]);
        }

        pendingText.Clear();
        state.ClearEdges();
        foreach (var key in releaseKeys)
        {
            SetKey(key, false);
        }

        foreach (var button in releaseButtons)
        {
            SetMouseButton(button, false);
        }

        releaseKeys.Clear();
        releaseButtons.Clear();
    }
}
