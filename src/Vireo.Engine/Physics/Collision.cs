using System.Numerics;
using Vireo.Engine.Core;

namespace Vireo.Engine.Physics;

/// <summary>
/// A contact between this object's body and another, as handed to the collision callbacks. The
/// engine reuses these objects: read them during the callback, do not keep them.
/// </summary>
public sealed class Collision
{
    private readonly ContactPoint[]?[] arrays = new ContactPoint[ContactPair.MaxContacts + 1][];
    private ContactPoint[] contacts = [];

    /// <summary>The other collider (of the deepest contact).</summary>
    public Collider Collider { get; private set; } = null!;

    /// <summary>The other body; null when it is static.</summary>
    public RigidBody? RigidBody { get; private set; }

    /// <summary>The other body's object (the static collider's object when it has no body).</summary>
    public SceneObject SceneObject { get; private set; } = null!;

    public Transform Transform => SceneObject.Transform;

    /// <summary>The other body's velocity minus this one's, in m/s, taken before the step that made the contact.</summary>
    public Vector3 RelativeVelocity { get; private set; }

    /// <summary>Contact points, deepest first; at least one.</summary>
    public ContactPoint[] Contacts => contacts;

    public int ContactCount => contacts.Length;

    /// <summary>Impulse the contact gave this body during the last step, in N·s.</summary>
    public Vector3 Impulse { get; private set; }

    public ContactPoint GetContact(int index) => contacts[index];

    /// <summary>Makes the contact arrays of every length up front (pooled pairs are reused for any contact count).</summary>
    internal void ReserveContacts()
    {
        for (var count = 1; count < arrays.Length; count++)
        {
            arrays[count] ??= new ContactPoint[count];
        }
    }

    /// <summary>The contact array of exactly <paramref name="count"/> points, reused between steps.</summary>
    internal ContactPoint[] Reset(Collider other, PhysicsBody otherBody, Vector3 relativeVelocity, Vector3 impulse, int count)
    {
        Collider = other;
        RigidBody = otherBody.Rigid;
        SceneObject = otherBody.Root;
        RelativeVelocity = relativeVelocity;
        Impulse = impulse;
        contacts = arrays[count] ??= new ContactPoint[count];
        return contacts;
    }
}
