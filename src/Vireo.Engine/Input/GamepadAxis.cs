namespace Vireo.Engine.Input;

/// <summary>Sticks run −1..1 with +Y up (pushed forward); triggers run 0 (released) .. 1.</summary>
public enum GamepadAxis
{
    LeftStickX,
    LeftStickY,
    RightStickX,
    RightStickY,
    LeftTrigger,
    RightTrigger,
}
