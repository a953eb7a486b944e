namespace Vireo.Vehicles;

/// <summary>Whether the player drives with keyboard and gamepad only, or with the on-screen controls as well.</summary>
public enum ControllerType
{
    Keyboard = 0,
    Mobile = 1,
}
