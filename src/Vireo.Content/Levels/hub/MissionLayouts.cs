/*
 * Holds the chase missions as plain data; MissionLevelBuilder.Build turns one layout at a time
 * into a level.
 */
namespace Vireo.Content.Levels;

/// <summary>The hub's five chase missions, in grid order.</summary>
public static class MissionLayouts
{
    /// <summary>
    /// The first two corners must differ, as they give the starting heading. Harbour Run's first
    /// leg of 100 m becomes four 25 m pieces; Night Drop's zero intro leaves its timeline null.
    /// </summary>
    public static IReadOnlyList<MissionLayout> All { get; } =
    [
        new("Harbour Run", "Tail the courier to the harbour gate", 60f, 4f, 55f, [new(0, 0), new(0, 100), new(40, 150), new(40, 250)]),
        new("Market Detour", "Follow the van through the market", 75f, 5f, 55f, [new(0, 0), new(0, 80), new(-50, 130), new(-50, 200), new(0, 250), new(0, 320)]),
        new("Rail Yard", "Catch up with the pickup at the rail yard", 90f, 5f, 60f, [new(0, 0), new(60, 40), new(140, 40), new(180, 100), new(180, 200)]),
        new("Long Haul", "Stay on the smuggler's tail to the depot", 105f, 6f, 60f, [new(0, 0), new(0, 150), new(-60, 200), new(-160, 200), new(-200, 260), new(-200, 340)]),
        new("Night Drop", "Find the drop point before the trail goes cold", 120f, 0f, 55f, [new(0, 0), new(50, 60), new(50, 160), new(0, 220), new(-60, 220), new(-100, 280)]),
    ];
}
