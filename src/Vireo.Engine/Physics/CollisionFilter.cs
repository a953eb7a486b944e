using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Vireo.Engine.Physics;

/// <summary>
/// Decides which shape pairs the library may test for contact: the layer matrix, ignored pairs and
/// joint partners say no; pairs with a trigger are tested here for overlap, recorded and never turned into contacts;
/// a static shape a moving one cannot reach within the step is never tested.
/// </summary>
internal sealed class CollisionFilter(PhysicsSystem system) : IBroadPhaseFilter
{
    private readonly SweptClearance clearance = new();

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape sa || proxyB is not IColliderShape sb)
        {
            return true;
        }

        var a = sa.Collider;
        var b = sb.Collider;
        // Two static bodies never meet: a course's trigger volumes resting on its rails raise nothing and cost nothing.
        if (a.Body is not { } bodyA || b.Body is not { } bodyB || (bodyA.Rigid is null && bodyB.Rigid is null)
            || !system.LayersCollide(a.SceneObject.Layer, b.SceneObject.Layer))
        {
            return false;
        }

        if (a.IsTrigger || b.IsTrigger)
        {
            system.Triggers.Detect((RigidBodyShape)proxyA, a, (RigidBodyShape)proxyB, b);
            return false;
        }

        if (Resting(((RigidBodyShape)proxyA).RigidBody, ((RigidBodyShape)proxyB).RigidBody))
        {
            return false;
        }

        if (bodyA.IgnoreCount > 0 && bodyB.IgnoreCount > 0 && system.IgnoresBodies(bodyA, bodyB))
        {
            return false;
        }

        if (a.IgnoreCount > 0 && b.IgnoreCount > 0 && system.IgnoresColliders(a, b))
        {
            return false;
        }

        // Asked for every pair the narrow phase and the swept contacts would test: a static shape the car cannot reach this step is left out.
        return !(ClearanceMayProve(proxyA, proxyB) && clearance.Clear(proxyA, proxyB, system.StepLength));
    }

    /// <summary>
    /// Without swept contacts the library asks only about shapes whose boxes overlap, and the moving shape's swept
    /// box holds its own box, so only a triangle's plane can still prove a gap (a body resting on a box is not swept).
    /// </summary>
    private static bool ClearanceMayProve(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        var a = (RigidBodyShape)proxyA;
        var b = (RigidBodyShape)proxyB;
        return a is TriangleShape || b is TriangleShape || a.RigidBody is { EnableCcd: true } || b.RigidBody is { EnableCcd: true };
    }

    /// <summary>
    /// A pair the library drops right after this filter (both sides asleep or static, or neither dynamic), so the
    /// clearance proof is not spent on a sleeping heap. A swept body's query skips that check, so it is left to the library.
    /// </summary>
    private static bool Resting(JRigidBody? a, JRigidBody? b)
    {
        if (a is null || b is null || a.EnableCcd || b.EnableCcd)
        {
            return false;
        }

        ref var da = ref a.Data;
        ref var db = ref b.Data;
        return (!da.IsActive && !db.IsActive) || (da.MotionType != MotionType.Dynamic && db.MotionType != MotionType.Dynamic);
    }
}
