using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Vireo.Engine.Physics;

/// <summary>
/// Velocity changes written straight into a body's data. The library's own impulse call restarts
/// the sleep timer, so a body pushed every step (gravity, resting wheels) would never sleep.
/// Frozen axes stay frozen: the inverse mass and inertia are zero along them.
/// </summary>
internal static class Impulses
{
    public static void Add(ref RigidBodyData d, Vector3 impulse, Vector3 point) => AddAt(ref d, impulse, point - d.Position.ToNumerics());

    /// <summary>An impulse at a point given relative to the centre of mass (world axes).</summary>
    public static void AddAt(ref RigidBodyData d, Vector3 impulse, Vector3 arm)
    {
        var j = impulse.ToJitter();
        d.Velocity += new JVector(d.InverseMassVector.X * j.X, d.InverseMassVector.Y * j.Y, d.InverseMassVector.Z * j.Z);
        d.AngularVelocity += JVector.Transform(arm.ToJitter() % j, d.InverseInertiaWorld);
    }

    /// <summary>A mass-free velocity change (gravity, accelerations) on the free axes only.</summary>
    public static void AddVelocity(ref RigidBodyData d, Vector3 delta)
    {
        var m = d.InverseMassVector;
        d.Velocity += new JVector(m.X > 0f ? delta.X : 0f, m.Y > 0f ? delta.Y : 0f, m.Z > 0f ? delta.Z : 0f);
    }

    public static void AddForce(ref RigidBodyData d, Vector3 force, float dt)
    {
        var m = d.InverseMassVector;
        d.Velocity += new JVector(m.X * force.X * dt, m.Y * force.Y * dt, m.Z * force.Z * dt);
    }

    public static void AddTorque(ref RigidBodyData d, Vector3 torque, float dt) =>
        d.AngularVelocity += JVector.Transform((torque * dt).ToJitter(), d.InverseInertiaWorld);
}
