/*
 * Checks that course openings differ between levels and stay on the road. One test reduces four
 * shipped courses to a comparable tuple through the Opening helper, and the other builds each
 * listed OpeningStyle with CourseSketch and inspects its early markers.
 */
using Vireo.Content.Levels;

namespace Vireo.Content.Tests.Levels;

public class CourseOpeningTests
{
    [Fact]
    public void LevelsOneFiveTwelveAndTwentyEachOpenOnTheirOwnStraightGateAndCoins()
    {
        // The indices are zero-based, so level 5 is entry 4.
        var openings = new[] { 0, 4, 11, 19 }.Select(level => Opening(StuntCourses.All[level])).ToList();
        for (var i = 0; i < openings.Count; i++)
        {
            for (var j = i + 1; j < openings.Count; j++)
            {
                Assert.False(openings[i] == openings[j], $"two of these levels open alike: {openings[i]}");
                // Fails even when the first straights differ in length, which the full tuple
                // comparison would let through.
                Assert.False(openings[i].Coins == openings[j].Coins && openings[i].Gate == openings[j].Gate, $"the same coins and gate: {openings[i]}");
            }
        }
    }

    [Theory]
    [InlineData(OpeningStyle.Centre)]
    [InlineData(OpeningStyle.Weave)]
    [InlineData(OpeningStyle.LeftLane)]
    [InlineData(OpeningStyle.RightLane)]
    public void EveryOpeningKeepsItsCoinsAndGateOnTheRoadBeforeTheBoostSection(OpeningStyle style)
    {
        var layout = new CourseSketch("Test", 12f, 10f).Opening(style: style).Finish();
        var first = layout.Markers.Where(m => m.At < 100f).ToList();
        Assert.Contains(first, m => m.Kind == MarkerKind.SavePoint);
        Assert.Contains(first, m => m.Kind == MarkerKind.Coin && m.Tag == "coin");
        // Across is signed, so Abs covers both sides; a 10 m road allows less than 4 m.
        Assert.All(first, m => Assert.True(MathF.Abs(m.Across) < (layout.Width * 0.5f) - 1f, $"{m.Kind} at {m.At} m sits {m.Across} m across"));
    }

    // The first straight, its coin line (where and how far across) and its gate.
    private static (float Straight, string Coins, float Gate) Opening(CourseLayout layout)
    {
        var straight = layout.Pieces[0].Length;
        // Rounding makes coin lines with only tiny differences compare as equal.
        var coins = string.Join(" ", layout.Markers.Where(m => m.Kind == MarkerKind.Coin && m.At < straight).Select(m => $"{m.At:F0}/{m.Across:F1}"));
        var gate = layout.Markers.First(m => m.Kind == MarkerKind.SavePoint).At;
        return (straight, coins, gate);
    }
}
