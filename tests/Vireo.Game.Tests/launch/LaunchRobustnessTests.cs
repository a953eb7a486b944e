/*
 * Checks that the launch mode copes with missing content, that the car, wheels and obstacles get
 * their layers and tags, and that hits score and crash the car by the rules. The first two tests
 * build their own HeadlessHost, because they change the Resources registrations that LaunchHost
 * depends on; they put them back with LaunchContent.Register in a finally block. The others use a
 * normal level.
 */
using Vireo.Content.Levels;
using Vireo.Content.Scenes;
using Vireo.Game.launch;

namespace Vireo.Game.Tests.launch;

public class LaunchRobustnessTests
{
    [Fact]
    public void AnEmptyCatalogueShowsNoCarAndDisablesStart()
    {
        var list = new BuildList();
        list.Add("Vireo_LaunchFixture", _ =>
        {
            LaunchLevelScene.Build(LaunchLevels.All[0]);
            // Registered during the scene's build, after the level itself, so the manager finds no
            // vehicles when it starts.
            Resources.Register(Vireo_C_PlayerVehicles.ResourcePath, () => new Vireo_C_PlayerVehicles());
        });
        try
        {
            using var host = new HeadlessHost(list, installSystems: Vireo.App.Bootstrap.InstallHeadless);
            host.Runtime.MakeCurrent();
            host.LoadScene("Vireo_LaunchFixture");
            host.Step(3);
            var manager = Vireo_C_GameManager.Instance!;
            Assert.Null(manager.playerVehicle);
            Assert.False(manager.startGameButton!.Interactable);
            // Called directly because the disabled button can't be clicked. With no vehicles there
            // is nothing to start and no index to step to, so all three calls must return without
            // an exception.
            manager.StartGame();
            manager.NextVehicle();
            manager.PreviousVehicle();
            Assert.False(manager.gameStarted);
            Assert.Equal(0, host.Runtime.ExceptionCount);
            Assert.Contains(host.Runtime.LogLines.Entries, e => e.Message.Contains("catalogue is empty", StringComparison.Ordinal));
        }
        finally
        {
            // Registrations outlive the host, so they are restored even when an assertion fails;
            // otherwise later tests in the process would meet the empty catalogue.
            LaunchContent.Register();
        }
    }

    [Fact]
    public void AMissingSettingsAssetFallsBackToItsDefaults()
    {
        // Removed before the host is made, so that the first use of Instance under this host has
        // to fall back to defaults.
        Resources.Unregister(Vireo_C_Settings.ResourcePath);
        try
        {
            using var host = new HeadlessHost(new BuildList(), installSystems: Vireo.App.Bootstrap.InstallHeadless);
            host.Runtime.MakeCurrent();
            var settings = Vireo_C_Settings.Instance;
            Assert.Equal("PlayerVehicle", settings.playerLayer);
            Assert.Equal(60, settings.targetFrameRate);
            Assert.Contains(host.Runtime.LogLines.Entries, e => e.Message.Contains("no settings", StringComparison.Ordinal));
        }
        finally
        {
            LaunchContent.Register();
        }
    }

    [Fact]
    public void TheCarAndItsWheelsSitOnTheModesLayersAndTheCarCarriesThePlayerTag()
    {
        using var launch = new LaunchHost();
        var car = launch.Car;
        Assert.Equal("Player", car.SceneObject.Tag);
        Assert.Equal(PhysicsLayers.NameToLayer("PlayerVehicle"), car.SceneObject.Layer);
        Assert.All(car.wheels, w => Assert.Equal(PhysicsLayers.NameToLayer("WheelCollider"), w.wheelCollider!.SceneObject.Layer));
        Assert.Equal(2, car.wheels.Count(w => w.canTorque));
        Assert.Equal(2, car.wheels.Count(w => w.canSteering));
        // If a copy kept references to the template's wheels, it would steer and drive wheels
        // outside its own hierarchy.
        Assert.All(car.wheels, w => Assert.True(w.wheelCollider!.Transform.IsChildOf(car.Transform), "each copy drives its own wheels"));
        var obstacle = SceneObject.FindFirst<Vireo_C_Obstable>()!;
        Assert.Equal(PhysicsLayers.NameToLayer("Obstacle"), obstacle.SceneObject.Layer);
    }

    [Fact]
    public void AnObstaclePaysOnceAndOnlyContactsAfterTheLaunchCrashTheCar()
    {
        using var launch = new LaunchHost();
        var manager = launch.Manager;
        var car = launch.Car;
        launch.Click("Launch Canvas/Main Menu/Start");
        var crate = SceneObject.FindFirst<Vireo_C_Obstable>()!;
        // Placed 3 units ahead of a car moving at 8 units per second, so the hit comes early and
        // the rest of the second allows repeated contacts.
        crate.Transform.Position = car.Transform.Position + new Vector3(0f, 0.8f, 3f);
        car.rigid!.Velocity = new Vector3(0f, 0f, 8f);
        launch.Host.RunSeconds(1f);
        Assert.False(car.isCrashed, "a hit while the car is driven does not crash it");
        // Equality, not a minimum: however often the crate and car touch during that second, its
        // points are added once.
        Assert.Equal(crate.points, car.crashScore);

        manager.Launch();
        // An obstacle that has already been hit pays nothing more, so one with isCrashed still
        // false is needed.
        var second = SceneObject.FindAll<Vireo_C_Obstable>().First(o => !o.isCrashed);
        second.Transform.Position = car.Transform.Position + new Vector3(0f, 0.8f, 3f);
        car.rigid.Velocity = new Vector3(0f, 0f, 8f);
        launch.Host.RunSeconds(1f);
        Assert.True(car.isCrashed);
        // The score carries on across the launch, so the total is the points of both obstacles,
        // each counted once.
        Assert.Equal(crate.points + second.points, car.crashScore);
    }
}
