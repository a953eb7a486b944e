/*
 * Fills the table of frame runs in which Run looks names up. Run calls RegisterAll after it has
 * handled the cold-run argument and before it selects rows, so a cold-run child process registers
 * nothing. Registering stores only a delegate: nothing is measured until Run reaches the row.
 * Names match without regard to case, and a name registered twice keeps the later row.
 */
namespace Vireo.Bench;

public static partial class FrameBudgets
{
    static partial void RegisterAll()
    {
        // Add takes runs that return a BudgetResult and prints its ToString; a row with no budget
        // text is printed as a reference figure.
        Add("core-empty", Core.CoreFrames.EmptyScene);
        Add("core-1000", Core.CoreFrames.ThousandObjects);
        Add("vehicle-car", Vehicles.VehicleFrames.CarStep);
        Add("particles-2000", Rendering.EffectFrames.TwoThousandParticles);
        Add("gallery", Rendering.EffectFrames.Gallery);
        // Budget text is printed beside the figure and not compared with it, so changing it alters
        // no result.
        Add("stunt-course", Levels.StuntLevelFrames.Course, "under 200 µs a frame; 0 B and no allocating frame after the first second, the success panel's opening included");
        AddReport("stunt-allocations", Levels.LevelAllocations.Report, "0 B on every frame after the first second (the phases that still allocate, and the frames)");
        AddReport("renderer-share", Levels.StuntLevelFrames.RendererShare, "the null renderer at most 10% of a headless frame");
        AddReport("stunt-realtime", Levels.StuntLevelFrames.Realtime, "at least 300× real time, median over the levels, inside one process");
        // This row and headless-start share one published build, made by whichever runs first. The
        // build finishes before a child's clock starts, so it is in neither figure.
        AddReport("fresh-process", Levels.FreshProcess.AllLevels, "at least 100× real time median, at least 50× on every level, each level its own process");
        AddReport("headless-start", Levels.FreshProcess.HeadlessStart, "at most 0.4 s from process start to the first level frame, headless");
        Add("mission-chase", Hub.MissionFrames.Chase);
        AddReport("mission-allocations", Hub.MissionFrames.Allocations, "0 B on every frame of the chase (the phases that still allocate, and the frames)");
        Add("parking-route", Levels.ParkingLevelFrames.Route);
        AddReport("parking-realtime", Levels.ParkingLevelFrames.Realtime);
        Add("highway-race", Levels.HighwayFrames.Race);
        AddReport("highway-realtime", Levels.HighwayFrames.Realtime);
        // Both garage rows run the same measurement and differ only in the shop page chosen.
        Add("garage-mods", Levels.GarageFrames.ModsPage, "0 B a frame once the garage has settled");
        Add("garage-paint", Levels.GarageFrames.PaintPage, "0 B a frame once the garage has settled");
        AddReport("windowed-ratio", Rendering.WindowedFrames.Ratio);
        AddReport("windowed-start", Rendering.WindowedFrames.Start);
        Add("lane-20", Traffic.LaneTrafficFrames.TwentyCars);
        Add("launch-run", Levels.LaunchLevelFrames.Run);
        Add("launch-crash", Levels.LaunchLevelFrames.Crash);
        AddReport("launch-allocations", Levels.LaunchLevelFrames.Allocations, "0 B on every frame after the first second (the phases that still allocate, and the frames)");
        AddReport("launch-dent", Levels.LaunchPieces.Dent, "0 B per dent; well inside a 1 ms crash frame");
        AddReport("launch-skid-rebuild", Levels.LaunchPieces.SkidmarkRebuild, "0 B per rebuild; well inside a 1 ms frame");
        AddReport("launch-pref-read", Levels.LaunchLevelFrames.PreferenceRead);
        AddReport("input-actions", Input.ActionReads.Report, "every driving action read through the key bindings under 1 µs a frame and 0 B");
        AddReport("stunt-ghost", Levels.GhostFrames.Report, "recording and drawing the ghost at most 2% of a stunt frame; 0 B per frame after the first second");
    }
}
