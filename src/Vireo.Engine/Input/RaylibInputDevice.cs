/*
 * Translates the Raylib window's input into the engine's InputState, which InputSystem.BeginFrame
 * hands to Poll after copying the last frame's values away and clearing typed text and edges. Two
 * fixed tables pair engine keys and buttons with Raylib's, and Poll walks them to write held state
 * and releases. Key presses and typed characters are drained from Raylib's queues instead, so a
 * second Poll in the same frame would find them already empty. Values are stored without a dead
 * zone, since InputSystem applies that when it is asked.
 */
using System.Numerics;
using Raylib_cs;

namespace Vireo.Engine.Input;

/// <summary>Keyboard, mouse and the first gamepad of the Raylib window; mouse y is turned to count from the bottom.</summary>
public sealed class RaylibInputDevice : IInputDevice
{
    /// <summary>
    /// Must stay above keyCodes: static fields are initialised in textual order, and keyCodes is
    /// built from this one.
    /// </summary>
    private static readonly (KeyCode Key, KeyboardKey Raylib)[] keyMap = BuildKeyMap();
    /// <summary>
    /// The reverse lookup, for turning queued Raylib keys into engine keys. ToDictionary throws on
    /// a repeated key, so a Raylib key may stand in the map only once.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, KeyCode> keyCodes = keyMap.ToDictionary(k => k.Raylib, k => k.Key);

