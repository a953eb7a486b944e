using Jitter2.LinearMath;

namespace Vireo.Engine.Physics;

/// <summary>
/// How far a hull reaches along a direction while it slides and turns about its origin. Each vertex is
/// followed on its own path, so the ends that swing away from the direction do not widen the reach
/// towards it, and a turn that lifts a vertex offsets the slide that brings it closer.
/// </summary>
internal static class TurningHull
{
    /// <summary>Largest turn the bound holds for: up to a quarter turn the sine only grows.</summary>
    public const float MaximumAngle = MathF.PI / 2f;

    /// <summary>
    /// Lowest and highest <c>direction · (R(θ) p) + slide · θ / angle</c> over the points and every moment of
    /// a steady turn of 0 to <paramref name="angle"/> (at most <see cref="MaximumAngle"/>) about the unit
    /// <paramref name="axis"/>, while the origin moves <paramref name="slide"/> along the direction.
    /// </summary>
    public static (float Low, float High) Reach(ReadOnlySpan<JVector> points, JVector direction, JVector axis, float angle, float slide)
    {
        // direction · R(θ) p = h + a (cos θ - 1) + b sin θ, with h = direction · p,
        // a = h - (axis · p)(axis · direction) and b = p · (direction × axis). With the slide, b sin θ
        // plus the steady slide is concave in time for b ≥ 0 (lowest at an end of the step) and
        // convex for b ≤ 0 (highest at an end).
        var cross = direction % axis;
        var along = JVector.Dot(axis, direction);
        var fall = 1f - MathF.Cos(angle);
        var sine = MathF.Sin(angle);
        var low = float.MaxValue;
        var high = float.MinValue;
        foreach (var p in points)
        {
            var h = JVector.Dot(direction, p);
            var a = MathF.Abs(h - (JVector.Dot(axis, p) * along)) * fall;
            var b = JVector.Dot(p, cross);
            var end = (b * sine) + slide;
            low = MathF.Min(low, h - a + (b >= 0f ? MathF.Min(0f, end) : (b * sine) + MathF.Min(0f, slide)));
            high = MathF.Max(high, h + a + (b <= 0f ? MathF.Max(0f, end) : (b * sine) + MathF.Max(0f, slide)));
        }

        return (low, high);
    }
}
