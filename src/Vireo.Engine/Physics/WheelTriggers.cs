using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Vireo.Engine.Physics;

/// <summary>
/// Wheels meet triggers as spheres at their pose. One walk of the broad-phase tree per body keeps the triggers
/// near any of its wheels; each wheel is then tested against those in the order a tree query for that wheel
/// alone meets them (the walk visits the tree's leaves in the same order), so enter events keep that order.
/// </summary>
internal sealed class WheelTriggers(PhysicsSystem system)
{
    private readonly TreeLeaves walk = new();
    private readonly List<(Collider Trigger, WheelCollider Wheel)> touched = new(TreeLeaves.Reserve);
    private RigidBodyShape[] near = new RigidBodyShape[TreeLeaves.Reserve];
    private Collider[] nearTriggers = new Collider[TreeLeaves.Reserve];
    private int count;

    /// <summary>Records the triggers each enabled wheel of <paramref name="body"/> overlaps, for the wheel and for its body.</summary>
    public void Touch(PhysicsBody body)
    {
        Find(body, touched);
        foreach (var (trigger, wheel) in touched)
        {
            system.Triggers.Touch(trigger, body, wheel);
            system.Triggers.Touch(trigger, body, null);
        }
    }

    /// <summary>The triggers each enabled wheel overlaps, wheel by wheel, into <paramref name="into"/> (cleared first).</summary>
    public void Find(PhysicsBody body, List<(Collider Trigger, WheelCollider Wheel)> into)
    {
        into.Clear();
        var min = new JVector(float.MaxValue);
        var max = new JVector(float.MinValue);
        var any = false;
        foreach (var wheel in body.Wheels)
        {
            if (wheel.Enabled)
            {
                Box(wheel, out _, out var box);
                min = JVector.Min(min, box.Min);
                max = JVector.Max(max, box.Max);
                any = true;
            }
        }

        if (!any || !Gather(body, new TreeBox(min, max)))
        {
            return;
        }

        foreach (var wheel in body.Wheels)
        {
            if (wheel.Enabled)
            {
                FindNear(wheel, into);
            }
        }
    }

    /// <summary>The wheel's centre and the box round its sphere.</summary>
    private static void Box(WheelCollider wheel, out JVector c, out JBoundingBox box)
    {
        c = wheel.WorldCenter().ToJitter();
        var extent = new JVector(wheel.WorldRadius);
        box = new JBoundingBox(c - extent, c + extent);
    }

    private void FindNear(WheelCollider wheel, List<(Collider Trigger, WheelCollider Wheel)> into)
    {
        Box(wheel, out var c, out var box);
        var sphere = SupportPrimitives.CreateSphere(wheel.WorldRadius);
        var identity = JQuaternion.Identity;
        var layer = wheel.SceneObject.Layer;
        for (var i = 0; i < count; i++)
        {
            var shape = near[i];
            var trigger = nearTriggers[i];
            if (JBoundingBox.Disjoint(shape.WorldBoundingBox, in box) || !system.LayersCollide(layer, trigger.SceneObject.Layer))
            {
                continue;
            }

            if (PhysicsQueries.Touches(in sphere, in identity, in c, shape))
            {
                into.Add((trigger, wheel));
            }
        }
    }

    /// <summary>Keeps the triggers of other bodies whose tree boxes reach <paramref name="box"/>, in the tree query's order; whether there are any.</summary>
    private bool Gather(PhysicsBody body, TreeBox box)
    {
        Array.Clear(near, 0, count);
        Array.Clear(nearTriggers, 0, count);
        count = 0;
        var tree = system.World.DynamicTree;
        walk.Walk(tree, in box);
        var nodes = tree.Nodes;
        foreach (var leaf in walk.Found)
        {
            Keep(nodes[leaf].Proxy!, body);
        }

        return count > 0;
    }

    private void Keep(IDynamicTreeProxy proxy, PhysicsBody body)
    {
        if (proxy is not RigidBodyShape shape || proxy is not IColliderShape { Collider: { IsTrigger: true } trigger } || trigger.Body is null || trigger.Body == body)
        {
            return;
        }

        if (count == near.Length)
        {
            Array.Resize(ref near, count * 2);
            Array.Resize(ref nearTriggers, count * 2);
        }

        near[count] = shape;
        nearTriggers[count] = trigger;
        count++;
    }
}
