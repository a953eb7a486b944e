/*
 * Runs the test track headless and drives the player's car south into the barrier and the cones to
 * see them give way. Track builds the host and sets the car down already moving, and DriveSouth
 * holds its input while stepping the host. Each test notes the props before the drive and compares
 * them afterwards. The caller of Track owns the returned host and must dispose it.
 */
using System.Numerics;
using Vireo.App;
using Vireo.Content.Scenes;
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;
using Vireo.Engine.Maths;
using Vireo.Engine.Physics;
using Vireo.Vehicles;

namespace Vireo.Content.Tests.Vehicles;

/// <summary>The loose and breakable props react to a car driven into them.</summary>
public class TestTrackPropsTests
{
    private static (HeadlessHost Host, VehicleController Car) Track(Vector3 start)
    {
        var list = new BuildList();
        list.Add(TestTrackScene.Name, TestTrackScene.Build);
        var host = new HeadlessHost(list, installSystems: Bootstrap.InstallHeadless);
        host.LoadScene(TestTrackScene.Name);
        host.Step();
        var car = SceneObject.FindFirst<TestTrackDirector>()!.Vehicle!;
        car.Transform.SetPositionAndRotation(start, Rotation.Euler(0f, 180f, 0f));
        car.Body.Velocity = new Vector3(0f, 0f, -16f);
        return (host, car);
    }

    private static void DriveSouth(HeadlessHost host, float seconds)
    {
        // Seconds are counted as 60 steps each, so 2.5 seconds is 150 steps, with the input
        // injected anew before each one.
        for (var i = 0; i < seconds * 60f; i++)
        {
            VehicleManager.InjectInput(new VehicleInput(0.7f, 0f));
            host.Step();
        }
    }

    [Fact]
    public void ACarDrivenIntoTheBarrierTearsBoardsOffTheirMountings()
    {
        var (host, car) = Track(new Vector3(TestTrackLayout.ReturnX, 0.5f, TestTrackLayout.BarrierZ + 20f));
        using (host)
        {
            // The transforms are collected up front, because a board that breaks loose no longer
            // turns up in a search for joints.
            var boards = SceneObject.FindAll<FixedJoint>().Select(j => j.Transform).ToArray();
            Assert.Equal(5, boards.Length);
            DriveSouth(host, 3f);
            Assert.True(SceneObject.FindAll<FixedJoint>().Length < boards.Length, "some boards broke loose");
            // The reference point borrows the board's own X, so only height and Z count. A board
            // 0.6 off in height and 0.9 in Z is 1.08 away and passes, while one that merely slid
            // sideways scores nothing.
            Assert.Contains(boards, b => Vector3.Distance(b.Position, new Vector3(b.Position.X, 0.75f, TestTrackLayout.BarrierZ)) > 1f);
            Assert.True(car.Transform.Position.Z < TestTrackLayout.BarrierZ, "the car went through");
        }
    }

    [Fact]
    public void ConesHitByACarAreKnockedFlying()
    {
        var lane = TestTrackLayout.ReturnX + 2.2f;
        var (host, car) = Track(new Vector3(lane, 0.5f, TestTrackLayout.SlalomStartZ + 15f));
        using (host)
        {
            // Keeps the cones whose X lies within 0.1 of the car's lane; cones in other lanes are
            // not expected to move.
            var cones = SceneObject.FindAll<RigidBody>().Where(b => b.Name == "Cone" && MathF.Abs(b.Transform.Position.X - lane) < 0.1f).ToArray();
            var before = cones.Select(c => c.Transform.Position).ToArray();
            Assert.NotEmpty(cones);
            DriveSouth(host, 2.5f);
            Assert.True(Vector3.Distance(before[0], cones[0].Transform.Position) > 2f, "the first cone in the car's lane was knocked away");
        }
    }
}
