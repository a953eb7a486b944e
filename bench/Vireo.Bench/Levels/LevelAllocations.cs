/*
 * Charges the bytes allocated during a run to slices of the frame. Report places a PhaseProbe
 * before, between and after the engine systems and hooks the solver's start and end, with one
 * PhaseMeter receiving the marks; Measure then plays the run and Describe turns the recorded hits
 * into text. A mark number encodes a hook and a position: Mark builds it, Split takes it apart,
 * and Name words the phase between two of them. Meter and log sink are given the same frame
 * number, which lets logged lines be matched to allocations.
 */
using System.Globalization;
using System.Text;
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;
using Vireo.Engine.Physics;

namespace Vireo.Bench.Levels;

/// <summary>
/// Where the frames of the longest course (or another run) still allocate after its first second: bytes per phase of the
/// frame (each engine system's hooks, the Jitter2 solver, the physics callbacks, the game's updates), and
/// each allocating frame with the lines it logged, to tell the events apart.
/// </summary>
public static class LevelAllocations
{
    private const int FrameStart = 0;
    private const int FrameEnd = 1;
    private const int SolverBegin = 2;
    private const int SolverEnd = 3;
    /// <summary>
    /// Numbers below this are the four fixed marks; from here on each hook owns a block of
    /// systems.Length + 1 marks.
    /// </summary>
    private const int FirstHookMark = 4;
    private const int MaxFrames = 60 * 60 * 5;
    private const int ShownFrames = 80;

    /// <summary>
    /// Indexed by hook number, so the order must match the Mark(0..4) arguments handed to
    /// PhaseProbe.
    /// </summary>
    private static readonly string[] hooks = ["physics step", "begin frame", "animate", "render", "end of frame"];

    public static string Report()
    {
        StuntLevelFrames.WarmUp();
        using var driver = new CourseDriver();
        return Report("stunt-allocations: longest course", driver.Host, driver.Step);
    }

    /// <summary>The same report for any run of frames: <paramref name="step"/> runs one frame of <paramref name="host"/>, false when the run is over.</summary>
    public static string Report(string title, HeadlessHost host, Func<bool> step)
    {
        var runtime = host.Runtime;
        // Copied before the probes go in, so positions in this array refer to the real systems
        // when Name looks them up.
        var systems = runtime.Systems.ToArray();
        var meter = new PhaseMeter(FirstHookMark + (hooks.Length * (systems.Length + 1)));
        // Inserting from the back leaves the lower positions unshifted. Systems A and B end up as
        // probe 0, A, probe 1, B, probe 2, so bytes between probes p and p + 1 of one hook belong
        // to systems[p].
        for (var p = systems.Length; p >= 0; p--)
        {
            runtime.InsertSystem(p, new PhaseProbe(meter, Mark(0, p, systems), Mark(1, p, systems), Mark(2, p, systems), Mark(3, p, systems), Mark(4, p, systems)));
        }

        var world = runtime.GetSystem<PhysicsSystem>()!.World;
        // These two marks fall inside the physics system's own hook and split it into before, in
        // and after the solver.
        world.PreStep += _ => meter.Mark(SolverBegin);
        world.PostStep += _ => meter.Mark(SolverEnd);
        var log = new FrameLogSink(16_384);
        Log.AddSink(log);
        try
        {
            return Describe(title, Measure(step, meter, log), meter, log, systems);
        }
        finally
        {
            // The sink is registered on the static Log, so it has to come off even when the run
            // throws.
            Log.RemoveSink(log);
        }
    }

    private static int Measure(Func<bool> step, PhaseMeter meter, FrameLogSink log)
    {
        var frame = 0;
        var measured = 0;
        while (frame < MaxFrames)
        {
            log.Frame = frame;
            // Restarts the meter's byte count, so allocations made between frames are charged to
            // no phase.
            meter.BeginFrame(frame, FrameStart);
            if (!step())
            {
                break;
            }

            meter.Mark(FrameEnd);
            frame++;
            // The counter has already moved on, so > 60 here counts the frames numbered 60 and up,
            // the same ones Describe keeps with >= 60.
            measured += frame > 60 ? 1 : 0;
        }

        return measured;
    }

