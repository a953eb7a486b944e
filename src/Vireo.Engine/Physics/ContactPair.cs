using System.Numerics;

namespace Vireo.Engine.Physics;

/// <summary>Two bodies in contact, tracked across steps, with the collision views handed to each side.</summary>
internal sealed class ContactPair : ITrackedPair
{
    public const int MaxContacts = 16;

    private readonly Record[] records = new Record[MaxContacts];
    private int count;
    private Vector3 impulseOnB;

    /// <summary>The body with the lower id.</summary>
    public PhysicsBody A { get; private set; } = null!;

    public PhysicsBody B { get; private set; } = null!;

    public int Seen { get; set; }

    public bool Entered { get; set; }

    public Collision ForA { get; } = new();

    public Collision ForB { get; } = new();

    /// <summary>A's collider in the deepest contact: its object hears about the collision.</summary>
    public Collider ColliderA { get; private set; } = null!;

    public Collider ColliderB { get; private set; } = null!;

    public bool HasContacts => count > 0;

    /// <summary>A pair with both sides' contact arrays made, for the pool.</summary>
    public static ContactPair Reserved()
    {
        var pair = new ContactPair();
        pair.ForA.ReserveContacts();
        pair.ForB.ReserveContacts();
        return pair;
    }

    public void Set(PhysicsBody a, PhysicsBody b)
    {
        A = a;
        B = b;
        Entered = false;
        Seen = 0;
        count = 0;
    }

    /// <summary>Starts this step's contact list.</summary>
    public void Begin(int stamp)
    {
        Seen = stamp;
        count = 0;
        impulseOnB = Vector3.Zero;
    }

    /// <summary>Adds a contact; <paramref name="normal"/> points from A to B. Past the limit the shallowest is dropped.</summary>
    public void Add(Vector3 point, Vector3 normal, float penetration, Collider colliderA, Collider colliderB, Vector3 impulse)
    {
        impulseOnB += impulse;
        var record = new Record(point, normal, penetration, colliderA, colliderB);
        if (count < MaxContacts)
        {
            records[count++] = record;
            return;
        }

        var shallowest = 0;
        for (var i = 1; i < count; i++)
        {
            if (records[i].Penetration < records[shallowest].Penetration)
            {
                shallowest = i;
            }
        }

        if (penetration > records[shallowest].Penetration)
        {
            records[shallowest] = record;
        }
    }

    /// <summary>Sorts the contacts deepest first and fills both sides' views.</summary>
    public void Prepare()
    {
        for (var i = 1; i < count; i++)
        {
            var r = records[i];
            var j = i - 1;
            while (j >= 0 && records[j].Penetration < r.Penetration)
            {
                records[j + 1] = records[j];
                j--;
            }

            records[j + 1] = r;
        }

        ColliderA = records[0].ColliderA;
        ColliderB = records[0].ColliderB;
        var relative = B.StepStartVelocity - A.StepStartVelocity;
        var forA = ForA.Reset(ColliderB, B, relative, -impulseOnB, count);
        var forB = ForB.Reset(ColliderA, A, -relative, impulseOnB, count);
        for (var i = 0; i < count; i++)
        {
            var r = records[i];
            forA[i] = new ContactPoint(r.Point, -r.Normal, -r.Penetration, r.ColliderA, r.ColliderB);
            forB[i] = new ContactPoint(r.Point, r.Normal, -r.Penetration, r.ColliderB, r.ColliderA);
        }
    }

    private readonly record struct Record(Vector3 Point, Vector3 Normal, float Penetration, Collider ColliderA, Collider ColliderB);
}
