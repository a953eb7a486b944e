namespace Vireo.Engine.Physics;

/// <summary>
/// Physics callbacks of one step, delivered after the solver so callbacks may change the world
/// freely. Each event reaches the collider's object and its body's root object, once each.
/// </summary>
internal sealed class PhysicsEventQueue
{
    private readonly List<Event> events = [];
    private readonly List<(TriggerPair Pair, Stack<TriggerPair> Pool)> endedTriggers = [];
    private readonly List<(ContactPair Pair, Stack<ContactPair> Pool)> endedContacts = [];

    /// <summary>Sizes the queue for a busy step.</summary>
    public void Reserve(int count)
    {
        events.EnsureCapacity(count);
        endedTriggers.EnsureCapacity(count);
        endedContacts.EnsureCapacity(count);
    }

    public void Trigger(PhysicsCallbackKinds kind, TriggerPair pair) => events.Add(new Event(kind, pair, null, null, 0f));

    public void Collision(PhysicsCallbackKinds kind, ContactPair pair) => events.Add(new Event(kind, null, pair, null, 0f));

    public void JointBreak(Joint joint, float force) => events.Add(new Event(PhysicsCallbackKinds.JointBreak, null, null, joint, force));

    /// <summary>An ended pair goes back to its pool once its exit was delivered.</summary>
    public void AfterDispatch(TriggerPair pair, Stack<TriggerPair> pool) => endedTriggers.Add((pair, pool));

    public void AfterDispatch(ContactPair pair, Stack<ContactPair> pool) => endedContacts.Add((pair, pool));

    public void Dispatch()
    {
        // Callbacks may queue nothing new (they run outside the step), so a plain walk is safe.
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.TriggerPair is { } t)
            {
                DeliverTrigger(e.Kind, t);
            }
            else if (e.ContactPair is { } c)
            {
                DeliverCollision(e.Kind, c);
            }
            else if (e.Joint is { } j)
            {
                j.RaiseBroken(e.Force);
            }
        }

        events.Clear();
        foreach (var (pair, pool) in endedTriggers)
        {
            pool.Push(pair);
        }

        foreach (var (pair, pool) in endedContacts)
        {
            pool.Push(pair);
        }

        endedTriggers.Clear();
        endedContacts.Clear();
    }

    private static void DeliverTrigger(PhysicsCallbackKinds kind, TriggerPair pair)
    {
        var trigger = pair.Trigger;
        var other = pair.OtherCollider;
        PhysicsCallbacks.Trigger(trigger.SceneObject, kind, other);
        if (!ReferenceEquals(pair.TriggerBody.Root, trigger.SceneObject))
        {
            PhysicsCallbacks.Trigger(pair.TriggerBody.Root, kind, other);
        }

        PhysicsCallbacks.Trigger(other.SceneObject, kind, trigger);

        // A wheel's own entry is heard by the wheel's object only; its body has a pair of its own.
        if (pair.Wheel is null && !ReferenceEquals(pair.Other.Root, other.SceneObject))
        {
            PhysicsCallbacks.Trigger(pair.Other.Root, kind, trigger);
        }
    }

    private static void DeliverCollision(PhysicsCallbackKinds kind, ContactPair pair)
    {
        Side(kind, pair.A, pair.ColliderA, pair.ForA);
        Side(kind, pair.B, pair.ColliderB, pair.ForB);
    }

    private static void Side(PhysicsCallbackKinds kind, PhysicsBody body, Collider collider, Collision view)
    {
        if ((body.Receivers() & kind) == 0)
        {
            return;
        }

        PhysicsCallbacks.Collision(collider.SceneObject, kind, view);
        if (!ReferenceEquals(body.Root, collider.SceneObject))
        {
            PhysicsCallbacks.Collision(body.Root, kind, view);
        }
    }

    private readonly record struct Event(PhysicsCallbackKinds Kind, TriggerPair? TriggerPair, ContactPair? ContactPair, Joint? Joint, float Force);
}
