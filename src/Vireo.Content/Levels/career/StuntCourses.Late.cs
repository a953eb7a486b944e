using static Vireo.Content.Levels.CoursePiece;
using LevelState = Vireo.Game.career.Vireo_LevelsActivities.LevelState;

namespace Vireo.Content.Levels;

public static partial class StuntCourses
{
    /// <summary>Loop into a stunt jump, a steep hairpin back, a five-metre beam and a drop.</summary>
    public static readonly CourseLayout GTM10 = new CourseSketch("GTM10", 15f, 10f)
        .Opening(style: OpeningStyle.Weave)
        .Loop()
        .Then(Straight(60f))
        .Stunt(40f, s => s.Jump(14f).BigCoin(10f))
        .Then(Straight(60f)).SavePoint(35f)
        .Then(Curve(180f, 30f, 25f)).Coins(15f, 6, 14f)
        .Then(Straight(60f)).SavePoint(20f)
        .Then(Narrow(90f, 5f)).Coins(20f, 5, 10f)
        .Then(Straight(60f)).Bottle(30f, 2.5f)
        .Then(Drop(4f))
        .Then(Straight(60f)).Coins(30f, 2)
        .Finish() with { Ground = new(0.38f, 0.54f, 0.26f), Water = new(0.24f, 0.48f, 0.76f), Palette = 0 };

    /// <summary>A long climb and a staircase of drops down again, a kicker and a loop to finish.</summary>
    public static readonly CourseLayout GTM11 = new CourseSketch("GTM11", 15f, 10f)
        .Opening(style: OpeningStyle.LeftLane)
        .Then(Ramp(60f, 8f)).Coins(20f, 4)
        .Then(Straight(50f)).SavePoint(15f)
        .Then(Drop(4f))
        .Then(Straight(50f)).BigCoin(30f)
        .Then(Drop(4f))
        .Then(Straight(60f)).Coins(30f, 3)
        .Then(Curve(90f, 30f, 20f)).Coins(10f, 3, 12f)
        .Then(Straight(60f)).SavePoint(20f)
        .Then(Kicker(10f, 1.3f))
        .Then(Straight(60f)).Coins(45f)
        .Loop()
        .Then(Straight(60f)).BigCoin(30f)
        .Finish() with { Sea = true, Ground = new(0.58f, 0.5f, 0.32f), Water = new(0.28f, 0.56f, 0.7f), Palette = 1 };

    /// <summary>A hundred metres of five-metre beam, a wider jump, a long banked sweep and two loops in a row.</summary>
    public static readonly CourseLayout GTM12 = new CourseSketch("GTM12", 16f, 10f)
        .Opening(style: OpeningStyle.Weave)
        .Then(Narrow(100f, 5f)).Coins(20f, 7, 9f)
        .Then(Straight(60f)).SavePoint(20f)
        .Stunt(40f, s => s.Jump(16f).BigCoin(14f))
        .Then(Straight(50f))
        .Then(Curve(-120f, 30f, 22f)).Coins(10f, 4, 12f)
        .Then(Straight(60f)).SavePoint(20f)
        .Loop(6.5f)
        .Then(Straight(50f)).Coins(20f, 2)
        .Loop()
        .Then(Straight(60f)).BigCoin(30f)
        .Finish() with { Ground = new(0.34f, 0.46f, 0.3f), Water = new(0.16f, 0.4f, 0.66f), Palette = 2, Intro = LevelState.Cam_Anim };

    /// <summary>A high deck: a jump that lands lower, two kickers, a banked S without a break and a beam.</summary>
    public static readonly CourseLayout GTM13 = new CourseSketch("GTM13", 18f, 10f)
        .Opening(style: OpeningStyle.RightLane)
        .Stunt(40f, s => s.Jump(18f, lip: 6f, drop: 2f).BigCoin(10f))
        .Then(Straight(60f)).SavePoint(35f)
        .Then(Kicker(10f, 1.5f))
        .Then(Straight(60f)).Coins(45f)
        .Then(Kicker(10f, 1.5f))
        .Then(Straight(60f)).SavePoint(45f)
        .Then(Curve(90f, 28f, 25f)).Coins(10f, 3, 12f)
        .Then(Curve(-90f, 28f, 25f)).Coins(10f, 3, 12f)
        .Then(Straight(60f)).SavePoint(20f)
        .Then(Narrow(80f, 4.5f)).Coins(20f, 4, 10f)
        .Then(Straight(60f)).Bottle(30f, -2.5f)
        .Finish() with { Sea = true, Ground = new(0.66f, 0.62f, 0.44f), Water = new(0.3f, 0.62f, 0.78f), Palette = 0 };

