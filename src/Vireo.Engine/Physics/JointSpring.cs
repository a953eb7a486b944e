namespace Vireo.Engine.Physics;

/// <summary>A spring and damper pulling towards a target position.</summary>
public struct JointSpring
{
    /// <summary>Stiffness in N/m.</summary>
    public float Spring;

    /// <summary>Damping in N·s/m.</summary>
    public float Damper;

    /// <summary>For wheel suspension: the rest point along the travel, 0 = fully compressed, 1 = fully extended.</summary>
    public float TargetPosition;

    public JointSpring(float spring, float damper, float targetPosition)
    {
        Spring = spring;
        Damper = damper;
        TargetPosition = targetPosition;
    }
}
