/*
 * Checks that the simulation is deterministic by running one scripted scene twice and comparing
 * the results bit for bit. Run builds a fresh sim, drives it with inputs that depend only on the
 * step number, and returns the poses as one flat list, which the test compares entry by entry.
 */
using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Physics;

namespace Vireo.Engine.Tests.Physics;

public class DeterminismBehaviourTests
{
    [Fact]
    public void The_same_inputs_give_bit_identical_trajectories()
    {
        var first = Run();
        var second = Run();

        Assert.Equal(first.Count, second.Count);
        for (var i = 0; i < first.Count; i++)
        {
            // Unpacks the flat index: 7 values per body and 8 bodies make 56 per step. Index 65 is
            // value 2 (position Z) of body 1 at step 1.
            Assert.True(first[i] == second[i], $"pose value {i % 7} of body {i / 7 % 8} at step {i / 56} matches bit for bit");
        }
    }

    /// <summary>A stack of crates, a rolling ball and a car on scripted controls, as bit patterns of every pose each step.</summary>
    private static List<uint> Run()
    {
        using var sim = new PhysicsSim();
        sim.Ground();
        var bodies = new List<SceneObject>();
        for (var i = 0; i < 6; i++)
        {
            bodies.Add(sim.Box(new Vector3(4f + (0.05f * i), 0.5f + (1.01f * i), 0f), name: $"Crate{i}"));
        }

        var ball = sim.Sphere(new Vector3(-6f, 0.5f, 0f), name: "Ball");
        bodies.Add(ball);
        var car = sim.Car(new Vector3(0f, 0.6f, -10f));
        bodies.Add(car.Root);
        var trace = new List<uint>();
        for (var step = 0; step < 300; step++)
        {
            // Power for steps 0 to 119, coasting to 199, then braking, with steering swinging
            // between -10 and 10 throughout.
            car.Controls(motor: step < 120 ? 300f : 0f, brake: step >= 200 ? 2000f : 0f, steer: MathF.Sin(step * 0.05f) * 10f);
            if (step < 100)
            {
                ball.GetComponent<RigidBody>()!.AddForce(new Vector3(30f, 0f, 0f));
            }

            sim.Step();
            foreach (var body in bodies)
            {
                var p = body.Transform.Position;
                var q = body.Transform.Rotation;
                trace.AddRange([Bits(p.X), Bits(p.Y), Bits(p.Z), Bits(q.X), Bits(q.Y), Bits(q.Z), Bits(q.W)]);
            }
        }

        return trace;
    }

    /// <summary>
    /// Comparing bits is stricter than comparing floats: 0 and -0 count as different.
    /// </summary>
    private static uint Bits(float value) => BitConverter.SingleToUInt32Bits(value);
}
