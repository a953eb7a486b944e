/*
 * Checks surface materials first as plain arithmetic and then through motion. The combining rules
 * are called directly, while a bouncing ball, a sliding box and a braking car are simulated and
 * their height, distance or lost speed is compared with a closed formula. The simulated tests let
 * the motion run for a known drop or time, with tolerances for stepping error.
 */
using System.Numerics;
using Vireo.Engine.Physics;

namespace Vireo.Engine.Tests.Physics;

using Combine = PhysicsMaterialCombine;

/// <summary>Surface materials: how two sides combine, what a body feels, and what a tyre feels.</summary>
public class MaterialBehaviourTests
{
    /// <summary>
    /// When the rules differ, the stronger decides, in the order Average, Minimum, Multiply,
    /// Maximum: 0.5 with Multiply against 0.8 with Minimum gives 0.4. A zero under Average gives 0,
    /// not the mean 0.3, but Maximum still picks 0.6.
    /// </summary>
    [Theory]
    [InlineData(0.2f, Combine.Average, 0.8f, Combine.Average, 0.5f)]
    [InlineData(0.2f, Combine.Minimum, 0.8f, Combine.Average, 0.2f)]
    [InlineData(0.5f, Combine.Multiply, 0.8f, Combine.Minimum, 0.4f)]
    [InlineData(0.2f, Combine.Maximum, 0.8f, Combine.Multiply, 0.8f)]
    [InlineData(0.9f, Combine.Average, 0.3f, Combine.Maximum, 0.9f)]
    [InlineData(0f, Combine.Average, 0.6f, Combine.Average, 0f)]
    [InlineData(0f, Combine.Maximum, 0.6f, Combine.Average, 0.6f)]
    public void Friction_combines_by_the_stronger_rule_of_the_two_sides(float a, Combine ruleA, float b, Combine ruleB, float expected)
    {
        var first = new PhysicsMaterial { Friction = a, FrictionCombine = ruleA };
        var second = new PhysicsMaterial { Friction = b, FrictionCombine = ruleB };
        Assert.Equal(expected, PhysicsMaterial.CombineFriction(first, second), 4);
        // Swapping the sides must not change the result.
        Assert.Equal(expected, PhysicsMaterial.CombineFriction(second, first), 4);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.3f)]
    [InlineData(0.5f)]
    [InlineData(0.8f)]
    public void A_ball_dropped_on_a_plain_floor_rebounds_with_its_own_bounciness(float bounciness)
    {
        // The floor takes the larger bounciness, so the pair bounces at e.
        using var sim = new PhysicsSim();
        sim.Ground().GetComponent<Collider>()!.Material = new PhysicsMaterial { Bounciness = bounciness, BounceCombine = Combine.Maximum };
        // The centre starts at 5.5 m and touches down at 0.5 m, a drop of 5 m that ends at about
        // 9.9 m/s.
        var ball = sim.Sphere(new Vector3(0f, 5.5f, 0f));
        ball.GetComponent<Collider>()!.Material = new PhysicsMaterial { Bounciness = bounciness };
        var rb = ball.GetComponent<RigidBody>()!;
        rb.Drag = 0f;
        var falling = 0f;
        // The condition also keeps the last downward speed, which is used only in the failure
        // message.
        Assert.True(sim.StepUntil(() => { if (rb.Velocity.Y < 0f) { falling = rb.Velocity.Y; } return rb.Velocity.Y > 0f; }, 200), "the ball bounces");
        var peak = 0f;
        // Follows the rise until the ball turns down again, with height measured from where it
        // touches the floor.
        sim.StepUntil(() => { peak = MathF.Max(peak, ball.Transform.Position.Y - 0.5f); return rb.Velocity.Y < 0f; }, 200);

        // Height goes with speed squared, so e = √(peak / 5): a peak of 1.25 m gives 0.5.
        var rebound = MathF.Sqrt(peak / 5f);
        Assert.True(MathF.Abs(rebound - bounciness) <= 0.1f * bounciness,
            $"the rebound height is e² of the drop: e {bounciness} rebounds as {rebound:F3} (peak {peak:F3} m, hit at {falling:F2} m/s)");
    }

    /// <summary>
    /// For µ = 0.2: 4.9 − 0.2 × 9.81 × 0.98² / 2 ≈ 3.96 m. For µ = 0.5 the box would stop after
    /// 1.02 s, so 25 / 9.81 ≈ 2.55 m is all but reached.
    /// </summary>
    [Theory]
    [InlineData(0f, Combine.Average, 4.9f)]
    [InlineData(0.2f, Combine.Minimum, 3.96f)]
    [InlineData(0.5f, Combine.Minimum, 2.55f)]
    public void A_sliding_box_stops_where_the_combined_friction_says(float friction, Combine rule, float expected)
    {
        // 5 m/s on the level for 0.98 s: 5t − µgt²/2 until it stops at v²/(2µg).
        using var sim = new PhysicsSim();
        sim.Ground();
        var box = sim.Box(new Vector3(0f, 0.5f, 0f));
        box.GetComponent<Collider>()!.Material = new PhysicsMaterial { Friction = friction, FrictionCombine = rule };
        var rb = box.GetComponent<RigidBody>()!;
        rb.Drag = 0f;
        // Lets the box settle on the floor before it is pushed.
        sim.Step(10);
        rb.Velocity = new Vector3(5f, 0f, 0f);
        sim.Step(49);

        var travelled = box.Transform.Position.X;
        Assert.True(MathF.Abs(travelled - expected) < 0.1f * expected + 0.05f,
            $"friction {friction} ({rule}) against the default floor slides {expected} m in 0.98 s (slid {travelled:F2} m)");
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1f, 1f)]
    public void A_braking_car_stops_in_the_distance_its_surface_allows(float surface, float expectedGrip)
    {
        // Locked wheels on rated grip 1 (forward curve peak 1): deceleration = surface·g.
        using var sim = new PhysicsSim();
        sim.Ground().GetComponent<Collider>()!.Material = new PhysicsMaterial { Friction = surface };
        var car = sim.Car(new Vector3(0f, 0.45f, 0f));
        foreach (var w in car.Wheels)
        {
            w.ForwardFriction = new WheelFrictionCurve(0.4f, 1f, 0.8f, 1f, 1f);
        }

        sim.Seconds(1f);
        car.Body.Velocity = new Vector3(0f, 0f, 10f);
        // The torque is far beyond what the tyres can hold, so grip and not the brake sets the
        // deceleration.
        car.Controls(brake: 50000f);
        var start = car.Position.Z;
        sim.Seconds(0.5f);
        var slowed = 10f - car.ForwardSpeed;

        // Even at grip 1 the loss is 4.9 m/s of 10, so the car is still rolling at the end and the
        // formula holds throughout.
        var expected = expectedGrip * 9.81f * 0.5f;
        Assert.True(MathF.Abs(slowed - expected) < 0.15f * expected + 0.3f,
            $"on a surface of friction {surface} the car loses {expected:F2} m/s in 0.5 s (lost {slowed:F2}, moved {car.Position.Z - start:F1} m)");
    }
}
