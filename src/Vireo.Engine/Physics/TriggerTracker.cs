using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Vireo.Engine.Physics;

/// <summary>
/// Turns overlaps seen during a step into exactly one enter, a stay per step and one exit per
/// trigger and body (or wheel). A side leaving the world (deactivated, disabled, destroyed) ends its pairs.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly Dictionary<long, TriggerPair> pairs = [];
    private readonly Stack<TriggerPair> pool = [];
    private readonly List<long> ended = [];
    private int stamp;

    public void BeginStep() => stamp++;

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
        if (pairs.TryGetValue(key, out var pair))
        {
            pair.Seen = stamp;
            return;
        }

        var otherCollider = wheel ?? other.Representative();
        if (otherCollider is null || trigger.Body is not { } triggerBody)
        {
            return;
        }

        pair = pool.Count > 0 ? pool.Pop() : new TriggerPair();
        pair.Set(trigger, triggerBody, other, otherCollider, wheel, stamp);
        pairs.Add(key, pair);
    }

    /// <summary>Queues this step's enters, stays and exits.</summary>
    public void Flush(PhysicsEventQueue events)
    {
        ended.Clear();
        foreach (var (key, pair) in pairs)
        {
            if (pair.Seen != stamp && pair.Resting)
            {
                pair.Seen = stamp;
            }

            if (pair.Seen == stamp)
            {
                events.Trigger(pair.Entered ? PhysicsCallbackKinds.TriggerStay : PhysicsCallbackKinds.TriggerEnter, pair);
                pair.Entered = true;
                continue;
            }

            if (pair.Entered)
            {
                events.Trigger(PhysicsCallbackKinds.TriggerExit, pair);
            }

            ended.Add(key);
        }

        foreach (var key in ended)
        {
            pairs.Remove(key, out var pair);
            events.AfterDispatch(pair!, pool);
        }
    }

    public void Clear()
    {
        foreach (var pair in pairs.Values)
        {
            pool.Push(pair);
        }

        pairs.Clear();
    }
}
