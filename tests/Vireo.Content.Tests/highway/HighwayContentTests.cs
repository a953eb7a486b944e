/*
 * Checks the building blocks of the highway game headless: road pieces, the car and wheel
 * catalogues, traffic cars, collision layers, the scene's looks and the endless road. Host builds
 * a one-scene runtime whose builder either just registers the highway assets, enough for the
 * catalogue and piece tests, or builds the whole beach scene for those that need a running race.
 * The tests reach the content through static Instance properties filled by that build, so a host
 * must exist before they are read. Each test disposes its own host.
 */
using System.Numerics;
using Vireo.App;
using Vireo.Content.Levels;
using Vireo.Content.Scenes;
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;
using Vireo.Engine.Maths;
using Vireo.Engine.Physics;
using Vireo.Engine.Rendering;
using Vireo.Game.highway;
using Vireo.Vehicles;
using DayOrNight = Vireo.Game.highway.Vireo_GamePlayHandler.DayOrNight;

namespace Vireo.Content.Tests.highway;

// The race's components keep static instances, so these runs take turns with the window tests that also race.
[Collection("window")]
public class HighwayContentTests
{
    /// <summary>
    /// Without a builder the scene only registers the assets. The runtime is made current before
    /// the scene loads, so static lookups made by the builder reach this runtime and not one left
    /// by another test.
    /// </summary>
    private static HeadlessHost Host(Action<Scene>? build = null)
    {
        var list = new BuildList();
        list.Add("Scene", build ?? (_ => HighwayAssets.Register()));
        var host = new HeadlessHost(list, installSystems: Bootstrap.InstallHeadless);
        host.Runtime.MakeCurrent();
        host.LoadScene(0);
        return host;
    }

    [Fact]
    public void FourLanesOrderedByXLieWithinTheBarriersAndTheRoadIsOnTheAsphaltLayer()
    {
        using var host = Host();
        var lanes = Enumerable.Range(0, RoadPieces.LaneCount).Select(RoadPieces.LaneX).ToArray();
        // Comparing the lanes with their sorted copy proves that X rises with the lane index.
        Assert.Equal(lanes.Order(), lanes);
        // A sum of zero means that the lanes are centred on X = 0, for instance -6, -2, 2 and 6.
        Assert.Equal(0f, lanes.Sum(), 3);
        var piece = RoadPieces.Build("Piece", 0, RoadPieces.WaterTexture());
        var asphalt = piece.Transform.Find("Asphalt")!.SceneObject;
        Assert.Equal("Asphalt", PhysicsLayers.LayerToName(asphalt.Layer));
        var road = asphalt.GetComponent<MeshRenderer>()!.Bounds;
        Assert.Equal(RoadPieces.Length, road.Size.Z, 2);
        foreach (var name in new[] { "Barrier Left", "Barrier Right" })
        {
            var barrier = piece.Transform.Find(name)!;
            Assert.True(barrier.SceneObject.GetComponent<BoxCollider>()!.IsTrigger);
            Assert.NotNull(barrier.SceneObject.GetComponent<Vireo_BarrierCollisionProtector>());
            // The road's right edge serves for both sides, as the barrier's distance is taken as
            // an absolute value.
            Assert.True(MathF.Abs(barrier.Position.X) >= road.Max.X, "the road is no wider than the barriers");
        }
    }

    [Fact]
    public void TheCatalogueHasFiveCarsWithDistinctTemplatesTheFirstFreeEachWithItsOwnPaint()
    {
        using var host = Host();
        var cars = Vireo_PlayerCars.Instance!.cars;
        Assert.Equal(5, cars.Count);
        Assert.True(cars[0].unlocked && cars[0].price == 0);
        Assert.All(cars.Skip(1), c => Assert.True(c.price > 0 && !c.unlocked));
        // Names are compared after removing duplicates: two cars sharing a template name would
        // leave fewer names than cars.
        Assert.Equal(cars.Count, cars.Select(c => c.playerCar!.Name).Distinct().Count());
        // The shared material is read, not a per-car copy, so two cars using the same paint
        // material would be found out.
        var paints = cars.Select(c => c.playerCar!.GetComponent<Vireo_ModApplier>()!.bodyRenderer!.GetSharedMaterial(0)).ToArray();
        Assert.Equal(paints.Length, paints.Distinct().Count());
        Assert.All(cars, c => Assert.NotNull(c.playerCar!.GetComponent<Vireo_PlayerHandler>()));
        Assert.All(cars, c => Assert.NotNull(c.playerCar!.GetComponent<CarController>()!.HoodCamera));
    }

