using System.Diagnostics;
using System.Runtime.CompilerServices;
using Vireo.Content.Levels;
using Vireo.Engine.Physics;

namespace Vireo.Bench.Physics;

/// <summary>
/// Quick physics figures for `-- frames`: the pile stepped in lockstep through the engine and straight in the
/// library (time per step for steps 100-500 and their ratio), and a driving car (µs and bytes per step after warm-up).
/// </summary>
public static class PhysicsFrameBudgets
{
    [ModuleInitializer]
    internal static void Register()
    {
        FrameBudgets.Add("physics-pile", Pile);
        FrameBudgets.Add("physics-car", Car);
        FrameBudgets.AddReport("physics-parity", Parity);
        FrameBudgets.AddReport("physics-course-car", CourseCar);
        FrameBudgets.AddReport("physics-ccd", Ccd);
    }

    /// <summary>Pile variants per size: one pile is chaotic, so the figures are over several.</summary>
    private const int ParityVariants = 7;

    /// <summary>
    /// Engine against library on the same piles at every size, sleeping on and off (budget: at most 1.15×).
    /// A micrometre's difference in one contact builds a different heap that settles at another time, so
    /// each size runs the same drop pattern with several sets of random offsets, and times and awake
    /// body-steps are totals over all of them: a heap that happens to settle late weighs as one of seven.
    /// </summary>
    private static string Parity()
    {
        var lines = new List<string>();
        foreach (var count in new[] { 50, 100, 150, 400, 800 })
        {
            foreach (var sleeping in new[] { true, false })
            {
                var f = default(Figures);
                for (var variant = 0; variant < ParityVariants; variant++)
                {
                    using var engine = PhysicsBenchScenes.EnginePile(count, variant);
                    using var raw = PhysicsBenchScenes.RawPile(count, variant);
                    engine.Runtime.GetSystem<PhysicsSystem>()!.World.AllowDeactivation = sleeping;
                    raw.AllowDeactivation = sleeping;
                    f = f.Plus(Lockstep(engine, raw, 0, 400, 100));
                }

                var perAwake = f.EngineMicros / f.EngineAwake / (f.RawMicros / f.RawAwake);
                lines.Add($"physics-parity {count} bodies, sleeping {(sleeping ? "on" : "off")}, {ParityVariants} piles, steps 100-400: library {f.RawMicros / ParityVariants:F1} µs/step, engine {f.EngineMicros / ParityVariants:F1} µs/step, ratio {f.EngineMicros / f.RawMicros:F3} (budget ≤ 1.15); awake body-steps per pile library {f.RawAwake / ParityVariants}, engine {f.EngineAwake / ParityVariants} ({(double)f.EngineAwake / f.RawAwake:F3}), ratio per awake body {perAwake:F3}");
            }
        }

        return string.Join(Environment.NewLine, lines);
    }

    /// <summary>A frame with one awake car among a whole stunt course against the same car alone (budget: ≤ 15 µs, what one car costs).</summary>
    private static string CourseCar()
    {
        var layout = StuntCourses.All[CourseDriverLongest()];
        var (alone, driveAlone) = PhysicsBenchScenes.EngineCar();
        var (course, driveCourse) = PhysicsBenchScenes.CourseCar(layout);
        using (alone)
        using (course)
        {
            var lone = FrameMeter.Measure("lone car", driveAlone, warmup: 3000, frames: 150);
            var among = FrameMeter.Measure("course car", driveCourse, warmup: 0, frames: 150);
            var world = course.Runtime.GetSystem<PhysicsSystem>()!.World;
            var bodies = world.RigidBodies.Count;
            var statics = world.RigidBodies.Count(b => b.MotionType == Jitter2.Dynamics.MotionType.Static);
            return $"physics-course-car: one awake car on {layout.Name} ({bodies} library bodies) {among.MicrosecondsPerFrame:F1} µs/frame, the same car alone {lone.MicrosecondsPerFrame:F1} µs/frame (budget ≤ 15 µs, what one car costs)"
                + Environment.NewLine + LibraryFloor.Describe(statics, world.DynamicTree.Proxies.Count);
        }
    }

    private static int CourseDriverLongest() => Levels.CourseDriver.LongestCourse();

    /// <summary>Library step cost of swept contacts: boxes at 60 m/s over a triangle-mesh floor with and without them, per fast body.</summary>
    private static string Ccd()
    {
        const int count = 40;
        var off = CcdStep(count, ccd: false);
        var on = CcdStep(count, ccd: true);
        return $"physics-ccd: {count} boxes at 60 m/s over a mesh floor: {off:F1} µs/step without swept contacts, {on:F1} with, {(on - off) / count:F2} µs per fast body per step";
    }

