using System.Globalization;
using Vireo.Content.Scenes;
using Vireo.Engine.Hosting;
using Vireo.Game.parking;

namespace Vireo.Content.Levels;

/// <summary>
/// Plays a parking level headless like a player: in the parking menu it starts, selects the shown bus
/// and presses the level's button, then starts the engine and drives the route into the bay.
/// </summary>
public static class ParkingAutopilot
{
    /// <summary>Game seconds after which a run that has neither won nor failed counts as failed.</summary>
    public const float TimeLimit = 240f;

    public static ParkingRun Run(int level, bool intoCones, Action<Runtime> installSystems, BuildList buildList, string? dataDirectory = null, int? seed = null)
    {
        using var host = new HeadlessHost(buildList, dataDirectory, seed, installSystems);
        host.Runtime.MakeCurrent();
        if (!OpenLevel(host, level))
        {
            return new ParkingRun(level, false, 0, null, host.Seconds, "the menu did not open the level");
        }

        return Drive(host, level, intoCones);
    }

    /// <summary>
    /// From the parking menu to the level: the level's unlock is granted first (a locked button cannot be
    /// pressed), then the hold screen, the select button, the page and the level button are clicked.
    /// </summary>
    public static bool OpenLevel(HeadlessHost host, int level)
    {
        if (level > 1)
        {
            Preferences.SetString("Level" + level.ToString(CultureInfo.InvariantCulture), "unlocked");
        }

        host.LoadScene(ParkingMenuScene.Name);
        host.Step(2);
        if (SceneObject.Find("Hold To Start") is not null && !UiTestDriver.Click(host, "Hold To Start"))
        {
            return false;
        }

        if (!host.RunUntil(() => SceneObject.Find("Select Button") is not null, 240) || !UiTestDriver.Click(host, "Select Button"))
        {
            return false;
        }

        host.Step();
        if (level > ParkingMenuScene.LevelsPerPage && !UiTestDriver.Click(host, "Next Page"))
        {
            return false;
        }

        host.Step();
        var page = level > ParkingMenuScene.LevelsPerPage ? "Page 2" : "Page 1";
        if (!UiTestDriver.Click(host, $"Parking Menu Canvas/Level Selection/Board/{page}/{level.ToString(CultureInfo.InvariantCulture)}"))
        {
            return false;
        }

        return host.RunUntil(() => SceneManager.ActiveScene.Name == ParkingLevelScene.Name && SceneObject.FindFirst<Vireo_GamePlay>() is not null, 600);
    }

    /// <summary>Starts the engine and drives the loaded level until it is won (its complete panel opens) or failed, or time runs out.</summary>
    public static ParkingRun Drive(HeadlessHost host, int level, bool intoCones = false) => new ParkingDriver(host, level, intoCones).Finish(TimeLimit);
}