    /// <summary>Loop into a drop, a long beam, a steep hairpin, the stunt jump and a kicker.</summary>
    public static readonly CourseLayout GTM14 = new CourseSketch("GTM14", 17f, 10f)
        .Opening(style: OpeningStyle.LeftLane)
        .Loop(6.5f)
        .Then(Straight(50f))
        .Then(Drop(5f))
        .Then(Straight(60f)).SavePoint(35f)
        .Then(Narrow(100f, 5f)).Coins(20f, 7, 9f)
        .Then(Straight(60f))
        .Then(Curve(180f, 25f, 28f)).Coins(10f, 5, 13f)
        .Then(Straight(60f)).SavePoint(20f)
        .Stunt(30f, s => s.Jump(16f).BigCoin(14f))
        .Then(Straight(60f)).SavePoint(40f)
        .Then(Kicker(10f, 1.5f))
        .Then(Straight(60f)).Coins(45f, 2)
        .Finish() with { Ground = new(0.44f, 0.58f, 0.46f), Water = new(0.2f, 0.52f, 0.86f), Palette = 1 };

    /// <summary>The hard courses begin: a beam of four and a half metres, a loop into the long jump, a tight banked S.</summary>
    public static readonly CourseLayout GTM15 = new CourseSketch("GTM15", 18f, 9f)
        .Opening(style: OpeningStyle.Weave)
        .Then(Narrow(120f, 4.5f)).Coins(20f, 9, 9f)
        .Then(Straight(50f)).SavePoint(20f)
        .Loop(6.5f)
        .Then(Straight(50f))
        .Stunt(30f, s => s.Jump(18f).BigCoin(14f))
        .Then(Straight(50f)).SavePoint(35f)
        .Then(Curve(-90f, 22f, 28f)).Coins(8f, 3, 10f)
        .Then(Straight(30f))
        .Then(Curve(90f, 22f, 28f)).Coins(8f, 3, 10f)
        .Then(Straight(50f)).SavePoint(20f)
        .Then(Drop(5f))
        .Then(Straight(50f))
        .Then(Kicker(10f, 1.5f))
        .Then(Straight(60f)).Coins(45f)
        .Finish() with { Ground = new(0.5f, 0.44f, 0.36f), Water = new(0.26f, 0.44f, 0.62f), Palette = 2 };

    /// <summary>A tall climb, a jump that lands three metres down, a drop, a narrow beam and two loops before a wide banked turn.</summary>
    public static readonly CourseLayout GTM16 = new CourseSketch("GTM16", 18f, 10f)
        .Opening(style: OpeningStyle.RightLane)
        .Then(Ramp(60f, 10f)).Coins(20f, 4)
        .Then(Straight(50f)).SavePoint(15f)
        .Stunt(30f, s => s.Jump(18f, lip: 6f, drop: 3f).BigCoin(10f))
        .Then(Straight(50f))
        .Then(Drop(4f))
        .Then(Straight(50f)).SavePoint(25f)
        .Then(Narrow(100f, 4.2f)).Coins(20f, 7, 9f)
        .Then(Straight(50f))
        .Loop(6.5f)
        .Then(Straight(40f))
        .Loop()
        .Then(Straight(50f)).SavePoint(20f)
        .Then(Curve(150f, 25f, 28f)).Coins(10f, 5, 11f)
        .Then(Straight(60f)).Bottle(30f, 2.5f)
        .Finish() with { Ground = new(0.3f, 0.44f, 0.36f), Water = new(0.14f, 0.36f, 0.6f), Palette = 0, Intro = LevelState.Cam_Anim };

