using Vireo.App;
using Vireo.Content.Levels;
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;
using Vireo.Game.career;

namespace Vireo.Content.Tests.Levels;

[Collection(AllocationCollection.Name)]
public sealed class LevelFrameAllocationTests
{
    /// <summary>
    /// The longest course driven to its success panel: after the first second no frame allocates — neither
    /// the game's updates, routines, late updates, effects, UI, audio, log and end of frame, nor the systems'
    /// physics step (solver, contact and trigger bookkeeping, coins and save points leaving the world, the
    /// callbacks it delivers). The first run in a process also pays, inside the step, what a process pays
    /// once (comparers and per-thread scratch set up at the first coin or swept step), so the step is judged on a second run.
    /// </summary>
    [Fact]
    public void TheLongestCoursesFramesAllocateNothingAfterTheFirstSecond()
    {
        var first = DriveLongestCourse();
        Assert.True(first.Outside.Count == 0, $"frames that allocated outside the physics step: {Describe(first.Outside)}");

        var second = DriveLongestCourse();
        Assert.True(second.Outside.Count == 0, $"frames of a second run that allocated outside the physics step: {Describe(second.Outside)}");
        Assert.True(second.Inside.Count == 0, $"frames of a second run that allocated in the physics step: {Describe(second.Inside)}");
    }

    private static (List<(int Frame, long Bytes)> Outside, List<(int Frame, long Bytes)> Inside) DriveLongestCourse()
    {
        var physics = new PhysicsWindow();
        using var host = LevelTestHost.Fresh(runtime =>
        {
            runtime.AddSystem(physics.Opening);
            Bootstrap.InstallHeadless(runtime);
            runtime.AddSystem(physics.Closing);
        });
        var levelIndex = LongestCourse();
        StuntLevelAutopilot.Open(host, levelIndex, "Rocket");
        var pilot = new StuntPilot(StuntLevelAutopilot.CourseOf(levelIndex), HeadlessSystems.InputDevice(host.Runtime));
        var frames = 0;

        // Sized ahead so recording a frame does not show up in the next one.
        var outside = new List<(int Frame, long Bytes)>(64);
        var inside = new List<(int Frame, long Bytes)>(64);
        var level = Vireo_LevelManager.Instance!;
        while (level.PanelOf(GamePlayPanelState.Success_Panel)?.ActiveSelf != true && host.Seconds < StuntLevelAutopilot.TimeLimit)
        {
            pilot.Drive(level.carController!, host.FrameTime);
            physics.Bytes = 0;
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            var rest = GC.GetAllocatedBytesForCurrentThread() - before - physics.Bytes;
            if (++frames <= 60)
            {
                continue;
            }

            if (rest != 0)
            {
                outside.Add((frames, rest));
            }

            if (physics.Bytes != 0)
            {
                inside.Add((frames, physics.Bytes));
            }
        }

        pilot.Release();
        Assert.True(level.PanelOf(GamePlayPanelState.Success_Panel)?.ActiveSelf == true, "the autopilot reached the finish");
        Assert.Equal(0, host.Runtime.ExceptionCount);
        return (outside, inside);
    }

    private static string Describe(List<(int Frame, long Bytes)> frames) => string.Join(", ", frames.Select(a => $"{a.Frame} ({a.Bytes} B)"));

    private static int LongestCourse()
    {
        var best = 0;
        for (var i = 1; i < StuntCourses.All.Count; i++)
        {
            best = new CoursePath(StuntCourses.All[i]).Length > new CoursePath(StuntCourses.All[best]).Length ? i : best;
        }

        return best;
    }

    /// <summary>Two systems, first and last in the hook order, that count the bytes of every system's physics step.</summary>
    private sealed class PhysicsWindow
    {
        private long openedAt;

        public PhysicsWindow()
        {
            Opening = new Mark(() => openedAt = GC.GetAllocatedBytesForCurrentThread());
            Closing = new Mark(() => Bytes += GC.GetAllocatedBytesForCurrentThread() - openedAt);
        }

        public long Bytes { get; set; }

        public EngineSystem Opening { get; }

        public EngineSystem Closing { get; }

        private sealed class Mark(Action onStep) : EngineSystem
        {
            protected override void PhysicsStep(float dt) => onStep();
        }
    }
}
