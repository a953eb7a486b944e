using Vireo.Content;
using Vireo.Content.Levels;
using Vireo.Engine.Hosting;
using Vireo.Game.hub;

namespace Vireo.Bench.Hub;

/// <summary>The longest chase mission, entered through the hub's buttons: frames with the suspect's car on its route and the autopilot at the player's wheel, through the completion to the success panel.</summary>
public static class MissionFrames
{
    private const int Level = 4;

    public static BudgetResult Chase()
    {
        // One whole mission first, so the frames measured run optimised code.
        Drive((_, _) => { });
        BudgetResult? result = null;
        Drive((step, _) => result = FrameMeter.MeasureWhile($"mission-chase: mission {Level}, control to the success panel", step, warmup: 60, maxFrames: 60 * 120));
        return result ?? throw new InvalidOperationException("the mission was not measured");
    }

    /// <summary>Where the chase's frames still allocate: bytes per phase of the frame, and each allocating frame.</summary>
    public static string Allocations()
    {
        Drive((_, _) => { });
        string? report = null;
        Drive((step, host) => report = Levels.LevelAllocations.Report($"mission-allocations: mission {Level}", host, step));
        return report ?? throw new InvalidOperationException("the mission was not measured");
    }

    /// <summary>One mission from the hand-over to the success panel; <paramref name="measure"/> runs the frames it wants of it, the rest are run after.</summary>
    internal static void Drive(Action<Func<bool>, HeadlessHost> measure)
    {
        DataSaver.ResetForNewRun();
        using var host = new HeadlessHost(VireoContent.CreateBuildList(), installSystems: Vireo.App.Bootstrap.InstallHeadless);
        host.Runtime.MakeCurrent();
        if (MissionAutopilot.OpenMission(host, Level) is { } why)
        {
            throw new InvalidOperationException(why);
        }

        var manager = Vireo_GameManager.Instance;
        if (!host.RunUntil(() => manager.IsDriving, 60 * 30))
        {
            throw new InvalidOperationException("the player never got control");
        }

        var pilot = new MissionPilot(manager);
        bool Step()
        {
            if (pilot.Done)
            {
                return false;
            }

            pilot.Drive(host.FrameTime);
            host.Step();
            return true;
        }

        measure(Step, host);
        while (Step())
        {
        }

        MissionPilot.Release();
    }
}
