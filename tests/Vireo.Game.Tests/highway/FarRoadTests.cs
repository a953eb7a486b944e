/*
 * Drives the same weaving stretch at the start of the road and 50 km out, and measures how much
 * the camera and a wheel tremble. Far from the origin a float position is coarse: near 50,000
 * neighbouring values are about 4 mm apart, which can show as shaking. Positions are therefore
 * compared relative to the car or camera, and smooth motion is removed before the wobble is
 * averaged.
 */
using Vireo.Game.highway;
using Vireo.Vehicles;
using Xunit.Abstractions;

namespace Vireo.Game.Tests.highway;

public class FarRoadTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(0f)]
    [InlineData(50000f)]
    public void FiftyKilometresOutTheCarDrivesAndTheCameraAndWheelsHoldStill(float z)
    {
        using var game = new HighwayHost();
        // Without traffic lines no other car can end the run, which the game-over check below
        // relies on.
        game.Traffic.lines.Clear();
        game.StartRace();
        var car = game.Car;
        car.Transform.Position = new Vector3(1.75f, 0.3f, z);
        car.Body.Velocity = new Vector3(0f, 0f, 30f);
        // The road pieces move by the same distance as the car, so it still has road beneath it.
        foreach (var road in SceneObject.FindFirst<Vireo_RoadPooling>()!.roads)
        {
            road.Transform.Position += new Vector3(0f, 0f, z);
        }

        var camera = Camera.Main!.Transform;
        var offsets = new List<Vector3>();
        var wheels = new List<float>();
        for (var i = 0; i < 300; i++)
        {
            // Steering swaps sides every 60 frames, keeping the car turning without leaving the
            // road.
            VehicleManager.InjectInput(new VehicleInput(0.6f, i % 120 < 60 ? 0.15f : -0.15f));
            game.Host.Step();
            // The first 121 frames are left out so that settling after the jump isn't counted as
            // wobble.
            if (i > 120)
            {
                offsets.Add(camera.InverseTransformPoint(car.Transform.Position));
                var wheel = car.Wheels[0].Model!;
                // Distance of the wheel model from its parent's resting place, measured in the
                // car's own space so that driving doesn't enter into it.
                wheels.Add((car.Transform.InverseTransformPoint(wheel.Position) - wheel.Parent!.LocalPosition).Length());
            }
        }

        VehicleManager.ClearInjectedInput();
        // Frame-to-frame wobble of the car in the camera's view, and of the wheel against the body, beyond smooth motion.
        var cameraJitter = Jitter(offsets.Select(o => o.X).ToList()) + Jitter(offsets.Select(o => o.Y).ToList()) + Jitter(offsets.Select(o => o.Z).ToList());
        var wheelJitter = Jitter(wheels);
        output.WriteLine($"z = {z}: camera jitter {cameraJitter * 1000f:F2} mm, wheel jitter {wheelJitter * 1000f:F2} mm, at {car.Transform.Position.Z:F0}");
        Assert.False(game.Player.gameOver);
        Assert.True(car.Transform.Position.Z > z + 100f, "the car drove on");
        Assert.True(cameraJitter < 0.01f, $"the camera wobbles {cameraJitter * 1000f:F1} mm from frame to frame");
        Assert.True(wheelJitter < 0.01f, $"the wheels wobble {wheelJitter * 1000f:F1} mm from frame to frame");
    }

    // The mean size of the second difference: what is left of a path once steady motion and steady turning are taken out.
    private static float Jitter(List<float> values)
    {
        // Steady values cancel: 1, 2, 3 gives 3 − 4 + 1 = 0, while 1, 2, 4 gives 1. At least three
        // values are needed, since the sum is divided by the count less two.
        var sum = 0f;
        for (var i = 2; i < values.Count; i++)
        {
            sum += MathF.Abs(values[i] - (2f * values[i - 1]) + values[i - 2]);
        }

        return sum / (values.Count - 2);
    }
}
