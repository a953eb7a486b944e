using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Vireo.Engine.Physics;

/// <summary>
/// The suspension rays of one body's wheels in one substep, answered from the tree leaves under the wheels:
/// one walk of the broad-phase tree for all of them instead of one walk per ray. Each answer is the one the
/// tree's own ray cast gives (the same box and shape tests, the nearest hit); where the two could part, two
/// shapes hit at exactly the same distance or a hit whose leaf box the ray enters only after the hit, the
/// tree's own ray cast is asked instead.
/// </summary>
internal sealed class WheelGround(PhysicsSystem system)
{
    /// <summary>How far the gathered box reaches past the rays, m: far beyond the rounding of the tree's box tests.</summary>
    private const float Margin = 0.01f;

    private readonly TreeLeaves walk = new();
    private int[] leaves = new int[TreeLeaves.Reserve];
    private RigidBodyShape[] shapes = new RigidBodyShape[TreeLeaves.Reserve];
    private int[] layers = new int[TreeLeaves.Reserve];
    private int count;
    private bool askTree;

    /// <summary>Keeps the leaves whose boxes touch the box from <paramref name="min"/> to <paramref name="max"/> and that a wheel of <paramref name="body"/> may stand on.</summary>
    public void Gather(PhysicsBody body, Vector3 min, Vector3 max)
    {
        Array.Clear(shapes, 0, count);
        count = 0;
        var tree = system.World.DynamicTree;
        var root = tree.Root;
        var nodes = tree.Nodes;

        // The tree's ray cast tests a lone root leaf without its box: leave that case to it.
        askTree = root != DynamicTree.NullNode && nodes[root].IsLeaf;
        if (root == DynamicTree.NullNode || askTree)
        {
            return;
        }

        walk.Walk(tree, new TreeBox((min - new Vector3(Margin)).ToJitter(), (max + new Vector3(Margin)).ToJitter()));
        foreach (var leaf in walk.Found)
        {
            Keep(leaf, nodes[leaf].Proxy!, body);
        }
    }

    /// <summary>The nearest solid ground along the ray among the gathered leaves, as the tree's ray cast with the wheel filter finds it.</summary>
    public bool Cast(WheelCollider wheel, PhysicsBody body, Vector3 origin, Vector3 direction, float length, out RigidBodyShape? ground, out Vector3 normal, out float distance)
    {
        if (askTree)
        {
            return system.Queries.WheelRay(wheel, body, origin, direction, length, out ground, out normal, out distance);
        }

        var nodes = system.World.DynamicTree.Nodes;
        var layer = wheel.SceneObject.Layer;
        var o = origin.ToJitter();
        var d = direction.ToJitter();
        var nearest = length;
        var nearestEnter = 0f;
        var nearestNormal = JVector.Zero;
        var winner = -1;
        var tied = false;
        for (var i = 0; i < count; i++)
        {
            if (!nodes[leaves[i]].ExpandedBox.RayIntersect(in o, in d, out var enter) || !system.LayersCollide(layer, layers[i])
                || !shapes[i].RayCast(in o, in d, out var n, out var lambda) || !(lambda > 0f))
            {
                continue;
            }

            if (lambda < nearest)
            {
                nearest = lambda;
                nearestEnter = enter;
                nearestNormal = n;
                winner = i;
                tied = false;
            }
            else if (lambda == nearest && winner >= 0)
            {
                tied = true;
            }
        }

        // A tie goes to whichever leaf the tree walk meets first; a leaf entered past its hit may be passed by.
        if (winner >= 0 && (tied || nearestEnter > nearest))
        {
            return system.Queries.WheelRay(wheel, body, origin, direction, length, out ground, out normal, out distance);
        }

        ground = winner >= 0 ? shapes[winner] : null;
        normal = nearestNormal.ToNumerics();
        distance = nearest;
        return ground is not null;
    }

    /// <summary>What the wheel filter refuses whatever the wheel (no body, the car's own body, a trigger) is never kept.</summary>
    private void Keep(int leaf, IDynamicTreeProxy proxy, PhysicsBody body)
    {
        if (proxy is not IColliderShape { Collider: { } c } || c.Body is not { } owner || owner == body || c.IsTrigger || proxy is not RigidBodyShape shape)
        {
            return;
        }

        if (count == leaves.Length)
        {
            Array.Resize(ref leaves, count * 2);
            Array.Resize(ref shapes, count * 2);
            Array.Resize(ref layers, count * 2);
        }

        leaves[count] = leaf;
        shapes[count] = shape;
        layers[count] = c.SceneObject.Layer;
        count++;
    }
}
