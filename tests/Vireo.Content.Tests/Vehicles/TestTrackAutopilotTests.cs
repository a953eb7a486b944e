/*
 * Lets the autopilot drive the test track with two cars, checks the wording of a failed result,
 * and checks that the track scene starts cleanly. The driving test relies on
 * TestTrackAutopilot.Run for the whole run and only judges the result it returns. The scene test
 * builds its own list and host, so it sees the director and the player's car directly.
 */
using System.Text.RegularExpressions;
using Vireo.App;
using Vireo.Content.Scenes;
using Vireo.Engine.Core;

namespace Vireo.Content.Tests.Vehicles;

public class TestTrackAutopilotTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void EachCarDrivesTheTrackOverTheJumpThroughTheLoopAndTheBankToTheGate(int car)
    {
        // The seed is fixed so that repeated runs get the same one.
        var result = TestTrackAutopilot.Run(car, Bootstrap.InstallHeadless, seed: 7);
        Assert.True(result.Finished, result.Text);
        Assert.True(result.JumpOk && result.LoopOk);
        Assert.InRange(result.Seconds, 15f, 60f);
        // Anchored at both ends, so any extra text or a decimal comma fails.
        Assert.Matches(new Regex(@"^testtrack: finished in \d+\.\d s, loop ok, jump ok$"), result.Text);
    }

    [Fact]
    public void AFailedRunSaysWhy()
    {
        // Built by hand, without a drive: for an unfinished run Text must give the reason and
        // leave out the seconds and the loop and jump flags.
        var result = new TestTrackResult(false, 12f, true, false, "fell off the loop at (4.0, 2.0, 324.0)");
        Assert.Equal("testtrack: not finished: fell off the loop at (4.0, 2.0, 324.0)", result.Text);
    }

    [Fact]
    public void TheTrackBuildsAndRunsWithoutErrors()
    {
        var list = new BuildList();
        list.Add(TestTrackScene.Name, TestTrackScene.Build);
        using var host = new Vireo.Engine.Hosting.HeadlessHost(list, installSystems: Bootstrap.InstallHeadless);
        host.LoadScene(TestTrackScene.Name);
        host.RunSeconds(3f);
        // Stricter than counting exceptions, since a single warning in the log is enough to fail.
        Assert.DoesNotContain(host.Runtime.LogLines.Entries, e => e.Level >= LogLevel.Warning);
        Assert.Equal(0, host.Runtime.ExceptionCount);
        var director = SceneObject.FindFirst<TestTrackDirector>()!;
        Assert.Equal("SportsCar(Clone)", director.Vehicle!.SceneObject.Name);
        Assert.Same(director.Vehicle, Vireo.Vehicles.VehicleManager.PlayerVehicle);
        Assert.Same(director.Vehicle.Transform, Vireo.Vehicles.VehicleManager.ActivePlayerCamera!.Target);
    }
}