    /// <summary>Every key of a car is named after its template, so the names must not change between versions.</summary>
    [Fact]
    public void TheShopsCataloguesKeepStableNamesAFreeFirstRecordAndCapsAboveEveryDefault()
    {
        using var host = Host();
        var cars = Vireo_PlayerCars.Instance!.cars;
        Assert.InRange(cars.Count, 4, 6);
        // The order counts as well as the names, since the list is compared element by element.
        Assert.Equal(["HW Comet", "HW Arrow", "HW Ranger", "HW Blaze", "HW Phantom"], cars.Select(c => c.playerCar!.Name));
        Assert.Equal(cars.Count, cars.Select(c => c.playerCar).Distinct().Count());
        Assert.True(cars[0].unlocked && cars[0].price <= 0);
        Assert.All(cars, c =>
        {
            var mods = c.playerCar!.GetComponent<Vireo_ModApplier>()!;
            var topSpeed = c.playerCar.GetComponent<CarController>()!.MaxSpeed;
            // Each cap must be strictly above the car's default, or an upgrade would have no room
            // to raise the value.
            Assert.True(mods.maxUpgradeSpeed > topSpeed, $"{c.vehicleName}: speed cap {mods.maxUpgradeSpeed} over {topSpeed}");
            Assert.True(mods.maxUpgradeHandling > mods.highwaySteeringHelper, $"{c.vehicleName}: handling cap");
            Assert.True(mods.maxUpgradeBrake > mods.highwayBrakingHelper, $"{c.vehicleName}: brake cap");
        });

        var wheels = Vireo_Wheels.Instance!.wheels;
        Assert.InRange(wheels.Count, 4, 6);
        Assert.True(wheels[0].unlocked && wheels[0].price <= 0);
        Assert.All(wheels.Skip(1), w => Assert.True(w.price > 0 && !w.unlocked));
        Assert.All(wheels, w => Assert.NotNull(w.wheel));
        // Compares the wheel objects themselves, so two records selling the same wheel fail even
        // if their prices differ.
        Assert.Equal(wheels.Count, wheels.Select(w => w.wheel).Distinct().Count());
    }

    [Fact]
    public void TrafficCarsCarryLampsWheelsABodyBoxAndAnEngine()
    {
        using var host = Host();
        foreach (var model in TrafficCars.All)
        {
            var car = TrafficCars.Build(model).GetComponent<Vireo_TrafficCar>()!;
            // One tuple holds the head, brake and signal lamp counts and the wheel count, so a
            // failure shows all four at once.
            Assert.Equal((2, 2, 4, 4), (car.headLights.Count, car.brakeLights.Count, car.signalLights.Count, car.wheelModels.Count));
            Assert.NotNull(car.bodyCollider);
            Assert.NotNull(car.engineSound);
            // Signals are needed on both sides: four lamps all on the left would satisfy the count
            // above but not these two checks.
            Assert.Contains(car.signalLights, l => l.Transform.LocalPosition.X < 0f);
            Assert.Contains(car.signalLights, l => l.Transform.LocalPosition.X > 0f);
        }
    }

    [Fact]
    public void TrafficNeitherTouchesTheAsphaltNorSeesOtherLookAheadBoxes()
    {
        using var host = Host(scene => HighwayBeachScene.Build(scene));
        // True means that the pair of layers is ignored by physics. Traffic bodies and their
        // volumes both ignore the asphalt, while traffic bodies still collide with each other.
        Assert.True(Physics.GetIgnoreLayerCollision(HighwayLayers.TrafficCar, HighwayLayers.Asphalt));
        Assert.True(Physics.GetIgnoreLayerCollision(HighwayLayers.TrafficCarVolume, HighwayLayers.Asphalt));
        Assert.False(Physics.GetIgnoreLayerCollision(HighwayLayers.TrafficCar, HighwayLayers.TrafficCar));
        // The layer field is a bit mask, so layer 9 would be 512. Equality means that no other
        // layer is in it, which keeps the TrafficCarVolume boxes out.
        Assert.Equal(1 << PhysicsLayers.NameToLayer("TrafficCar"), Vireo_TarmacProperties.Instance!.trafficCarsLayer);
    }

    [Theory]
    [InlineData(DayOrNight.Night)]
    [InlineData(DayOrNight.Rainy)]
    [InlineData(DayOrNight.Snowy)]
    public void TheOtherLooksBuildAndRunWithHeadlightsWhereItIsDark(DayOrNight look)
    {
        using var host = Host(scene => HighwayBeachScene.Build(scene, look));
        // Gives the race time to start, so that the player and the traffic exist before their
        // lights are read.
        host.RunSeconds(6f);
        var run = Vireo_GamePlayHandler.Instance!;
        Assert.Equal(look, run.dayOrNight);
        // Snow counts as daylight here, so the snowy look must run with the lights off, for the
        // player as well as for the traffic.
        var dark = look is DayOrNight.Night or DayOrNight.Rainy;
        Assert.Equal(dark, run.player!.GetComponent<CarController>()!.LowBeam);
        Assert.All(Vireo_TrafficPooling.Instance!._trafficCars, c => Assert.Equal(dark, c.headlightsOn));
        Assert.Equal(0, host.Runtime.LogLines.Count(LogLevel.Error));
        Assert.Equal(0, host.Runtime.ExceptionCount);
    }

    [Fact]
    public void AtLeastFourHundredFiftyMetresOfRoadLieAheadOfTheCameraWhereverItIs()
    {
        using var host = Host(scene => HighwayBeachScene.Build(scene));
        var pool = SceneObject.FindFirst<Vireo_RoadPooling>()!;
        var camera = Camera.Main!.Transform;
        // Moves the camera in steps of 13 up to 2990, so it is tested at many different offsets
        // within a road piece.
        for (var z = 0f; z < 3000f; z += 13f)
        {
            camera.Position = new Vector3(0f, 8f, z);
            // The step lets the pool move its pieces for the new camera position before the
            // distance is measured.
            host.Step();
            // A piece's position is its middle, so half a length is added to reach its far end.
            // With a length of 100, a last piece at 600 ends at 650, and a camera at 200 would
            // have exactly the 450 required.
            var ahead = pool.roads.Max(r => r.Transform.Position.Z + (RoadPieces.Length * 0.5f)) - z;
            Assert.True(ahead >= 450f, $"at z = {z} only {ahead:F0} m of road lie ahead");
        }
    }
}
