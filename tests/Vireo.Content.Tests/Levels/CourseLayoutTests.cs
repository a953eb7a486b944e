using System.Numerics;
using Vireo.Content.Levels;
using static Vireo.Content.Levels.CourseMarker;
using static Vireo.Content.Levels.CoursePiece;

namespace Vireo.Content.Tests.Levels;

public class CourseLayoutTests
{
    private static readonly string[] levelTags =
    [
        "StuntStart", "StuntFinish", "LoopStart", "LoopEnd", "simplestunt", "gt_mode", "Coin", "coin",
        "Bottle", "Checkpoint", "SavePoint", "complete", "RePosition",
    ];

    [Fact]
    public void TheFirstCourseCarriesEveryTriggerTagAndOneFinish()
    {
        var tags = StuntCourses.GTM0.Markers.Select(m => m.Tag).ToHashSet(StringComparer.Ordinal);
        Assert.All(levelTags, tag => Assert.Contains(tag, tags));
        Assert.Single(StuntCourses.GTM0.Markers, m => m.Kind == MarkerKind.Finish);
        StuntCourses.GTM0.Validate();
    }

    [Fact]
    public void TheLoopsAndStuntsOnTheFirstCourseOpenBeforeTheyClose()
    {
        float At(string tag) => StuntCourses.GTM0.Markers.First(m => m.Tag == tag).At;
        var loop = new CoursePath(StuntCourses.GTM0).Stretches.First(s => s.Piece.Kind == PieceKind.Loop);
        Assert.True(At("LoopStart") < loop.From && At("LoopEnd") > loop.To, "the loop volumes bracket the loop");
        Assert.True(At("gt_mode") < At("LoopStart") && At("StuntStart") < At("simplestunt") && At("simplestunt") < At("StuntFinish"));
        Assert.True(At("complete") < StuntCourses.GTM0.Markers.First(m => m.Kind == MarkerKind.Finish).At);
    }

    [Fact]
    public void TheRoadClimbsTheRampCarriesItsHeightOverTheGapAndLandsBackOnTheDeck()
    {
        var layout = new CourseLayout("Jump", 10f, 10f, [Straight(20f), Ramp(30f, 5f), Gap(12f, 0.4f), Ramp(40f, -4.6f), Straight(20f)], [Finish(110f)]);
        var path = new CoursePath(layout);
        Assert.Equal(10f, path.CenterAt(20f).Y, 3);
        Assert.Equal(15f, path.CenterAt(50f).Y, 3);
        Assert.Equal(15f, path.CenterAt(56f).Y, 3);
        Assert.Equal(14.6f, path.Stretches[3].Start.Y, 3);
        Assert.Equal(10f, path.CenterAt(102f).Y, 3);
        Assert.Equal(122f, path.Length, 3);
    }

    [Fact]
    public void AfterALoopTheRoadRunsOnBesideTheEntry()
    {
        var layout = new CourseLayout("Loop", 10f, 10f, [Straight(20f), Loop(), Straight(20f)], [Finish(30f)]);
        var after = new CoursePath(layout).Stretches[2].Start;
        Assert.Equal(new Vector3(CourseStretch.LoopExit.X, 10f, 20f + CourseStretch.LoopExit.Z), after);
        Assert.True(CourseStretch.LoopExit.X > 5f, "the loop winds sideways so its exit clears its entry");
    }

    [Theory]
    [InlineData(90f, 1f)]
    [InlineData(-90f, -1f)]
    public void ACurveTurnsTheRoadAndLeansItIntoTheTurnOnlyInItsMiddle(float turn, float side)
    {
        var layout = new CourseLayout("Bend", 10f, 10f, [Straight(20f), Curve(turn, 40f, 15f), Straight(20f), Loop(), Straight(10f)], [Finish(30f)]);
        var path = new CoursePath(layout);
        var curve = path.Stretches[1];
        Assert.Equal(40f * MathF.PI / 2f, curve.Length, 3);
        var after = path.Stretches[2];
        Assert.Equal(side * 40f, after.Start.X, 3);
        Assert.Equal(60f, after.Start.Z, 3);
        Assert.Equal(10f, after.Start.Y, 3);
        Assert.Equal(side * 20f, after.End.X - after.Start.X, 3);
        Assert.Equal(0f, after.End.Z - after.Start.Z, 3);
        var middleUp = curve.UpAt(curve.Length * 0.5f);
        var inside = CourseStretch.Right(curve.HeadingAt(curve.Length * 0.5f)) * side;
        Assert.Equal(MathF.Sin(15f * MathF.PI / 180f), Vector3.Dot(middleUp, inside), 3);
        Assert.Equal(1f, curve.UpAt(0f).Y, 3);
        Assert.Equal(1f, curve.UpAt(curve.Length).Y, 3);
        Assert.Equal(0f, Vector3.Dot(curve.LateralAt(curve.Length * 0.5f), middleUp), 3);
        var loopExit = path.Stretches[3].End - path.Stretches[3].Start;
        Assert.Equal(side * CourseStretch.LoopExit.Z, loopExit.X, 2);
    }

    [Fact]
    public void EveryCourseIsPlayableAndLeavesRoomForTheFinishShow()
    {
        Assert.Equal(5, StuntCourses.All.Count);
        foreach (var layout in StuntCourses.All)
        {
            layout.Validate();
            var finish = layout.Markers.Single(m => m.Kind == MarkerKind.Finish).At;
            Assert.True(finish + 22f < new CoursePath(layout).Length, layout.Name + ": the car place after the finish is on the road");
            Assert.Contains(layout.Markers, m => m.Kind == MarkerKind.SavePoint);
            Assert.Contains(layout.Markers, m => m.Kind == MarkerKind.Coin);
        }

        Assert.Contains(StuntCourses.All, l => l.Pieces.Any(p => p.Kind == PieceKind.Curve && p.Bank >= 15f));
        Assert.Equal(StuntCourses.All.Count, StuntCourses.All.Select(l => l.Ground).Distinct().Count());
    }

    public static TheoryData<CourseLayout, string> BadLayouts => new()
    {
        { new CourseLayout("A", 10f, 10f, [Straight(20f)], []), "exactly one finish" },
        { new CourseLayout("B", 10f, 10f, [Straight(20f)], [Finish(5f), Finish(10f)]), "exactly one finish" },
        { new CourseLayout("C", 10f, 10f, [Ramp(20f, 2f)], [Finish(5f)]), "start with a straight" },
        { new CourseLayout("D", 10f, 10f, [Straight(20f)], [Volume("", 3f), Finish(5f)]), "has no tag" },
        { new CourseLayout("E", 10f, 10f, [Straight(20f), Curve(0f, 40f)], [Finish(5f)]), "a curve needs" },
        { new CourseLayout("F", 10f, 10f, [Straight(20f), Curve(200f, 40f)], [Finish(5f)]), "a curve needs" },
        { new CourseLayout("G", 10f, 10f, [Straight(20f), Curve(90f, 15f)], [Finish(5f)]), "a curve needs" },
        { new CourseLayout("H", 10f, 10f, [Straight(20f), Curve(-90f, 40f, -35f)], [Finish(5f)]), "a curve needs" },
    };

    [Theory]
    [MemberData(nameof(BadLayouts))]
    public void ALayoutThatCannotBePlayedIsRejectedWithAMessage(CourseLayout layout, string message)
    {
        var error = Assert.Throws<InvalidOperationException>(layout.Validate);
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
        Assert.Contains("course " + layout.Name, error.Message, StringComparison.Ordinal);
    }
}
