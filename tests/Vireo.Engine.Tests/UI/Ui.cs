/*
 * Builds the UI objects that the tests act on, each as a new SceneObject carrying the component
 * under test. Canvas makes a root, and the other builders hang elements under the parent they are
 * given; Button is put together from Element plus an image and a click counter. A scene must be
 * current before any of them is called.
 */
using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.UI;

namespace Vireo.Engine.Tests.UI;

/// <summary>Small builders for canvases and elements (sizes in 1920 × 1080 reference units).</summary>
internal static class Ui
{
    public static Canvas Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var canvas = new SceneObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    public static RectTransform Element(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name, parent.Transform);
        var rect = obj.AddComponent<RectTransform>();
        // Both anchors are the same point, so the element does not stretch with its parent and
        // SizeDelta is its actual size.
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    public static Image Panel(Component parent, string name = "Panel")
    {
        var image = new SceneObject(name, parent.Transform).AddComponent<Image>();
        image.RectTransform.Stretch();
        return image;
    }

    /// <summary>A 300 × 100 button at the canvas centre (or <paramref name="position"/> from it) that counts its clicks.</summary>
    public static (Button Button, Func<int> Clicks) Button(Component parent, string name = "Button", Vector2? position = null)
    {
        var rect = Element(parent, name, new Vector2(0.5f, 0.5f), position ?? Vector2.Zero, new Vector2(300f, 100f));
        rect.SceneObject.AddComponent<Image>();
        var button = rect.SceneObject.AddComponent<Button>();
        // Both lambdas capture this one local, so the returned function reads the live count and
        // not a snapshot.
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        return (button, () => clicks);
    }
}
