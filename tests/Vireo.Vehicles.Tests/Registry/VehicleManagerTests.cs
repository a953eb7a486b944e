/*
 * Exercises the static VehicleManager against a headless physics scene: spawning, the player and
 * camera links, engine and control switches, control settings and injected input. Each test opens
 * its own VehicleBed before touching the manager, and the using declaration disposes that host
 * when the test ends. SpawnSpy is attached to a template, so the spawned car carries a copy that
 * records in OnEnable what the manager and the car look like in the middle of a spawn.
 */
using System.Numerics;
using Vireo.Content.Vehicles;
using Vireo.Engine.Core;
using Vireo.Vehicles;

namespace Vireo.Vehicles.Tests.Registry;

public class VehicleManagerTests
{
    /// <summary>
    /// Rows two and three give controllable the opposite value of engine, so a spawn that mixed up
    /// those two flags would fail.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    public void SpawnNamesTheCarAfterItsTemplateAndSetsTheFlagsBeforeItsComponentsWake(bool player, bool controllable, bool engine)
    {
        using var bed = VehicleBed.Flat();
        var template = CarBuilder.Build(VehicleTemplates.SportsCar);
        // The spy must be on the template before the spawn, because the clone gets its own
        // instance from there.
        var spy = template.AddComponent<SpawnSpy>();
        var car = VehicleManager.Spawn(template.GetComponent<CarController>(), new Vector3(3f, 0.6f, 4f), Quaternion.Identity, player, controllable, engine);

        Assert.NotNull(car);
        Assert.Equal("SportsCar(Clone)", car!.SceneObject.Name);
        Assert.Equal(new Vector3(3f, 0.6f, 4f), car.Transform.Position);
        Assert.Equal((controllable, engine), (car.CanControl, car.EngineRunning));
        Assert.Equal(player, VehicleManager.PlayerVehicle == car);

        // This is the clone's spy, not the one added above. No frame is stepped before it is read,
        // so its OnEnable has to run inside Spawn, after the three flags are set.
        var woke = car.GetComponent<SpawnSpy>()!;
        Assert.True(woke.Announced, "the spawned car's components announced themselves during the spawn call");
        Assert.Equal((player, controllable, engine), (woke.WasPlayer, woke.CouldControl, woke.EngineWasRunning));
        Assert.False(spy.Announced, "the template itself never wakes");
        Assert.True(template.ActiveSelf, "the template is left as it was");
    }

    [Fact]
    public void SpawningFromAMissingTemplateLogsAndReturnsNull()
    {
        using var bed = VehicleBed.Flat();
        // The type argument is written out because a null template gives the compiler nothing to
        // infer it from.
        Assert.Null(VehicleManager.Spawn<CarController>(null, Vector3.Zero, Quaternion.Identity, true, true, true));
        Assert.Contains(bed.Runtime.LogLines.Entries, e => e.Message.Contains("template is missing"));
    }

    [Fact]
    public void RegistrationCreatesTheSceneServicesAndPointsTheCameraAtAnyVehicle()
    {
        // The camera is made while the scene is built, so it exists before any vehicle, whereas
        // the scene manager appears only once the player car registers.
        using var bed = VehicleBed.Flat(_ => new SceneObject("Cam").AddComponent<ChaseCamera>());
        Assert.False(VehicleManager.HasSceneManager);
        Assert.NotNull(VehicleManager.ActivePlayerCamera);

        var player = bed.SpawnSports();
        Assert.True(VehicleManager.HasSceneManager, "registering the player creates the scene manager");
        Assert.Same(player.Transform, VehicleManager.ActivePlayerCamera!.Target);

        // Spawned with player set to false, so only the explicit camera call moves the target, and
        // PlayerVehicle stays on the first car.
        var computer = VehicleManager.Spawn(CarBuilder.Build(VehicleTemplates.Pickup).GetComponent<CarController>(), new Vector3(10f, 1f, 0f), Quaternion.Identity, false, true, true)!;
        VehicleManager.RegisterCameraTarget(computer);
        Assert.Same(computer.Transform, VehicleManager.ActivePlayerCamera.Target);
        Assert.Same(player, VehicleManager.PlayerVehicle);

        VehicleManager.DeRegisterPlayerVehicle();
        Assert.Null(VehicleManager.PlayerVehicle);
        // The car is still in the scene after deregistration, so the search finds it although
        // PlayerVehicle is null.
        Assert.NotNull(VehicleManager.FindPlayerVehicle());
    }

