/*
 * Checks how stunt courses are laid out, from small layouts made inside a test and from the
 * shipped StuntCourses. A CourseLayout holds the pieces, the markers and the deck's height and
 * width; CoursePath joins the pieces end to end into stretches, and marker positions are metres
 * along that path. Validate throws when a layout breaks a rule, so a bare call to it is itself a
 * check. Most tests need only this arithmetic, while two open a HeadlessHost before they build
 * scene objects or a driving route.
 */
using System.Globalization;
using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;
using Vireo.Engine.Physics;
using Vireo.Content.Levels;
using static Vireo.Content.Levels.CourseMarker;
using static Vireo.Content.Levels.CoursePiece;

namespace Vireo.Content.Tests.Levels;

public class CourseLayoutTests
{
    // Metres of road a fall can send the player back over at most.
    private const float MaxBetweenSavePoints = 250f;

    /// <summary>
    /// "Coin" and "coin" are separate tags, so both have to stay in this list.
    /// </summary>
    private static readonly string[] levelTags =
    [
        "StuntStart", "StuntFinish", "LoopStart", "LoopEnd", "simplestunt", "gt_mode", "Coin", "coin",
        "Bottle", "Checkpoint", "SavePoint", "complete", "RePosition",
    ];

    [Fact]
    public void TheShowcaseCourseCarriesEveryTriggerTagAndOneFinish()
    {
        // Repeated tags collapse in the set, and the ordinal comparer keeps tags that differ only
        // in case apart.
        var tags = StuntCourses.GTM2.Markers.Select(m => m.Tag).ToHashSet(StringComparer.Ordinal);
        Assert.All(levelTags, tag => Assert.Contains(tag, tags));
        Assert.Single(StuntCourses.GTM2.Markers, m => m.Kind == MarkerKind.Finish);
        StuntCourses.GTM2.Validate();
    }

    [Fact]
    public void TheLoopsAndStuntsOnTheShowcaseCourseOpenBeforeTheyClose()
    {
        // Takes the first marker listed with the tag, and First throws when there is none, so a
        // missing tag fails the test too.
        float At(string tag) => StuntCourses.GTM2.Markers.First(m => m.Tag == tag).At;
        var loop = new CoursePath(StuntCourses.GTM2).Stretches.First(s => s.Piece.Kind == PieceKind.Loop);
        Assert.True(At("LoopStart") < loop.From && At("LoopEnd") > loop.To, "the loop volumes bracket the loop");
        Assert.True(At("gt_mode") < At("LoopStart") && At("StuntStart") < At("simplestunt") && At("simplestunt") < At("StuntFinish"));
        Assert.True(At("complete") < StuntCourses.GTM2.Markers.First(m => m.Kind == MarkerKind.Finish).At);
    }

    [Fact]
    public void TheRoadClimbsTheRampCarriesItsHeightOverTheGapAndLandsBackOnTheDeck()
    {
        // The pieces start at 0, 20, 50, 62 and 102 m and end at 122 m. Heights run from 10 up 5
        // to 15, step down 0.4 to 14.6 after the gap, then fall 4.6 back to 10.
        var layout = new CourseLayout("Jump", 10f, 10f, [Straight(20f), Ramp(30f, 5f), Gap(12f, 0.4f), Ramp(40f, -4.6f), Straight(20f)], [Finish(110f)]);
        var path = new CoursePath(layout);
        Assert.Equal(10f, path.CenterAt(20f).Y, 3);
        Assert.Equal(15f, path.CenterAt(50f).Y, 3);
        // 56 m is the middle of the gap: the path keeps the take-off height there, and the 0.4 m
        // step shows only where the next stretch starts.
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
        // The road starts out along Z, so the exit offset adds straight onto the loop's entry at
        // (0, 10, 20).
        Assert.Equal(new Vector3(CourseStretch.LoopExit.X, 10f, 20f + CourseStretch.LoopExit.Z), after);
        Assert.True(CourseStretch.LoopExit.X > 5f, "the loop winds sideways so its exit clears its entry");
    }

