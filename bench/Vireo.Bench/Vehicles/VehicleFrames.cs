/*
 * Times a single driven car in a headless host. CarStep builds a scene holding only a ground box,
 * spawns the car with fixed input, and lets FrameMeter call the host's Step, while Install
 * supplies the systems the host runs with.
 */
using System.Numerics;
using Vireo.Content.Vehicles;
using Vireo.Engine.Audio;
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;
using Vireo.Engine.Physics;
using Vireo.Vehicles;

namespace Vireo.Bench.Vehicles;

/// <summary>One car on four wheels driving circles on flat ground: each frame is exactly one physics step.</summary>
public static class VehicleFrames
{
    public static BudgetResult CarStep()
    {
        var list = new BuildList();
        list.Add("Bench", _ =>
        {
            var ground = new SceneObject("Ground").AddComponent<BoxCollider>();
            // Centre -1 with height 2 puts the top face at y = 0, so the car spawned at 0.6 starts
            // just above it.
            ground.Center = new Vector3(0f, -1f, 0f);
            ground.Size = new Vector3(2000f, 2f, 2000f);
        });
        using var host = new HeadlessHost(list, installSystems: Install, frameTime: 0.02f);
        host.LoadScene(0);
        var template = CarBuilder.Build(VehicleTemplates.SportsCar);
        var car = VehicleManager.Spawn(template.GetComponent<CarController>(), new Vector3(0f, 0.6f, 0f), Quaternion.Identity, true, true, true)!;
        // With external input on, the values set next drive the car.
        car.ExternalInput = true;
        car.Input = new VehicleInput(0.6f, 0.5f);
        return FrameMeter.Measure("vehicles: one car, one physics step per frame", () => host.Step(), warmup: 500, frames: 5000);
    }

    private static void Install(Runtime runtime)
    {
        HeadlessSystems.Install(runtime);
        runtime.AddSystem(AudioSystem.CreateFor(runtime));
        runtime.AddSystem(new PhysicsSystem());
    }
}
