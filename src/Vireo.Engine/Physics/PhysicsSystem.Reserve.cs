using Jitter2;

namespace Vireo.Engine.Physics;

public sealed partial class PhysicsSystem
{
    /// <summary>Trigger pairs (and their events) a step can bring without growing the trackers.</summary>
    private const int ReservedTriggerPairs = 128;

    /// <summary>Body pairs in touch a step can bring without growing the trackers.</summary>
    private const int ReservedContactPairs = 64;

    /// <summary>Pools and tables sized when a world is made, so frames with many new contacts, triggers or removals do not allocate.</summary>
    private void ReserveAhead(World w)
    {
        WorldReserve.Reserve(w);
        Triggers.Reserve(ReservedTriggerPairs);
        Contacts.Reserve(ReservedContactPairs);
        Events.Reserve(ReservedTriggerPairs + ReservedContactPairs);

        // Made on first use, which would otherwise be a coin's body leaving the lists or a first swept step.
        _ = EqualityComparer<PhysicsBody>.Default;
        _ = EqualityComparer<long>.Default;
        _ = EqualityComparer<Jitter2.Dynamics.ArbiterKey>.Default;
    }

    /// <summary>
    /// Rigid bodies of this world, switched on or parked: a parked body coming back on must find its pair
    /// already made, or a pool whose cars are all out for the first time grows the tracker mid-race.
    /// </summary>
    private int heldRigidBodies;

    /// <summary>
    /// Bodies in touch grow with the moving bodies a scene holds (a wall of fragments knocked into a heap
    /// touches far more pairs than a car on a road): one more pooled pair per rigid body, made as it is first added.
    /// </summary>
    private void ReserveContactsForBodies()
    {
        var pairs = ReservedContactPairs + heldRigidBodies;
        Contacts.Reserve(pairs);
        Events.Reserve(ReservedTriggerPairs + pairs);
    }

    /// <summary>Looks up which callbacks the body's objects take while it is built, not at its first event (a picked coin, a first crash).</summary>
    private static void LearnCallbacks(PhysicsBody body)
    {
        PhysicsCallbacks.On(body.Root);
        foreach (var collider in body.Colliders)
        {
            PhysicsCallbacks.On(collider.SceneObject);
        }

        foreach (var wheel in body.Wheels)
        {
            PhysicsCallbacks.On(wheel.SceneObject);
        }
    }
}
