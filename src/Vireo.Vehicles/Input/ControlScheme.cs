namespace Vireo.Vehicles;

/// <summary>On-screen control schemes; the numbers are the ones menus store.</summary>
public enum ControlScheme
{
    Buttons = 0,
    Tilt = 1,
    SteeringWheel = 2,
    Joystick = 3,
}
