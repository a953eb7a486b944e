/*
 * Connects the names typed after autoplay to the code that plays them. RegisterAll fills the table
 * in Autoplay and has to run before Autoplay.Run looks a name up. Stunt and TestTrack turn request
 * options into autopilot arguments, print the result and return 0 when the run finished, otherwise
 * 1.
 */
using Vireo.Content.Levels;
using Vireo.Content.Scenes;
using Vireo.Game.career;

namespace Vireo.App;

/// <summary>The autopilots `autoplay` knows.</summary>
public static class AutoplayRunners
{
    public static void RegisterAll()
    {
        Autoplay.Register("testtrack", TestTrack, "--car");
        Autoplay.Register("stunt", Stunt, "--level", "--car", "--mode");
        Autoplay.Register("mission", MissionAutoplay.Run, "--level", "--mission", "--idle");
        Autoplay.Register("parking", ParkingAutoplay.Run, ParkingAutoplay.Options);
        // Autoplay.Run rejects options missing from this list, --seconds included, so it is added
        // here to the runner's own.
        Autoplay.Register("highway", HighwayAutoplay.Run, [.. HighwayAutoplay.Options, "--seconds"]);
        Autoplay.Register("cycle", CycleAutoplay.Run, "--level");
        Autoplay.Register("launch", LaunchAutoplay.Run, LaunchAutoplay.Options);
    }

    private static int Stunt(AutoplayRequest request)
    {
        var level = request.Int("--level", 1, 1, Vireo_LevelManager.LastLevel + 1);
        // Without --car the first stunt car is used; names must match in exact case.
        var car = request.Choice("--car", StuntCars.All[0].Name, StuntCars.All.Select(c => c.Name).ToArray());
        var mode = request.Choice("--mode", Vireo_LevelManager.Modes[0], [.. Vireo_LevelManager.Modes]);
        var run = StuntLevelAutopilot.Run(level, car, Bootstrap.InstallHeadless, request.BuildList, request.DataDir, request.Seed, mode);
        Console.WriteLine(run.Describe(level));
        Console.WriteLine(run.DescribeCounter());
        return run.Finished ? 0 : 1;
    }

    private static int TestTrack(AutoplayRequest request)
    {
        var result = TestTrackAutopilot.Run(request.Int("--car", 0, 0, 1), Bootstrap.InstallHeadless, request.BuildList, request.DataDir, request.Seed);
        Console.WriteLine(result.Text);
        return result.Finished ? 0 : 1;
    }
}