    [Theory]
    [InlineData(90f, 1f)]
    [InlineData(-90f, -1f)]
    public void ACurveTurnsTheRoadAndLeansItIntoTheTurnOnlyInItsMiddle(float turn, float side)
    {
        // Side is the sign of the turn, and a positive turn bends towards +X. The quarter circle
        // of radius 40 starts at Z 20 and so ends 40 m to the side at Z 60, heading along X.
        var layout = new CourseLayout("Bend", 10f, 10f, [Straight(20f), Curve(turn, 40f, 15f), Straight(20f), Loop(), Straight(10f)], [Finish(30f)]);
        var path = new CoursePath(layout);
        var curve = path.Stretches[1];
        Assert.Equal(40f * MathF.PI / 2f, curve.Length, 3);
        var after = path.Stretches[2];
        Assert.Equal(side * 40f, after.Start.X, 3);
        Assert.Equal(60f, after.Start.Z, 3);
        Assert.Equal(10f, after.Start.Y, 3);
        // After the quarter turn the 20 m straight gains X only, which proves that the heading is
        // carried on to the next piece.
        Assert.Equal(side * 20f, after.End.X - after.Start.X, 3);
        Assert.Equal(0f, after.End.Z - after.Start.Z, 3);
        var middleUp = curve.UpAt(curve.Length * 0.5f);
        var inside = CourseStretch.Right(curve.HeadingAt(curve.Length * 0.5f)) * side;
        // The up vector tips towards the inside of the bend by the 15 degree bank, whose sine is
        // about 0.259. Multiplying Right by side lets both turn directions share this check.
        Assert.Equal(MathF.Sin(15f * MathF.PI / 180f), Vector3.Dot(middleUp, inside), 3);
        // With no lean at either end, the curve meets its flat neighbours without a step.
        Assert.Equal(1f, curve.UpAt(0f).Y, 3);
        Assert.Equal(1f, curve.UpAt(curve.Length).Y, 3);
        Assert.Equal(0f, Vector3.Dot(curve.LateralAt(curve.Length * 0.5f), middleUp), 3);
        var loopExit = path.Stretches[3].End - path.Stretches[3].Start;
        // The loop is entered heading along X, so its forward offset, which is Z on an unturned
        // road, comes out as X.
        Assert.Equal(side * CourseStretch.LoopExit.Z, loopExit.X, 2);
    }

    [Fact]
    public void EveryCourseIsPlayableAndLeavesRoomForTheFinishShow()
    {
        // LastLevel is a zero-based index, hence the one added to get the number of courses.
        Assert.Equal(Vireo.Game.career.Vireo_LevelManager.LastLevel + 1, StuntCourses.All.Count);
        foreach (var layout in StuntCourses.All)
        {
            layout.Validate();
            var finish = layout.Markers.Single(m => m.Kind == MarkerKind.Finish).At;
            // Validate has already passed by here; this adds that the road must reach more than 22
            // m beyond the finish marker.
            Assert.True(finish + 22f < new CoursePath(layout).Length, layout.Name + ": the car place after the finish is on the road");
            Assert.Contains(layout.Markers, m => m.Kind == MarkerKind.SavePoint);
            Assert.Contains(layout.Markers, m => m.Kind == MarkerKind.Coin);
        }

        Assert.Contains(StuntCourses.All, l => l.Pieces.Any(p => p.Kind == PieceKind.Curve && p.Bank >= 15f));
        // The distinct count equals the course count only if no two courses share a Ground value.
        Assert.Equal(StuntCourses.All.Count, StuntCourses.All.Select(l => l.Ground).Distinct().Count());
    }

