using System.Numerics;
using Vireo.Engine.Maths;
using Vireo.Engine.Physics;

namespace Vireo.Engine.Tests.Physics;

/// <summary>Without power a car's kinetic plus potential energy never rises: not at a suspension end stop, not when a wheel finds the ground again.</summary>
public class EnergyBehaviourTests
{
    [Theory]
    [InlineData(-4f, 0.25f)]
    [InlineData(-4f, 0.4f)]
    [InlineData(-8f, 0.25f)]
    [InlineData(4f, 0.25f)]
    [InlineData(8f, 0.4f)]
    public void A_coasting_car_crossing_the_edge_of_a_mesh_road_gains_no_energy(float speed, float step)
    {
        // Negative speeds roll the car backwards up onto the road; positive ones drive it off the road's edge.
        using var sim = new PhysicsSim();
        sim.Ground();
        sim.MeshObject("Road", RoadSlab(step), [0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7], Vector3.Zero);
        var onRoad = speed > 0f;
        var car = sim.Car(new Vector3(0f, (onRoad ? step : 0f) + 0.45f, onRoad ? -8f : 5f));
        sim.Seconds(1f);
        car.Body.Velocity = new Vector3(0f, 0f, speed);
        sim.Step();
        var energy = Energy(car);
        var worst = 0f;
        var worstAt = 0;
        for (var i = 0; i < 150; i++)
        {
            sim.Step();
            var next = Energy(car);
            if ((next - energy) / energy > worst)
            {
                worst = (next - energy) / energy;
                worstAt = i;
            }

            energy = next;
        }

        Assert.True(onRoad ? car.Position.Z > 3f : car.Position.Z < -1f, $"the car crosses the edge (at z {car.Position.Z:F1})");
        Assert.True(worst <= 0.01f, $"at {speed} m/s over a {step} m edge the energy never rises more than 1% in a step (rose {worst:P1} at step {worstAt})");
    }

    /// <summary>Kinetic plus potential energy in J, the ground at y = 0.</summary>
    private static float Energy(TestCar car) => car.Body.KineticEnergy + (car.Body.Mass * 9.81f * car.Body.WorldCenterOfMass.Y);

    // A raised road ending at z = 0: its top at the step height from z = -40 to 0, then its end face down to the ground.
    private static Vector3[] RoadSlab(float step) =>
    [
        new(-6f, step, -40f), new(-6f, step, 0f), new(6f, step, 0f), new(6f, step, -40f),
        new(-6f, step, 0f), new(-6f, 0f, 0f), new(6f, 0f, 0f), new(6f, step, 0f),
    ];
}
