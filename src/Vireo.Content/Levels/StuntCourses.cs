using static Vireo.Content.Levels.CourseMarker;
using static Vireo.Content.Levels.CoursePiece;

namespace Vireo.Content.Levels;

/// <summary>The stunt career's courses, registered as templates under "Levels/GTM" + level number.</summary>
public static class StuntCourses
{
    public const string Prefix = "Levels/GTM";

    /// <summary>
    /// The first course: coins on the run-up, a save point, a boosted loop, a slow-motion stunt over a
    /// gap jump, a bottle, a second save point and the finish. Every trigger tag appears on it.
    /// </summary>
    public static readonly CourseLayout GTM0 = new(
        "GTM0",
        Height: 12f,
        Width: 10f,
        Pieces:
        [
            Straight(150f),
            Loop(),
            Straight(80f),
            Ramp(30f, 5f),
            Gap(12f, 0.4f),
            Ramp(40f, -4.6f),
            Straight(170f),
        ],
        Markers:
        [
            Coin("Coin", 30f),
            Coin("Coin", 38f),
            Coin("Coin", 46f),
            Coin("coin", 60f),
            Volume("Checkpoint", 70f),
            SavePoint(80f),
            Volume("gt_mode", 100f),
            Volume("LoopStart", 140f),
            Volume("LoopEnd", 172f),
            Volume("StuntStart", 185f),
            Volume("simplestunt", 195f),
            Coin("coin", 274f),
            Volume("StuntFinish", 330f),
            Volume("RePosition", 338f),
            Bottle(355f, 2.5f),
            SavePoint(370f),
            Coin("Coin", 390f),
            Coin("Coin", 398f),
            Volume("complete", 437f),
            Finish(446f),
        ]);

    public static IReadOnlyList<CourseLayout> All { get; } = [GTM0];

    /// <summary>Registers every course; safe to call more than once.</summary>
    public static void Register()
    {
        for (var i = 0; i < All.Count; i++)
        {
            var layout = All[i];
            Resources.Register(Prefix + i, () => CourseBuilder.Build(layout));
        }
    }
}
