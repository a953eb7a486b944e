/*
 * Describes ten bicycle courses as data and offers them as loadable resources. Each sketch chains
 * pieces and markers between an opening and a finish into a layout, and the whole list is built
 * when the class's static fields initialise. Register then walks the list and hands over a factory
 * per layout, so CourseBuilder does its work only when a factory runs, not during registration.
 */
using static Vireo.Content.Levels.CoursePiece;

namespace Vireo.Content.Levels;

/// <summary>
/// The bicycle track's ten courses, registered under "Levels/Cycle" + track index. A bicycle tops out
/// near 38 km/h, so the courses trade the car's jumps and loops for bends, banks, rises and narrow decks.
/// </summary>
public static class CycleCourses
{
    /// <summary>
    /// The zero-based list index is appended to this, giving "Levels/Cycle0" to "Levels/Cycle9".
    /// </summary>
    public const string Prefix = "Levels/Cycle";

    /// <summary>
    /// Position decides the key, not the sketch's name: "Cycle1" sits at index 0 and is registered
    /// as "Levels/Cycle0", so inserting or reordering entries moves the courses after them to other
    /// keys. Each ramp up is matched by an equal ramp down later in the same course, as 3 and -3 in
    /// Cycle5, so the ramps cancel out before the finish.
    /// </summary>
    public static readonly IReadOnlyList<CourseLayout> All =
    [
        new CourseSketch("Cycle1", 8f, 8f)
            .Opening(120f, 20f)
            .Then(Curve(40f, 50f, 4f))
            .Then(Straight(60f)).SavePoint(10f).Coins(25f, 2, 8f)
            .Finish(60f),
        new CourseSketch("Cycle2", 9f, 8f)
            .Opening(120f, 20f)
            .Then(Ramp(40f, 2f)).Coins(20f)
            .Then(Straight(60f)).SavePoint(10f)
            .Then(Ramp(40f, -2f)).Coins(20f, 2, 8f)
            .Finish(60f),
        new CourseSketch("Cycle3", 10f, 8f)
            .Opening(120f, 20f)
            .Then(Curve(-60f, 45f, 6f)).Coins(10f, 3, 10f)
            .Then(Straight(50f)).SavePoint(10f)
            .Then(Curve(60f, 45f, 6f)).Coins(10f, 3, 10f)
            .Finish(60f),
        new CourseSketch("Cycle4", 10f, 7f)
            .Opening(120f, 20f)
            .Then(Narrow(60f, 4f)).Coins(15f, 4, 10f)
            .Then(Straight(40f)).SavePoint(10f)
            .Then(Curve(50f, 50f, 5f)).Coins(15f, 2, 12f)
            .Finish(60f),
        new CourseSketch("Cycle5", 11f, 8f)
            .Opening(120f, 20f)
            .Then(Ramp(50f, 3f)).Coins(25f)
            .Then(Curve(70f, 45f, 8f)).SavePoint(5f)
            .Then(Ramp(50f, -3f)).Coins(20f, 3, 8f)
            .Finish(60f),
        new CourseSketch("Cycle6", 12f, 8f)
            .Opening(120f, 20f)
            .Then(Curve(-90f, 45f, 10f)).Coins(10f, 3, 15f)
            .Then(Straight(50f)).SavePoint(10f)
            .Then(Curve(90f, 45f, 10f)).Coins(10f, 3, 15f)
            .Finish(60f),
        new CourseSketch("Cycle7", 12f, 7f)
            .Opening(120f, 20f)
            .Then(Narrow(50f, 3.5f)).Coins(10f, 3, 12f)
            .Then(Ramp(40f, 2.5f)).SavePoint(10f)
            .Then(Narrow(50f, 3.5f)).Coins(10f, 3, 12f)
            .Then(Ramp(40f, -2.5f))
            .Finish(60f),
        new CourseSketch("Cycle8", 13f, 8f)
            .Opening(120f, 20f)
            .Then(Curve(60f, 40f, 8f)).Coins(10f, 2, 15f)
            .Then(Curve(-60f, 40f, 8f)).SavePoint(5f)
            .Then(Curve(60f, 40f, 8f)).Coins(10f, 2, 15f)
            .Then(Straight(40f))
            .Finish(60f),
        new CourseSketch("Cycle9", 14f, 8f)
            .Opening(120f, 20f)
            .Then(Ramp(60f, 4f)).Coins(30f)
            .Then(Narrow(40f, 4f)).SavePoint(10f)
            .Then(Curve(-80f, 45f, 10f)).Coins(10f, 3, 15f)
            .Then(Ramp(60f, -4f))
            .Finish(60f),
        new CourseSketch("Cycle10", 15f, 8f)
            .Opening(120f, 20f)
            .Then(Curve(90f, 40f, 12f)).Coins(10f, 3, 15f)
            .Then(Narrow(50f, 3.5f)).SavePoint(10f)
            .Then(Curve(-90f, 40f, 12f)).Coins(10f, 3, 15f)
            .Then(Ramp(40f, 3f)).Then(Ramp(40f, -3f)).SavePoint(10f)
            .Finish(60f),
    ];

    /// <summary>Registers every course; safe to call more than once.</summary>
    public static void Register()
    {
        for (var i = 0; i < All.Count; i++)
        {
            // The factory must capture a variable of its own pass. Capturing i instead would share
            // one counter among the factories, and after the loop it is 10, past the last index of
            // 9.
            var layout = All[i];
            Resources.Register(Prefix + i, () => CourseBuilder.Build(layout));
        }
    }
}
