/*
 * Measures the highway race in two ways. Race steps a Driver frame by frame under FrameMeter after
 * a throwaway Driver has played the same seed, while Realtime lets HighwayAutopilot play two runs
 * and divides game seconds by wall seconds. A Driver owns one headless host but passes the pilot's
 * input through static calls on VehicleManager, so one Driver must be disposed before the next is
 * used.
 */
using System.Diagnostics;
using System.Globalization;
using Vireo.Content;
using Vireo.Content.Levels;
using Vireo.Engine.Hosting;
using Vireo.Engine.Storage;
using Vireo.Game.highway;
using Vireo.Vehicles;

namespace Vireo.Bench.Levels;

/// <summary>The highway race with its full traffic pool, the autopilot at the wheel: frame cost and allocation, and how much faster than real time a run plays.</summary>
public static class HighwayFrames
{
    // The seed whose one-way run the autopilot survives for a minute.
    private const int Seed = 5;

    public static BudgetResult Race()
    {
        using (var warm = new Driver())
        {
            // Plays up to 3000 frames, the same number as the measured cap of 50 * 60, and stops
            // early at game over.
            for (var i = 0; i < 3000 && warm.Step(); i++)
            {
            }
        }

        using var driver = new Driver();
        // The start wait and the first second of the race.
        return FrameMeter.MeasureWhile($"highway-race: one-way, {driver.PoolSize} traffic cars pooled", driver.Step, warmup: 5 * 60, maxFrames: 50 * 60);
    }

    public static string Realtime()
    {
        // The cold run has to come first: it pays for compilation that the second run finds done.
        var cold = TimedRun();
        var warm = TimedRun();
        return string.Create(CultureInfo.InvariantCulture,
            $"highway-realtime: {warm.Game:F1} game s in {warm.Wall:F2} wall s = {warm.Game / warm.Wall:F1}× real time (first run in the process: {cold.Game / cold.Wall:F1}×)");
    }

    private static (float Game, double Wall) TimedRun()
    {
        var watch = Stopwatch.StartNew();
        var run = HighwayAutopilot.Run(Vireo_GamePlayHandler.Mode.OneWay, 0, 60f, float.PositiveInfinity, Vireo.App.Bootstrap.InstallHeadless, VireoContent.CreateBuildList(), seed: Seed);
        return (run.Seconds, watch.Elapsed.TotalSeconds);
    }

    private sealed class Driver : IDisposable
    {
        private readonly HighwayPilot pilot = new();
        private readonly Vireo_PlayerHandler player;

        public Driver()
        {
            Host = new HeadlessHost(VireoContent.CreateBuildList(), seed: Seed, installSystems: Vireo.App.Bootstrap.InstallHeadless);
            Host.Runtime.MakeCurrent();
            Preferences.SetInt("SelectedModeIndex", 0);
            Host.LoadScene(HighwayAutopilot.HighwayBeachSceneName);
            // The Instance lookups below come after the scene load and one stepped frame; a null
            // Instance throws here, before anything is measured.
            Host.Step();
            player = Vireo_GamePlayHandler.Instance!.player!.GetComponent<Vireo_PlayerHandler>()!;
            PoolSize = Vireo_TrafficPooling.Instance!._trafficCars.Count;
        }

        public HeadlessHost Host { get; }

        public int PoolSize { get; }

        public bool Step()
        {
            if (player.gameOver)
            {
                return false;
            }

            // The input goes in before the step, so the frame about to run is driven by it.
            VehicleManager.InjectInput(pilot.Drive(player.carController!, player, Vireo_GamePlayHandler.Mode.OneWay, Host.Seconds));
            Host.Step();
            return true;
        }

        public void Dispose()
        {
            // Injected input is static state that outlasts this host; left in place, it would
            // carry over into the next driver.
            VehicleManager.ClearInjectedInput();
            Host.Dispose();
        }
    }
}
