namespace Vireo.Vehicles;

/// <summary>
/// The raw state of every player control in one frame: keyboard and gamepad (already folded into
/// the engine's axes), the on-screen controls and the device tilt. Axes run -1..1.
/// </summary>
public struct ControlsSample
{
    /// <summary>Horizontal axis: arrows, A/D and the gamepad stick.</summary>
    public float SteerAxis;

    /// <summary>Vertical axis: arrows, W/S and the gamepad stick; positive is forward.</summary>
    public float DriveAxis;

    /// <summary>Gamepad triggers 0..1.</summary>
    public float ThrottleTrigger;

    public float BrakeTrigger;

    public bool Handbrake;

    public bool Nitro;

    /// <summary>Sideways tilt of the device, -1..1 at ±90°.</summary>
    public float Tilt;

    public OnScreenState Screen;
}
