using System.Numerics;

namespace Vireo.Engine.Physics;

/// <summary>A wheel's ground contact during the last physics step.</summary>
public struct WheelHit
{
    /// <summary>Contact point on the ground, world space.</summary>
    public Vector3 Point;

    /// <summary>Ground normal at the contact.</summary>
    public Vector3 Normal;

    /// <summary>Suspension force pushing the wheel off the ground, in newtons.</summary>
    public float Force;

    /// <summary>Rolling direction along the ground (steering included).</summary>
    public Vector3 ForwardDir;

    /// <summary>Sideways direction along the ground, towards the wheel's right.</summary>
    public Vector3 SidewaysDir;

    /// <summary>Slip ratio along the rolling direction: positive while spinning, −1 when locked while moving.</summary>
    public float ForwardSlip;

    /// <summary>Slip angle in radians, positive when sliding to the right.</summary>
    public float SidewaysSlip;

    public Collider Collider;
}
