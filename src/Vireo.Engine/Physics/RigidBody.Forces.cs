using System.Numerics;
using Jitter2.LinearMath;

namespace Vireo.Engine.Physics;

public sealed partial class RigidBody
{
    /// <summary>
    /// Pushes the centre of mass. Force and acceleration modes add up until the next physics step (also
    /// when called every frame); impulse and velocity change act at once. Kinematic bodies ignore forces.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!Finite(force, nameof(AddForce)) || isKinematic)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                PendingForce += force;
                RequestWake();
                break;
            case ForceMode.Acceleration:
                PendingAcceleration += force;
                RequestWake();
                break;
            case ForceMode.Impulse:
                Impulse(force * InverseMassOrZero());
                break;
            case ForceMode.VelocityChange:
                Impulse(force);
                break;
        }
    }

    /// <summary>Like <see cref="AddForce"/> with the force given in the body's local axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, Rotation), mode);

    /// <summary>Turns the body about the world axis of <paramref name="torque"/> (N·m, or rad/s² and rad/s for the mass-free modes).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!Finite(torque, nameof(AddTorque)) || isKinematic)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                PendingTorque += torque;
                RequestWake();
                break;
            case ForceMode.Acceleration:
                PendingAngularAcceleration += torque;
                RequestWake();
                break;
            case ForceMode.Impulse:
                AngularImpulse(torque, scaleByInertia: true);
                break;
            case ForceMode.VelocityChange:
                AngularImpulse(torque, scaleByInertia: false);
                break;
        }
    }

    /// <summary>Like <see cref="AddTorque"/> with the torque given in the body's local axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(torque, Rotation), mode);

    /// <summary>A force applied at a world point: it also turns the body about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!Finite(force, nameof(AddForceAtPosition)) || !Finite(position, nameof(AddForceAtPosition)) || isKinematic)
        {
            return;
        }

        var arm = position - WorldCenterOfMass;
        switch (mode)
        {
            case ForceMode.Force:
                PendingForce += force;
                PendingTorque += Vector3.Cross(arm, force);
                RequestWake();
                break;
            case ForceMode.Acceleration:
                PendingForce += force * mass;
                PendingTorque += Vector3.Cross(arm, force * mass);
                RequestWake();
                break;
            case ForceMode.Impulse:
                NativeBody?.ApplyImpulse(force.ToJitter(), position.ToJitter());
                break;
            case ForceMode.VelocityChange:
                NativeBody?.ApplyImpulse((force * mass).ToJitter(), position.ToJitter());
                break;
        }
    }

    private void RequestWake()
    {
        if (NativeBody is { IsActive: false } n)
        {
            n.SetActivationState(true);
            WakeRequested = true;
            SleepRequested = false;
        }
    }

    /// <summary>A velocity change respecting frozen axes; before the body exists it is added to its start velocity.</summary>
    private void Impulse(Vector3 deltaVelocity)
    {
        if (NativeBody is { } n)
        {
            if (n.IsActive)
            {
                // Straight into the awake body's data: the library's impulse call also schedules an activation.
                Impulses.AddVelocity(ref n.Data, deltaVelocity);
            }
            else
            {
                n.ApplyImpulse((deltaVelocity * mass).ToJitter());
            }

            SleepRequested = false;
        }
        else
        {
            pendingVelocity += deltaVelocity;
        }
    }

    private void AngularImpulse(Vector3 value, bool scaleByInertia)
    {
        if (NativeBody is not { } n)
        {
            return;
        }

        var delta = scaleByInertia ? JVector.Transform(value.ToJitter(), n.Data.InverseInertiaWorld).ToNumerics() : value;
        NativeVelocity.SetAngular(n, ClampAngular(n.AngularVelocity.ToNumerics() + delta).ToJitter());
        SleepRequested = false;
    }

    private float InverseMassOrZero() => mass > 0f ? 1f / mass : 0f;
}
