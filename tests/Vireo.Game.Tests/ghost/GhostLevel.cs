/*
 * Opens one fixed stunt level with one fixed vehicle on a headless host and lets the autopilot
 * drive it. The caller owns the data folder, so creating a second instance on the same path after
 * disposing the first acts as the next launch. Settings or files that must exist before the level
 * starts go in through the keys callback, and Drive then plays the run.
 */
using Vireo.Content;
using Vireo.Content.Levels;
using Vireo.Game.career;
using Vireo.Game.ghost;
using Vireo.Game.Tests.career;
using Vireo.Vehicles;

namespace Vireo.Game.Tests.ghost;

/// <summary>A headless stunt level on a data folder the test keeps, so a second try finds the first one's files.</summary>
internal sealed class GhostLevel : IDisposable
{
    /// <summary>
    /// Counts from 0, so this is the third level; file names count from 1, which is why BestFile
    /// adds one.
    /// </summary>
    public const int Level = 2;
    public const string Vehicle = "Rocket";

    public GhostLevel(string dataDirectory, Action? keys = null)
    {
        LevelHost.ForgetLastRun();
        Host = new HeadlessHost(VireoContent.CreateBuildList(), dataDirectory, installSystems: Vireo.App.Bootstrap.InstallHeadless);
        Host.Runtime.MakeCurrent();
        Preferences.SetString("GameMode", "GTMode");
        // Runs once the host is current but before the level opens, so whatever it stores is there
        // when the recorder starts.
        keys?.Invoke();
        StuntLevelAutopilot.Open(Host, Level, Vehicle);
    }

    public HeadlessHost Host { get; }

    public Vireo_GhostRace Race => Vireo_GhostRace.Instance ?? throw new InvalidOperationException("no ghost recorder in the level");

    public VehicleController Car => Vireo_LevelManager.Instance!.carController!;

    public static string BestFile => GhostFiles.BestFile(Level + 1, "GTMode", Vehicle);

    /// <summary>The stunt autopilot drives to the success panel, <paramref name="eachFrame"/> looking on after every frame; false when it never opened.</summary>
    public bool Drive(Action? eachFrame = null)
    {
        var pilot = new StuntPilot(StuntLevelAutopilot.CourseOf(Level), HeadlessSystems.InputDevice(Host.Runtime));
        try
        {
            // Gives up after TimeLimit seconds at 60 frames each.
            for (var frame = 0; frame < 60 * StuntLevelAutopilot.TimeLimit; frame++)
            {
                var level = Vireo_LevelManager.Instance!;
                // Checked before driving, so the car gets no further input once the success panel
                // is open.
                if (level.PanelOf(GamePlayPanelState.Success_Panel)?.ActiveSelf == true)
                {
                    return true;
                }

                pilot.Drive(level.carController!, Host.FrameTime);
                Host.Step();
                eachFrame?.Invoke();
            }
        }
        finally
        {
            pilot.Release();
        }

        return false;
    }

    public bool Logged(string text) => Host.Runtime.LogLines.Entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal));

    public void Dispose() => Host.Dispose();
}