    /// <summary>
    /// Each row pairs a layout with a fragment of the message it must produce; piece numbers in
    /// messages count from 1. In N the deck at 9 drops by 4 to 5. In O the first half circle of
    /// radius 20 leads to X 40, the 10 m straight runs back to Z 50, and the second half circle
    /// returns to X 0, so the last straight lies on top of the first.
    /// </summary>
    public static TheoryData<CourseLayout, string> BadLayouts => new()
    {
        { new CourseLayout("A", 10f, 10f, [Straight(20f)], []), "exactly one finish" },
        { new CourseLayout("B", 10f, 10f, [Straight(20f)], [Finish(5f), Finish(10f)]), "exactly one finish" },
        { new CourseLayout("C", 10f, 10f, [Ramp(20f, 2f)], [Finish(5f)]), "start with a straight" },
        { new CourseLayout("D", 10f, 10f, [Straight(20f)], [Volume("", 3f), Finish(5f)]), "has no tag" },
        { new CourseLayout("E", 10f, 10f, [Straight(20f), Curve(0f, 40f)], [Finish(5f)]), "piece 2 (Curve): a curve needs" },
        { new CourseLayout("F", 10f, 10f, [Straight(20f), Curve(200f, 40f)], [Finish(5f)]), "a curve needs" },
        { new CourseLayout("G", 10f, 10f, [Straight(20f), Curve(90f, 15f)], [Finish(5f)]), "a curve needs" },
        { new CourseLayout("H", 10f, 10f, [Straight(20f), Curve(-90f, 40f, -35f)], [Finish(5f)]), "a curve needs" },
        { new CourseLayout("P", 10f, 10f, [Straight(20f), Loop(3f), Straight(20f)], [Finish(5f)]), "a loop needs" },
        { new CourseLayout("Q", 10f, 10f, [Straight(20f), Loop(9f), Straight(20f)], [Finish(5f)]), "a loop needs" },
        { new CourseLayout("I", 10f, 10f, [Straight(20f), Narrow(60f, 3f)], [Finish(5f)]), "a narrowing needs" },
        { new CourseLayout("J", 10f, 10f, [Straight(20f), Narrow(20f, 5f)], [Finish(5f)]), "a narrowing needs" },
        { new CourseLayout("K", 10f, 10f, [Straight(20f), Kicker(10f, 4f), Straight(60f)], [Finish(5f)]), "a kicker needs" },
        { new CourseLayout("L", 10f, 10f, [Straight(20f), Kicker(10f, 1f), Curve(90f, 40f)], [Finish(5f)]), "piece 2 (Kicker): a kicker needs a straight" },
        { new CourseLayout("M", 10f, 10f, [Straight(20f), Kicker(10f, 1f), Straight(20f)], [Finish(5f)]), "to land on" },
        { new CourseLayout("N", 9f, 10f, [Straight(20f), Drop(4f), Straight(20f)], [Finish(5f)]), "below the lowest deck" },
        { new CourseLayout("O", 10f, 10f, [Straight(60f), Curve(180f, 20f), Straight(10f), Curve(180f, 20f), Straight(100f)], [Finish(5f)]), "runs into the road" },
    };

