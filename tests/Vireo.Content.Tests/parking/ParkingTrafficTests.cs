/*
 * Opens parking levels through the autopilot with a fixed seed and examines the lane cars placed
 * beyond them. One test checks where the cars are, measured against the level's own layout. The
 * other puts a car against the bus by hand and follows the knock: it is counted, the car is
 * thrown, it is removed, and the level is not failed.
 */
using Vireo.App;
using Vireo.Content.Levels;
using Vireo.Content.Scenes;
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;
using Vireo.Engine.Physics;
using System.Numerics;
using Vireo.Game.parking;
using Vireo.Game.traffic;

namespace Vireo.Content.Tests.parking;

/// <summary>The main road past each parking level: its lane traffic stays clear of the drive to the bay and gives way to the bus.</summary>
[Collection(ParkingCollection.Name)]
public class ParkingTrafficTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(12)]
    public void TheLevelHasLaneTrafficOnTheFiveLanesPastItsStreetAndBay(int level)
    {
        using var host = new HeadlessHost(VireoContent.CreateBuildList(), seed: 4, installSystems: Bootstrap.InstallHeadless);
        host.Runtime.MakeCurrent();
        Assert.True(ParkingAutopilot.OpenLevel(host, level));
        host.Step(2);

        var layout = ParkingLevels.All[level - 1];
        var cars = SceneObject.FindAll<TrafficCarMovement>().ToList();
        Assert.InRange(cars.Count, 10, 20);
        // The layout is flat, and its Y runs along the world's Z. The far edge is the farthest
        // route point or bay end plus half the street: a farthest point of 100 with a width of 10
        // gives 105, so cars must then stand beyond 115.
        var lastOfLevel = layout.Route.Append(layout.BayEnd).Max(p => p.Y) + (layout.StreetWidth * 0.5f);
        Assert.All(cars, car =>
        {
            // A car may be up to 0.2 off a lane's centre line.
            Assert.Contains(LaneTraffic.LaneX, x => MathF.Abs(x - car.Transform.Position.X) < 0.2f);
            Assert.True(car.Transform.Position.Z > lastOfLevel + 10f, $"{car.Name} at z {car.Transform.Position.Z:F1} is clear of the level (ends at {lastOfLevel:F1})");
        });
        Assert.Equal("Child", SceneObject.FindFirst<ParkingVehicleSpawner>()!.Bus!.Transform.Find(ParkingLevelScene.BumperName)!.SceneObject.Tag);
    }

    [Fact]
    public void TheBusKnocksALaneCarAwayWithoutFailingTheLevel()
    {
        using var host = new HeadlessHost(VireoContent.CreateBuildList(), seed: 4, installSystems: Bootstrap.InstallHeadless);
        host.Runtime.MakeCurrent();
        Assert.True(ParkingAutopilot.OpenLevel(host, 1));
        host.Step(2);
        var bus = SceneObject.FindFirst<ParkingVehicleSpawner>()!.Bus!;
        var car = SceneObject.FindAll<TrafficCarMovement>().First();
        // The counter is static and may already hold knocks from earlier tests, so just the
        // increase by one is checked.
        var before = TrafficestroyManager.destroyedCarsLeftRight;

        // The bumper rides with the bus: move the bus on, then park the car beside it, its side trigger over the bumper.
        bus.Transform.Position += new Vector3(0f, 0f, 12f);
        host.Step(2);
        car.Transform.Position = bus.Transform.Position + new Vector3(2.4f, 0f, 0f);

        host.Step(3);
        Assert.Equal(before + 1, TrafficestroyManager.destroyedCarsLeftRight);
        Assert.True(car.GetComponent<RigidBody>()!.Velocity.Length() > 0.5f, "the knock throws the car");
        // The knocked car stays for a moment while it flies off, so its removal is checked after a
        // further 1.5 seconds.
        host.RunSeconds(1.5f);
        Assert.False(car.IsAlive, "the knocked car is cleared away");
        Assert.False(Vireo_LevelFail.fail, "a lane car is not a cone");
        Assert.Equal(0, host.Runtime.ExceptionCount);
    }
}
