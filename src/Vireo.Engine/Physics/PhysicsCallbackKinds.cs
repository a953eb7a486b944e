/*
 * One bit per callback, so a component type's whole set fits in one value and combines with OR.
 */
namespace Vireo.Engine.Physics;

/// <summary>Physics callbacks a component type overrides.</summary>
[Flags]
internal enum PhysicsCallbackKinds
{
    None = 0,
    TriggerEnter = 1,
    TriggerStay = 2,
    TriggerExit = 4,
    CollisionEnter = 8,
    CollisionStay = 16,
    CollisionExit = 32,
    JointBreak = 64,
    Collisions = CollisionEnter | CollisionStay | CollisionExit,
}
