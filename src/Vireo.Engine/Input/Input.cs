using System.Numerics;
using Vireo.Engine.Core;

namespace Vireo.Engine.Input;

/// <summary>
/// The current runtime's input as of the start of this frame. Screen positions are pixels from the
/// window's bottom-left corner, y up. Without an installed <see cref="InputSystem"/> everything reads as idle.
/// </summary>
public static class Input
{
    public static bool GetKey(KeyCode key) => System?.GetKey(key) ?? false;

    /// <summary>True only in the frame the key went down.</summary>
    public static bool GetKeyDown(KeyCode key) => System?.GetKeyDown(key) ?? false;

    /// <summary>True only in the frame the key was released.</summary>
    public static bool GetKeyUp(KeyCode key) => System?.GetKeyUp(key) ?? false;

    /// <summary>0 left, 1 right, 2 middle.</summary>
    public static bool GetMouseButton(int button) => System?.GetMouseButton(button) ?? false;

    public static bool GetMouseButtonDown(int button) => System?.GetMouseButtonDown(button) ?? false;

    public static bool GetMouseButtonUp(int button) => System?.GetMouseButtonUp(button) ?? false;

    public static Vector2 MousePosition => System?.MousePosition ?? Vector2.Zero;

    /// <summary>Characters typed this frame, in order.</summary>
    public static ReadOnlySpan<char> TypedText => System is { } s ? s.TypedText : [];

    /// <summary>Wheel notches this frame (+Y away from the player).</summary>
    public static Vector2 MouseScrollDelta => System?.MouseScrollDelta ?? Vector2.Zero;

    /// <inheritdoc cref="InputSystem.GetAxis"/>
    public static float GetAxis(string name) => System?.GetAxis(name) ?? 0f;

    /// <inheritdoc cref="InputSystem.GetAxisRaw"/>
    public static float GetAxisRaw(string name) => System?.GetAxisRaw(name) ?? 0f;

    /// <inheritdoc cref="InputSystem.GetButton"/>
    public static bool GetButton(string name) => System?.GetButton(name) ?? false;

    public static bool GetButtonDown(string name) => System?.GetButtonDown(name) ?? false;

    public static bool GetButtonUp(string name) => System?.GetButtonUp(name) ?? false;

    public static bool GetGamepadButton(GamepadButton button) => System?.GetGamepadButton(button) ?? false;

    public static bool GetGamepadButtonDown(GamepadButton button) => System?.GetGamepadButtonDown(button) ?? false;

    /// <inheritdoc cref="InputSystem.GetGamepadAxis"/>
    public static float GetGamepadAxis(GamepadAxis axis) => System?.GetGamepadAxis(axis) ?? 0f;

    public static bool GamepadConnected => System?.GamepadConnected ?? false;

    /// <summary>The mouse as touch 0 while the left button is down (and in the frame it is released).</summary>
    public static ReadOnlySpan<Touch> Touches => System is { } s ? s.Touches : [];

    public static int TouchCount => Touches.Length;

    public static Touch GetTouch(int index) => Touches[index];

    /// <inheritdoc cref="InputSystem.Acceleration"/>
    public static Vector3 Acceleration => System?.Acceleration ?? new Vector3(0f, -0.7f, -0.7f);

    /// <inheritdoc cref="InputSystem.BackPressed"/>
    public static bool BackPressed => System?.BackPressed ?? false;

    /// <summary>Any key or mouse button went down this frame.</summary>
    public static bool AnyKeyDown
    {
        get
        {
            if (System is not { } s)
            {
                return false;
            }

            for (var k = KeyCode.A; k <= KeyCode.Mouse2; k++)
            {
                if (s.GetKeyDown(k))
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Any key, mouse button or gamepad button went down this frame.</summary>
    public static bool AnyButtonDown
    {
        get
        {
            if (AnyKeyDown)
            {
                return true;
            }

            for (var b = 0; b < InputState.GamepadButtonCount; b++)
            {
                if (GetGamepadButtonDown((GamepadButton)b))
                {
                    return true;
                }
            }

            return false;
        }
    }

    private static InputSystem? System => Runtime.CurrentOrNull?.GetSystem<InputSystem>();
}
