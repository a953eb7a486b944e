using System.Numerics;
using Vireo.Content.Vehicles;
using Vireo.Engine.Audio;
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;
using Vireo.Engine.Physics;
using Vireo.Vehicles;

namespace Vireo.Vehicles.Tests;

/// <summary>
/// A headless runtime with physics whose frames are exactly one physics step (0.02 s), a scene
/// built by the test, and helpers to spawn cars and drive them with a fixed input.
/// </summary>
internal sealed class VehicleBed : IDisposable
{
    public const float Dt = 0.02f;

    private VehicleBed(Action<Scene> build)
    {
        var list = new BuildList();
        list.Add("Bed", build);
        Host = new HeadlessHost(list, installSystems: Install, frameTime: Dt);
        Host.LoadScene(0);
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    /// <summary>A bed whose scene is a flat ground plus whatever <paramref name="extra"/> adds.</summary>
    public static VehicleBed Flat(Action<Scene>? extra = null, float size = 600f) => new(scene =>
    {
        Ground(size);
        extra?.Invoke(scene);
    });

    public static VehicleBed With(Action<Scene> build) => new(build);

    public static void Install(Runtime runtime)
    {
        HeadlessSystems.Install(runtime);
        runtime.AddSystem(AudioSystem.CreateFor(runtime));
        runtime.AddSystem(new PhysicsSystem());
    }

    public static SceneObject Ground(float size)
    {
        var ground = new SceneObject("Ground");
        var box = ground.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, -1f, 0f);
        box.Size = new Vector3(size, 2f, size);
        return ground;
    }

    /// <summary>Static track geometry that cars drive on (a triangle-mesh collider).</summary>
    public static SceneObject Solid(string name, FlatMeshBuilder shape)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<MeshCollider>().Mesh = shape.ToMesh(name);
        return obj;
    }

    /// <summary>Spawns the template as the controllable player vehicle with its engine running.</summary>
    public CarController Spawn(CarModel model, Vector3 position, Quaternion? rotation = null)
    {
        var template = CarBuilder.Build(model);
        var car = VehicleManager.Spawn(template.GetComponent<CarController>(), position, rotation ?? Quaternion.Identity, true, true, true);
        Assert.NotNull(car);
        return car!;
    }

    public CarController SpawnSports(Vector3? position = null) => Spawn(VehicleTemplates.SportsCar, position ?? new Vector3(0f, 0.6f, 0f));

    /// <summary>Steps <paramref name="seconds"/> of physics with the input held.</summary>
    public void Drive(VehicleController vehicle, VehicleInput input, float seconds)
    {
        vehicle.ExternalInput = true;
        var steps = (int)MathF.Round(seconds / Dt);
        for (var i = 0; i < steps; i++)
        {
            vehicle.Input = input;
            Host.Step();
        }
    }

    /// <summary>Steps with the input held until the condition holds; false if it did not within <paramref name="maxSeconds"/>.</summary>
    public bool DriveUntil(VehicleController vehicle, VehicleInput input, Func<bool> condition, float maxSeconds)
    {
        vehicle.ExternalInput = true;
        var steps = (int)MathF.Round(maxSeconds / Dt);
        for (var i = 0; i < steps; i++)
        {
            if (condition())
            {
                return true;
            }

            vehicle.Input = input;
            Host.Step();
        }

        return condition();
    }

    public void Settle(VehicleController vehicle, float seconds = 1f) => Drive(vehicle, VehicleInput.None, seconds);

    public void Dispose() => Host.Dispose();
}
