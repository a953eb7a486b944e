using static Vireo.Content.Levels.CoursePiece;
using LevelState = Vireo.Game.career.Vireo_LevelsActivities.LevelState;

namespace Vireo.Content.Levels;

public static partial class StuntCourses
{
    /// <summary>The first beam without rails, and a kicker to hop over on the way to a banked bend.</summary>
    public static readonly CourseLayout GTM5 = new CourseSketch("GTM5", 12f, 10f)
        .Opening(style: OpeningStyle.LeftLane)
        .Then(Straight(60f)).Coins(20f, 3)
        .Then(Narrow(70f, 7f)).Coins(20f, 4, 8f)
        .Then(Straight(60f)).SavePoint(15f)
        .Then(Kicker(8f, 1f))
        .Then(Straight(70f)).BigCoin(50f)
        .Then(Curve(60f, 40f, 12f)).Coins(10f, 3, 12f)
        .Then(Straight(60f)).SavePoint(20f)
        .Finish() with { Ground = new(0.4f, 0.62f, 0.34f), Water = new(0.2f, 0.55f, 0.8f), Palette = 1 };

    /// <summary>Up a long climb and off the edge: the drop, then a banked bend into the loop.</summary>
    public static readonly CourseLayout GTM6 = new CourseSketch("GTM6", 12f, 10f)
        .Opening(style: OpeningStyle.RightLane)
        .Then(Ramp(50f, 6f)).Coins(20f, 3)
        .Then(Straight(60f)).SavePoint(20f)
        .Then(Drop(5f))
        .Then(Straight(80f)).Coins(35f, 3)
        .Then(Curve(-90f, 35f, 15f)).Coins(10f, 4, 12f)
        .Then(Straight(70f)).SavePoint(20f)
        .Loop()
        .Then(Straight(60f)).BigCoin(30f)
        .Finish() with { Ground = new(0.62f, 0.56f, 0.36f), Water = new(0.3f, 0.6f, 0.72f), Palette = 2 };

    /// <summary>Loop, stunt jump, a long banked sweep and a kicker: the first course that strings them together.</summary>
    public static readonly CourseLayout GTM7 = new CourseSketch("GTM7", 14f, 10f)
        .Opening(style: OpeningStyle.Weave)
        .Loop()
        .Then(Straight(80f))
        .Stunt(45f, s => s.Jump(12f).BigCoin(10f))
        .Then(Straight(60f)).SavePoint(35f)
        .Then(Curve(120f, 40f, 20f)).Coins(10f, 5, 14f)
        .Then(Straight(60f)).SavePoint(10f)
        .Then(Kicker(8f, 1f))
        .Then(Straight(70f)).Coins(45f, 2)
        .Finish() with { Ground = new(0.3f, 0.5f, 0.42f), Water = new(0.18f, 0.42f, 0.72f), Palette = 0, Intro = LevelState.Cam_Anim };

    /// <summary>A longer beam, a wider gap and the first drop straight after a landing.</summary>
    public static readonly CourseLayout GTM8 = new CourseSketch("GTM8", 14f, 10f)
        .Opening(style: OpeningStyle.LeftLane)
        .Then(Narrow(90f, 6f)).Coins(20f, 6, 9f)
        .Then(Straight(80f)).SavePoint(20f)
        .Stunt(40f, s => s.Jump(16f).BigCoin(14f))
        .Then(Straight(60f)).SavePoint(40f)
        .Then(Curve(-60f, 30f, 15f))
        .Then(Straight(30f))
        .Then(Curve(60f, 30f, 15f)).Coins(10f, 3, 10f)
        .Then(Straight(50f))
        .Then(Drop(4f))
        .Then(Straight(70f)).Coins(30f, 3)
        .Finish() with { Sea = true, Ground = new(0.46f, 0.5f, 0.3f), Water = new(0.26f, 0.5f, 0.66f), Palette = 1 };

    /// <summary>Kickers back to back, a tight banked bend and a beam before the loop.</summary>
    public static readonly CourseLayout GTM9 = new CourseSketch("GTM9", 15f, 10f)
        .Opening(style: OpeningStyle.RightLane)
        .Then(Kicker(8f, 1f))
        .Then(Straight(60f)).Coins(40f, 2)
        .Then(Kicker(10f, 1.3f))
        .Then(Straight(70f)).SavePoint(45f)
        .Then(Curve(-90f, 30f, 20f)).Coins(10f, 3, 12f)
        .Then(Straight(60f)).SavePoint(20f)
        .Then(Narrow(80f, 5.5f)).Coins(20f, 5, 9f)
        .Then(Straight(60f))
        .Loop()
        .Then(Straight(60f)).BigCoin(30f)
        .Finish() with { Ground = new(0.52f, 0.6f, 0.42f), Water = new(0.22f, 0.5f, 0.82f), Palette = 2 };
}
