using Vireo.Game.launch;

namespace Vireo.Game.Tests.launch;

public class LaunchAllocationTests
{
    /// <summary>
    /// The manager's launch reaction (log line, camera kick, constraints), a 20 m/s head-on dent of the
    /// car's body, the finish's coin credit (which re-captions the upgrade cards) and its unlock, measured in a second
    /// run after a first one warmed every path.
    /// </summary>
    [Fact]
    public void TheLaunchAndADentAllocateNothingInASecondRun()
    {
        using var launch = new LaunchHost();
        StartLaunchAndDent(launch);
        launch.Open("Vireo_Launch1");
        launch.Host.Step();

        var dentedBefore = launch.Car.DentedMeshes;
        var allocated = StartLaunchAndDent(launch);

        Assert.True(launch.Manager.Launched);
        Assert.True(launch.Car.DentedMeshes > dentedBefore, "the hit dents the body");
        Assert.Equal("Level: 0 / 100", launch.Manager.upgradeEngineLevel!.Value);
        Assert.True(Vireo_C_API.CheckLevel(14));
        Assert.Equal(0, allocated);
        Assert.False(launch.LoggedError);
    }

    /// <summary>The level's tyre-mark mesh filling its whole ring, a frame after each section, allocates nothing in a freshly loaded level.</summary>
    [Fact]
    public void TheSkidmarkRingFillsWithoutAllocatingInAFreshlyLoadedLevel()
    {
        using var launch = new LaunchHost();
        var sections = SceneObject.FindFirst<Vireo_C_Skidmarks>()!.maxMarks + 10;
        LayTrail(launch, sections);
        launch.Open("Vireo_Launch1");

        var marks = SceneObject.FindFirst<Vireo_C_Skidmarks>()!;
        var allocating = LayTrail(launch, sections);

        Assert.InRange(marks.QuadCount, marks.maxMarks - 2, marks.maxMarks - 1);
        Assert.True(allocating.Count == 0, $"sections whose frame allocated: {string.Join(", ", allocating.Select(a => $"{a.Section} ({a.Bytes} B)"))}");
        Assert.False(launch.LoggedError);
    }

    private static List<(int Section, long Bytes)> LayTrail(LaunchHost launch, int sections)
    {
        var marks = SceneObject.FindFirst<Vireo_C_Skidmarks>()!;
        var allocating = new List<(int Section, long Bytes)>(sections);
        var last = -1;

        // A level's first second may still allocate (its first frames' starts); the marks are measured after it.
        launch.Host.Step(60);
        for (var i = 0; i < sections; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            last = marks.AddSkidMark(new Vector3(0f, 0f, i * 0.2f), Vector3.UnitY, 0.8f, last);
            launch.Host.Step();
            var spent = GC.GetAllocatedBytesForCurrentThread() - before;
            if (spent != 0)
            {
                allocating.Add((i, spent));
            }
        }

        return allocating;
    }

    private static long StartLaunchAndDent(LaunchHost launch)
    {
        launch.Click("Launch Canvas/Main Menu/Start");
        launch.Host.Step();
        var car = launch.Car;
        var body = car.deformableMeshFilters.First(f => f != null)!;
        var contacts = new[] { new ContactPoint(body.Transform.TransformPoint(body.Mesh!.VertexSpan[0]), -car.Transform.Forward, 0f, null!, null!) };
        var velocity = -car.Transform.Forward * 20f;

        var before = GC.GetAllocatedBytesForCurrentThread();
        launch.Manager.Launch();
        car.Dent(-car.Transform.Forward, velocity, contacts);
        car.Dent(-car.Transform.Forward, velocity, contacts);
        Vireo_C_API.AddCurrency(100);
        Vireo_C_API.UnlockLevel(14);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
