/*
 * Holds the fixed course data that LaunchCourseBuilder turns into objects, and finds a layout by
 * scene name. LaunchAutopilot instead indexes the list with the level number minus one, so the
 * order of entries is the level numbering. Values an entry leaves out, such as ramp length and
 * ground width, come from LaunchLayout's defaults.
 */
namespace Vireo.Content.Levels;

/// <summary>The three launch levels: longer flights, steeper lips and denser fields as they go.</summary>
public static class LaunchLevels
{
    /// <summary>
    /// Row arguments are distance, count, heavy and stack height. Wall distances fall between rows,
    /// as 285 does between 275 and 295.
    /// </summary>
    public static IReadOnlyList<LaunchLayout> All { get; } =
    [
        new()
        {
            // Of compares this name exactly, including case, and any mismatch yields the first
            // layout.
            Scene = "Vireo_Launch1",
            StripLength = 150f,
            LipAngle = 20f,
            FinishDistance = 360f,
            Walls = [285f],
            Rows =
            [
                new(240f, 7, false, 2), new(258f, 3, true), new(275f, 8, false, 3),
                new(295f, 4, true, 2), new(318f, 9, false, 2), new(340f, 3, true),
            ],
        },
        new()
        {
            Scene = "Vireo_Launch2",
            StripLength = 160f,
            LipAngle = 24f,
            FinishDistance = 420f,
            Walls = [278f, 350f],
            Ground = Color.FromBytes(196, 170, 110),
            Rows =
            [
                new(250f, 7, false, 2), new(268f, 4, true), new(288f, 8, false, 3),
                new(312f, 4, true, 2), new(338f, 9, false, 2), new(365f, 3, true), new(395f, 8, false, 2),
            ],
        },
        new()
        {
            Scene = "Vireo_Launch3",
            StripLength = 170f,
            LipAngle = 27f,
            FinishDistance = 480f,
            Walls = [290f, 343f, 402f],
            Ground = Color.FromBytes(150, 160, 170),
            Rows =
            [
                new(260f, 8, false, 2), new(280f, 4, true), new(302f, 9, false, 3),
                new(328f, 4, true, 2), new(356f, 9, false, 3), new(385f, 4, true),
                new(415f, 9, false, 2), new(450f, 4, true, 2),
            ],
        },
    ];

    /// <summary>The layout of the launch level scene named <paramref name="scene"/>, or the first.</summary>
    public static LaunchLayout Of(string scene) => All.FirstOrDefault(l => l.Scene == scene) ?? All[0];
}
