using System.Numerics;

namespace Vireo.Engine.Physics;

public sealed partial class PhysicsSystem
{
    /// <summary>A body slower than this (m/s, √0.1: the library's own) counts as resting.</summary>
    internal const float SleepSpeed = 0.31622776f;

    /// <summary>A body turning slower than this (rad/s, √0.1: the library's own) counts as resting.</summary>
    internal const float SleepSpin = 0.31622776f;

    /// <summary>Seconds a body must rest before it sleeps.</summary>
    internal const float SleepDelay = 1f;

    /// <summary>
    /// A body whose velocity changed faster than this over the step (m/s²) is still being pushed: it
    /// must not sleep, however slow it is (a box starting down a slope just steeper than its friction angle).
    /// </summary>
    internal const float SleepAcceleration = 0.1f;

    private static readonly TimeSpan sleepDelay = TimeSpan.FromSeconds(SleepDelay);

    private static void ApplySleepRule(Jitter2.Dynamics.RigidBody native)
    {
        native.DeactivationThreshold = (SleepSpin, SleepSpeed);
        native.DeactivationTime = sleepDelay;
    }

    /// <summary>An awake body under a net acceleration restarts its rest count (the library's wake takes effect at the next step).</summary>
    private static void KeepAwakeWhileAccelerating(PhysicsBody body, Jitter2.Dynamics.RigidBody native, float dt)
    {
        var change = native.Velocity.ToNumerics() - body.StepStartVelocity;
        if (dt > 0f && change.LengthSquared() > SleepAcceleration * SleepAcceleration * dt * dt)
        {
            native.SetActivationState(true);
        }
    }
}
