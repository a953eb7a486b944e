using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Vireo.Engine.Physics;

/// <summary>
/// Turns overlaps seen during a step into exactly one enter, a stay per step and one exit per
/// trigger and body (or wheel). A side leaving the world (deactivated, disabled, destroyed) ends its pairs.
/// </summary>
internal sealed class TriggerTracker() : PairTracker<TriggerPair>(PhysicsCallbackKinds.TriggerEnter, PhysicsCallbackKinds.TriggerStay, PhysicsCallbackKinds.TriggerExit)
{
    public void BeginStep() => Stamp++;

    /// <summary>Called by the collision filter for a shape pair with a trigger whose bounds overlap.</summary>
    public void Detect(RigidBodyShape shapeA, Collider a, RigidBodyShape shapeB, Collider b)
    {
        // Two triggers: one pair, seen from the first.
        var aIsTrigger = a.IsTrigger;
        var triggerShape = aIsTrigger ? shapeA : shapeB;
        var otherShape = aIsTrigger ? shapeB : shapeA;
        var trigger = aIsTrigger ? a : b;
        var other = aIsTrigger ? b : a;
        var qt = triggerShape.RigidBody.Orientation;
        var qo = otherShape.RigidBody.Orientation;
        var pt = triggerShape.RigidBody.Position;
        var po = otherShape.RigidBody.Position;
        if (NarrowPhase.Overlap(in triggerShape, in otherShape, in qt, in qo, in pt, in po))
        {
            Touch(trigger, other.Body!, null);
        }
    }

    /// <summary>Records that <paramref name="trigger"/> overlaps <paramref name="other"/> (or its <paramref name="wheel"/>) in this step.</summary>
    public void Touch(Collider trigger, PhysicsBody other, WheelCollider? wheel)
    {
        var key = ((long)trigger.Id << 32) | (uint)(wheel?.Id ?? other.Id);
        if (Pairs.TryGetValue(key, out var pair))
        {
            pair.Seen = Stamp;
            return;
        }

        var otherCollider = wheel ?? other.Representative();
        if (otherCollider is null || trigger.Body is not { } triggerBody)
        {
            return;
        }

        pair = Rent();
        pair.Set(trigger, triggerBody, other, otherCollider, wheel, Stamp);
        Pairs.Add(key, pair);
    }

    // Both sides asleep or static: the library stops testing them, and the overlap goes on.
    protected override bool StillTouching(TriggerPair pair)
    {
        if (pair.Seen != Stamp && pair.Resting)
        {
            pair.Seen = Stamp;
        }

        return pair.Seen == Stamp;
    }

    protected override void Queue(PhysicsEventQueue events, PhysicsCallbackKinds kind, TriggerPair pair) => events.Trigger(kind, pair);

    protected override void Retire(PhysicsEventQueue events, TriggerPair pair, Stack<TriggerPair> pool) => events.AfterDispatch(pair, pool);
}
