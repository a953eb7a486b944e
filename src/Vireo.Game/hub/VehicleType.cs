namespace Vireo.Game.hub;

/// <summary>Which of a mission's two vehicles a switch is about.</summary>
public enum VehicleType
{
    Vpk_Vehicle = 0,
    Ai_Vehicle = 1,
}
