using Vireo.Engine.Hosting;
using Vireo.Game.highway;
using Vireo.Vehicles;
using Mode = Vireo.Game.highway.Vireo_GamePlayHandler.Mode;

namespace Vireo.Content.Levels;

/// <summary>Plays the highway race headless with a <see cref="HighwayPilot"/> until the run ends and its results are credited, or the time limit passes.</summary>
public static class HighwayAutopilot
{
    public const float DefaultSeconds = 180f;

    /// <summary>One run in a fresh host: the mode and car are stored, the race scene loaded and driven.</summary>
    public static HighwayRun Run(Mode mode, int car, float seconds, float slowAt, Action<Runtime> installSystems, BuildList buildList, string? dataDirectory = null, int? seed = null)
    {
        using var host = new HeadlessHost(buildList, dataDirectory, seed, installSystems);
        host.Runtime.MakeCurrent();
        Preferences.SetInt("SelectedModeIndex", (int)mode);
        Preferences.SetInt("SelectedPlayerCarIndex", car);
        host.LoadScene(HighwayBeachSceneName);
        host.Step();
        return Drive(host, seconds, new HighwayPilot { SlowAt = slowAt });
    }

    public const string HighwayBeachSceneName = "HighwayBeach";

    /// <summary>Drives the race loaded in <paramref name="host"/> for at most <paramref name="seconds"/> of game time.</summary>
    public static HighwayRun Drive(HeadlessHost host, float seconds, HighwayPilot pilot)
    {
        var run = Vireo_GamePlayHandler.Instance;
        if (run?.player?.GetComponent<Vireo_PlayerHandler>() is not { } player || player.carController is not { } car)
        {
            return new HighwayRun(run?.mode ?? Mode.OneWay, "", 0f, 0f, 0, 0, 0f, "the race has no player car");
        }

        var mode = run.mode;
        var coinsBefore = (long)Preferences.GetInt("Currency");
        var start = Runtime.Current.Clock.Time;
        var results = Vireo_GameOverPanel.ins;
        var realStart = host.Seconds;
        try
        {
            while (true)
            {
                var raceSeconds = Runtime.Current.Clock.Time - start;
                // Real time bounds the wait for the results, which come at time scale 0.
                var done = player.gameOver ? results?.content?.ActiveSelf == true : raceSeconds >= seconds;
                if (done || host.Seconds - realStart > seconds + 30f)
                {
                    break;
                }

                VehicleManager.InjectInput(player.gameOver ? VehicleInput.None : pilot.Drive(car, player, mode, raceSeconds));
                host.Step();
            }
        }
        finally
        {
            VehicleManager.ClearInjectedInput();
        }

        var over = !player.gameOver ? "seconds" : mode == Mode.TimeAttack && player.timeLeft <= 0f ? "time" : mode == Mode.Bomb && player.bombHealth <= 0f ? "bomb" : "crash";
        var credited = Preferences.GetInt("Currency") - coinsBefore;
        return new HighwayRun(mode, over, player.score, player.distance, player.nearMisses, credited, Runtime.Current.Clock.Time - start);
    }
}
