using System.Numerics;
using Vireo.Engine.Maths;

namespace Vireo.Engine.UI;

/// <summary>
/// The outline drawn over the control that holds the keyboard and gamepad focus: a white ring inside a
/// black one, so whichever panel it sits on, one of the two stands out at better than 4.5:1.
/// </summary>
internal static class FocusRing
{
    public static readonly Color Inner = Color.White;

    public static readonly Color Outer = Color.Black;

    /// <summary>Width of each ring in reference pixels (scaled with the canvas, never under 2 screen pixels).</summary>
    public const float Width = 6f;

    public static void Append(UiDrawList list)
    {
        if (EventSystem.Current?.VisibleFocus is not { } focused || focused.TargetGraphic is not { } source
            || focused.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        var width = MathF.Max(2f, Width * (rect.Canvas?.ScaleFactor ?? 1f));
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetScreenCorners(corners);
        Ring(list, source, corners, 0f, width, Inner);
        Ring(list, source, corners, width, 2f * width, Outer);
    }

    // Corners run bottom-left, top-left, top-right, bottom-right; each edge becomes a quad between two offsets outwards.
    private static void Ring(UiDrawList list, Graphic source, ReadOnlySpan<Vector2> corners, float from, float to, Color color)
    {
        var right = Axis(corners[3] - corners[0], Vector2.UnitX);
        var up = Axis(corners[1] - corners[0], Vector2.UnitY);
        Span<Vector2> outward = [-right - up, -right + up, right + up, right - up];
        for (var i = 0; i < 4; i++)
        {
            var j = (i + 1) % 4;
            var a = new UiVertex(corners[i] + (outward[i] * from), Vector2.Zero, color);
            var b = new UiVertex(corners[i] + (outward[i] * to), Vector2.Zero, color);
            var c = new UiVertex(corners[j] + (outward[j] * to), Vector2.Zero, color);
            var d = new UiVertex(corners[j] + (outward[j] * from), Vector2.Zero, color);
            list.AddTriangle(source, null, a, b, c);
            list.AddTriangle(source, null, a, c, d);
        }
    }

    private static Vector2 Axis(Vector2 edge, Vector2 fallback) => edge.LengthSquared() > 1e-6f ? Vector2.Normalize(edge) : fallback;
}
