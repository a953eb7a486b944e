using Vireo.Content.Scenes;
using Vireo.Engine.Hosting;
using Vireo.Game.career;
using Vireo.Game.hub;

namespace Vireo.Content.Levels;

/// <summary>
/// Plays a mission like a player: through the hub's buttons to the chosen mission, waits out the intro
/// while the suspect drives, then drives the player's car along the suspect's route into the objective.
/// Idle, it never touches the controls and the clock runs out.
/// </summary>
public static class MissionAutopilot
{
    /// <summary>Game seconds after which a run that has neither succeeded nor failed stops.</summary>
    public const float TimeLimit = 240f;

    public static MissionRun Run(int level, bool idle, Action<Runtime> installSystems, BuildList buildList, string? dataDirectory = null, int? seed = null)
    {
        using var host = new HeadlessHost(buildList, dataDirectory, seed, installSystems);
        host.Runtime.MakeCurrent();
        DataSaver.ResetForNewRun();
        return Play(host, level, idle);
    }

    /// <summary>One mission (one-based <paramref name="level"/>) from the hub menu and back to it.</summary>
    public static MissionRun Play(HeadlessHost host, int level, bool idle)
    {
        if (OpenMission(host, level) is { } why)
        {
            return new MissionRun(level, false, 0, DataSaver.dataSaver.currency, 0f, why);
        }

        var before = DataSaver.dataSaver.currency;
        var manager = Vireo_GameManager.Instance;
        if (!host.RunUntil(() => manager.IsDriving, 60 * 30))
        {
            return new MissionRun(level, false, 0, before, 0f, "the player never got control");
        }

        var start = host.Seconds;
        var pilot = new MissionPilot(manager);
        try
        {
            while (host.Seconds - start < TimeLimit && !pilot.Done)
            {
                if (!idle)
                {
                    pilot.Drive(host.FrameTime);
                }

                host.Step();
            }
        }
        finally
        {
            MissionPilot.Release();
        }

        var seconds = host.Seconds - start;
        var completed = manager.PanelOf(GamePlayPanelState.Success_Panel)?.ActiveSelf == true;
        var after = DataSaver.dataSaver.currency;
        var back = BackToHub(host, completed ? "Success Panel" : "Failed Panel");
        return new MissionRun(level, completed, after - before, after, seconds, completed || manager.IsFailed ? back : "neither success nor failure in time");
    }

    /// <summary>Presses the hub's buttons through to mission <paramref name="level"/> (one-based); the reason when it could not. A mission further down the grid than the player has reached is opened for the run first.</summary>
    public static string? OpenMission(HeadlessHost host, int level)
    {
        host.LoadScene(HubMenuScene.Name);
        host.Step(2);
        var record = DataSaver.dataSaver;
        if (record.unlocked_levels < level - 1)
        {
            record.unlocked_levels = level - 1;
            DataSaveLoad.SaveProgress();
        }

        foreach (var button in new[] { "Play", "Free Mode", "Mode Confirm", "Level " + level, "Level Confirm", "Drive" })
        {
            if (!UiTestDriver.Click(host, button))
            {
                return $"the hub's '{button}' button could not be pressed";
            }

            host.Step(2);
        }

        return host.RunUntil(() => SceneManager.ActiveScene.Name == MissionScene.Name, 60 * 10) ? null : "the mission scene never opened";
    }

    private static string BackToHub(HeadlessHost host, string panel)
    {
        var hub = SceneObject.Find("Mission Canvas/" + panel + "/Card/Hub");
        return hub is not null && UiTestDriver.Click(host, hub) && host.RunUntil(() => SceneManager.ActiveScene.Name == HubMenuScene.Name, 60 * 10)
            ? string.Empty
            : "could not return to the hub";
    }
}
