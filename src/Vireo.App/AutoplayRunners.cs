using Vireo.Content.Levels;
using Vireo.Content.Scenes;

namespace Vireo.App;

/// <summary>The autopilots `autoplay` knows.</summary>
public static class AutoplayRunners
{
    public static void RegisterAll()
    {
        Autoplay.Register("testtrack", TestTrack);
        Autoplay.Register("stunt", Stunt);
    }

    private static int Stunt(AutoplayRequest request)
    {
        var level = request.IntOption("--level", 1);
        var run = StuntLevelAutopilot.Run(level, request.Option("--car", StuntCars.All[0].Name), Bootstrap.InstallHeadless, request.BuildList, request.DataDir, request.Seed);
        Console.WriteLine(run.Describe(level));
        return run.Finished ? 0 : 1;
    }

    private static int TestTrack(AutoplayRequest request)
    {
        var result = TestTrackAutopilot.Run(request.IntOption("--car", 0), Bootstrap.InstallHeadless, request.BuildList, request.DataDir, request.Seed);
        Console.WriteLine(result.Text);
        return result.Finished ? 0 : 1;
    }
}
