using static Vireo.Content.Levels.CourseMarker;
using static Vireo.Content.Levels.CoursePiece;

namespace Vireo.Content.Levels;

/// <summary>The stunt career's courses, registered as templates under "Levels/GTM" + level number.</summary>
public static partial class StuntCourses
{
    public const string Prefix = "Levels/GTM";

    /// <summary>Driving to learn: two gentle banked bends, coins to pick up and a save point on the way.</summary>
    public static readonly CourseLayout GTM0 = new CourseSketch("GTM0", 10f, 11f)
        .Opening(140f)
        .Then(Curve(45f, 60f, 6f))
        .Then(Straight(100f)).Coins(13f, 3, 10f)
        .Then(Curve(-45f, 60f, 6f))
        .Then(Straight(60f)).SavePoint(10f).Coins(30f, 2, 10f)
        .Finish(100f) with { Ground = new(0.42f, 0.6f, 0.28f), Palette = 1 };

    /// <summary>The first jump, then a bend to the right with coins through it.</summary>
    public static readonly CourseLayout GTM1 = new CourseSketch("GTM1", 12f, 10f)
        .Opening(160f, style: OpeningStyle.LeftLane)
        .Jump(12f).BigCoin(20f)
        .Then(Straight(60f)).SavePoint(18f)
        .Then(Curve(60f, 60f, 10f)).Coins(10f, 2, 20f)
        .Then(Straight(60f)).SavePoint(10f).Coins(25f)
        .Finish(110f) with { Ground = new(0.5f, 0.56f, 0.3f), Water = new(0.22f, 0.5f, 0.7f), Palette = 2 };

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
    public static readonly CourseLayout GTM3 = new CourseSketch("GTM3", 13f, 10f)
        .Opening(200f, style: OpeningStyle.RightLane)
        .Stunt(65f, s => s.Jump(12f).BigCoin(20f))
        .Then(Straight(80f)).SavePoint(20f).Coins(40f)
        .Then(Curve(-75f, 55f, 12f)).Coins(20f, 2, 15f)
        .Then(Straight(60f)).SavePoint(10f)
        .Then(Curve(75f, 55f, 12f)).Coins(20f, 2, 15f)
        .Finish(170f) with { Ground = new(0.55f, 0.52f, 0.34f), Water = new(0.3f, 0.58f, 0.75f), Palette = 0 };

    /// <summary>The loop, the stunt jump and two steeply banked hairpins.</summary>
    public static readonly CourseLayout GTM4 = new CourseSketch("GTM4", 14f, 10f)
        .Opening(style: OpeningStyle.Weave)
        .Loop()
        .Then(Straight(80f))
        .Stunt(50f, s => s.Jump(12f).BigCoin(20f))
        .Then(Straight(60f)).SavePoint(40f)
        .Then(Curve(90f, 50f, 20f)).Coins(10f, 2, 30f)
        .Then(Straight(80f)).SavePoint(20f)
        .Then(Curve(-90f, 50f, 20f)).Coins(10f, 2, 30f)
        .Finish(150f) with { Ground = new(0.34f, 0.5f, 0.36f), Water = new(0.2f, 0.45f, 0.78f), Palette = 2 };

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
