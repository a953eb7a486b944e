using System.Numerics;
using Vireo.Engine.Maths;
using Vireo.Engine.Physics;

namespace Vireo.Engine.Tests.Physics;

/// <summary>
/// A car coasting through a 10 m loop on springs too soft for the loop's load (it runs on its bump stops
/// and tyres from the first quarter on) keeps its energy but for what the dampers, tyres and wheel bearings take.
/// </summary>
public class LoopEnergyBehaviourTests
{
    [Theory]
    [InlineData(18f)]
    [InlineData(20f)]
    [InlineData(24f)]
    public void A_car_coasting_through_the_loop_reaches_the_top_with_most_of_its_entry_energy(float entrySpeed)
    {
        var run = Loop(entrySpeed);
        Assert.True(run.Kept >= 0.83f, $"at {entrySpeed} m/s the car reaches the top with {run.Kept:P1} of its entry energy");
        Assert.True(run.WentRound, $"at {entrySpeed} m/s the car comes out of the loop upright and drives on");
    }

    [Fact]
    public void The_slowest_coasting_entry_that_goes_round_is_near_what_energy_says()
    {
        // Over the top the centre of mass runs on the loop's radius less its height over the road: v_top² = g·r
        // there, and the entry needs v² = v_top² + 2g·2r = 5g·r (the car's spin, wheels included, left out).
        var r = LoopTrack.Radius - RestingComHeight();
        var byEnergy = MathF.Sqrt(5f * 9.81f * r);
        var slowest = 0f;
        for (var v = byEnergy * 0.9f; v < byEnergy * 1.4f; v += 0.25f)
        {
            if (Loop(v).WentRound)
            {
                slowest = v;
                break;
            }
        }

        Assert.True(slowest > byEnergy * 0.95f, $"no entry much below the energy figure goes round ({slowest * 3.6f:F1} km/h against {byEnergy * 3.6f:F1})");
        Assert.True(slowest <= byEnergy * 1.1f, $"the slowest entry that goes round is within 10% of {byEnergy * 3.6f:F1} km/h from energy (went round from {slowest * 3.6f:F1} km/h)");
    }

    /// <summary>Coasts into the loop at <paramref name="entrySpeed"/>: the share of the entry energy left at the top, and whether it came out and drove on.</summary>
    private static (float Kept, bool WentRound) Loop(float entrySpeed)
    {
        using var sim = new PhysicsSim();
        var (vertices, triangles) = LoopTrack.Build();
        sim.MeshObject("Loop", vertices, triangles, Vector3.Zero);
        var car = sim.Car(LoopTrack.At(-20f).Point + new Vector3(0f, 0.4f, 0f), Rotation.LookRotation(LoopTrack.Direction));
        var driver = car.Root.AddComponent<LaneKeeper>();
        driver.Front = [car.Wheels[0], car.Wheels[1]];
        sim.Step(30);

        // Wheels already rolling, so the entry energy is not spent spinning them up.
        car.Body.Velocity = LoopTrack.Direction * entrySpeed;
        foreach (var w in car.Wheels)
        {
            w.AngularSpeed = entrySpeed / w.Radius;
        }

        sim.Step(3);
        var entry = Energy(car);
        var atTop = 0f;
        var top = 0f;
        for (var i = 0; i < 250; i++)
        {
            sim.Step();
            if (car.Body.WorldCenterOfMass.Y > top)
            {
                top = car.Body.WorldCenterOfMass.Y;
                atTop = Energy(car);
            }
        }

        var along = Vector3.Dot(car.Position - LoopTrack.At(LoopTrack.LoopLength).Point, LoopTrack.Direction);
        var wentRound = along > 5f && MathF.Abs(car.Position.Y) < 0.5f && car.Root.Transform.Up.Y > 0.95f;
        return (atTop / entry, wentRound);
    }

    /// <summary>Kinetic energy of the body and the wheels' spin plus potential energy, J, the run-up's road at y = 0.</summary>
    private static float Energy(TestCar car)
    {
        var energy = car.Body.KineticEnergy + (car.Body.Mass * 9.81f * car.Body.WorldCenterOfMass.Y);
        foreach (var w in car.Wheels)
        {
            var inertia = 0.5f * w.Mass * w.Radius * w.Radius;
            energy += 0.5f * inertia * w.AngularSpeed * w.AngularSpeed;
        }

        return energy;
    }

    private static float RestingComHeight()
    {
        using var sim = new PhysicsSim();
        sim.Ground();
        var car = sim.Car(new Vector3(0f, 0.45f, 0f));
        sim.Seconds(2f);
        return car.Body.WorldCenterOfMass.Y;
    }
}
