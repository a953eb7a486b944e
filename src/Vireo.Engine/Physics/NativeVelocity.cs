using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Vireo.Engine.Physics;

/// <summary>
/// Velocity writes on library bodies. The library's setters schedule an activation even for a body that is
/// already awake, which grows its pending list on busy frames; an awake body takes the value straight into
/// its data, and only a sleeping one goes through the setter so that it wakes.
/// </summary>
internal static class NativeVelocity
{
    public static void Set(Jitter2.Dynamics.RigidBody body, JVector velocity)
    {
        if (body.IsActive)
        {
            body.Data.Velocity = velocity;
        }
        else
        {
            body.Velocity = velocity;
        }
    }

    public static void SetAngular(Jitter2.Dynamics.RigidBody body, JVector angularVelocity)
    {
        if (body.IsActive)
        {
            body.Data.AngularVelocity = angularVelocity;
        }
        else
        {
            body.AngularVelocity = angularVelocity;
        }
    }
}
