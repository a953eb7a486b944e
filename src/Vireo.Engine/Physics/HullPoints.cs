using Jitter2.LinearMath;

namespace Vireo.Engine.Physics;

/// <summary>
/// The points a hull needs from a vertex list. A flat-shaded mesh repeats each corner once per face,
/// and a point cloud's support map reads every point it holds, so repeats cost time and change nothing.
/// </summary>
internal static class HullPoints
{
    /// <summary>
    /// Drops bit-identical repeats in place and returns the distinct points, each kept where it last
    /// occurs: the support map picks the last of equally far points, so it picks the same point as before.
    /// </summary>
    public static Span<JVector> Distinct(Span<JVector> points)
    {
        var count = 0;
        for (var i = 0; i < points.Length; i++)
        {
            if (!RepeatsLater(points, i))
            {
                points[count++] = points[i];
            }
        }

        return points[..count];
    }

    private static bool RepeatsLater(ReadOnlySpan<JVector> points, int index)
    {
        var point = points[index];
        for (var j = index + 1; j < points.Length; j++)
        {
            if (Same(points[j], point))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Same(JVector a, JVector b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);
}
