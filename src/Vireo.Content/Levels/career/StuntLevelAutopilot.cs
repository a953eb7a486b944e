using Vireo.Engine.Hosting;
using Vireo.Game.career;
using Vireo.Vehicles;

namespace Vireo.Content.Levels;

/// <summary>Drives the player's car through a loaded stunt level like a player, with input injected each frame, until the success panel opens.</summary>
public static class StuntLevelAutopilot
{
    /// <summary>Game seconds after which a run that has not opened the success panel counts as not finished.</summary>
    public const float TimeLimit = 240f;

    /// <summary>
    /// One headless run of stunt level <paramref name="level"/> (one-based) in the car named <paramref name="vehicle"/>, in the stunt <paramref name="mode"/>:
    /// loads the level scene, presses its intro's skip button and drives to the success panel.
    /// </summary>
    public static StuntRun Run(int level, string vehicle, Action<Runtime> installSystems, BuildList buildList, string? dataDirectory = null, int? seed = null, string mode = "GTMode")
    {
        if (level < 1 || level > Vireo_LevelManager.LastLevel + 1)
        {
            return new StuntRun(false, 0f, 0, 0, $"there is no level {level} (1 to {Vireo_LevelManager.LastLevel + 1})");
        }

        if (Vireo_LevelManager.UnlockKey(mode) is not { } counter)
        {
            return new StuntRun(false, 0f, 0, 0, $"there is no stunt mode '{mode}'");
        }

        using var host = new HeadlessHost(buildList, dataDirectory, seed, installSystems);
        host.Runtime.MakeCurrent();
        var before = Preferences.GetInt(counter);
        Preferences.SetString("GameMode", mode);
        Open(host, level - 1, vehicle);
        var run = Drive(host, CourseOf(level - 1));
        return run with { Counter = (counter, before, Preferences.GetInt(counter)) };
    }

    /// <summary>Loads zero-based <paramref name="level"/> in <paramref name="host"/> with the car named <paramref name="vehicle"/>, and presses its intro's skip button like a player when it has one.</summary>
    public static void Open(HeadlessHost host, int level, string vehicle)
    {
        Preferences.SetInt("CurrentLevel", level);
        Preferences.SetString("PlayerVehicle", vehicle);
        host.LoadScene(Vireo_LevelManager.LevelScene);
        host.Step(2);
        if (SceneObject.Find("Skip") is not null)
        {
            UiTestDriver.Click(host, "Skip");
        }
    }

    /// <summary>The layout the level scene plays for a zero-based level, fallbacks included.</summary>
    public static CourseLayout CourseOf(int level)
    {
        var path = Vireo_LevelManager.CoursePath(Math.Clamp(level, 0, Vireo_LevelManager.LastLevel));
        var index = path is null ? 0 : int.Parse(path.AsSpan(StuntCourses.Prefix.Length), System.Globalization.CultureInfo.InvariantCulture);
        return StuntCourses.All[Math.Clamp(index, 0, StuntCourses.All.Count - 1)];
    }

    /// <summary>Drives the level loaded in <paramref name="host"/> until the success panel opens or the time limit passes; a fall is counted each time the car is put back after one.</summary>
    public static StuntRun Drive(HeadlessHost host, CourseLayout layout, Action<float, VehicleController>? trace = null)
    {
        var pilot = new StuntPilot(layout, HeadlessSystems.InputDevice(host.Runtime));
        var start = host.Seconds;
        try
        {
            while (host.Seconds - start < TimeLimit)
            {
                var level = Vireo_LevelManager.Instance;
                var car = level?.carController;
                if (level == null || car == null)
                {
                    return new StuntRun(false, host.Seconds - start, Vireo.Game.shell.Vireo_PlayerData.current_Score, pilot.Falls, "the level has no player car");
                }

                if (level.PanelOf(GamePlayPanelState.Success_Panel)?.ActiveSelf == true)
                {
                    return new StuntRun(true, host.Seconds - start, Vireo.Game.shell.Vireo_PlayerData.current_Score, pilot.Falls);
                }

                pilot.Drive(car, host.FrameTime);
                host.Step();
                if (trace is not null && Runtime.Current.Clock.FrameCount % 30 == 0)
                {
                    trace(host.Seconds - start, car);
                }
            }
        }
        finally
        {
            pilot.Release();
        }

        return new StuntRun(false, host.Seconds - start, Vireo.Game.shell.Vireo_PlayerData.current_Score, pilot.Falls, $"no success panel after {TimeLimit:F0} s ({pilot.Falls} falls)");
    }
}
