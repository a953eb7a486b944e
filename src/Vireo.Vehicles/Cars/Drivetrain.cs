namespace Vireo.Vehicles;

/// <summary>Which axle the engine drives.</summary>
public enum Drivetrain
{
    Rear = 0,
    Front = 1,
    All = 2,
}
