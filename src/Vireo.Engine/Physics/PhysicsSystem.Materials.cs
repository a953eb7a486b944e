using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Vireo.Engine.Physics;

public sealed partial class PhysicsSystem
{
    private Action<Arbiter>? combineMaterials;

    /// <summary>
    /// A new contact takes the pair's combined friction and bounciness before the solver first sees it
    /// (the library itself takes the larger of the two values).
    /// </summary>
    private void CombineMaterials(Arbiter arbiter)
    {
        var a = (arbiter.Body1.Tag as PhysicsBody)?.Material ?? PhysicsMaterial.Default;
        var b = (arbiter.Body2.Tag as PhysicsBody)?.Material ?? PhysicsMaterial.Default;
        ref var data = ref arbiter.Handle.Data;
        data.Friction = PhysicsMaterial.CombineFriction(a, b);
        data.Restitution = PhysicsMaterial.CombineBounciness(a, b);
        for (var k = 0; k < 4; k++)
        {
            if ((data.UsageMask & (1u << k)) != 0)
            {
                Bounce(arbiter, ref ContactTracker.Slot(ref data, k), data.Restitution);
            }
        }
    }

    /// <summary>
    /// The library set the bounce of a new contact point from the larger restitution; it gets the
    /// combined one instead. Contacts are found up to a step late, with the body already sunk into the
    /// surface, and a bounce at e from there would rise short by the sink (a 0.1 bounce would not leave
    /// the ground at all): the rebound speed also pays for climbing out of the sink against gravity, so
    /// the body rises as far as e says.
    /// </summary>
    private void Bounce(Arbiter arbiter, ref ContactData.Contact c, float e)
    {
        if ((c.Flag & ContactData.Contact.Flags.NewContact) == 0)
        {
            return;
        }

        var v1 = arbiter.Body1.Velocity + (arbiter.Body1.AngularVelocity % c.RelativePosition1);
        var v2 = arbiter.Body2.Velocity + (arbiter.Body2.AngularVelocity % c.RelativePosition2);
        var closing = JVector.Dot(v1 - v2, c.Normal);

        // The library's own rule: no bounce below 1 m/s of approach.
        if (e <= 0f || closing <= 1f)
        {
            c.Bias = 0f;
            return;
        }

        var n = c.Normal.ToNumerics();
        var p1 = arbiter.Body1.Position + c.RelativePosition1;
        var p2 = arbiter.Body2.Position + c.RelativePosition2;
        var sink = MathF.Max(0f, Vector3.Dot((p1 - p2).ToNumerics(), n));
        var g = MathF.Abs(Vector3.Dot(Gravity, n));
        var rebound = MathF.Sqrt((e * e) + (2f * g * sink * (1f - (e * e)) / (closing * closing)));
        c.Bias = MathF.Min(1f, rebound) * closing;
    }
}
