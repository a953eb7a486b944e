using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Rendering;

namespace Vireo.Engine.UI;

/// <summary>
/// Walks the enabled top canvases in sort order (ties in enable order) and their active objects in
/// hierarchy order, laying rects out on the way: draws graphics into a list, or collects raycast targets.
/// Canvas groups fade what they hold and can let the pointer through. Later entries are on top.
/// </summary>
internal static class UiFrame
{
    [ThreadStatic]
    private static List<Canvas>? sorted;

    public static void Build(UiDrawList list, int screenWidth, int screenHeight)
    {
        Walk(screenWidth, screenHeight, list, null);
        FocusRing.Append(list);
    }

    public static void CollectHits(List<UiHit> hits, int screenWidth, int screenHeight)
    {
        hits.Clear();
        Walk(screenWidth, screenHeight, null, hits);
    }

    private static void Walk(int width, int height, UiDrawList? list, List<UiHit>? hits)
    {
        var canvases = SortedCanvases();
        foreach (var canvas in canvases)
        {
            var scale = canvas.ScaleFor(width, height);
            var size = new Vector2(width, height) / scale;
            Visit(canvas.SceneObject, Matrix3x2.CreateScale(scale), new Rect(0f, 0f, size.X, size.Y), true, new Group(1f, true), list, hits);
        }
    }

    private static List<Canvas> SortedCanvases()
    {
        sorted ??= [];
        sorted.Clear();
        foreach (var c in UiRegistry.Current.Canvases)
        {
            if (!c.IsActiveAndEnabled || c.IsNested)
            {
                continue;
            }

            var i = sorted.Count;
            while (i > 0 && sorted[i - 1].SortOrder > c.SortOrder)
            {
                i--;
            }

            sorted.Insert(i, c);
        }

        return sorted;
    }

    private static void Visit(SceneObject obj, Matrix3x2 parentToScreen, Rect parentLocal, bool isRoot, Group group, UiDrawList? list, List<UiHit>? hits)
    {
        if (!obj.ActiveSelf)
        {
            return;
        }

        var toScreen = parentToScreen;
        var local = parentLocal;
        var components = obj.ComponentList;

        // One pass finds the layout, the groups and whether there is anything to draw or hit at all.
        var graphics = false;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case RectTransform rt when !isRoot:
                    toScreen = rt.Layout(parentLocal, out local) * parentToScreen;
                    break;
                case Canvas { Enabled: false } when !isRoot:
                    // A switched-off inner canvas hides its part of the tree.
                    return;
                case CanvasGroup g when g.IsActiveAndEnabled:
                    group = new Group(group.Alpha * g.Alpha, group.BlocksRaycasts && g.BlocksRaycasts);
                    break;
                case Graphic:
                    graphics = true;
                    break;
            }
        }

        for (var i = 0; graphics && i < components.Count; i++)
        {
            if (components[i] is not Graphic g || !g.IsActiveAndEnabled)
            {
                continue;
            }

            if (list is not null && group.Alpha > 0f)
            {
                list.Alpha = group.Alpha;
                g.Populate(list, toScreen, local);
                list.Alpha = 1f;
            }

            if (hits is not null && g.RaycastTarget && group.BlocksRaycasts)
            {
                hits.Add(new UiHit(g, toScreen, local));
            }
        }

        var transform = obj.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            Visit(transform.GetChild(i).SceneObject, toScreen, local, false, group, list, hits);
        }
    }

    /// <summary>What the canvas groups above an object add up to.</summary>
    private readonly record struct Group(float Alpha, bool BlocksRaycasts);
}