    private static string Describe(string title, int measured, PhaseMeter meter, FrameLogSink log, EngineSystem[] systems)
    {
        var text = new StringBuilder();
        // Hits carry the frame number needed to drop the first 60 frames, which the meter's Totals
        // do not. The meter stores at most 4096 hits, early frames included, and the sums below
        // cover only stored ones.
        var hits = meter.Hits.ToArray().Where(h => h.Frame >= 60).ToArray();
        var allocating = hits.Select(h => h.Frame).Distinct().ToArray();
        text.Append(CultureInfo.InvariantCulture,
            $"{title}, {measured} frames after the first second, {allocating.Length} allocate, {hits.Sum(h => h.Bytes)} B in all");
        foreach (var phase in hits.GroupBy(h => (h.From, h.To)).OrderByDescending(g => g.Sum(h => h.Bytes)))
        {
            text.Append(CultureInfo.InvariantCulture,
                $"\n    {Name(phase.Key.From, phase.Key.To, systems)}: {phase.Sum(h => h.Bytes)} B in {phase.Select(h => h.Frame).Distinct().Count()} frames");
        }

        // Only the first 80 allocating frames are listed, with up to three logged lines apiece;
        // the sums above are not cut this way.
        foreach (var f in allocating.Take(ShownFrames))
        {
            var parts = hits.Where(h => h.Frame == f).Select(h => $"{Name(h.From, h.To, systems)} {h.Bytes} B");
            var lines = string.Join(" | ", log.LoggedIn(f).Take(3));
            text.Append(CultureInfo.InvariantCulture, $"\n    frame {f} ({f / 60f:F1} s): {string.Join(", ", parts)}{(lines.Length > 0 ? $"; logged: {lines}" : "")}");
        }

        return text.ToString();
    }

    private static int Mark(int hook, int position, EngineSystem[] systems) => FirstHookMark + (hook * (systems.Length + 1)) + position;

    /// <summary>The phase between two marks: one system's hook, a part of the physics system's step, or the game's lifecycle between two hooks.</summary>
    private static string Name(int from, int to, EngineSystem[] systems)
    {
        // Solver marks are matched first, because Split gives them hook -1, the same as the
        // frame's start and end.
        switch ((from, to))
        {
            case (_, SolverBegin):
                return "physics step: before the solver (poses, body changes, wheels)";
            case (SolverBegin, SolverEnd):
                return "physics step: Jitter2 solver";
            case (SolverEnd, _):
                return "physics events: contacts, triggers and their callbacks";
        }

        var (fromHook, fromPosition) = Split(from, systems);
        var (toHook, _) = Split(to, systems);
        if (fromHook == toHook && fromHook >= 0)
        {
            return $"{hooks[fromHook]}: {systems[fromPosition].GetType().Name}";
        }

        return (fromHook, toHook) switch
        {
            (-1, 0) => "game: starts and fixed updates",
            (0, 0) => "game: routines after a step, fixed updates",
            (-1, 1) => "game: starts (no step this frame)",
            (0, 1) => "game: routines after the last step",
            (1, 2) => "game: updates, routines, timed calls",
            (2, 3) => "game: late updates",
            (3, 4) => "destruction and scene switches",
            (4, -1) => "host",
            _ => $"between marks {from} and {to}",
        };
    }

    /// <summary>
    /// Undoes Mark. With 3 systems a block is 4 wide: hook 2, position 1 becomes 4 + 2 * 4 + 1 =
    /// 13, and 13 splits back into 9 / 4 = 2 and 9 % 4 = 1.
    /// </summary>
    private static (int Hook, int Position) Split(int mark, EngineSystem[] systems) =>
        mark < FirstHookMark ? (-1, 0) : ((mark - FirstHookMark) / (systems.Length + 1), (mark - FirstHookMark) % (systems.Length + 1));
}
