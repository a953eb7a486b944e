namespace Vireo.Engine.Physics;

/// <summary>
/// How two touching materials make one value. When the two sides ask for different rules, the later
/// in this list wins (maximum over multiply over minimum over average).
/// </summary>
public enum PhysicsMaterialCombine
{
    Average,
    Minimum,
    Multiply,
    Maximum,
}
