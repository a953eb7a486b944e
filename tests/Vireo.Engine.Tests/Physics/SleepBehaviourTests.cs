using System.Numerics;
using Vireo.Engine.Physics;

namespace Vireo.Engine.Tests.Physics;

/// <summary>Bodies sleep when they rest, never while something still accelerates them.</summary>
public class SleepBehaviourTests
{
    [Theory]
    [InlineData(0.6f, 2f, 0f, 0f)]
    [InlineData(0.6f, 5f, 0f, 0f)]
    [InlineData(0.6f, 2f, 90f, 0.05f)]
    [InlineData(0.2f, 2f, 0f, 0f)]
    [InlineData(0.2f, 2f, 30f, 0.05f)]
    [InlineData(0.2f, 1f, 45f, 0.2f)]
    public void A_box_on_an_incline_past_its_friction_angle_slides_as_friction_says(float mu, float pastFrictionAngle, float slopeHeading, float dropHeight)
    {
        // µ on both sides; along the slope a = g(sin θ − µ cos θ), so 3 s slide a·t²/2.
        var theta = (MathF.Atan(mu) * 180f / MathF.PI) + pastFrictionAngle;
        var axis = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, slopeHeading * MathF.PI / 180f));
        var tilt = Quaternion.CreateFromAxisAngle(axis, theta * MathF.PI / 180f);
        using var sim = new PhysicsSim();
        var material = new PhysicsMaterial { Friction = mu };
        sim.Ground(tilt: tilt).GetComponent<Collider>()!.Material = material;
        var box = sim.Box(Vector3.Transform(new Vector3(0f, 0.5f + dropHeight, 0f), tilt));
        box.Transform.Rotation = tilt;
        box.GetComponent<Collider>()!.Material = material;
        var rb = box.GetComponent<RigidBody>()!;
        rb.Drag = 0f;
        var start = box.Transform.Position;
        var slept = false;
        for (var i = 0; i < 150; i++)
        {
            sim.Step();
            slept |= rb.IsSleeping;
        }

        var rad = theta * MathF.PI / 180f;
        var expected = 0.5f * 9.81f * (MathF.Sin(rad) - (mu * MathF.Cos(rad))) * 9f;
        var slid = Vector3.Distance(box.Transform.Position, start);
        Assert.False(slept, "a sliding box never falls asleep");
        Assert.True(MathF.Abs(slid - expected) < 0.15f * expected, $"{pastFrictionAngle}° past its friction angle the box slides {expected:F2} m in 3 s (slid {slid:F2} m)");
    }
}
