/*
 * Builds a rectangle's outline as points, cuts a convex outline along a straight line and measures
 * the enclosed area. The caller supplies the buffers, and Rounded and Clip return how many points
 * they wrote, so only that slice may go on to another Clip or to Area. Clip keeps the winding of
 * its input.
 */
using System.Numerics;

namespace Vireo.Engine.UI;

/// <summary>Small convex polygons in stack buffers: rounded rects and half-plane clipping for fills.</summary>
internal static class ConvexPolygon
{
    public const int MaxPoints = 64;
    private const int CornerSegments = 6;

    /// <summary>The rect's outline counter-clockwise (y up), with corners rounded by <paramref name="radius"/>.</summary>
    public static int Rounded(in Vireo.Engine.Rendering.Rect r, float radius, Span<Vector2> output)
    {
        // Capped at half the shorter side so the arcs cannot overlap: a 100 by 20 rect asked for
        // 14 gets 10.
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) * 0.5f);
        if (radius <= 0.01f)
        {
            output[0] = new Vector2(r.X, r.Y);
            output[1] = new Vector2(r.XMax, r.Y);
            output[2] = new Vector2(r.XMax, r.YMax);
            output[3] = new Vector2(r.X, r.YMax);
            return 4;
        }

        var n = 0;
        n = Corner(new Vector2(r.XMax - radius, r.Y + radius), radius, -90f, output, n);
        n = Corner(new Vector2(r.XMax - radius, r.YMax - radius), radius, 0f, output, n);
        n = Corner(new Vector2(r.X + radius, r.YMax - radius), radius, 90f, output, n);
        n = Corner(new Vector2(r.X + radius, r.Y + radius), radius, 180f, output, n);
        return n;
    }

    /// <summary>Keeps the part where dot(normal, p) ≥ offset; returns the new point count.</summary>
    public static int Clip(ReadOnlySpan<Vector2> input, Vector2 normal, float offset, Span<Vector2> output)
    {
        // Output must not share memory with input, as one edge can write two points before the
        // next is read.
        var n = 0;
        for (var i = 0; i < input.Length; i++)
        {
            var a = input[i];
            var b = input[(i + 1) % input.Length];
            var da = Vector2.Dot(normal, a) - offset;
            var db = Vector2.Dot(normal, b) - offset;
            if (da >= 0f && n < output.Length)
            {
                output[n++] = a;
            }

            if (((da >= 0f) != (db >= 0f)) && n < output.Length)
            {
                // The signs differ here, so the divisor cannot be zero: da = 3 and db = -1 cut
                // three quarters of the way to b.
                output[n++] = Vector2.Lerp(a, b, da / (da - db));
            }
        }

        return n;
    }

    /// <summary>Area of a simple polygon (positive when counter-clockwise).</summary>
    public static float Area(ReadOnlySpan<Vector2> points)
    {
        var sum = 0f;
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            // Twice the signed triangle of this edge and the origin; fewer than three points sum
            // to 0.
            sum += (a.X * b.Y) - (b.X * a.Y);
        }

        return sum * 0.5f;
    }

    private static int Corner(Vector2 center, float radius, float startDegrees, Span<Vector2> output, int n)
    {
        // Both ends are included, giving seven points 15 degrees apart, so four corners need room
        // for 28.
        for (var i = 0; i <= CornerSegments; i++)
        {
            var a = (startDegrees + (90f * i / CornerSegments)) * (MathF.PI / 180f);
            output[n++] = center + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
        }

        return n;
    }
}
