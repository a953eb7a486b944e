namespace Vireo.Vehicles;

/// <summary>What the on-screen controls hold down this frame.</summary>
public struct OnScreenState
{
    public bool Gas;

    public bool Brake;

    public bool Left;

    public bool Right;

    public bool Handbrake;

    public bool Nitro;

    /// <summary>Steering wheel turn, -1..1 at full lock.</summary>
    public float Wheel;

    /// <summary>Joystick deflection, each axis -1..1; y forward.</summary>
    public float StickX;

    public float StickY;
}
