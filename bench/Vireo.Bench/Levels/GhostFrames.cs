/*
 * Measures what racing against a recorded ghost adds to a stunt frame. Report makes four drives of
 * the same level that share one data directory, so that later drives find the ghost an earlier one
 * left. Drive opens the level, swaps in a TimedGhostRace and steps the autopilot until the success
 * panel opens or the time limit passes. TimedGhostRace keeps running totals, and Drive takes their
 * difference over each step. Drawing cost comes from extra renders, which only the drives with
 * timeDrawing make.
 */
using System.Diagnostics;
using System.Globalization;
using Vireo.Content;
using Vireo.Content.Levels;
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;
using Vireo.Engine.Rendering;
using Vireo.Game.career;
using Vireo.Game.ghost;
using Vireo.Game.shell;

namespace Vireo.Bench.Levels;

/// <summary>
/// The longest stunt course driven against the ghost of an earlier drive: the ghost recorder's own time (recording every
/// physics step, placing the ghost every frame) plus the render pass's extra time for the ghost's meshes, against the
/// whole frame; and the bytes the frames allocate once the first second is over.
/// </summary>
public static class GhostFrames
{
    private const int Warmup = 60;

    public static string Report()
    {
        StuntLevelFrames.WarmUp();
        using var data = new TempDirectory();
        var level = CourseDriver.LongestCourse();
        // The first drive leaves a ghost behind. The second runs the drawing path as a rehearsal,
        // so that the third, whose times are reported, meets code that has already run.
        _ = Drive(data.Path, level, timeDrawing: false);
        _ = Drive(data.Path, level, timeDrawing: true);
        var m = Drive(data.Path, level, timeDrawing: true);

        // Allocation from a drive that leaves the ghost alone: the timing pass switches it off and on between renders.
        var quiet = Drive(data.Path, level, timeDrawing: false);
        // The recorder's time is already inside the frame's, while the drawing time comes from
        // separate renders. For example, 1.2 µs plus 0.3 µs against a 100 µs frame gives 0.015.
        var share = (m.RaceMicros + m.DrawMicros) / m.FrameMicros;
        return string.Create(CultureInfo.InvariantCulture,
            $"stunt-ghost: level {level + 1}, {m.Frames} frames against the ghost: recorder {m.RaceMicros:F2} µs + ghost draw list {m.DrawMicros:F2} µs of a {m.FrameMicros:F1} µs frame = {share:P2}; the recorder allocated {m.RaceBytes} B in all; whole frames against the ghost {quiet.Bytes:F1} B/frame after the first second ({quiet.AllocatingFrames} frames allocated)");
    }

    /// <summary>
    /// The times and Bytes are per frame; AllocatingFrames and RaceBytes are totals for the drive.
    /// </summary>
    private readonly record struct Measure(int Frames, double FrameMicros, double RaceMicros, double DrawMicros, double Bytes, int AllocatingFrames, long RaceBytes);

    private static Measure Drive(string dataDirectory, int level, bool timeDrawing)
    {
        // These statics outlive a host, so the previous drive's values are cleared before a new
        // one is built.
        Vireo_PlayerData.ResetForNewRun();
        Vireo_LevelManager.Instance = null;
        Vireo_LevelsActivities.Instance = null;
        using var host = new HeadlessHost(VireoContent.CreateBuildList(), dataDirectory, installSystems: Vireo.App.Bootstrap.InstallHeadless);
        host.Runtime.MakeCurrent();
        StuntLevelAutopilot.Open(host, level, CourseDriver.Vehicle);
        var race = Timed();
        var render = host.Runtime.GetSystem<RenderSystem>()!;
        ((NullRenderBackend)render.Backend).DrawsFrames = true;
        var pilot = new StuntPilot(StuntLevelAutopilot.CourseOf(level), HeadlessSystems.InputDevice(host.Runtime));
        long frameTicks = 0, raceTicks = 0, raceBytes = 0, withGhost = 0, withoutGhost = 0, bytes = 0;
        int frames = 0, allocating = 0;
        var manager = Vireo_LevelManager.Instance!;
        while (manager.PanelOf(GamePlayPanelState.Success_Panel)?.ActiveSelf != true && host.Seconds < StuntLevelAutopilot.TimeLimit)
        {
            pilot.Drive(manager.carController!, host.FrameTime);
            // The recorder's totals only grow, so a snapshot before the step lets the difference
            // cover however many physics steps the frame makes.
            var raceBefore = race.Ticks;
            var raceBytesBefore = race.Bytes;
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.Step();
            var stepped = Stopwatch.GetTimestamp();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // The count goes up before the test, so frames 1 to 60 are skipped. A frame without an
            // active ghost also adds nothing to the totals.
            if (++frames <= Warmup || race.GhostCar is not { ActiveSelf: true } ghost)
            {
                continue;
            }

            frameTicks += stepped - start;
            raceTicks += race.Ticks - raceBefore;
            raceBytes += race.Bytes - raceBytesBefore;
            bytes += allocated;
            allocating += allocated > 0 ? 1 : 0;
            if (!timeDrawing)
            {
                continue;
            }

            // The same frame's render twice more, with and without the ghost: the difference is what drawing it costs.
            var a = Stopwatch.GetTimestamp();
            render.Render();
            var b = Stopwatch.GetTimestamp();
            // The ghost is switched outside both timed spans, so only Render is measured.
            ghost.SetActive(false);
            var c = Stopwatch.GetTimestamp();
            render.Render();
            var d = Stopwatch.GetTimestamp();
            ghost.SetActive(true);
            withGhost += b - a;
            withoutGhost += d - c;
        }

        pilot.Release();
        var counted = Math.Max(1, frames - Warmup);
        // Turns a tick total straight into microseconds per frame: at 10,000,000 ticks a second
        // and 2,000 frames, 400,000 ticks become 20 µs.
        var toMicros = 1e6 / Stopwatch.Frequency / counted;
        // Timing noise can make the render without the ghost the slower one, so the difference is
        // floored at 0.
        return new Measure(counted, frameTicks * toMicros, raceTicks * toMicros, Math.Max(0, withGhost - withoutGhost) * toMicros, (double)bytes / counted, allocating, raceBytes);
    }

    // Puts a timed recorder in place of the scene's own before the run starts.
    private static TimedGhostRace Timed()
    {
        var original = Vireo_GhostRace.Instance!;
        // The scene's recorder and its ghost car are switched off so that only the timed one
        // records and shows a ghost.
        original.Enabled = false;
        original.GhostCar?.SetActive(false);
        var timed = original.SceneObject.AddComponent<TimedGhostRace>();
        timed.splitText = original.splitText;
        timed.splitGroup = original.splitGroup;
        timed.replayScene = original.replayScene;
        return timed;
    }

    /// <summary>
    /// Both overrides add to the same two totals, so a frame's figure joins the work done in
    /// FixedUpdate with that done in LateUpdate.
    /// </summary>
    private sealed class TimedGhostRace : Vireo_GhostRace
    {
        public long Ticks;
        public long Bytes;

        protected override void FixedUpdate()
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            base.FixedUpdate();
            Ticks += Stopwatch.GetTimestamp() - start;
            Bytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
        }

        protected override void LateUpdate()
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            base.LateUpdate();
            Ticks += Stopwatch.GetTimestamp() - start;
            Bytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
        }
    }
}
