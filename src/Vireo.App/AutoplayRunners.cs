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
        Autoplay.Register("stunt", Stunt, "--level", "--car");
        Autoplay.Register("launch", LaunchAutoplay.Run, LaunchAutoplay.Options);
    }

    private static int Stunt(AutoplayRequest request)
    {
        var level = request.Int("--level", 1, 1, Vireo_LevelManager.LastLevel + 1);
        var car = request.Choice("--car", StuntCars.All[0].Name, StuntCars.All.Select(c => c.Name).ToArray());
        var run = StuntLevelAutopilot.Run(level, car, Bootstrap.InstallHeadless, request.BuildList, request.DataDir, request.Seed);
        Console.WriteLine(run.Describe(level));
        return run.Finished ? 0 : 1;
    }

    private static int TestTrack(AutoplayRequest request)
    {
        var result = TestTrackAutopilot.Run(request.Int("--car", 0, 0, 1), Bootstrap.InstallHeadless, request.BuildList, request.DataDir, request.Seed);
        Console.WriteLine(result.Text);
        return result.Finished ? 0 : 1;
    }
}
