using Jitter2.LinearMath;

namespace Vireo.Engine.Physics;

/// <summary>
/// How far a hull reaches along a direction while it turns about its origin. Each vertex is followed on
/// its own circle, so the ends that swing away from the direction do not widen the reach towards it.
/// </summary>
internal static class TurningHull
{
    /// <summary>Largest turn the bound holds for: up to a quarter turn the sine only grows.</summary>
    public const float MaximumAngle = MathF.PI / 2f;

    /// <summary>
    /// Lowest and highest <c>direction · R(θ) p</c> over the points and every turn R(θ) of 0 to
    /// <paramref name="angle"/> (at most <see cref="MaximumAngle"/>) about the unit <paramref name="axis"/>.
    /// </summary>
    public static (float Low, float High) Reach(ReadOnlySpan<JVector> points, JVector direction, JVector axis, float angle)
    {
        // direction · R(θ) p = h + a (cos θ - 1) + b sin θ, with h = direction · p,
        // a = h - (axis · p)(axis · direction) and b = p · (direction × axis).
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
            var b = JVector.Dot(p, cross) * sine;
            low = MathF.Min(low, h - a + MathF.Min(0f, b));
            high = MathF.Max(high, h + a + MathF.Max(0f, b));
        }

        return (low, high);
    }
}
