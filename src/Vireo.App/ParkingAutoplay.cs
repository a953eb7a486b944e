using Vireo.Content.Levels;

namespace Vireo.App;

/// <summary>`autoplay parking [--level n] [--cones]`: one parking level from the parking menu, driven into its bay (or into the cones).</summary>
public static class ParkingAutoplay
{
    public static readonly string[] Options = ["--level", "--cones"];

    public static int Run(AutoplayRequest request)
    {
        var level = request.Int("--level", 1, 1, ParkingLevels.All.Count);
        var run = ParkingAutopilot.Run(level, request.Flag("--cones"), Bootstrap.InstallHeadless, request.BuildList, request.DataDir, request.Seed);
        Console.WriteLine(run.Describe());
        return run.Won || (request.Flag("--cones") && run.Problem is null) ? 0 : 1;
    }
}
