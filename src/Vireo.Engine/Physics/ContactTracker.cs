using System.Numerics;
using Jitter2.Dynamics;
using Vireo.Engine.Core;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Vireo.Engine.Physics;

/// <summary>
/// Collision enter, stay and exit per pair of bodies (the library reports per shape pair). Only pairs
/// where some side listens are tracked; sleeping pairs keep their contacts and so stay in touch.
/// </summary>
internal sealed class ContactTracker(PhysicsSystem system)
    : PairTracker<ContactPair>(PhysicsCallbackKinds.CollisionEnter, PhysicsCallbackKinds.CollisionStay, PhysicsCallbackKinds.CollisionExit)
{
    protected override ContactPair Make() => ContactPair.Reserved();

    private readonly List<PhysicsBody> listeners = [];
    private long componentsSeen = -1;
    private long shapesSeen = -1;

    /// <summary>Bodies the last scan walked (for diagnostics: static geometry and bodies nothing listens to are never among them).</summary>
    public int ScannedBodies { get; private set; }

    /// <summary>
    /// Reads this step's contacts where some side listens (asleep or not: sleeping contacts persist). Static bodies
    /// never touch each other, so the course's pieces are never walked; a pair of rigid bodies is read from the side
    /// with the lower id. A body that does not listen is walked only when a listener's contacts show it touches one.
    /// </summary>
    public void Scan(List<PhysicsBody> rigidBodies, List<PhysicsBody> bodies)
    {
        Stamp++;
        FindListeners(bodies);
        MarkListenersPartners();
        var walked = 0;
        for (var i = 0; i < rigidBodies.Count; i++)
        {
            var body = rigidBodies[i];
            if (!(body.ListensToCollisions || body.TouchesListenerStamp == Stamp) || body.Native is not { } native || native.Contacts.Count == 0)
            {
                continue;
            }

            walked++;
            Walk(body, native);
        }

        ScannedBodies = walked;
    }

    /// <summary>Which bodies listen changes only with their components or colliders, so it is worked out again only then.</summary>
    private void FindListeners(List<PhysicsBody> bodies)
    {
        var components = SceneObject.ComponentsVersion;
        var shapes = system.ShapesVersion;
        if (components == componentsSeen && shapes == shapesSeen)
        {
            return;
        }

        componentsSeen = components;
        shapesSeen = shapes;
        listeners.Clear();
        // Sized as the body list is, so it grows only in a step that grew that list.
        listeners.EnsureCapacity(bodies.Capacity);
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            body.ListensToCollisions = (body.Receivers() & PhysicsCallbackKinds.Collisions) != 0;
            if (body.ListensToCollisions)
            {
                listeners.Add(body);
            }
        }
    }

    /// <summary>Marks the bodies that read a pair with a listener (the rigid side, or the lower id of two rigid bodies).</summary>
    private void MarkListenersPartners()
    {
        foreach (var listener in listeners)
        {
            if (listener.Native is not { } native)
            {
                continue;
            }

            foreach (var arbiter in native.Contacts)
            {
                var other = ReferenceEquals(arbiter.Body1, native) ? arbiter.Body2 : arbiter.Body1;
                if (other.Tag is PhysicsBody o && o.Rigid is not null && (listener.Rigid is null || o.Id < listener.Id))
                {
                    o.TouchesListenerStamp = Stamp;
                }
            }
        }
    }

    /// <summary>Reads the body's contacts that some side listens to.</summary>
    private void Walk(PhysicsBody body, JRigidBody native)
    {
        var listens = body.ListensToCollisions;
        foreach (var arbiter in native.Contacts)
        {
            var other = ReferenceEquals(arbiter.Body1, native) ? arbiter.Body2 : arbiter.Body1;
            if (other.Tag is not PhysicsBody o || (o.Rigid is not null && o.Id < body.Id) || !(listens || o.ListensToCollisions))
            {
                continue;
            }

            Read(arbiter);
        }
    }

    protected override bool StillTouching(ContactPair pair)
    {
        if (pair.Seen != Stamp || !pair.HasContacts)
        {
            return false;
        }

        pair.Prepare();
        return true;
    }

    protected override void Queue(PhysicsEventQueue events, PhysicsCallbackKinds kind, ContactPair pair) => events.Collision(kind, pair);

    protected override void Retire(PhysicsEventQueue events, ContactPair pair, Stack<ContactPair> pool) => events.AfterDispatch(pair, pool);

    private void Read(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;

        // Bits 0-3: contacts valid now; bits 4-7: contacts the solver used this step (they may have broken since).
        var slots = (data.UsageMask | (data.UsageMask >> 4)) & ContactData.MaskContactAll;
        if (slots == 0
            || arbiter.Body1.Tag is not PhysicsBody body1 || arbiter.Body2.Tag is not PhysicsBody body2)
        {
            return;
        }

        var key = PhysicsSystem.PairKey(body1.Id, body2.Id);
        if (!Pairs.TryGetValue(key, out var pair))
        {
            pair = Rent();
            if (body1.Id < body2.Id)
            {
                pair.Set(body1, body2);
            }
            else
            {
                pair.Set(body2, body1);
            }

            Pairs.Add(key, pair);
        }

        if (pair.Seen != Stamp)
        {
            pair.Begin(Stamp);
        }

        var collider1 = system.ColliderOfShape(data.Key.Key1);
        var collider2 = system.ColliderOfShape(data.Key.Key2);
        if (collider1 is null || collider2 is null)
        {
            return;
        }

        var flip = !ReferenceEquals(pair.A, body1);
        var p1 = arbiter.Body1.Position;
        var p2 = arbiter.Body2.Position;
        for (var k = 0; k < 4; k++)
        {
            if ((slots & (1u << k)) == 0)
            {
                continue;
            }

            ref var c = ref Slot(ref data, k);
            var point1 = (p1 + c.RelativePosition1).ToNumerics();
            var point2 = (p2 + c.RelativePosition2).ToNumerics();
            var normal = c.Normal.ToNumerics();
            var penetration = Vector3.Dot(point1 - point2, normal);
            var impulse = ((normal * c.Impulse) + (c.Tangent1.ToNumerics() * c.TangentImpulse1) + (c.Tangent2.ToNumerics() * c.TangentImpulse2))
                * PhysicsSystem.SubstepCount;
            var midpoint = (point1 + point2) * 0.5f;
            if (flip)
            {
                pair.Add(midpoint, -normal, penetration, collider2, collider1, -impulse);
            }
            else
            {
                pair.Add(midpoint, normal, penetration, collider1, collider2, impulse);
            }
        }
    }

    internal static ref ContactData.Contact Slot(ref ContactData data, int k)
    {
        switch (k)
        {
            case 0:
                return ref data.Contact0;
            case 1:
                return ref data.Contact1;
            case 2:
                return ref data.Contact2;
            default:
                return ref data.Contact3;
        }
    }
}
