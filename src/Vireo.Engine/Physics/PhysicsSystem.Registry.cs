using Vireo.Engine.Core;

namespace Vireo.Engine.Physics;

public sealed partial class PhysicsSystem
{
    private readonly List<PhysicsBody> bodies = [];
    private readonly List<PhysicsBody> rigidBodies = [];
    private readonly List<PhysicsBody> dirtyBodies = [];
    private readonly List<MeshCollider> meshColliders = [];
    private readonly Dictionary<ulong, Collider> shapeOwners = [];

    internal void AddRigidBody(RigidBody rb)
    {
        var reused = Reuse(rb.Parked);
        var body = reused ?? new PhysicsBody(NextId(), rb, rb.SceneObject);
        rb.Parked = null;
        rb.Simulation = this;
        rb.Body = body;
        bodies.Add(body);
        rigidBodies.Add(body);
        InterpolationChanged();
        if (reused is null)
        {
            heldRigidBodies++;
            ReserveContactsForBodies();
        }
        Adopt(body, rb.SceneObject);
        MarkDirty(body);
    }

    internal void RemoveRigidBody(RigidBody rb)
    {
        if (rb.Body is not { } body)
        {
            return;
        }

        rb.Body = null;
        rb.Parked = Park(body);
        foreach (var c in body.Colliders)
        {
            Rehome(c);
        }

        foreach (var w in body.Wheels)
        {
            Rehome(w);
        }
    }

    internal void AddCollider(Collider c)
    {
        c.Simulation = this;
        if (c.Id == 0)
        {
            c.Id = NextId();
        }

        if (c is MeshCollider mesh)
        {
            meshColliders.Add(mesh);
        }

        Home(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (c is MeshCollider mesh)
        {
            meshColliders.Remove(mesh);
        }

        Detach(c, keepParked: true);
        c.Simulation = null;
    }

    internal void MarkDirty(PhysicsBody body)
    {
        if (!body.Dirty && body.Registered)
        {
            body.Dirty = true;
            dirtyBodies.Add(body);
        }
    }

    /// <summary>The body's library body, (re)built first when something changed.</summary>
    internal Jitter2.Dynamics.RigidBody? Prepare(PhysicsBody body)
    {
        if (body.Dirty && body.Registered)
        {
            Build(body);
        }

        return body.Native;
    }

    /// <summary>Builds every body whose colliders or settings changed.</summary>
    internal void Flush()
    {
        // Building can mark other bodies (a collider moving between bodies), so walk by index.
        for (var i = 0; i < dirtyBodies.Count; i++)
        {
            var body = dirtyBodies[i];
            if (body.Dirty && body.Registered)
            {
                Build(body);
            }
        }

        dirtyBodies.Clear();
    }

    /// <summary>Counts changes to any body's shapes or identity (built, reshaped, parked, reused, removed).</summary>
    internal long ShapesVersion { get; private set; }

    internal Collider? ColliderOfShape(ulong shapeId) => shapeOwners.TryGetValue(shapeId, out var c) ? c : null;

    /// <summary>Puts a collider into the body of the nearest rigid body up its tree, or into a static body of its own.</summary>
    private void Home(Collider c)
    {
        var rb = NearestRigidBody(c.SceneObject);
        if (rb?.Body is { } body)
        {
            Join(c, body);
            return;
        }

        if (c is WheelCollider || RigidBodySwitchingOn(c.SceneObject))
        {
            // A wheel without a body has nothing to hold up; it waits for one (so does a collider whose body is on its way).
            c.Body = null;
            return;
        }

        var own = Reuse(c.Parked) ?? new PhysicsBody(NextId(), null, c.SceneObject);
        c.Parked = null;
        bodies.Add(own);
        Join(c, own);
    }

    private void Join(Collider c, PhysicsBody body)
    {
        c.Body = body;
        if (c is WheelCollider wheel)
        {
            body.Wheels.Add(wheel);
        }
        else
        {
            body.Colliders.Add(c);
        }

        MarkDirty(body);
    }

    /// <summary>Takes a collider out of its body; a static body of its own is parked for its return when <paramref name="keepParked"/>.</summary>
    private void Detach(Collider c, bool keepParked)
    {
        if (c.Body is not { } body)
        {
            return;
        }

        c.Body = null;
        if (body.IsStatic)
        {
            if (keepParked)
            {
                c.Parked = Park(body);
            }
            else
            {
                DestroyBody(body);
            }

            return;
        }

        if (c is WheelCollider wheel)
        {
            body.Wheels.Remove(wheel);
        }
        else
        {
            body.Colliders.Remove(c);
        }

        MarkDirty(body);
    }

    /// <summary>A collider lost its body: it finds the next one up, unless it is itself on the way out.</summary>
    private void Rehome(Collider c)
    {
        c.Body = null;
        if (c.Simulation == this && c.Enabled && c.SceneObject.ActiveInHierarchy && c.IsAlive)
        {
            Home(c);
        }
    }

    /// <summary>A new rigid body takes over the registered colliders of its tree that it is now nearest to.</summary>
    private void Adopt(PhysicsBody body, SceneObject obj)
    {
        // By index: these lists are read through an interface, whose enumerator would be boxed.
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider c && c.Simulation == this && c.Body != body && ReferenceEquals(NearestRigidBody(c.SceneObject), body.Rigid))
            {
                Detach(c, keepParked: false);
                Join(c, body);
            }
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            // A child with its own rigid body keeps its colliders.
            if (children[i].SceneObject.GetComponent<RigidBody>() is not { Body: not null })
            {
                Adopt(body, children[i].SceneObject);
            }
        }
    }

    /// <summary>
    /// A rigid body on the collider's own object that is being switched on after it, in the same pass:
    /// it takes the collider in then, so a throwaway static body is not made for it meanwhile.
    /// </summary>
    private static bool RigidBodySwitchingOn(SceneObject obj) =>
        obj.GetComponent<RigidBody>() is { Body: null, EnableCalled: false, IsActiveAndEnabled: true };

    private RigidBody? NearestRigidBody(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var rb = t.SceneObject.GetComponent<RigidBody>();
            if (rb is { Body: not null } && rb.Simulation == this)
            {
                return rb;
            }
        }

        return null;
    }

    private void DestroyBody(PhysicsBody body)
    {
        ForgetNative(body);
        Unregister(body);
    }

    /// <summary>Takes the body out of the system's lists and drops the joints that use it.</summary>
    private void Unregister(PhysicsBody body)
    {
        body.Registered = false;
        body.Dirty = false;
        bodies.Remove(body);
        if (!body.IsStatic)
        {
            rigidBodies.Remove(body);
            InterpolationChanged();
        }

        foreach (var joint in joints)
        {
            if (joint.Uses(body))
            {
                ForgetJoint(joint);
            }
        }
    }

    /// <summary>Takes the library body out of the world (its contacts and constraints go with it).</summary>
    private void ForgetNative(PhysicsBody body)
    {
        if (body.Native is not { } native)
        {
            return;
        }

        ForgetShapes(native);
        if (world is { IsDisposed: false } && native.IsValid)
        {
            world.Remove(native);
        }

        body.Native = null;
    }

    private void ForgetShapes(Jitter2.Dynamics.RigidBody native)
    {
        ShapesVersion++;
        foreach (var shape in native.Shapes)
        {
            shapeOwners.Remove(shape.ShapeId);
        }
    }

    private void RefreshEditedMeshes()
    {
        foreach (var mesh in meshColliders)
        {
            if (mesh.MeshChanged && mesh.Body is { } body)
            {
                MarkDirty(body);
            }
        }
    }
}
