/*
 * Drives real spawned vehicles on a flat VehicleBed with the computer driver that VehicleManager
 * attaches. One test lets the driver finish the route from Square and counts its RouteDone events;
 * the other takes the driver off part way and checks that its input goes with it.
 */
using System.Numerics;
using Vireo.Content.Vehicles;
using Vireo.Engine.Core;
using Vireo.Vehicles;

namespace Vireo.Vehicles.Tests.Ai;

public class ComputerDriverTests
{
    /// <summary>
    /// From a car at the origin facing +Z the route runs ahead to z = 60, turns right to x = 40 and
    /// right again back to z = 20, so it ends beside the start and does not close.
    /// </summary>
    private static WaypointContainer Square()
    {
        var route = new SceneObject("Route").AddComponent<WaypointContainer>();
        route.Add(new Vector3(0f, 0.5f, 30f), 50f);
        route.Add(new Vector3(0f, 0.5f, 60f), 40f);
        route.Add(new Vector3(40f, 0.5f, 60f), 40f);
        route.Add(new Vector3(40f, 0.5f, 20f), 40f);
        return route;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TheComputerDriverFinishesARouteStopsAtItsLastPointAndSaysSoOnce(int index)
    {
        using var bed = VehicleBed.Flat();
        var car = VehicleManager.Spawn(CarBuilder.Build(VehicleTemplates.Cars[index]).GetComponent<CarController>(), new Vector3(0f, 0.6f, 0f), Quaternion.Identity, false, true, true)!;
        var route = Square();
        var driver = VehicleManager.SetComputerDriver(car, true, route)!;
        var done = 0;
        // Counting the events, where a flag would only show the first, lets the check after three
        // more seconds catch a repeat.
        driver.RouteDone += _ => done++;

        // At 50 steps a second, 60 * 50 steps are one minute.
        Assert.True(bed.Host.RunUntil(() => done > 0, 60 * 50), "the route was finished within a minute");
        Assert.True(car.Speed < 1f);
        Assert.True(Vector3.Distance(car.Transform.Position with { Y = 0f }, new Vector3(40f, 0f, 20f)) < 8f, "it stopped at the last point");
        bed.Host.RunSeconds(3f);
        Assert.Equal(1, done);
        Assert.True(car.Speed < 0.5f, "it stays stopped there");
    }

    [Fact]
    public void SwitchingTheDriverOffHandsTheCarBackAndItCoastsWhenNotControllable()
    {
        using var bed = VehicleBed.Flat();
        var car = bed.SpawnSports();
        VehicleManager.SetComputerDriver(car, true, Square());
        bed.Host.RunSeconds(4f);
        Assert.True(car.ExternalInput);
        Assert.True(car.Speed > 20f, "the driver drives it");

        VehicleManager.SetComputerDriver(car, false);
        // Control is taken away as well, so no other source fills the input and it has to read
        // None.
        VehicleManager.SetControl(car, false);
        Assert.False(car.ExternalInput, "a switched-off driver lets go");
        Assert.Equal(VehicleInput.None, car.Input);
    }
}
