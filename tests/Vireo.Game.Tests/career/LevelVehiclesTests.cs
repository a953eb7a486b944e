/*
 * Checks how the vehicles manager of a level puts the player's chosen car into play. Each test
 * calls Level, which creates a host with BuildLevel as its scene builder, stores the choice under
 * "CurrentPlayerSelect" and then opens the fixture scene, so the manager starts with the choice
 * already in the preferences. The scene holds five pre-placed cars, two spawn points and a chase
 * camera, and the tests read the outcome from the manager and from the static
 * VehicleManager.PlayerVehicle.
 */
using Vireo.Content.Scenes;
using Vireo.Game.career;
using Vireo.Vehicles;

namespace Vireo.Game.Tests.career;

public class LevelVehiclesTests
{
    [Fact]
    public void TheChosenPrePlacedCarIsTheOnlyOneOnRegisteredStoppedAndAtItsSpawnPoint()
    {
        using var game = Level(select: 3, level: 1);
        var manager = game.Find<Vireo_VehiclesManager>();
        Assert.Equal(3, manager.current_Car);
        var chosen = manager.Cars[3]!;
        for (var i = 0; i < manager.Cars.Count; i++)
        {
            Assert.Equal(i == 3, manager.Cars[i]!.SceneObject.ActiveSelf);
        }

        Assert.Same(chosen, manager.PlayerVehicle);
        Assert.Same(chosen, VehicleManager.PlayerVehicle);
        Assert.Same(chosen.Transform, manager.vpk_Camera!.Target);
        Assert.False(chosen.EngineRunning);
        // Spawn 1 lies at (-20, 0.2, 60) while car 3 is placed at (18, 0.2, 0), so a distance
        // under 0.5 proves that the manager moved the car.
        Assert.True(Vector3.Distance(manager.spawnTransform[1]!.Position, chosen.Transform.Position) < 0.5f, "the car starts at the level's spawn point");
    }

    [Fact]
    public void AChoicePastTheRowUsesItsLastCar()
    {
        // The row has five cars, so a stored 40 has to end at index 4, which Cars[^1] names.
        using var game = Level(select: 40, level: 0);
        var manager = game.Find<Vireo_VehiclesManager>();
        Assert.Same(manager.Cars[^1], manager.PlayerVehicle);
        Assert.Single(manager.Cars, c => c!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheForwardedSwitchesActOnTheChosenCar()
    {
        using var game = Level(select: 1, level: 0);
        var manager = game.Find<Vireo_VehiclesManager>();
        var car = manager.PlayerVehicle!;
        manager.SetEngine(true);
        Assert.True(car.EngineRunning);
        manager.SetControl(false);
        Assert.False(car.CanControl);
        // Deregistering clears the static player reference but the manager keeps its own choice,
        // so SetPlayer can register the same car again.
        manager.DeRegisterPlayer();
        Assert.Null(VehicleManager.PlayerVehicle);
        manager.SetPlayer();
        Assert.Same(car, VehicleManager.PlayerVehicle);
    }

    private static CareerHost Level(int select, int level)
    {
        var game = new CareerHost(BuildLevel(level));
        Preferences.SetInt("CurrentPlayerSelect", select);
        game.Open(CareerHost.FixtureScene);
        return game;
    }

    private static Action<Scene> BuildLevel(int level) => _ =>
    {
        StuntCars.Register();
        var ground = new SceneObject("Ground");
        ground.Transform.LocalScale = new Vector3(200, 1, 200);
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<Vireo.Engine.Physics.BoxCollider>();

        var root = new SceneObject("Vehicles Manager");
        // The root stays inactive until the cars, spawn points and camera are assigned; turning it
        // on earlier would start the manager with empty lists.
        root.SetActive(false);
        var manager = root.AddComponent<Vireo_VehiclesManager>();
        manager.current_Level = (byte)level;
        for (var i = 0; i < 5; i++)
        {
            var template = Resources.Load<SceneObject>(StuntCars.All[i].ResourcePath)!.GetComponent<CarController>();
            var car = EngineObject.Instantiate(template, new Vector3(i * 6f, 0.2f, 0f), Quaternion.Identity)!;
            manager.Cars.Add(car);
        }

        for (var i = 0; i < 2; i++)
        {
            var spawn = new SceneObject("Spawn " + i);
            // The two spawn points differ in depth, z = 30 and z = 60, so a test can tell which
            // level index was used.
            spawn.Transform.SetPositionAndRotation(new Vector3(-20f, 0.2f, 30f * (i + 1)), Rotation.Euler(0, 90, 0));
            manager.spawnTransform.Add(spawn.Transform);
        }

        var camera = new SceneObject("Chase Camera");
        camera.AddComponent<Camera>();
        manager.vpk_Camera = camera.AddComponent<ChaseCamera>();
        root.SetActive(true);
    };
}
