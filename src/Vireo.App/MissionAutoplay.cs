using Vireo.Content.Levels;

namespace Vireo.App;

/// <summary>`autoplay mission --level n [--idle]` (or `--mission n`): one mission through the hub's buttons, one result line.</summary>
public static class MissionAutoplay
{
    public static int Run(AutoplayRequest request)
    {
        var level = request.Int("--mission", request.Int("--level", 1, 1, MissionLayouts.All.Count), 1, MissionLayouts.All.Count);
        var run = MissionAutopilot.Run(level, request.Flag("--idle"), Bootstrap.InstallHeadless, request.BuildList, request.DataDir, request.Seed);
        Console.WriteLine(run.Describe());
        return run.Completed || request.Flag("--idle") ? 0 : 1;
    }
}
