/*
 * Checks that the registered vehicle templates are complete: the two cars, the bicycle, and the
 * name a spawned car gets. Host starts a headless runtime on an empty scene and registers the
 * templates, after which the tests load them from Resources by folder and name and inspect their
 * components. The comparison of the two cars reads the tuning straight from VehicleTemplates and
 * needs no host.
 */
using Vireo.App;
using Vireo.Content.Vehicles;
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;
using Vireo.Engine.Physics;
using Vireo.Engine.Rendering;
using Vireo.Vehicles;

namespace Vireo.Content.Tests.Vehicles;

public class VehicleTemplatesTests
{
    private static HeadlessHost Host()
    {
        var list = new BuildList();
        list.Add("Empty", _ => { });
        var host = new HeadlessHost(list, installSystems: Bootstrap.InstallHeadless);
        host.LoadScene(0);
        // Must come before the tests' Resources.Load calls, which look the templates up by name.
        // The caller disposes the returned host.
        VehicleTemplates.Register();
        return host;
    }

    [Theory]
    [InlineData(VehicleTemplates.SportsCarName)]
    [InlineData(VehicleTemplates.PickupName)]
    public void EachCarTemplateHasItsPartsWheelsCollidersAndCameraPoints(string name)
    {
        using var host = Host();
        var car = Resources.Load<SceneObject>(VehicleTemplates.Folder + name)!;
        var controller = car.GetComponent<CarController>()!;
        // Asserting on the empty list, not on a flag, puts the problems found into the failure
        // message.
        Assert.Empty(controller.Tuning.Problems());
        Assert.NotNull(car.GetComponent<RigidBody>());
        // Inactive objects are searched too, so the result does not depend on whether the template
        // or its parts are switched on.
        Assert.NotNull(car.GetComponentInChildren<MeshCollider>(includeInactive: true));
        Assert.NotNull(car.GetComponentInChildren<HoodCameraPoint>(includeInactive: true));
        Assert.NotNull(car.GetComponentInChildren<WheelCameraPoint>(includeInactive: true));
        Assert.NotNull(controller.CenterOfMassPoint);
        Assert.NotNull(controller.EngineClip);
        foreach (var part in new[] { CarBuilder.BodyName, CarBuilder.SideMirrorLeft, CarBuilder.SideMirrorRight, CarBuilder.DriverName })
        {
            // A missing part and a part without a renderer both give null here, so either one
            // fails.
            Assert.NotNull(car.Transform.Find(part)?.SceneObject.GetComponent<MeshRenderer>());
        }

        var wheels = car.GetComponentsInChildren<VehicleWheel>(includeInactive: true);
        Assert.Equal(4, wheels.Length);
        Assert.All(wheels, w => Assert.NotNull(w.Model));
        // Four wheels with four distinct tags means that no two wheels share a position tag.
        Assert.Equal(4, wheels.Select(w => w.Tag).Distinct().Count());
        var lamps = car.GetComponentsInChildren<VehicleLight>(includeInactive: true);
        // The lamp counts are exact: two head, two brake and four indicator lamps, so an extra
        // lamp of one of these kinds fails just as a missing one does.
        Assert.Equal(2, lamps.Count(l => l.Kind == LightKind.Head));
        Assert.Equal(2, lamps.Count(l => l.Kind == LightKind.Brake));
        Assert.Equal(4, lamps.Count(l => l.Kind == LightKind.Indicator));
    }

    [Fact]
    public void TheTwoCarsDriveDifferently()
    {
        var sports = VehicleTemplates.SportsCar.Tuning;
        var pickup = VehicleTemplates.Pickup.Tuning;
        Assert.True(sports.Mass < pickup.Mass && sports.MaxSpeed > pickup.MaxSpeed);
        Assert.NotEqual(sports.Drivetrain, pickup.Drivetrain);
        // The sports car leaves its gear list empty while the pickup brings its own ratios, so the
        // pair covers both kinds of tuning.
        Assert.Empty(sports.GearRatios);
        Assert.NotEmpty(pickup.GearRatios);
    }

    [Fact]
    public void TheBicycleHasARiderTwoWheelsAndTurningParts()
    {
        using var host = Host();
        var bike = Resources.Load<SceneObject>(VehicleTemplates.Folder + VehicleTemplates.BicycleName)!;
        var controller = bike.GetComponent<BicycleController>()!;
        Assert.NotNull(bike.Transform.Find(BicycleBuilder.RiderName));
        Assert.NotNull(controller.Handlebar);
        Assert.NotNull(controller.Cranks);
        Assert.Equal(2, bike.GetComponentsInChildren<VehicleWheel>(includeInactive: true).Length);
        // Both limits are strict: a bicycle tuned exactly to the torque or speed limit fails.
        Assert.True(controller.Tuning.DriveTorque < BicycleTuning.TorqueLimit && controller.Tuning.MaxSpeed < BicycleTuning.TopSpeedLimit);
    }

    [Fact]
    public void SpawnedCarsAreNamedAfterTheirTemplate()
    {
        using var host = Host();
        // Car index 1 is the pickup, and the spawned copy carries the template's name with
        // "(Clone)" added.
        var car = VehicleManager.Spawn(VehicleTemplates.LoadCar(1), System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity, true, false, true);
        Assert.Equal("Pickup(Clone)", car!.SceneObject.Name);
    }
}
