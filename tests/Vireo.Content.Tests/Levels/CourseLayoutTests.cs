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

    public static TheoryData<CourseLayout, string> BadLayouts => new()
    {
        { new CourseLayout("A", 10f, 10f, [Straight(20f)], []), "exactly one finish" },
        { new CourseLayout("B", 10f, 10f, [Straight(20f)], [Finish(5f), Finish(10f)]), "exactly one finish" },
        { new CourseLayout("C", 10f, 10f, [Ramp(20f, 2f)], [Finish(5f)]), "start with a straight" },
        { new CourseLayout("D", 10f, 10f, [Straight(20f)], [Volume("", 3f), Finish(5f)]), "has no tag" },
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