    [Theory]
    [MemberData(nameof(BadLayouts))]
    public void ALayoutThatCannotBePlayedIsRejectedWithAMessage(CourseLayout layout, string message)
    {
        // Assert.Throws accepts exactly this exception type, not one derived from it.
        var error = Assert.Throws<InvalidOperationException>(layout.Validate);
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
        Assert.Contains("course " + layout.Name, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ANarrowingTapersToItsBeamAndBackAndAKickerRisesToItsLipOnAFlatDeck()
    {
        // The beam runs from 20 to 80 m, the kicker from 80 to 90 m and the landing straight from
        // 90 to 150 m.
        var layout = new CourseLayout("Beam", 10f, 10f, [Straight(20f), Narrow(60f, 4f), Kicker(10f, 1.5f), Straight(60f)], [Finish(100f)]);
        layout.Validate();
        var path = new CoursePath(layout);
        var beam = path.Stretches[1];
        // WidthAt takes metres from the start of the stretch, then the deck width that the taper
        // leaves and returns to.
        Assert.Equal(10f, beam.WidthAt(0f, 10f), 3);
        Assert.Equal(4f, beam.WidthAt(CoursePiece.Taper, 10f), 3);
        Assert.Equal(4f, beam.WidthAt(30f, 10f), 3);
        Assert.Equal(10f, beam.WidthAt(60f, 10f), 3);
        // A width strictly between beam and deck shows that the road narrows gradually and not in
        // one step.
        Assert.InRange(beam.WidthAt(6f, 10f), 4.1f, 9.9f);
        Assert.Equal(10f, path.Stretches[0].WidthAt(10f, 10f));
        var kicker = path.Stretches[2];
        Assert.Equal(0f, kicker.KickerHeight(0f), 3);
        Assert.Equal(1.5f, kicker.KickerHeight(10f), 3);
        // A flat wedge would be exactly 0.75 high halfway, half of its 1.5 m lip.
        Assert.True(kicker.KickerHeight(5f) < 0.75f, "the wedge is curved, steepest at its lip");
        // The kicker's height is kept apart from the path: 5 m past the lip the centre line is
        // still at the deck's 10 m.
        Assert.Equal(10f, path.CenterAt(95f).Y, 3);
    }

    [Fact]
    public void ADropCarriesOnStraightBelowTheEdgeAndTheFailVolumeStaysUnderTheLowestRoad()
    {
        var layout = new CourseLayout("Steps", 12f, 10f, [Straight(40f), Drop(4f), Straight(40f), Narrow(40f, 5f), Kicker(8f, 1f), Straight(60f)], [Finish(100f)]);
        var path = new CoursePath(layout);
        // The deck at 12 drops by 4 to 8, and the drop takes up no length, so the next straight
        // starts at the same Z of 40.
        Assert.Equal(new Vector3(0f, 8f, 40f), path.Stretches[2].Start);
        Assert.Equal(8f, path.Lowest, 3);

        using var host = new HeadlessHost(new BuildList());
        var course = CourseBuilder.Build(layout);
        var fail = course.Transform.Find("Fail Volume")!.SceneObject;
        var box = fail.GetComponent<BoxCollider>()!;
        // Centre plus half the height gives the top face of the box, which must lie FailBelowDeck
        // under the lowest road.
        Assert.Equal(8f - CourseBuilder.FailBelowDeck, fail.Transform.Position.Y + (box.Size.Y * 0.5f), 3);
        Assert.True(box.IsTrigger && fail.Tag == "fail");
        // Piece objects are named by kind and the metre they start at, so these checks break if
        // the lengths above change.
        var names = course.Transform.Children.Select(c => c.SceneObject.Name).ToList();
        Assert.Contains("Narrow 80", names);
        Assert.DoesNotContain("Narrow 80 Rails", names);
        Assert.Contains("Straight 40 Rails", names);
        var straightRails = course.Transform.Children.First(c => c.SceneObject.Name == "Straight 40 Rails");
        // Only solid box colliders directly under the rails object count: one pair for the
        // straight, with no mesh collider on the object itself.
        Assert.Equal(2, straightRails.Children.Count(c => c.SceneObject.GetComponent<BoxCollider>() is { IsTrigger: false }));
        Assert.Null(straightRails.SceneObject.GetComponent<MeshCollider>());
        var wedge = course.Transform.Children.Single(c => c.SceneObject.Name.StartsWith("Kicker Wedge", StringComparison.Ordinal)).SceneObject;
        Assert.NotNull(wedge.GetComponent<MeshCollider>()?.Mesh);
    }

    [Fact]
    public void TheCoursesGrowLongerAndBringInTheirPiecesStepByStep()
    {
        var courses = StuntCourses.All;
        // Counts the courses ahead of the first one with a matching piece, which is that course's
        // zero-based index, or the full count when none matches.
        float First(Func<CoursePiece, bool> kind) => courses.TakeWhile(l => !l.Pieces.Any(kind)).Count();
        Assert.True(First(p => p.Kind == PieceKind.Gap && p.Length > 0f) >= 1, "jumps come after the driving lesson");
        Assert.True(First(p => p.Kind == PieceKind.Loop) >= 2, "loops come after the first jump");
        Assert.True(First(p => p.Kind == PieceKind.Narrow) >= 5, "beams come after jumps, loops and curves");
        // A drop is a gap of zero length, so the length tells drops from jumps.
        Assert.True(First(p => p.Kind == PieceKind.Gap && p.Length == 0f) >= 6, "drops come after the first beam");
        Assert.All(courses.Skip(15), l => Assert.Contains(l.Pieces, p => p.Kind == PieceKind.Narrow && p.Width <= 4.5f));
        var lengths = courses.Select(l => new CoursePath(l).Length).ToArray();
        // Averaging in blocks of five lets a single course be shorter than the one before it, as
        // long as the block average still rises.
        var blocks = lengths.Chunk(5).Select(b => b.Average()).ToArray();
        Assert.True(blocks.Zip(blocks.Skip(1)).All(p => p.First < p.Second), "each five courses run longer than the five before: " + string.Join(", ", blocks.Select(b => b.ToString("F0", CultureInfo.InvariantCulture))));
    }

    [Fact]
    public void AFallAnywhereCostsAtMostAShortStretchBackToTheLastSavePoint()
    {
        var tooFar = new List<string>();
        foreach (var layout in StuntCourses.All)
        {
            // The spawn point and the finish count as stops, and sorting makes neighbours adjacent
            // whatever order the markers are listed in. Stops at 10, 200, 420 and 600 m give gaps
            // of 190, 220 and 180, so the longest is 220 and passes.
            var stops = layout.Markers.Where(m => m.Kind is MarkerKind.SavePoint or MarkerKind.Finish).Select(m => m.At).Append(layout.SpawnAt).Order().ToArray();
            var longest = stops.Zip(stops.Skip(1), (a, b) => b - a).Max();
            if (longest > MaxBetweenSavePoints)
            {
                tooFar.Add($"{layout.Name}: {longest:F0} m");
            }
        }

        // Offending courses are collected first, so that one failure lists them all.
        Assert.True(tooFar.Count == 0, "too far between save points: " + string.Join(", ", tooFar));
    }

    [Fact]
    public void EveryLoopIsBoostedBeforeItAndSlowMotionEndsBeforeTheFinish()
    {
        foreach (var layout in StuntCourses.All)
        {
            var path = new CoursePath(layout);
            foreach (var loop in path.Stretches.Where(s => s.Piece.Kind == PieceKind.Loop))
            {
                // For a loop starting at 300 m, a LoopStart marker must lie strictly between 280
                // and 300 m; LoopEnd gets the same 20 m window after the loop.
                Assert.Contains(layout.Markers, m => m.Tag == "LoopStart" && m.At < loop.From && m.At > loop.From - 20f);
                Assert.Contains(layout.Markers, m => m.Tag == "LoopEnd" && m.At > loop.To && m.At < loop.To + 20f);
            }

            // The boost and the stunts slow time down; a stunt finish puts it back before the end of the course.
            var slow = false;
            // Each marker overwrites the flag, so the last one along the road decides. A gt_mode
            // after the final StuntFinish fails, while a course without these markers passes.
            foreach (var marker in layout.Markers.Where(m => m.Tag is "StuntStart" or "gt_mode" or "StuntFinish").OrderBy(m => m.At))
            {
                slow = marker.Tag != "StuntFinish";
            }

            Assert.False(slow, layout.Name + ": the slow motion lasts to the finish");
            Assert.All(layout.Markers, m => Assert.InRange(m.At, 0f, path.Length));
        }
    }

    [Fact]
    public void ABiggerLoopClimbsHigherLeavesFurtherOnAndIsDrivenFaster()
    {
        var standard = Vireo.Content.Scenes.TestTrackCurves.Loop(160);
        var big = Vireo.Content.Scenes.TestTrackCurves.Loop(160, Loop(6.5f).LoopScale);
        // The loop's height grows in proportion to its radius, but its sideways exit offset,
        // checked next, stays the same.
        Assert.Equal(standard.Max(p => p.Position.Y) * 6.5f / CoursePiece.StandardLoopRadius, big.Max(p => p.Position.Y), 1);
        Assert.Equal(standard[^1].Position.X, big[^1].Position.X, 3);

        var layout = new CourseLayout("Big", 10f, 10f, [Straight(40f), Loop(6.5f), Straight(60f)], [Finish(50f)]);
        layout.Validate();
        var path = new CoursePath(layout);
        // A loop counts on the path only by how far forward it exits, not by the distance driven
        // round it.
        Assert.Equal(CourseStretch.LoopExitOf(Loop(6.5f)).Z, path.Stretches[1].Length, 3);
        Assert.True(path.Stretches[1].Length > CourseStretch.LoopExit.Z, "the bigger loop lands further on");
        Assert.Equal(40f + path.Stretches[1].Length + 60f, path.Length, 3);

        using var host = new HeadlessHost(new BuildList());
        var route = CourseRoute.Build(layout);
        // The deck is flat at 10, so only points on the loop can be above 12.
        var inLoop = Enumerable.Range(0, route.Count).Where(i => route.PositionOf(i).Y > 12f).ToArray();
        Assert.NotEmpty(inLoop);
        // Speed grows with the square root of the radius, which keeps v²/r, the pull towards the
        // loop's centre, the same. Twice the radius would mean about 1.41 times the speed.
        Assert.All(inLoop, i => Assert.Equal(CourseRoute.LoopSpeed * MathF.Sqrt(6.5f / CoursePiece.StandardLoopRadius), route.TargetSpeedOf(i), 2));
        var top = Enumerable.Range(0, route.Count).Max(i => route.PositionOf(i).Y);
        // The 1 m allowance lets the route's separate points miss the exact top.
        Assert.True(top > 10f + big.Max(p => p.Position.Y) - 1f, "the route climbs round the whole loop");
    }
}
