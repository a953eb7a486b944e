using Jitter2.Dynamics.Constraints;

namespace Vireo.Engine.Physics;

/// <summary>Welds this object's body to the connected body (or to the world) in their current relative pose.</summary>
public sealed class FixedJoint : Joint
{
    internal override void Create(JointConstraints constraints)
    {
        constraints.AddLinear<BallSocket>().Initialize(constraints.Anchor);
        constraints.AddAngular<FixedAngle>().Initialize();
    }
}
