using static Vireo.Content.Levels.CourseMarker;
using static Vireo.Content.Levels.CoursePiece;

namespace Vireo.Content.Levels;

/// <summary>The stunt career's courses, registered as templates under "Levels/GTM" + level number.</summary>
public static partial class StuntCourses
{
    public const string Prefix = "Levels/GTM";

    /// <summary>Driving to learn: two gentle banked bends, coins to pick up and a save point on the way.</summary>
    public static readonly CourseLayout GTM0 = new(
        "GTM0",
        Height: 10f,
        Width: 11f,
        Pieces:
        [
            Straight(140f),
            Curve(45f, 60f, 6f),
            Straight(100f),
            Curve(-45f, 60f, 6f),
            Straight(160f),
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
            Volume("StuntFinish", 140f),
            Coin("Coin", 200f),
            Coin("Coin", 210f),
            Coin("Coin", 220f),
            SavePoint(300f),
            Coin("Coin", 360f),
            Coin("Coin", 370f),
            Volume("complete", 420f),
            Finish(430f),
        ])
    { Ground = new(0.42f, 0.6f, 0.28f), Palette = 1 };

    /// <summary>The first jump, then a bend to the right with coins through it.</summary>
    public static readonly CourseLayout GTM1 = new(
        "GTM1",
        Height: 12f,
        Width: 10f,
        Pieces:
        [
            Straight(160f),
            Ramp(30f, 5f),
            Gap(12f, 0.4f),
            Ramp(40f, -4.6f),
            Straight(60f),
            Curve(60f, 60f, 10f),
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
            Volume("StuntFinish", 140f),
            Coin("coin", 184f),
            SavePoint(260f),
            Coin("Coin", 275f),
            Coin("Coin", 320f),
            SavePoint(380f),
            Coin("Coin", 400f),
            Volume("complete", 470f),
            Finish(480f),
        ])
    { Ground = new(0.5f, 0.56f, 0.3f), Water = new(0.22f, 0.5f, 0.7f), Palette = 2 };

    /// <summary>
    /// The first loop and the first slow-motion stunt: coins on the run-up, a save point, a boosted loop,
    /// a stunt over a gap jump, a bottle, a second save point and the finish. Every trigger tag appears on it.
    /// </summary>
    public static readonly CourseLayout GTM2 = new(
        "GTM2",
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
            SavePoint(225f),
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

    /// <summary>A slow-motion stunt over the jump, then an S of banked bends.</summary>
    public static readonly CourseLayout GTM3 = new(
        "GTM3",
        Height: 13f,
        Width: 10f,
        Pieces:
        [
            Straight(200f),
            Ramp(30f, 5f),
            Gap(12f, 0.4f),
            Ramp(40f, -4.6f),
            Straight(80f),
            Curve(-75f, 55f, 12f),
            Straight(60f),
            Curve(75f, 55f, 12f),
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
            Volume("StuntStart", 135f),
            Volume("simplestunt", 145f),
            Coin("coin", 224f),
            Volume("StuntFinish", 280f),
            Volume("RePosition", 288f),
            SavePoint(320f),
            Coin("Coin", 340f),
            Coin("Coin", 400f),
            SavePoint(440f),
            Coin("Coin", 470f),
            Coin("Coin", 520f),
            Volume("complete", 640f),
            Finish(650f),
        ])
    { Ground = new(0.55f, 0.52f, 0.34f), Water = new(0.3f, 0.58f, 0.75f), Palette = 0 };

    /// <summary>The loop, the stunt jump and two steeply banked hairpins.</summary>
    public static readonly CourseLayout GTM4 = new(
        "GTM4",
        Height: 14f,
        Width: 10f,
        Pieces:
        [
            Straight(150f),
            Loop(),
            Straight(80f),
            Ramp(30f, 5f),
            Gap(12f, 0.4f),
            Ramp(40f, -4.6f),
            Straight(60f),
            Curve(90f, 50f, 20f),
            Straight(80f),
            Curve(-90f, 50f, 20f),
            Straight(150f),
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
            SavePoint(225f),
            Volume("simplestunt", 195f),
            Coin("coin", 274f),
            Volume("StuntFinish", 330f),
            Volume("RePosition", 338f),
            SavePoint(370f),
            Coin("Coin", 385f),
            Coin("Coin", 430f),
            SavePoint(500f),
            Coin("Coin", 520f),
            Coin("Coin", 590f),
            Volume("complete", 700f),
            Finish(710f),
        ])
    { Ground = new(0.34f, 0.5f, 0.36f), Water = new(0.2f, 0.45f, 0.78f), Palette = 2 };

    private static CourseLayout[]? all;

    // Gathered on first use: the courses live in several files, whose static fields start in no set order.
    public static IReadOnlyList<CourseLayout> All => all ??= [GTM0, GTM1, GTM2, GTM3, GTM4, GTM5, GTM6, GTM7, GTM8, GTM9, GTM10, GTM11, GTM12, GTM13, GTM14, GTM15, GTM16, GTM17, GTM18, GTM19];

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
