using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Vireo.Engine.Physics;

/// <summary>
/// A rigid body or static collider switched off keeps its library body, shapeless and out of the
/// simulation, so switching it on again (pooled objects) makes nothing new; only destroying it lets it go.
/// </summary>
public sealed partial class PhysicsSystem
{
    private readonly List<Arbiter> parkedContacts = new(WorldReserve.PerStaticBody);
    private readonly List<PhysicsBody> unbuiltParked = [];
    private bool buildUnbuiltParked;

    /// <summary>Unregisters the body and parks its library body; the body to keep, or null when it has none yet.</summary>
    private PhysicsBody? Park(PhysicsBody body)
    {
        Unregister(body);
        if (body.Native is not { } native)
        {
            if (body.Rigid is null || body.Colliders.Count == 0)
            {
                return null;
            }

            unbuiltParked.Add(body);
            return body;
        }

        ParkNative(body, native);
        return body;
    }

    internal void BuildUnbuiltParkedAtNextStep() => buildUnbuiltParked = true;

    /// <summary>
    /// Rigid bodies switched off before their first build, built and parked in the order they were switched
    /// off, after the step's other builds: what a scene set up before asking keeps its place ahead of them.
    /// </summary>
    private void BuildUnbuiltParked()
    {
        if (!buildUnbuiltParked)
        {
            return;
        }

        buildUnbuiltParked = false;
        foreach (var body in unbuiltParked)
        {
            if (body.Native is null && !body.Registered && IsStillParked(body))
            {
                // A velocity set while it was off is still for its first time in play.
                var rb = body.Rigid!;
                var (velocity, spin) = (rb.StartVelocity, rb.StartAngularVelocity);
                GatherColliders(body, rb);
                Build(body);
                rb.SetStartVelocity(velocity, spin);
                ParkNative(body, body.Native!);
            }
        }

        unbuiltParked.Clear();
    }

    /// <summary>
    /// Every collider that will join the body when its object comes back on: one on the body's own object
    /// may have left it before the body was switched off.
    /// </summary>
    private static void GatherColliders(PhysicsBody body, RigidBody rb)
    {
        body.Colliders.Clear();
        foreach (var c in rb.SceneObject.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            if (c is not WheelCollider && c.Enabled && OwnedWhenOn(c, rb))
            {
                body.Colliders.Add(c);
            }
        }
    }

    /// <summary>Whether <paramref name="rb"/> is the nearest rigid body above the collider, with every object between them switched on.</summary>
    private static bool OwnedWhenOn(Collider c, RigidBody rb)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<RigidBody>() is { } nearest)
            {
                return ReferenceEquals(nearest, rb);
            }

            if (!t.SceneObject.ActiveSelf)
            {
                return false;
            }
        }

        return false;
    }

    private static bool IsStillParked(PhysicsBody body) => body.Rigid is { IsAlive: true } rb && ReferenceEquals(rb.Parked, body);

    private void ParkNative(PhysicsBody body, Jitter2.Dynamics.RigidBody native)
    {
        ForgetShapes(native);
        body.ParkedShapes.Clear();
        foreach (var shape in native.Shapes)
        {
            body.ParkedShapes.Add(shape);
        }

        // Its contacts go now, so nothing lingers at the old pose.
        parkedContacts.Clear();
        foreach (var arbiter in native.Contacts)
        {
            parkedContacts.Add(arbiter);
        }

        foreach (var arbiter in parkedContacts)
        {
            World.Remove(arbiter);
        }

        parkedContacts.Clear();
        for (var i = body.ParkedShapes.Count - 1; i >= 0; i--)
        {
            native.RemoveShape(body.ParkedShapes[i], MassInertiaUpdateMode.Preserve);
        }

        if (!body.IsStatic)
        {
            // Kinematic rather than static: a static body is put to sleep, and the wake would come a step late.
            native.Velocity = JVector.Zero;
            native.AngularVelocity = JVector.Zero;
            native.MotionType = MotionType.Kinematic;
        }
    }

    /// <summary>A parked body of this world, ready to be registered again as if new; null when there is none.</summary>
    private PhysicsBody? Reuse(PhysicsBody? parked)
    {
        if (parked?.Native is not { } native || !ReferenceEquals(native.World, world) || native.World.IsDisposed)
        {
            if (parked is { Native: null })
            {
                // Back on before it was built: it is built as a new body now, so it no longer waits.
                unbuiltParked.Remove(parked);
            }

            return null;
        }

        ShapesVersion++;
        parked.Id = NextId();
        parked.Registered = true;
        parked.Reused = true;
        parked.Colliders.Clear();
        parked.Wheels.Clear();
        parked.IgnoreCount = 0;
        parked.ShowingInterpolated = false;
        return parked;
    }

    /// <summary>A destroyed component's parked body leaves the world.</summary>
    internal void ReleaseParked(PhysicsBody? parked)
    {
        if (parked?.Native is { } native && ReferenceEquals(native.World, world))
        {
            parked.ParkedShapes.Clear();
            ForgetNative(parked);
            if (parked.Rigid is not null)
            {
                heldRigidBodies--;
            }
        }
    }

    /// <summary>The parked shapes were built from exactly these colliders, unchanged, at this scale and centre of mass.</summary>
    private static bool ParkedShapesFit(PhysicsBody body)
    {
        var root = body.Root.Transform;
        if (body.ParkedShapes.Count == 0 || body.Colliders.Count != body.BuiltColliders.Count
            || Vector3.Abs(root.LossyScale) != body.BuiltScale)
        {
            return false;
        }

        for (var i = 0; i < body.Colliders.Count; i++)
        {
            var c = body.Colliders[i];
            if (!ReferenceEquals(c, body.BuiltColliders[i]) || c is MeshCollider || !ReferenceEquals(c.BuiltFor, body)
                || c.ShapeVersion != c.BuiltShapeVersion || PoseInRoot(c.Transform, root) != c.BuiltPose)
            {
                return false;
            }
        }

        return CenterOfMassOf(body, body.UnitMass, body.Centroid) == body.CenterOfMass;
    }

    private void RestoreShapes(PhysicsBody body, Jitter2.Dynamics.RigidBody native)
    {
        foreach (var shape in body.ParkedShapes)
        {
            native.AddShape(shape, MassInertiaUpdateMode.Preserve);
            shapeOwners[shape.ShapeId] = ((IColliderShape)shape).Collider;
        }

        foreach (var c in body.Colliders)
        {
            c.SyncedVersion = c.Transform.Version;
        }
    }
}
