using Jitter2.Collision;
using Jitter2.Collision.Shapes;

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

        if (bodyA.IgnoreCount > 0 && bodyB.IgnoreCount > 0 && system.IgnoresBodies(bodyA, bodyB))
        {
            return false;
        }

        if (a.IgnoreCount > 0 && b.IgnoreCount > 0 && system.IgnoresColliders(a, b))
        {
            return false;
        }

        // Asked for every pair the narrow phase and the swept contacts would test: a static shape the car cannot reach this step is left out.
        return !clearance.Clear(proxyA, proxyB, system.StepLength);
    }
}
