using System.Numerics;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Vireo.Engine.Physics;

/// <summary>
/// What a grounded wheel's suspension and tyre passes read in one substep and that does not change within it:
/// where the contact is, what it stands on, and the terms of its spring, stop and grip worked out once.
/// </summary>
internal struct WheelContact
{
    /// <summary>Contact point in world space at the substep's start pose.</summary>
    public Vector3 Point;

    /// <summary>Contact point relative to the body's centre of mass, as impulses and point velocities take it.</summary>
    public Vector3 Lever;

    /// <summary>The ground's own body when it can move; null on static ground.</summary>
    public JRigidBody? Ground;

    /// <summary>Whether the body can be pushed along the normal at all.</summary>
    public bool Pushes;

    public bool HasSpring;

    public float Rest;

    /// <summary>Spring and damper rates times the step: k·dt and c·dt.</summary>
    public float SpringStep;

    public float DamperStep;

    /// <summary>1 + (k·dt² + c·dt) × inverse mass: the implicit spring's divisor.</summary>
    public float SpringDivisor;

    public bool HasTyre;

    public float TyreStep;

    public float TyreDivisor;

    /// <summary>Where the tyre's squash is measured from: the last step's end extension, if it was past full compression.</summary>
    public float SquashFrom;

    /// <summary>Lowest extension the hard stop lets the wheel reach at the end of the step.</summary>
    public float Floor;

    public float StopDivisor;

    /// <summary>Whether the wheel carries load in the friction slices.</summary>
    public bool Grips;

    public float ForwardLimit;

    public float SideLimit;

    public float Inertia;

    /// <summary>r²/I + the inverse mass along the rolling direction: how an impulse at the rim shares out between wheel and body.</summary>
    public float RollDivisor;

    /// <summary>Brake torque times one slice, N·m·s.</summary>
    public float Brake;
}
