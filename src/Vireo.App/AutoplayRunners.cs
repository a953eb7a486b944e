using Vireo.Content.Scenes;

namespace Vireo.App;

/// <summary>The autopilots `autoplay` knows.</summary>
public static class AutoplayRunners
{
    public static void RegisterAll()
    {
        Autoplay.Register("testtrack", TestTrack);
    }

    private static int TestTrack(AutoplayRequest request)
    {
        var result = TestTrackAutopilot.Run(request.IntOption("--car", 0), Bootstrap.InstallHeadless, request.BuildList, request.DataDir, request.Seed);
        Console.WriteLine(result.Text);
        return result.Finished ? 0 : 1;
    }
}
