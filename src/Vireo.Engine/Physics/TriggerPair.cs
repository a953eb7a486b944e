namespace Vireo.Engine.Physics;

/// <summary>One trigger overlapping one body (or one wheel), tracked across steps.</summary>
internal sealed class TriggerPair : ITrackedPair
{
    public Collider Trigger { get; private set; } = null!;

    public PhysicsBody TriggerBody { get; private set; } = null!;

    public PhysicsBody Other { get; private set; } = null!;

    /// <summary>The collider the trigger's side hears about: the wheel, or the body's representative collider.</summary>
    public Collider OtherCollider { get; private set; } = null!;

    public WheelCollider? Wheel { get; private set; }

    public int Seen { get; set; }

    public bool Entered { get; set; }

    public void Set(Collider trigger, PhysicsBody triggerBody, PhysicsBody other, Collider otherCollider, WheelCollider? wheel, int stamp)
    {
        Trigger = trigger;
        TriggerBody = triggerBody;
        Other = other;
        OtherCollider = otherCollider;
        Wheel = wheel;
        Seen = stamp;
        Entered = false;
    }

    /// <summary>Both sides asleep or static (so the library stops testing them) and still in the world: the overlap continues.</summary>
    public bool Resting =>
        TriggerBody.Registered && Other.Registered && ReferenceEquals(Trigger.Body, TriggerBody)
        && (Wheel is null || ReferenceEquals(Wheel.Body, Other))
        && !TriggerBody.IsAwake && !Other.IsAwake;
}
