using System.Numerics;
using Vireo.Engine.Physics;

namespace Vireo.Engine.Tests.Physics;

public class PhysicsRegressionTests
{
    [Fact]
    public void A_bounce_that_ends_within_one_step_still_raises_enter_and_exit()
    {
        // The library keeps contacts the solver used but that broke as the bodies moved apart in the same step.
        using var sim = new PhysicsSim();
        var wall = sim.StaticBox("Wall", new Vector3(5f, 2f, 0f), new Vector3(1f, 4f, 4f));
        wall.GetComponent<Collider>()!.Material = new PhysicsMaterial { Bounciness = 1f };
        var ball = sim.Sphere(new Vector3(0f, 2f, 0f), 0.3f);
        ball.GetComponent<Collider>()!.Material = new PhysicsMaterial { Bounciness = 1f };
        var log = ball.AddComponent<CollisionLog>();
        var rb = ball.GetComponent<RigidBody>()!;
        rb.UseGravity = false;
        rb.Velocity = new Vector3(25f, 0f, 0f);
        sim.Step(30);

        Assert.True(rb.Velocity.X < -10f, "the ball bounced back");
        Assert.True(log.Count("enter") == 1 && log.Count("exit") == 1, $"the bounce is one enter and one exit (got {log.Count("enter")}/{log.Count("exit")})");
    }

    [Fact]
    public void A_body_that_falls_asleep_reads_zero_velocity()
    {
        // Gravity is added before the library decides to put an island to sleep; it must not linger.
        using var sim = new PhysicsSim();
        sim.Ground();
        var rb = sim.Box(new Vector3(0f, 0.5f, 0f)).GetComponent<RigidBody>()!;
        Assert.True(sim.StepUntil(() => rb.IsSleeping, 300), "the box falls asleep");

        Assert.Equal(Vector3.Zero, rb.Velocity);
        Assert.Equal(Vector3.Zero, rb.AngularVelocity);
    }
}
