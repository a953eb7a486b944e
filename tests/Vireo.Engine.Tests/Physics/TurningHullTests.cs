/*
 * Checks TurningHull.Reach, which returns the lowest and highest extent of a point set along a
 * direction while the set turns about an axis and slides. A randomised test compares the interval
 * with sampled positions and proves only that nothing falls outside it. The remaining tests use
 * small hand-computed hulls to pin how tight the interval must be, since an overly wide one would
 * pass the random test.
 */
using Jitter2.LinearMath;
using Vireo.Engine.Physics;

namespace Vireo.Engine.Tests.Physics;

/// <summary>A sliding, turning hull's reach along a direction, against every vertex followed through the step in small steps.</summary>
public class TurningHullTests
{
    [Fact]
    public void The_reach_holds_every_vertex_at_every_moment_of_the_step()
    {
        // The fixed seed makes the same 2000 hulls come up on every run, so a failing trial number
        // can be reproduced.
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
            // The turn runs from zero up to MaximumAngle, so the largest turn tried is the limit
            // that TurningHull itself declares.
            var angle = (float)random.NextDouble() * TurningHull.MaximumAngle;
            var slide = Range(random, 0.4f);
            var (low, high) = TurningHull.Reach(points, direction, axis, angle, slide);

            for (var step = 0; step <= 64; step++)
            {
                // Turn and slide advance by the same fraction of the step: at step 32 each vertex
                // has made half the turn and half the slide. Steps 0 and 64 are both included, so
                // the start and end poses are checked too.
                var turn = JQuaternion.CreateFromAxisAngle(axis, angle * step / 64f);
                foreach (var p in points)
                {
                    var along = JVector.Dot(direction, JVector.Transform(p, turn)) + (slide * step / 64f);
                    Assert.True(along >= low - 1e-5f && along <= high + 1e-5f, $"trial {trial}: {along} outside [{low}, {high}] at {step}/64 of {angle} rad");
                }
            }
        }
    }

    [Fact]
    public void Without_a_turn_the_reach_is_the_hulls_own_extent()
    {
        JVector[] points = [new(2f, -0.5f, 0.7f), new(-2f, -0.3f, -0.7f), new(0f, 0.6f, 0f)];

        var (low, high) = TurningHull.Reach(points, JVector.UnitY, JVector.UnitZ, 0f, 0f);

        // With no turn and no slide the result is just the smallest and largest y of the three
        // points, and it is compared without a tolerance.
        Assert.Equal((-0.5f, 0.6f), (low, high));
    }

    /// <summary>
    /// The point starts at height 0 and ends at 2 sin 0.1 + slide, about 0.2 + slide. With a slide
    /// of -0.15 it ends near 0.05, so the start stays the lowest at 0; with -0.35 it ends near
    /// -0.15, which becomes the lowest.
    /// </summary>
    [Theory]
    [InlineData("standing still", 0f, 0f)]
    [InlineData("sliding along the direction", 0.15f, 0f)]
    [InlineData("sliding against the direction less than the turn lifts it", -0.15f, 0f)]
    [InlineData("sliding against the direction more than the turn lifts it", -0.35f, -0.35f + (2f * 0.0998334f))]
    public void An_end_the_turn_lifts_reaches_no_lower_than_the_ends_of_its_path(string what, float slide, float lowest)
    {
        // The bar's +x end rises by 2 sin 0.1 as the bar turns about +z.
        JVector[] rising = [new(2f, 0f, 0f)];

        var (low, high) = TurningHull.Reach(rising, JVector.UnitY, JVector.UnitZ, 0.1f, slide);

        Assert.True(MathF.Abs(low - lowest) < 1e-5f, $"{what}: lowest {low}, expected {lowest}");
        // Only a lower bound is asked of the high end, so Reach may overestimate it here.
        Assert.True(high >= (2f * MathF.Sin(0.1f)) + slide - 1e-5f, $"{what}: highest {high} holds the end of the step");
    }

    [Fact]
    public void The_end_that_sinks_sets_the_low_reach_and_the_end_that_rises_the_high_one()
    {
        // Turning about +z lifts the +x end and sinks the -x end by the same 2 sin 0.1, so each
        // bound must come from a different vertex.
        JVector[] bar = [new(2f, 0f, 0f), new(-2f, 0f, 0f)];

        var (low, high) = TurningHull.Reach(bar, JVector.UnitY, JVector.UnitZ, 0.1f, 0f);

        Assert.Equal(-2f * MathF.Sin(0.1f), low, 1e-5f);
        Assert.Equal(2f * MathF.Sin(0.1f), high, 1e-5f);
    }

    /// <summary>
    /// Maps the random number linearly onto -half to half: 0 gives -half and 0.5 gives 0.
    /// </summary>
    private static float Range(Random random, float half) => ((float)random.NextDouble() * 2f - 1f) * half;

    private static JVector Unit(Random random)
    {
        var v = new JVector(Range(random, 1f), Range(random, 1f), Range(random, 1f));
        // A vector too short to normalise reliably is replaced by the x axis, so callers get a
        // unit vector even for a draw near zero.
        return v.Length() < 1e-3f ? JVector.UnitX : JVector.Normalize(v);
    }
}
