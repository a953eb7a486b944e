using System.Numerics;
using Vireo.Engine.Maths;

namespace Vireo.Engine.Tests.Physics;

/// <summary>A wheel keeps its steering turn from step to step while the angle stays; every new angle must reach the tyre in the next step.</summary>
public class WheelSteerTests
{
    [Fact]
    public void Each_new_steering_angle_turns_the_rolling_direction_in_the_next_step()
    {
        using var sim = new PhysicsSim();
        sim.Ground();
        var car = sim.Car(new Vector3(0f, 0.6f, 0f));
        car.Controls(motor: 60f);
        sim.Step(20);

        foreach (var angle in new[] { 20f, 20f, -10f, 20f, 0f, 35f, -35f })
        {
            car.Wheels[0].SteerAngle = angle;
            sim.Step();

            Assert.True(car.Wheels[0].GetGroundHit(out var hit), "the front wheel stands on the ground");
            var t = car.Root.Transform;
            var turned = MathF.Atan2(Vector3.Dot(hit.ForwardDir, t.Right), Vector3.Dot(hit.ForwardDir, t.Forward)) * Mathx.Rad2Deg;
            Assert.True(MathF.Abs(turned - angle) < 0.5f, $"steered to {angle}°, the tyre rolls {turned}° off the car's heading");
        }
    }
}
