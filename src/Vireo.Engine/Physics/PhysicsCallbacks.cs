/*
 * Finds by reflection which physics callbacks a component type overrides, and calls them on an
 * object's components. On merges the kinds of one object, which PhysicsBody.Receivers stores per
 * body, while Trigger, Collision and JointBreak pass their one payload to Dispatch. Dispatch
 * filters the components by kind and enabled state, then Deliver makes the virtual call. Both
 * paths read the same per-type cache, so reflection is not repeated for a type already cached.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Vireo.Engine.Core;

namespace Vireo.Engine.Physics;

/// <summary>Delivers trigger, collision and joint callbacks to the components of an object that override them (found once per type).</summary>
internal static class PhysicsCallbacks
{
    private static readonly ConcurrentDictionary<Type, PhysicsCallbackKinds> cache = new();

    public static PhysicsCallbackKinds Of(Type type) => cache.GetOrAdd(type, Find);

    /// <summary>Everything the live components of <paramref name="obj"/> listen to.</summary>
    public static PhysicsCallbackKinds On(SceneObject obj)
    {
        // Disabled components count here too, since the enabled check is left to Dispatch.
        // Overrides of OnTriggerEnter and OnCollisionExit together give 1 | 32 = 33.
        var kinds = PhysicsCallbackKinds.None;
        var list = obj.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            kinds |= Of(list[i].GetType());
        }

        return kinds;
    }

    public static void Trigger(SceneObject obj, PhysicsCallbackKinds kind, Collider other) => Dispatch(obj, kind, other, null, 0f);

    public static void Collision(SceneObject obj, PhysicsCallbackKinds kind, Collision collision) => Dispatch(obj, kind, null, collision, 0f);

    public static void JointBreak(SceneObject obj, float force) => Dispatch(obj, PhysicsCallbackKinds.JointBreak, null, null, force);

    private static void Dispatch(SceneObject obj, PhysicsCallbackKinds kind, Collider? other, Collision? collision, float force)
    {
        var list = obj.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            // The cached mask is tested first; the enabled state is read just before each
            // delivery, so a component disabled by an earlier callback in this loop is skipped.
            if ((Of(c.GetType()) & kind) == 0 || !c.IsActiveAndEnabled)
            {
                continue;
            }

            // Caught per component, so one throwing callback is reported and the remaining
            // components still get theirs.
            try
            {
                Deliver(c, kind, other, collision, force);
            }
            catch (Exception e)
            {
                Runtime.Current.ReportException(e, $"{c.GetType().Name}.{kind} on {c.Name}");
            }
        }
    }

    private static void Deliver(Component c, PhysicsCallbackKinds kind, Collider? other, Collision? collision, float force)
    {
        // Matches exact values, so kind must be a single flag: a combination such as Collisions
        // (56) would land in the default branch, which serves JointBreak.
        switch (kind)
        {
            case PhysicsCallbackKinds.TriggerEnter:
                c.OnTriggerEnter(other!);
                break;
            case PhysicsCallbackKinds.TriggerStay:
                c.OnTriggerStay(other!);
                break;
            case PhysicsCallbackKinds.TriggerExit:
                c.OnTriggerExit(other!);
                break;
            case PhysicsCallbackKinds.CollisionEnter:
                c.OnCollisionEnter(collision!);
                break;
            case PhysicsCallbackKinds.CollisionStay:
                c.OnCollisionStay(collision!);
                break;
            case PhysicsCallbackKinds.CollisionExit:
                c.OnCollisionExit(collision!);
                break;
            default:
                c.OnJointBreak(force);
                break;
        }
    }

    private static PhysicsCallbackKinds Find(Type type)
    {
        var kinds = PhysicsCallbackKinds.None;
        Add(ref kinds, type, nameof(Component.OnTriggerEnter), typeof(Collider), PhysicsCallbackKinds.TriggerEnter);
        Add(ref kinds, type, nameof(Component.OnTriggerStay), typeof(Collider), PhysicsCallbackKinds.TriggerStay);
        Add(ref kinds, type, nameof(Component.OnTriggerExit), typeof(Collider), PhysicsCallbackKinds.TriggerExit);
        Add(ref kinds, type, nameof(Component.OnCollisionEnter), typeof(Collision), PhysicsCallbackKinds.CollisionEnter);
        Add(ref kinds, type, nameof(Component.OnCollisionStay), typeof(Collision), PhysicsCallbackKinds.CollisionStay);
        Add(ref kinds, type, nameof(Component.OnCollisionExit), typeof(Collision), PhysicsCallbackKinds.CollisionExit);
        Add(ref kinds, type, nameof(Component.OnJointBreak), typeof(float), PhysicsCallbackKinds.JointBreak);
        return kinds;
    }

    private static void Add(ref PhysicsCallbackKinds kinds, Type type, string name, Type parameter, PhysicsCallbackKinds kind)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [parameter]);
        // An override's base definition lies in a class further up, so the two declaring types
        // differ. An override inherited from a parent component counts as well; a method left as
        // Component declares it, or one hidden with new, does not.
        if (m is not null && m.GetBaseDefinition().DeclaringType != m.DeclaringType)
        {
            kinds |= kind;
        }
    }
}
