using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Rendering;

namespace Vireo.Engine.UI;

/// <summary>
/// Layout of a UI element inside its parent's rect, in canvas units. Anchors are fractions of the
/// parent rect; <see cref="AnchoredPosition"/> places the pivot relative to the anchors' reference
/// point; <see cref="SizeDelta"/> is added to the anchors' span. The object's Transform adds scale
/// (x, y) and rotation about Z (counter-clockwise, degrees) around the pivot; its position is not used.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);
    private Matrix3x2 scaleAndTurn;
    private long scaleAndTurnVersion = -1;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => anchorMin = Finite(value, anchorMin);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => anchorMax = Finite(value, anchorMax);
    }

    /// <summary>The point (fractions of this rect) that the position refers to and rotation turns about.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => pivot = Finite(value, pivot);
    }

    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set => anchoredPosition = Finite(value, anchoredPosition);
    }

    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => sizeDelta = Finite(value, sizeDelta);
    }

    /// <summary>Bottom-left corner relative to the bottom-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - (sizeDelta * pivot);
        set
        {
            var offsetMax = OffsetMax;
            sizeDelta = offsetMax - value;
            anchoredPosition = value + (sizeDelta * pivot);
        }
    }

    /// <summary>Top-right corner relative to the top-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + (sizeDelta * (Vector2.One - pivot));
        set
        {
            var offsetMin = OffsetMin;
            sizeDelta = value - offsetMin;
            anchoredPosition = offsetMin + (sizeDelta * pivot);
        }
    }

    /// <summary>Where the element lies on its canvas (canvas units, bottom-left origin), ignoring rotation and scale.</summary>
    public Rect Rect
    {
        get
        {
            if (IsCanvasRoot(out var canvasSize))
            {
                return new Rect(0f, 0f, canvasSize.X, canvasSize.Y);
            }

            var parent = ParentRect()?.Rect ?? new Rect(0f, 0f, Screen.Width, Screen.Height);
            var size = SizeIn(parent.Size);
            var reference = parent.Min + (Vector2.Lerp(anchorMin, anchorMax, pivot) * parent.Size);
            var min = reference + anchoredPosition - (pivot * size);
            return new Rect(min.X, min.Y, size.X, size.Y);
        }
    }

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>The rect in this element's own space (origin at the pivot).</summary>
    public Rect LocalRect
    {
        get
        {
            var size = Size;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The top canvas this element is drawn on, or null.</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? found = null;
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (t.SceneObject.GetComponent<Canvas>() is { } c)
                {
                    found = c;
                }
            }

            return found;
        }
    }

    /// <summary>This element's space (origin at its pivot, canvas units) to screen pixels, rotation and scale included.</summary>
    public Matrix3x2 LocalToScreenMatrix
    {
        get
        {
            var scale = Canvas?.ScaleFactor ?? 1f;
            return LocalToCanvas(out _) * Matrix3x2.CreateScale(scale);
        }
    }

    /// <summary>The centre of the rect on screen, in pixels from the bottom-left.</summary>
    public Vector2 ScreenCenter
    {
        get
        {
            var local = LocalRect;
            return Vector2.Transform(local.Center, LocalToScreenMatrix);
        }
    }

    protected override bool CanDisable => false;

    /// <summary>Fills the parent: anchors at its corners and no offsets.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        anchoredPosition = Vector2.Zero;
        sizeDelta = Vector2.Zero;
    }

    /// <summary>Writes the four corners on screen (bottom-left, top-left, top-right, bottom-right) into <paramref name="corners"/>.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        var r = LocalRect;
        var m = LocalToScreenMatrix;
        corners[0] = Vector2.Transform(r.Min, m);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        corners[2] = Vector2.Transform(r.Max, m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
    }

    /// <summary>The screen point in this element's space; false when the transform cannot be inverted (zero scale).</summary>
    public bool ScreenPointToLocalPoint(Vector2 screen, out Vector2 local)
    {
        if (!Matrix3x2.Invert(LocalToScreenMatrix, out var inverse))
        {
            local = default;
            return false;
        }

        local = Vector2.Transform(screen, inverse);
        return true;
    }

    public bool ContainsScreenPoint(Vector2 screen) => ScreenPointToLocalPoint(screen, out var local) && LocalRect.Contains(local);

    /// <summary>Lays this element out in a parent rect given in the parent's space; returns the local-to-parent matrix.</summary>
    internal Matrix3x2 Layout(in Rect parentLocal, out Rect localRect)
    {
        var size = SizeIn(parentLocal.Size);
        var reference = parentLocal.Min + (Vector2.Lerp(anchorMin, anchorMax, pivot) * parentLocal.Size);
        localRect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        return ScaleAndTurn() * Matrix3x2.CreateTranslation(reference + anchoredPosition);
    }

    // Every layout pass asks for it and the transform hardly ever changes: worked out again only when it did.
    private Matrix3x2 ScaleAndTurn()
    {
        var transform = Transform;
        if (transform.Version != scaleAndTurnVersion)
        {
            scaleAndTurn = LocalMatrix(transform);
            scaleAndTurnVersion = transform.Version;
        }

        return scaleAndTurn;
    }

    /// <summary>Scale and Z rotation of a UI object's transform as a 2D matrix.</summary>
    internal static Matrix3x2 LocalMatrix(Transform transform)
    {
        var scale = transform.LocalScale;
        var axis = Vector3.Transform(Vector3.UnitX, transform.LocalRotation);
        var angle = MathF.Atan2(axis.Y, axis.X);
        var m = Matrix3x2.CreateScale(scale.X, scale.Y);
        return angle == 0f ? m : m * Matrix3x2.CreateRotation(angle);
    }

    /// <summary>True for the rect of a top canvas; its space is canvas space itself.</summary>
    internal bool IsCanvasRoot(out Vector2 canvasSize)
    {
        if (GetComponent<Canvas>() is { } canvas && !canvas.IsNested)
        {
            canvasSize = canvas.Size;
            return true;
        }

        canvasSize = default;
        return false;
    }

    private Matrix3x2 LocalToCanvas(out Rect localRect)
    {
        if (IsCanvasRoot(out var canvasSize))
        {
            localRect = new Rect(0f, 0f, canvasSize.X, canvasSize.Y);
            return Matrix3x2.Identity;
        }

        var parent = ParentRect();
        if (parent is null)
        {
            return Layout(new Rect(0f, 0f, Screen.Width, Screen.Height), out localRect);
        }

        var parentMatrix = parent.LocalToCanvas(out var parentLocal);
        return Layout(parentLocal, out localRect) * parentMatrix;
    }

    private RectTransform? ParentRect()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<RectTransform>() is { } r)
            {
                return r;
            }
        }

        return null;
    }

    private Vector2 SizeIn(Vector2 parentSize) => ((anchorMax - anchorMin) * parentSize) + sizeDelta;

    private static Vector2 Finite(Vector2 v, Vector2 fallback) => float.IsFinite(v.X) && float.IsFinite(v.Y) ? v : fallback;
}
