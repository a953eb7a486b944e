using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.Dynamics.Constraints;
using Jitter2.Unmanaged;
using Vireo.Engine.Core;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Vireo.Engine.Physics;

/// <summary>
/// Puts a constraint taken out of a world back in, between new bodies, the way the library's
/// <c>World.CreateConstraint</c> makes one (fresh id, cleared data, islands, activation, in the same
/// order) but on the old object, so a joint rebuilt mid-run allocates nothing. Jitter2 2.13.0 has no
/// public way to do this; its private members are reached by name, and a missing one (another library
/// version) turns revival off with one log line, leaving the library's own path.
/// </summary>
internal static class ConstraintRevival
{
    private static readonly Action<PartitionedSet<Island>, Stack<Island>, Constraint>? constraintCreated = FindConstraintCreated();

    public static bool Available => constraintCreated is not null;

    /// <summary>Back in <paramref name="world"/> between the two bodies, cleared, ready for its <c>Initialize</c>; the object must have been removed from this world.</summary>
    public static void Revive(World world, Constraint constraint, JRigidBody body1, JRigidBody body2)
    {
        var id = RequestId(null);
        if (constraint.IsSmallConstraint)
        {
            Create(constraint, SmallConstraints(world).Allocate(false, true), body1, body2);
            constraint.SmallHandle.Data.ConstraintId = id;
        }
        else
        {
            Create(constraint, Constraints(world).Allocate(false, true), body1, body2);
            constraint.Handle.Data.ConstraintId = id;
        }

        constraintCreated!(Islands(world), IslandPool(world), constraint);
        AddToActiveList(world, body1.Island);
        AddToActiveList(world, body2.Island);
        UpdateConstraintActivation(world, constraint);
    }

    private static Action<PartitionedSet<Island>, Stack<Island>, Constraint>? FindConstraintCreated()
    {
        var method = typeof(World).Assembly.GetType("Jitter2.Collision.IslandHelper")?.GetMethod("ConstraintCreated", BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public);
        if (method is null)
        {
            Log.Warning("Physics: this Jitter2 has no IslandHelper.ConstraintCreated; rebuilt joints make new constraints");
            return null;
        }

        return method.CreateDelegate<Action<PartitionedSet<Island>, Stack<Island>, Constraint>>();
    }

    // The library's id counter is static; the world argument only names the type.
    [UnsafeAccessor(UnsafeAccessorKind.StaticMethod, Name = "RequestId")]
    private static extern ulong RequestId(World? world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "memConstraints")]
    private static extern ref PartitionedBuffer<ConstraintData> Constraints(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "memSmallConstraints")]
    private static extern ref PartitionedBuffer<SmallConstraintData> SmallConstraints(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islands")]
    private static extern ref PartitionedSet<Island> Islands(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")]
    private static extern ref Stack<Island> IslandPool(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "Create")]
    private static extern void Create(Constraint constraint, JHandle<ConstraintData> handle, JRigidBody body1, JRigidBody body2);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "Create")]
    private static extern void Create(Constraint constraint, JHandle<SmallConstraintData> handle, JRigidBody body1, JRigidBody body2);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "AddToActiveList")]
    private static extern void AddToActiveList(World world, Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "UpdateConstraintActivation")]
    private static extern void UpdateConstraintActivation(World world, Constraint constraint);
}
