/*
 * Drives a car through a field of random triggers and, after each step, compares what
 * WheelTriggers.Find reports with a plain reference search done wheel by wheel. PerWheel is that
 * reference: it queries the dynamic tree around each enabled wheel and filters the candidates one
 * at a time. Both must give the same pairs in the same sequence. Counters kept during the drive
 * then confirm that the run met enough triggers, and enough overlapping ones, for the comparison
 * to mean something.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Vireo.Engine.Core;
using Vireo.Engine.Physics;

namespace Vireo.Engine.Tests.Physics;

using Physics = Vireo.Engine.Physics.Physics;

/// <summary>
/// The wheels' trigger spheres are found with one tree walk per car: wheel by wheel, the triggers found and their
/// order must be what a tree query for that wheel alone finds, so enter events keep their order.
/// </summary>
public class WheelTriggersTests
{
    [Fact]
    public void A_car_driving_through_a_field_of_triggers_finds_what_a_query_per_wheel_finds_in_the_same_order()
    {
        using var sim = new PhysicsSim();
        sim.Ground();
        // A fixed seed keeps the field identical between runs, so the step number in a failure
        // message can be reproduced.
        var random = new Random(5);
        for (var i = 0; i < 60; i++)
        {
            var at = new Vector3(Range(random, -3f, 3f), Range(random, 0f, 0.6f), Range(random, 2f, 30f));
            var trigger = sim.Trigger(at, new Vector3(Range(random, 0.3f, 2.5f), Range(random, 0.3f, 1.5f), Range(random, 0.3f, 2.5f)), $"Trigger {i}");
            // Every seventh trigger, i = 0, 7, up to 56, goes on layer 8: nine of the sixty. That
            // layer is set to ignore the car's layer 0 below, so these exercise the layer filter.
            trigger.Layer = i % 7 == 0 ? 8 : 0;
        }

        Physics.IgnoreLayerCollision(0, 8);
        var car = sim.Car(new Vector3(0f, 0.6f, 0f));
        // A trigger of the car's own, round its wheels: never one the wheels meet.
        var halo = new SceneObject("Halo", car.Root.Transform).AddComponent<BoxCollider>();
        halo.Size = new Vector3(3f, 1.5f, 5f);
        halo.IsTrigger = true;
        var body = car.Wheels[0].Body!;
        var system = sim.Runtime.GetSystem<PhysicsSystem>()!;
        var triggers = new WheelTriggers(system);
        var found = new List<(Collider, WheelCollider)>();
        car.Controls(motor: 400f);
        int steps = 0, touches = 0, crowded = 0;
        // The step limit ends the loop if the car gets stuck, and the position check after it then
        // reports that.
        while (car.Position.Z < 32f && steps < 600)
        {
            sim.Step();
            steps++;
            // Wheel 3 is switched off for steps 25 to 49 of each fifty and on again at 50. This
            // happens before both searches, so they see the same set of enabled wheels.
            car.Wheels[3].Enabled = steps % 50 < 25;
            // The same list is passed on each step, so Find must leave only the current pairs in
            // it; leftovers would break the sequence comparison.
            triggers.Find(body, found);
            var expected = PerWheel(system, body);
            Assert.True(expected.SequenceEqual(found), $"step {steps}: found {Describe(found)}, a query per wheel {Describe(expected)}");
            touches += found.Count;
            // Counts steps, not wheels: one is added when at least one wheel touches two or more
            // triggers, the case in which order within a wheel can differ.
            crowded += found.GroupBy(f => f.Item2).Any(g => g.Count() >= 2) ? 1 : 0;
        }

        Assert.True(car.Position.Z >= 32f, $"the car drove through the field (at {car.Position})");
        Assert.True(touches > 300, $"the wheels met triggers often ({touches})");
        Assert.True(crowded > 30, $"in many steps a wheel stood in two triggers or more at once ({crowded})");
        Assert.DoesNotContain(found, f => f.Item1.SceneObject.Layer == 8);
    }

    /// <summary>What a tree query round each enabled wheel's sphere finds, with the wheel's trigger filter.</summary>
    private static List<(Collider, WheelCollider)> PerWheel(PhysicsSystem system, PhysicsBody body)
    {
        var expected = new List<(Collider, WheelCollider)>();
        var candidates = new List<IDynamicTreeProxy>();
        foreach (var wheel in body.Wheels.Where(w => w.Enabled))
        {
            var c = wheel.WorldCenter().ToJitter();
            // The same extent on all three axes makes a cube that just encloses the wheel's
            // sphere. The tree query against it is coarse, and its corners can bring in triggers
            // the sphere does not reach.
            var extent = new JVector(wheel.WorldRadius);
            var box = new JBoundingBox(c - extent, c + extent);
            // The list is shared between wheels, so without clearing it the previous wheel's
            // candidates would be tested again for this one.
            candidates.Clear();
            system.World.DynamicTree.Query(candidates, in box);
            var sphere = SupportPrimitives.CreateSphere(wheel.WorldRadius);
            var identity = JQuaternion.Identity;
            foreach (var proxy in candidates)
            {
                // The cheap checks run before the exact sphere test. Comparing bodies drops the
                // car's own halo, and the layer check drops the triggers on layer 8. Surviving
                // pairs are added in the order the tree returned them, which is the order Find has
                // to reproduce.
                if (proxy is RigidBodyShape shape && proxy is IColliderShape { Collider: { IsTrigger: true } trigger } && trigger.Body is not null
                    && trigger.Body != body && system.LayersCollide(wheel.SceneObject.Layer, trigger.SceneObject.Layer)
                    && PhysicsQueries.Touches(in sphere, in identity, in c, shape))
                {
                    expected.Add((trigger, wheel));
                }
            }
        }

        return expected;
    }

    private static string Describe(List<(Collider Trigger, WheelCollider Wheel)> touches) =>
        string.Join(", ", touches.Select(t => $"{t.Wheel.SceneObject.Name}:{t.Trigger.SceneObject.Name}"));

    private static float Range(Random random, float min, float max) => min + ((float)random.NextDouble() * (max - min));
}