    /// <summary>
    /// Raylib names face buttons by position, so RightFaceDown is A. Its names are qualified
    /// because a plain GamepadButton means the engine's enum in this namespace. LeftTrigger1 and
    /// RightTrigger1 are the bumpers; the analog triggers are read as axes in PollGamepad.
    /// </summary>
    private static readonly (GamepadButton Button, Raylib_cs.GamepadButton Raylib)[] buttonMap =
    [
        (GamepadButton.A, Raylib_cs.GamepadButton.RightFaceDown),
        (GamepadButton.B, Raylib_cs.GamepadButton.RightFaceRight),
        (GamepadButton.X, Raylib_cs.GamepadButton.RightFaceLeft),
        (GamepadButton.Y, Raylib_cs.GamepadButton.RightFaceUp),
        (GamepadButton.LeftBumper, Raylib_cs.GamepadButton.LeftTrigger1),
        (GamepadButton.RightBumper, Raylib_cs.GamepadButton.RightTrigger1),
        (GamepadButton.Back, Raylib_cs.GamepadButton.MiddleLeft),
        (GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (GamepadButton.LeftStick, Raylib_cs.GamepadButton.LeftThumb),
        (GamepadButton.RightStick, Raylib_cs.GamepadButton.RightThumb),
        (GamepadButton.DPadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (GamepadButton.DPadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (GamepadButton.DPadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (GamepadButton.DPadRight, Raylib_cs.GamepadButton.LeftFaceRight),
    ];

    public void Poll(InputState state)
    {
        foreach (var (key, raylib) in keyMap)
        {
            // The key's number is the array index, unchecked here, so a key added to the map must
            // fit within these arrays.
            state.Keys[(int)key] = Raylib.IsKeyDown(raylib);
            state.KeysReleased[(int)key] = Raylib.IsKeyReleased(raylib);
        }

        // Has to follow the loop above: it reads the fresh Keys to recognise a tap, and the loop
        // would overwrite the release it records.
        PollKeyPresses(state);
        // Indices 0, 1 and 2 are what InputSystem reads for Mouse0, Mouse1 and Mouse2, so this
        // order is fixed.
        PollMouseButton(state, 0, MouseButton.Left);
        PollMouseButton(state, 1, MouseButton.Right);
        PollMouseButton(state, 2, MouseButton.Middle);
        var mouse = Raylib.GetMousePosition();
        // Raylib counts y from the top: in a window 720 high, y 700 becomes 20.
        state.MousePosition = new Vector2(mouse.X, Raylib.GetScreenHeight() - mouse.Y);
        state.Scroll = Raylib.GetMouseWheelMoveV();
        PollText(state);
        PollGamepad(state);
        state.HasFocus = Raylib.IsWindowFocused();
    }

    // Key presses come from the window's event queue, so a key pressed and let go between two frames still counts.
    private static void PollKeyPresses(InputState state)
    {
        for (var pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
        {
            if (!keyCodes.TryGetValue((KeyboardKey)pressed, out var key))
            {
                // Skips just this key; leaving the loop would strand the presses queued behind it.
                continue;
            }

            // Only ever set to true here, so the caller has to clear the edges before polling.
            state.KeysPressed[(int)key] = true;
            if (!state.Keys[(int)key])
            {
                // Pressed but no longer down means a tap: GetKeyDown and GetKeyUp both answer true
                // this frame, while GetKey stays false.
                state.KeysReleased[(int)key] = true;
            }
        }
    }

    // Raylib keeps no queue of mouse-button events, only the state before and after the frame's events.
    private static void PollMouseButton(InputState state, int index, MouseButton button)
    {
        state.MouseButtons[index] = Raylib.IsMouseButtonDown(button);
        state.MouseButtonsPressed[index] = Raylib.IsMouseButtonPressed(button);
        state.MouseButtonsReleased[index] = Raylib.IsMouseButtonReleased(button);
    }

    private static void PollText(InputState state)
    {
        state.ClearTyped();
        // Two chars are enough, as one code point takes at most two in UTF-16.
        Span<char> pair = stackalloc char[2];
        for (var codepoint = Raylib.GetCharPressed(); codepoint > 0; codepoint = Raylib.GetCharPressed())
        {
            // TryCreate refuses values that are not valid Unicode scalars, such as lone
            // surrogates; control characters are left to the key state.
            if (!System.Text.Rune.TryCreate(codepoint, out var rune) || System.Text.Rune.IsControl(rune))
            {
                continue;
            }

            // A character beyond U+FFFF gives n = 2, so U+1F600 is added as D83D then DE00.
            var n = rune.EncodeToUtf16(pair);
            for (var i = 0; i < n; i++)
            {
                state.AddTyped(pair[i]);
            }
        }
    }

    private static void PollGamepad(InputState state)
    {
        state.GamepadConnected = Raylib.IsGamepadAvailable(0);
        if (!state.GamepadConnected)
        {
            // Without clearing, a button held while the gamepad is unplugged would stay held.
            // Cleared, it reads as released on that frame.
            Array.Clear(state.GamepadButtons);
            Array.Clear(state.GamepadAxes);
            return;
        }

        foreach (var (button, raylib) in buttonMap)
        {
            state.GamepadButtons[(int)button] = Raylib.IsGamepadButtonDown(0, raylib);
        }

        // Raylib's stick Y grows downwards and its triggers rest at −1.
        state.GamepadAxes[(int)GamepadAxis.LeftStickX] = Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftX);
        // Negated so that pushing the stick up is positive, as the Vertical axis and
        // GetGamepadAxis expect.
        state.GamepadAxes[(int)GamepadAxis.LeftStickY] = -Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftY);
        state.GamepadAxes[(int)GamepadAxis.RightStickX] = Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightX);
        state.GamepadAxes[(int)GamepadAxis.RightStickY] = -Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightY);
        // Maps −1..1 to 0..1: rest −1 gives 0, halfway 0 gives 0.5, full 1 gives 1. Rest must land
        // on 0 because InputSystem gives triggers no dead zone.
        state.GamepadAxes[(int)GamepadAxis.LeftTrigger] = (Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftTrigger) + 1f) * 0.5f;
        state.GamepadAxes[(int)GamepadAxis.RightTrigger] = (Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightTrigger) + 1f) * 0.5f;
    }

    private static (KeyCode, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(KeyCode, KeyboardKey)>();
        for (var i = 0; i < 26; i++)
        {
            // Adding i relies on both enums numbering these keys consecutively; the digit and
            // function key loops below rely on it too.
            map.Add((KeyCode.A + i, KeyboardKey.A + i));
        }

        for (var i = 0; i < 10; i++)
        {
            map.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
            map.Add((KeyCode.Keypad0 + i, KeyboardKey.Kp0 + i));
        }

        for (var i = 0; i < 12; i++)
        {
            map.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        }

        // Keys without a run of consecutive values are paired by hand. Poll writes only keys in
        // this map, so one left out never reads as held from this device; mouse buttons go through
        // PollMouseButton.
        map.AddRange(
        [
            (KeyCode.Space, KeyboardKey.Space),
            (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Backspace, KeyboardKey.Backspace),
            (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.LeftShift, KeyboardKey.LeftShift),
            (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl),
            (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt),
            (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.UpArrow, KeyboardKey.Up),
            (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftArrow, KeyboardKey.Left),
            (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.Insert, KeyboardKey.Insert),
            (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.Home, KeyboardKey.Home),
            (KeyCode.End, KeyboardKey.End),
            (KeyCode.PageUp, KeyboardKey.PageUp),
            (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.CapsLock, KeyboardKey.CapsLock),
            (KeyCode.Minus, KeyboardKey.Minus),
            (KeyCode.Equals, KeyboardKey.Equal),
            (KeyCode.Comma, KeyboardKey.Comma),
            (KeyCode.Period, KeyboardKey.Period),
            (KeyCode.Slash, KeyboardKey.Slash),
            (KeyCode.Backslash, KeyboardKey.Backslash),
            (KeyCode.Semicolon, KeyboardKey.Semicolon),
            (KeyCode.Quote, KeyboardKey.Apostrophe),
            (KeyCode.LeftBracket, KeyboardKey.LeftBracket),
            (KeyCode.RightBracket, KeyboardKey.RightBracket),
            (KeyCode.BackQuote, KeyboardKey.Grave),
            (KeyCode.KeypadEnter, KeyboardKey.KpEnter),
            (KeyCode.KeypadPlus, KeyboardKey.KpAdd),
            (KeyCode.KeypadMinus, KeyboardKey.KpSubtract),
        ]);
        return [.. map];
    }
}
