/*
 * Each test launches one body marked continuous at high speed at a thin obstacle, then steps the
 * simulation one step at a time and records the worst penetration seen along the way. Both the
 * final position and that running extreme are asserted, since a body can sink in briefly and still
 * be pushed back out by the end.
 */
using System.Numerics;
using Vireo.Engine.Physics;

namespace Vireo.Engine.Tests.Physics;

/// <summary>Fast bodies marked continuous never pass through or lodge in a wall or a mesh floor.</summary>
public class TunnellingBehaviourTests
{
    [Theory]
    [InlineData(240f)]
    [InlineData(260f)]
    [InlineData(280f)]
    [InlineData(300f)]
    public void A_car_driven_into_a_1_5_m_wall_stops_in_front_of_it(float kmh)
    {
        using var sim = new PhysicsSim();
        sim.Ground();
        sim.StaticBox("Wall", new Vector3(0f, 1.5f, 40.75f), new Vector3(20f, 3f, 1.5f));
        var car = sim.Car(new Vector3(0f, 0.45f, 0f));
        car.Body.CollisionDetectionMode = CollisionDetectionMode.Continuous;
        // The car settles on the ground first, so the launch speed is the only thing that carries
        // it forward.
        sim.Seconds(0.5f);
        car.Body.Velocity = new Vector3(0f, 0f, kmh / 3.6f);
        var deepest = float.MinValue;
        for (var i = 0; i < 100; i++)
        {
            sim.Step();
            // The wall's near face is at z 40 (40.75 minus half of 1.5) and the nose is 1.8 m
            // ahead of the car's position. A position of 38.1 gives -0.1, still clear; a positive
            // value is depth inside the wall.
            deepest = MathF.Max(deepest, car.Position.Z + 1.8f - 40f);
        }

        Assert.True(car.Position.Z < 40f, $"at {kmh} km/h the car stays on its side of the wall (ended at z {car.Position.Z:F2})");
        Assert.True(deepest < 0.15f, $"at {kmh} km/h the car's nose never lodges in the wall (went {deepest:F2} m into its face)");
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(40f)]
    [InlineData(60f)]
    public void A_body_dropped_onto_a_mesh_floor_comes_to_rest_on_it(float speed)
    {
        using var sim = new PhysicsSim();
        sim.MeshGround();
        var box = sim.Box(new Vector3(0f, 3f, 0f), new Vector3(1.8f, 0.7f, 3.6f), mass: 1200f);
        var rb = box.GetComponent<RigidBody>()!;
        rb.CollisionDetectionMode = CollisionDetectionMode.Continuous;
        rb.Velocity = new Vector3(0f, -speed, 0f);
        var lowest = float.MaxValue;
        for (var i = 0; i < 150; i++)
        {
            sim.Step();
            // Half the box's height of 0.7 is taken off its centre to get the bottom, so a
            // negative value is depth below the floor at zero.
            lowest = MathF.Min(lowest, box.Transform.Position.Y - 0.35f);
        }

        Assert.True(MathF.Abs(box.Transform.Position.Y - 0.35f) < 0.05f, $"dropped at {speed} m/s the box rests on the floor (bottom at {box.Transform.Position.Y - 0.35f:F3} m)");
        Assert.True(lowest > -0.15f, $"dropped at {speed} m/s the box never sinks into the floor (bottom reached {lowest:F3} m)");
    }
}