    private static double CcdStep(int count, bool ccd)
    {
        using var world = PhysicsBenchScenes.FastBoxes(count, ccd);
        for (var i = 0; i < 50; i++)
        {
            world.Step(PhysicsBenchScenes.Dt, multiThread: false);
        }

        var t0 = Stopwatch.GetTimestamp();
        const int steps = 250;
        for (var i = 0; i < steps; i++)
        {
            world.Step(PhysicsBenchScenes.Dt, multiThread: false);
        }

        return (Stopwatch.GetTimestamp() - t0) * 1e6 / Stopwatch.Frequency / steps;
    }

    private static BudgetResult Pile()
    {
        using var engine = PhysicsBenchScenes.EnginePile();
        using var raw = PhysicsBenchScenes.RawPile();
        var settling = Lockstep(engine, raw, 0, 500, 100);
        Print("settling, steps 100-500", settling);

        // Sleep timing differs between the two (gravity is applied differently), so compare awake piles too.
        using var awakeEngine = PhysicsBenchScenes.EnginePile();
        using var awakeRaw = PhysicsBenchScenes.RawPile();
        awakeEngine.Runtime.GetSystem<PhysicsSystem>()!.World.AllowDeactivation = false;
        awakeRaw.AllowDeactivation = false;
        var awake = Lockstep(awakeEngine, awakeRaw, 0, 1000, 500);
        Print("kept awake, steps 500-1000", awake);
        return new BudgetResult("physics-pile (engine, kept awake)", 500, awake.EngineMicros, awake.EngineBytes);
    }

    /// <summary>Steps both worlds side by side and times the steps from <paramref name="measureFrom"/> on.</summary>
    private static Figures Lockstep(Vireo.Engine.Hosting.HeadlessHost engine, Jitter2.World raw, int from, int to, int measureFrom)
    {
        double engineTicks = 0;
        double rawTicks = 0;
        long engineBytes = 0;
        long rawBytes = 0;
        long engineAwake = 0;
        long rawAwake = 0;
        for (var step = from; step < to; step++)
        {
            var b0 = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            engine.Step();
            var t1 = Stopwatch.GetTimestamp();
            var b1 = GC.GetAllocatedBytesForCurrentThread();
            raw.Step(PhysicsBenchScenes.Dt, multiThread: false);
            var t2 = Stopwatch.GetTimestamp();
            var b2 = GC.GetAllocatedBytesForCurrentThread();
            if (step >= measureFrom)
            {
                engineTicks += t1 - t0;
                rawTicks += t2 - t1;
                engineBytes += b1 - b0;
                rawBytes += b2 - b1;
                engineAwake += Awake(engine.Runtime.GetSystem<PhysicsSystem>()!.World);
                rawAwake += Awake(raw);
            }
        }

        var steps = to - measureFrom;
        var perStep = 1e6 / Stopwatch.Frequency / steps;
        return new Figures(engineTicks * perStep, rawTicks * perStep, (double)engineBytes / steps, (double)rawBytes / steps, engineAwake, rawAwake);
    }

    private static int Awake(Jitter2.World world) =>
        world.RigidBodies.Count(b => b.IsActive && b.MotionType == Jitter2.Dynamics.MotionType.Dynamic);

    private static void Print(string phase, Figures f) =>
        Console.WriteLine($"physics-pile {phase}: library {f.RawMicros:F1} µs/step ({f.RawBytes:F1} B), engine {f.EngineMicros:F1} µs/step ({f.EngineBytes:F1} B), ratio {f.EngineMicros / f.RawMicros:F3}");

    private static BudgetResult Car()
    {
        var (host, drive) = PhysicsBenchScenes.EngineCar();
        using (host)
        {
            // Long warm-up: the whole step must run optimised code, not the first compilation tier.
            return FrameMeter.Measure("physics-car", drive, warmup: 5000, frames: 5000);
        }
    }

    private readonly record struct Figures(double EngineMicros, double RawMicros, double EngineBytes, double RawBytes, long EngineAwake, long RawAwake)
    {
        public Figures Plus(Figures o) =>
            new(EngineMicros + o.EngineMicros, RawMicros + o.RawMicros, EngineBytes + o.EngineBytes, RawBytes + o.RawBytes, EngineAwake + o.EngineAwake, RawAwake + o.RawAwake);
    }
}
