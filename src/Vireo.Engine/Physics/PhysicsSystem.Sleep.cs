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
    /// A resting body that has gained more speed since its slowest moment than this (m/s²) over the rest
    /// time gives (0.1 m/s) is still being pushed: it must not sleep, however slow it is (a box starting
    /// down a slope just steeper than its friction angle).
    /// </summary>
    internal const float SleepAcceleration = 0.1f;

    private static readonly TimeSpan sleepDelay = TimeSpan.FromSeconds(SleepDelay);

    private static void ApplySleepRule(Jitter2.Dynamics.RigidBody native)
    {
        native.DeactivationThreshold = (SleepSpin, SleepSpeed);
        native.DeactivationTime = sleepDelay;
    }

    /// <summary>
    /// Counts the body's rest as the library does (its own count is private) and, in the step before the
    /// library would let it sleep, wakes a body that gained speed over its rest: a push. A settling body
    /// slows down or jitters in place, so it sleeps exactly when the library's own body would. The library
    /// judges the velocity before its damping and this after, so this count can run a step ahead, never behind.
    /// </summary>
    private static void KeepAwakeWhilePushed(PhysicsBody body, Jitter2.Dynamics.RigidBody native, float dt)
    {
        ref var data = ref native.Data;
        if (!body.ActiveAtStepStart)
        {
            // Woken at this step's start: the library's count starts again from nothing.
            body.RestTime = 0f;
        }

        if (data.Velocity.LengthSquared() >= SleepSpeed * SleepSpeed || data.AngularVelocity.LengthSquared() >= SleepSpin * SleepSpin)
        {
            body.RestTime = 0f;
            return;
        }

        var speed = data.Velocity.Length();
        body.RestSlowestSpeed = body.RestTime == 0f ? speed : MathF.Min(body.RestSlowestSpeed, speed);
        body.RestTime += dt;
        if (body.RestTime + dt >= SleepDelay && speed - body.RestSlowestSpeed > SleepAcceleration * SleepDelay)
        {
            native.SetActivationState(true);
            body.RestTime = 0f;
        }
    }
}
