/*
 * Turns joints into solver constraints once the bodies they need exist, and breaks them under
 * load. Adding or forgetting a joint marks it dirty; BuildJoints tries the dirty ones and keeps
 * the shared flag raised for those that must wait for another call. CheckJointBreaks measures the
 * built ones, drops the overloaded and queues their break events.
 */
using System.Numerics;
using Vireo.Engine.Core;

namespace Vireo.Engine.Physics;

public sealed partial class PhysicsSystem
{
    private readonly List<Joint> joints = [];
    private bool jointsDirty;

    internal void AddJoint(Joint joint)
    {
        joint.Simulation = this;
        joints.Add(joint);
        MarkDirty(joint);
    }

    internal void RemoveJoint(Joint joint)
    {
        ForgetJoint(joint);
        joints.Remove(joint);
        joint.Simulation = null;
    }

    internal void MarkDirty(Joint joint)
    {
        joint.Dirty = true;
        jointsDirty = true;
    }

    /// <summary>Drops a joint's constraints; it is made again once both bodies are in the world.</summary>
    private void ForgetJoint(Joint joint)
    {
        var constraints = joint.Constraints;
        // The bodies are taken from the constraints, as these are the ones ignored at build time,
        // and must be read before Remove. A joint without a connected body made no ignore entry.
        if (constraints.Own is { } own && constraints.Connected is { } connected)
        {
            IgnoreBodies(own, connected, false);
        }

        constraints.Remove();
        MarkDirty(joint);
    }

    private void BuildJoints()
    {
        if (!jointsDirty)
        {
            return;
        }

        // Lowered before the loop, because a failed build raises it again.
        jointsDirty = false;
        foreach (var joint in joints)
        {
            if (joint.Dirty && !joint.IsBroken && !TryBuild(joint))
            {
                jointsDirty = true;
            }
        }
    }

    /// <summary>Makes the joint's constraints from the current poses; false while a body it needs is missing.</summary>
    private bool TryBuild(Joint joint)
    {
        if (joint.Constraints.IsBuilt)
        {
            ForgetJoint(joint);
        }

        var own = joint.GetComponent<RigidBody>()?.Body;
        var connected = joint.ConnectedBody is { } rb ? rb.Body : null;
        // No connected body at all is allowed, but one that is set and not yet in the world means
        // waiting. A joint from a body to itself is never built.
        if (own is null || (joint.ConnectedBody is not null && connected is null) || ReferenceEquals(own, connected))
        {
            return false;
        }

        if (Prepare(own) is null || (connected is not null && Prepare(connected) is null))
        {
            return false;
        }

        var t = joint.Transform;
        var x = SafeNormalize(t.TransformDirection(joint is ConfigurableJoint cj ? cj.Axis : Vector3.UnitX), Vector3.UnitX);
        var secondary = t.TransformDirection(joint is ConfigurableJoint cj2 ? cj2.SecondaryAxis : Vector3.UnitY);
        // Removes the part of the secondary axis that lies along x: with x = (1, 0, 0), a
        // secondary of (1, 1, 0) becomes (0, 1, 0). If the two are parallel nothing is left, and a
        // perpendicular is picked instead.
        var y = SafeNormalize(secondary - (Vector3.Dot(secondary, x) * x), Perpendicular(x));
        var z = Vector3.Cross(x, y);
        joint.Constraints.Begin(World, own, connected, t.TransformPoint(joint.Anchor).ToJitter(), x.ToJitter(), y.ToJitter(), z.ToJitter());
        joint.Create(joint.Constraints);
        if (connected is not null)
        {
            IgnoreBodies(own, connected, true);
        }

        // Cleared last, because ForgetJoint above marks the joint dirty.
        joint.Dirty = false;
        return true;
    }

    private void CheckJointBreaks()
    {
        // Loads are measured over one substep, not the whole step: 0.02 with 4 substeps gives
        // 0.005.
        var substepDt = Runtime.Clock.FixedDeltaTime / SubstepCount;
        for (var i = 0; i < joints.Count; i++)
        {
            var joint = joints[i];
            if (!joint.Constraints.IsBuilt)
            {
                continue;
            }

            joint.Constraints.Measure(substepDt, out var force, out var torque);
            joint.CurrentForce = force;
            joint.CurrentTorque = torque;
            if (force > joint.BreakForce || torque > joint.BreakTorque)
            {
                ForgetJoint(joint);
                // Must follow ForgetJoint, which sets the mark again; IsBroken then keeps
                // BuildJoints from remaking the joint.
                joint.Dirty = false;
                joint.IsBroken = true;
                // Force is reported if it passed its limit, even when torque did too; otherwise
                // the torque is.
                Events.JointBreak(joint, force > joint.BreakForce ? force : torque);
            }
        }
    }

    private static Vector3 SafeNormalize(Vector3 v, Vector3 fallback) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : fallback;

    /// <summary>
    /// Crosses with Y unless x lies close to it, where the product would shrink towards zero: x =
    /// (0, 1, 0) uses X instead and gives (0, 0, -1).
    /// </summary>
    private static Vector3 Perpendicular(Vector3 x) => Vector3.Normalize(Vector3.Cross(x, MathF.Abs(x.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
}