    /// <summary>A kicker onto a beam, a hairpin, the long jump, a loop and the deepest drop yet.</summary>
    public static readonly CourseLayout GTM17 = new CourseSketch("GTM17", 20f, 10f)
        .Opening(style: OpeningStyle.LeftLane)
        .Then(Kicker(10f, 1.5f))
        .Then(Straight(60f))
        .Then(Narrow(90f, 4.5f)).Coins(20f, 6, 9f)
        .Then(Straight(50f)).SavePoint(20f)
        .Then(Curve(-180f, 24f, 28f)).Coins(10f, 6, 11f)
        .Then(Straight(60f)).SavePoint(15f)
        .Stunt(30f, s => s.Jump(18f).BigCoin(14f))
        .Then(Straight(50f))
        .Loop()
        .Then(Straight(50f)).SavePoint(20f)
        .Then(Drop(6f))
        .Then(Straight(50f)).Coins(30f)
        .Then(Curve(90f, 25f, 20f)).Coins(8f, 3, 10f)
        .Then(Straight(60f)).SavePoint(20f)
        .Finish() with { Ground = new(0.6f, 0.64f, 0.5f), Water = new(0.32f, 0.6f, 0.66f), Palette = 1 };

    /// <summary>A four-metre beam from the start, jump, kicker, a tight banked zig-zag, a loop, a drop and a last beam.</summary>
    public static readonly CourseLayout GTM18 = new CourseSketch("GTM18", 20f, 9f)
        .Opening(style: OpeningStyle.Weave)
        .Then(Narrow(130f, 4f)).Coins(20f, 10, 9f)
        .Then(Straight(50f)).SavePoint(20f)
        .Stunt(30f, s => s.Jump(18f).BigCoin(14f))
        .Then(Straight(50f))
        .Then(Kicker(12f, 1.6f))
        .Then(Straight(60f)).SavePoint(45f)
        .Then(Curve(120f, 22f, 28f)).Coins(8f, 4, 10f)
        .Then(Straight(30f))
        .Then(Curve(-120f, 22f, 28f)).Coins(8f, 4, 10f)
        .Then(Straight(50f)).SavePoint(20f)
        .Loop(6.5f)
        .Then(Straight(40f))
        .Then(Drop(5f))
        .Then(Straight(50f)).SavePoint(25f)
        .Then(Narrow(80f, 4f)).Coins(20f, 5, 9f)
        .Then(Straight(60f))
        .Finish() with { Sea = true, Ground = new(0.42f, 0.4f, 0.34f), Water = new(0.22f, 0.4f, 0.56f), Palette = 2 };

    /// <summary>The finale, highest of all: two loops, the long jump, the longest beam, a hairpin, a deep drop, a high kicker and a last beam.</summary>
    public static readonly CourseLayout GTM19 = new CourseSketch("GTM19", 22f, 9f)
        .Opening(170f, style: OpeningStyle.RightLane)
        .Loop(6.5f)
        .Then(Straight(40f))
        .Loop()
        .Then(Straight(50f)).SavePoint(20f)
        .Stunt(30f, s => s.Jump(18f, lip: 6f, drop: 2f).BigCoin(10f))
        .Then(Straight(50f)).SavePoint(35f)
        .Then(Narrow(120f, 4f)).Coins(20f, 9, 9f)
        .Then(Straight(50f)).SavePoint(20f)
        .Then(Curve(180f, 24f, 30f)).Coins(10f, 6, 11f)
        .Then(Straight(40f))
        .Then(Drop(6f))
        .Then(Straight(50f)).SavePoint(25f)
        .Then(Kicker(12f, 1.8f))
        .Then(Straight(60f))
        .Then(Curve(-90f, 22f, 28f)).Coins(8f, 3, 10f)
        .Then(Straight(50f)).SavePoint(20f)
        .Then(Narrow(90f, 4f)).Coins(20f, 6, 9f)
        .Then(Straight(60f))
        .Finish() with { Ground = new(0.26f, 0.36f, 0.3f), Water = new(0.12f, 0.3f, 0.52f), Palette = 0 };
}
