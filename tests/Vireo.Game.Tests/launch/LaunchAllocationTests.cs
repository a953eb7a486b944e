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
