namespace Vireo.Engine.Input;

/// <summary>A named virtual button: held while any of its keys or its gamepad button is.</summary>
internal sealed class InputButton(string name, KeyCode key, KeyCode altKey, GamepadButton? pad)
{
    public string Name { get; } = name;

    public bool Held(InputSystem input, bool previous) =>
        (previous ? input.WasKey(key) || input.WasKey(altKey) : input.GetKey(key) || input.GetKey(altKey)) ||
        (pad is { } p && (previous ? input.WasGamepadButton(p) : input.GetGamepadButton(p)));
}
