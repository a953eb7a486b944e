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
    /// The longest course driven to its success panel: after the first second, the frames' game updates,
    /// routines, late updates, effects, UI, audio, log and end of frame allocate nothing. The systems'
    /// physics step (solver, contact and trigger bookkeeping and the callbacks it delivers) is left out here;
    /// the event tests cover what the callbacks do.
    /// </summary>
    [Fact]
    public void TheLongestCoursesFramesAllocateNothingOutsideThePhysicsStepAfterTheFirstSecond()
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
        var allocating = new List<(int Frame, long Bytes)>();
        var level = Vireo_LevelManager.Instance!;
        while (level.PanelOf(GamePlayPanelState.Success_Panel)?.ActiveSelf != true && host.Seconds < StuntLevelAutopilot.TimeLimit)
        {
            pilot.Drive(level.carController!, host.FrameTime);
            physics.Bytes = 0;
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            var outside = GC.GetAllocatedBytesForCurrentThread() - before - physics.Bytes;
            if (++frames > 60 && outside != 0)
            {
                allocating.Add((frames, outside));
            }
        }

        pilot.Release();
        Assert.True(level.PanelOf(GamePlayPanelState.Success_Panel)?.ActiveSelf == true, "the autopilot reached the finish");
        Assert.True(allocating.Count == 0, $"frames that allocated outside the physics step: {string.Join(", ", allocating.Select(a => $"{a.Frame} ({a.Bytes} B)"))}");
        Assert.Equal(0, host.Runtime.ExceptionCount);
    }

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