    [Fact]
    public void ADisabledCameraIsNotTheActivePlayerCamera()
    {
        using var bed = VehicleBed.Flat(_ => new SceneObject("Cam").AddComponent<ChaseCamera>());
        // The reference is taken while the camera is enabled, to prove later that the same camera
        // returns without being registered again.
        var camera = VehicleManager.ActivePlayerCamera!;
        camera.Enabled = false;
        Assert.False(VehicleManager.HasActivePlayerCamera);
        camera.Enabled = true;
        Assert.Same(camera, VehicleManager.ActivePlayerCamera);
    }

    [Fact]
    public void ControlAndEngineSwitchesReachTheCar()
    {
        using var bed = VehicleBed.Flat();
        var car = bed.SpawnSports();
        VehicleManager.SetControl(car, false);
        VehicleManager.SetEngine(car, false);
        Assert.Equal((false, false), (car.CanControl, car.EngineRunning));
        // Restarted so that KillEngine acts on a running engine; the RPM must read 0 at once, with
        // no step in between.
        VehicleManager.SetEngine(car, true);
        Assert.True(car.EngineRunning);
        VehicleManager.KillEngine(car);
        Assert.Equal(0f, car.EngineRpm);
    }

    [Theory]
    [InlineData(0, ControlScheme.Buttons)]
    [InlineData(3, ControlScheme.Joystick)]
    public void TheControlSchemeIsSetByItsStoredNumber(int number, ControlScheme expected)
    {
        using var bed = VehicleBed.Flat();
        VehicleManager.SetControlScheme(number);
        Assert.Equal(expected, VehicleManager.ControlScheme);
    }

    [Fact]
    public void ASchemeNumberOutOfRangeIsLoggedAndIgnored()
    {
        using var bed = VehicleBed.Flat();
        // A valid 2 selects SteeringWheel first, so the rejected 7 can be seen to leave the
        // earlier choice in place.
        VehicleManager.SetControlScheme(2);
        VehicleManager.SetControlScheme(7);
        Assert.Equal(ControlScheme.SteeringWheel, VehicleManager.ControlScheme);
        Assert.Contains(bed.Runtime.LogLines.Entries, e => e.Message.Contains("no control scheme 7"));
    }

    [Fact]
    public void ControlSettingsSurviveASceneLoad()
    {
        using var bed = VehicleBed.Flat();
        VehicleManager.ControllerType = ControllerType.Mobile;
        VehicleManager.MobileSteering = MobileSteering.Gyro;
        bed.Host.LoadScene(0);
        Assert.True(VehicleManager.IsMobileController);
        Assert.Equal(MobileSteering.Gyro, VehicleManager.MobileSteering);
    }

    [Fact]
    public void InjectedInputDrivesThePlayerCarUntilCleared()
    {
        using var bed = VehicleBed.Flat();
        var car = bed.SpawnSports();
        VehicleManager.InjectInput(0.5f, -0.25f, 0f, true, true);
        // One step carries the injected values to the car; clearing them below must take effect
        // without another step.
        bed.Host.Step();
        Assert.Equal(new VehicleInput(0.5f, -0.25f, 0f, true, true), car.Input);
        Assert.True(car.ExternalInput);

        VehicleManager.ClearInjectedInput();
        Assert.False(car.ExternalInput);
        Assert.Equal(VehicleInput.None, car.Input);
    }

    /// <summary>Records what the vehicle layer looked like when the car's components woke.</summary>
    private sealed class SpawnSpy : Behaviour
    {
        /// <summary>
        /// Tells a recorded false from a field that was never written, since the other flags also
        /// start as false.
        /// </summary>
        public bool Announced;
        public bool WasPlayer;
        public bool CouldControl;
        public bool EngineWasRunning;

        protected override void OnEnable()
        {
            var car = GetComponent<CarController>()!;
            Announced = true;
            WasPlayer = VehicleManager.PlayerVehicle == car;
            CouldControl = car.CanControl;
            EngineWasRunning = car.EngineRunning;
        }
    }
}
