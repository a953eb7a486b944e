using System.Numerics;
using Vireo.Engine.Core;

namespace Vireo.Engine.Input;

/// <summary>
/// Polls its device at the start of every frame and answers the frame's queries: held keys and the
/// frame's down/up edges, the mouse (pixels, bottom-left origin) as touch 0, the gamepad, and the
/// named axes and buttons. <see cref="Input"/> reads the current runtime's instance.
/// </summary>
public sealed partial class InputSystem : EngineSystem
{
    public const float StickDeadZone = 0.15f;
    public const float MouseAxisScale = 0.1f;

    private readonly InputState current = new();
    private readonly InputState previous = new();
    private readonly Touch[] touches = new Touch[1];
    private readonly HashSet<string> warnedNames = new(StringComparer.Ordinal);
    private int touchCount;
    private bool polled;

    public InputSystem(IInputDevice device)
    {
        Device = device;
    }

    public IInputDevice Device { get; }

    /// <summary>Pointer position in pixels from the window's bottom-left corner.</summary>
    public Vector2 MousePosition => current.MousePosition;

    /// <summary>Pointer movement since the last frame in pixels.</summary>
    public Vector2 MouseDelta { get; private set; }

    /// <summary>Wheel movement this frame in notches (+Y away from the player).</summary>
    public Vector2 MouseScrollDelta => current.Scroll;

    public bool GamepadConnected => current.GamepadConnected;

    public ReadOnlySpan<Touch> Touches => touches.AsSpan(0, touchCount);

    /// <summary>Characters typed this frame, in order (text entry; control keys such as Backspace are keys, not characters).</summary>
    public ReadOnlySpan<char> TypedText => current.Typed;

    public bool GetKey(KeyCode key) => key switch
    {
        KeyCode.Mouse0 => current.MouseButtons[0],
        KeyCode.Mouse1 => current.MouseButtons[1],
        KeyCode.Mouse2 => current.MouseButtons[2],
        _ => (uint)key < (uint)current.Keys.Length && current.Keys[(int)key],
    };

    /// <summary>The key went down this frame: a new hold, or a tap the device saw go down and up between two frames.</summary>
    public bool GetKeyDown(KeyCode key) => (GetKey(key) && !WasKey(key)) || Edge(current.KeysPressed, current.MouseButtonsPressed, key);

    /// <summary>The key went up this frame, after a hold or a tap.</summary>
    public bool GetKeyUp(KeyCode key) => (!GetKey(key) && WasKey(key)) || Edge(current.KeysReleased, current.MouseButtonsReleased, key);

    /// <summary>0 left, 1 right, 2 middle.</summary>
    public bool GetMouseButton(int button) => (uint)button < 3u && current.MouseButtons[button];

    /// <summary>The button went down this frame; a click between two frames counts.</summary>
    public bool GetMouseButtonDown(int button) => (uint)button < 3u && ((current.MouseButtons[button] && !previous.MouseButtons[button]) || current.MouseButtonsPressed[button]);

    public bool GetMouseButtonUp(int button) => (uint)button < 3u && ((!current.MouseButtons[button] && previous.MouseButtons[button]) || current.MouseButtonsReleased[button]);

    public bool GetGamepadButton(GamepadButton button) => current.GamepadButtons[(int)button];

    public bool GetGamepadButtonDown(GamepadButton button) => current.GamepadButtons[(int)button] && !previous.GamepadButtons[(int)button];

    public bool GetGamepadButtonUp(GamepadButton button) => !current.GamepadButtons[(int)button] && previous.GamepadButtons[(int)button];

    /// <summary>Sticks −1..1 (+Y up) with a small dead zone; triggers 0..1.</summary>
    public float GetGamepadAxis(GamepadAxis axis)
    {
        var v = current.GamepadAxes[(int)axis];
        if (axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger)
        {
            return Math.Clamp(v, 0f, 1f);
        }

        var magnitude = MathF.Abs(v);
        return magnitude <= StickDeadZone ? 0f : MathF.Sign(v) * Math.Min(1f, (magnitude - StickDeadZone) / (1f - StickDeadZone));
    }

    /// <summary>
    /// True on the frame Escape or the gamepad's Back button went down (the device's back button), or its B button
    /// while a menu is up (while driving B is the handbrake); never while <see cref="ActionsSuspended"/>, when the
    /// key chooser owns Escape.
    /// </summary>
    public bool BackPressed => !ActionsSuspended && (GetKeyDown(KeyCode.Escape) || GetGamepadButtonDown(GamepadButton.Back)
        || (GetGamepadButtonDown(GamepadButton.B) && Runtime.GetSystem<UI.EventSystem>() is { MenuShown: true }));

    internal bool WasKey(KeyCode key) => key switch
    {
        KeyCode.Mouse0 => previous.MouseButtons[0],
        KeyCode.Mouse1 => previous.MouseButtons[1],
        KeyCode.Mouse2 => previous.MouseButtons[2],
        _ => (uint)key < (uint)previous.Keys.Length && previous.Keys[(int)key],
    };

    private static bool Edge(bool[] keys, bool[] mouse, KeyCode key) => key switch
    {
        KeyCode.Mouse0 => mouse[0],
        KeyCode.Mouse1 => mouse[1],
        KeyCode.Mouse2 => mouse[2],
        _ => (uint)key < (uint)keys.Length && keys[(int)key],
    };

    internal bool WasGamepadButton(GamepadButton button) => previous.GamepadButtons[(int)button];

    protected internal override void BeginFrame()
    {
        current.CopyTo(previous);
        current.Scroll = Vector2.Zero;
        current.ClearTyped();
        current.ClearEdges();
        Device.Poll(current);
        MouseDelta = polled ? current.MousePosition - previous.MousePosition : Vector2.Zero;
        polled = true;
        UpdateAxes(Runtime.Clock.UnscaledDeltaTime);
        UpdateTouch(Runtime.Clock.UnscaledDeltaTime);
    }

    private void UpdateTouch(float dt)
    {
        var down = GetMouseButtonDown(0);
        var held = GetMouseButton(0);
        var up = GetMouseButtonUp(0);
        if (!down && !held && !up)
        {
            touchCount = 0;
            return;
        }

        var delta = down ? Vector2.Zero : MouseDelta;
        var phase = down ? TouchPhase.Began : up ? TouchPhase.Ended : delta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
        touches[0] = new Touch(0, current.MousePosition, delta, dt, phase, 1);
        touchCount = 1;
    }

    private void WarnOnce(string kind, string name)
    {
        if (warnedNames.Add(name))
        {
            Log.Warning($"Input: no {kind} named '{name}'");
        }
    }
}
