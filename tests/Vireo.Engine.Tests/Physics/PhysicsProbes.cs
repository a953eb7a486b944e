using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Physics;

namespace Vireo.Engine.Tests.Physics;

/// <summary>Records the trigger callbacks its object receives.</summary>
public sealed class TriggerLog : Component
{
    public List<(string Kind, Collider Other)> Events { get; } = [];

    public int Enters => Events.Count(e => e.Kind == "enter");

    public int Exits => Events.Count(e => e.Kind == "exit");

    public int Stays => Events.Count(e => e.Kind == "stay");

    public int EntersOf(string tag) => Events.Count(e => e.Kind == "enter" && e.Other.CompareTag(tag));

    protected internal override void OnTriggerEnter(Collider other) => Events.Add(("enter", other));

    protected internal override void OnTriggerStay(Collider other) => Events.Add(("stay", other));

    protected internal override void OnTriggerExit(Collider other) => Events.Add(("exit", other));
}

/// <summary>A copy of what one collision callback saw (the engine reuses its collision objects).</summary>
public sealed record CollisionRecord(string Kind, Collider Other, SceneObject OtherObject, Vector3 RelativeVelocity, ContactPoint[] Contacts, Vector3 Impulse);

/// <summary>Records the collision callbacks its object receives.</summary>
public sealed class CollisionLog : Component
{
    public List<CollisionRecord> Events { get; } = [];

    public int Count(string kind) => Events.Count(e => e.Kind == kind);

    public CollisionRecord First(string kind) => Events.First(e => e.Kind == kind);

    protected internal override void OnCollisionEnter(Collision collision) => Record("enter", collision);

    protected internal override void OnCollisionStay(Collision collision) => Record("stay", collision);

    protected internal override void OnCollisionExit(Collision collision) => Record("exit", collision);

    private void Record(string kind, Collision c) =>
        Events.Add(new CollisionRecord(kind, c.Collider, c.SceneObject, c.RelativeVelocity, [.. c.Contacts], c.Impulse));
}

/// <summary>Runs an action in its object's per-frame update.</summary>
public sealed class EveryFrame : Component
{
    public Action<EveryFrame>? Action { get; set; }

    protected internal override void Update() => Action?.Invoke(this);
}

/// <summary>Samples its object's position after all frame updates, where cameras and renderers read it.</summary>
public sealed class DrawnPositions : Component
{
    public List<Vector3> Samples { get; } = [];

    protected internal override void LateUpdate() => Samples.Add(Transform.Position);
}

/// <summary>Counts contact and trigger stays without allocating.</summary>
public sealed class StayCounter : Component
{
    public int Collisions { get; private set; }

    public int Triggers { get; private set; }

    public float Depth { get; private set; }

    protected internal override void OnCollisionStay(Collision collision)
    {
        Collisions++;
        Depth = collision.Contacts[0].Separation;
    }

    protected internal override void OnTriggerStay(Collider other) => Triggers++;
}
