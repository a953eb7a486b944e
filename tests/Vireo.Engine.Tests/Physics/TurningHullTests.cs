using Jitter2.LinearMath;
using Vireo.Engine.Physics;

namespace Vireo.Engine.Tests.Physics;

/// <summary>A turning hull's reach along a direction, against every vertex followed through the turn in small steps.</summary>
public class TurningHullTests
{
    [Fact]
    public void The_reach_holds_every_vertex_at_every_moment_of_the_turn()
    {
        var random = new Random(7);
        var points = new JVector[12];
        for (var trial = 0; trial < 2000; trial++)
        {
            for (var i = 0; i < points.Length; i++)
            {
                points[i] = new JVector(Range(random, -2.5f), Range(random, -0.8f), Range(random, -1f));
            }

            var direction = Unit(random);
            var axis = Unit(random);
            var angle = (float)random.NextDouble() * TurningHull.MaximumAngle;
            var (low, high) = TurningHull.Reach(points, direction, axis, angle);

            for (var step = 0; step <= 64; step++)
            {
                var turn = JQuaternion.CreateFromAxisAngle(axis, angle * step / 64f);
                foreach (var p in points)
                {
                    var along = JVector.Dot(direction, JVector.Transform(p, turn));
                    Assert.True(along >= low - 1e-5f && along <= high + 1e-5f, $"trial {trial}: {along} outside [{low}, {high}] at {step}/64 of {angle} rad");
                }
            }
        }
    }

    [Fact]
    public void Without_a_turn_the_reach_is_the_hulls_own_extent()
    {
        JVector[] points = [new(2f, -0.5f, 0.7f), new(-2f, -0.3f, -0.7f), new(0f, 0.6f, 0f)];

        var (low, high) = TurningHull.Reach(points, JVector.UnitY, JVector.UnitZ, 0f);

        Assert.Equal((-0.5f, 0.6f), (low, high));
    }

    [Fact]
    public void An_end_turning_away_from_the_direction_does_not_widen_the_reach_towards_it()
    {
        // The bar's +x end rises and its -x end sinks as it turns about +z.
        JVector[] points = [new(2f, 0f, 0f), new(-2f, 0f, 0f)];

        var (low, high) = TurningHull.Reach(points, JVector.UnitY, JVector.UnitZ, 0.1f);

        Assert.Equal(-2f * MathF.Sin(0.1f), low, 1e-5f);
        Assert.Equal(2f * MathF.Sin(0.1f), high, 1e-5f);
        var (lowRising, _) = TurningHull.Reach(points[..1], JVector.UnitY, JVector.UnitZ, 0.1f);
        Assert.True(lowRising >= -1e-6f, $"the rising end alone never reaches below where it starts ({lowRising})");
    }

    private static float Range(Random random, float half) => ((float)random.NextDouble() * 2f - 1f) * half;

    private static JVector Unit(Random random)
    {
        var v = new JVector(Range(random, 1f), Range(random, 1f), Range(random, 1f));
        return v.Length() < 1e-3f ? JVector.UnitX : JVector.Normalize(v);
    }
}
