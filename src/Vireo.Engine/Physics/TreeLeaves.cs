using Jitter2.Collision;

namespace Vireo.Engine.Physics;

/// <summary>
/// The leaves of the broad-phase tree under whose parents' boxes a box reaches, in the order the tree's own box
/// query meets them (left child pushed first, so the right one comes first). The buffers grow once and are reused.
/// </summary>
internal sealed class TreeLeaves
{
    /// <summary>Room for the leaves under a car on the densest course and a tree far deeper than any built, so a drive never grows them.</summary>
    internal const int Reserve = 256;

    private int[] stack = new int[Reserve];
    private int[] found = new int[Reserve];
    private int count;

    /// <summary>Node indices of the leaves found by the last <see cref="Walk"/>.</summary>
    public ReadOnlySpan<int> Found => found.AsSpan(0, count);

    /// <summary>Walks the tree from its root, keeping every leaf it reaches (a lone root leaf included).</summary>
    public void Walk(DynamicTree tree, in TreeBox box)
    {
        count = 0;
        if (tree.Root == DynamicTree.NullNode)
        {
            return;
        }

        var nodes = tree.Nodes;
        var top = 0;
        stack[top++] = tree.Root;
        while (top > 0)
        {
            var index = stack[--top];
            ref readonly var node = ref nodes[index];
            if (node.IsLeaf)
            {
                if (count == found.Length)
                {
                    Array.Resize(ref found, count * 2);
                }

                found[count++] = index;
                continue;
            }

            if (top + 2 > stack.Length)
            {
                Array.Resize(ref stack, stack.Length * 2);
            }

            if (!TreeBox.Disjoint(in nodes[node.Left].ExpandedBox, in box))
            {
                stack[top++] = node.Left;
            }

            if (!TreeBox.Disjoint(in nodes[node.Right].ExpandedBox, in box))
            {
                stack[top++] = node.Right;
            }
        }
    }
}
