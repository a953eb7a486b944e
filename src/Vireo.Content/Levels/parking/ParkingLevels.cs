/*
 * Holds the level data as a fixed table. ParkingDriver clamps a level number to the table's range
 * and reads All[number - 1], while a layout's own Number decides whether it is a bus route and
 * seeds the course's scenery.
 */
namespace Vireo.Content.Levels;

/// <summary>The twelve levels: six car park bays of growing difficulty, then six bus routes on longer streets ending at a terminal bay.</summary>
public static class ParkingLevels
{
    private const string ParkHelp = "Drive into the marked bay and stop at its back line. Cones end the level.";
    private const string BusHelp = "Follow the street to the terminal and stop in the marked bay. Cones end the level.";

    /// <summary>
    /// Keep the entries in order of Number without gaps: level 3 must be All[2].
    /// ParkingLayout.Problems gives the rules for an entry: each leg at least as long as the street
    /// is wide, the last at least 11 m, and coins strictly between 0 and the route's length. Level
    /// 4's legs of 30, 28.4 and 18 m total 76.4, so its coin at 62 m lies 3.6 m into the last leg.
    /// </summary>
    public static IReadOnlyList<ParkingLayout> All { get; } =
    [
        new(1, "First Bay", [new(0, 0), new(0, 30)], 10f, [15f], ParkHelp),
        new(2, "Coin Lane", [new(0, 0), new(0, 45)], 9f, [12f, 22f, 32f], ParkHelp),
        new(3, "Gentle Left", [new(0, 0), new(0, 25), new(-12, 50)], 10f, [18f, 38f], ParkHelp),
        new(4, "Right Turn", [new(0, 0), new(0, 30), new(18, 52), new(18, 70)], 10f, [20f, 45f, 62f], ParkHelp),
        new(5, "S-Bend", [new(0, 0), new(0, 25), new(-14, 45), new(-14, 60), new(0, 80), new(0, 100)], 10f, [20f, 50f, 75f], ParkHelp),
        new(6, "Narrow Row", [new(0, 0), new(0, 35), new(14, 55), new(14, 80)], 8f, [30f, 50f, 68f], ParkHelp),
        new(7, "Town Loop", [new(0, 0), new(0, 50), new(30, 80), new(30, 130)], 12f, [25f, 70f, 110f], BusHelp),
        new(8, "High Street", [new(0, 0), new(0, 60), new(-30, 95), new(-30, 150), new(0, 185), new(0, 215)], 12f, [30f, 80f, 130f, 180f], BusHelp),
        new(9, "River Road", [new(0, 0), new(0, 40), new(25, 70), new(25, 110), new(55, 140), new(55, 190)], 11f, [20f, 60f, 100f, 150f], BusHelp),
        new(10, "Market Run", [new(0, 0), new(0, 70), new(-25, 100), new(-25, 140), new(5, 175), new(5, 215), new(-20, 245), new(-20, 275)], 11f, [35f, 85f, 130f, 180f, 230f], BusHelp),
        new(11, "Hill Avenue", [new(0, 0), new(0, 80), new(35, 115), new(35, 165), new(5, 200), new(5, 250)], 10f, [40f, 100f, 150f, 200f], BusHelp),
        new(12, "Central Terminal", [new(0, 0), new(0, 60), new(30, 90), new(30, 140), new(0, 175), new(0, 225), new(30, 255), new(30, 300)], 10f, [30f, 75f, 120f, 170f, 215f, 260f], BusHelp),
    ];
}
