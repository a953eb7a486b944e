/*
 * Drives a whole car through the physics simulation and checks its behaviour against physical
 * expectations rather than exact values. Each test builds its own PhysicsSim, places ground or
 * track and a car, usually lets the springs settle, and only then applies torque, brake, steering
 * or a starting velocity. Measurements are taken after a fixed time, or step by step when the
 * worst moment matters. The bounds are deliberately ranges, so changes to suspension or tyre
 * tuning can shift the results within them.
 */
using System.Numerics;
using Vireo.Engine.Maths;

namespace Vireo.Engine.Tests.Physics;

/// <summary>
/// Wheels 0 and 1 are the front pair, which the loop test hands to its driver, and wheels 2 and 3
/// the rear pair, which the torque test drives. Forward is +Z and the right-hand side +X; the
/// assertions on speed, position and yaw depend on that layout.
/// </summary>
public class VehicleBehaviourTests
{
    [Fact]
    public void A_car_settles_on_its_springs_with_the_weight_shared_by_its_wheels()
    {
        using var sim = new PhysicsSim();
        sim.Ground();
        var car = sim.Car(new Vector3(0f, 0.6f, 0f));
        sim.Seconds(2f);

        Assert.Equal(4, car.GroundedWheels);
        // A wheel without ground contact adds nothing to the sum. The total should equal the
        // weight of 1200 kg, 1200 × 9.81 = 11772 N, and the tolerance of 120 N is about one
        // percent of it.
        var load = car.Wheels.Sum(w => w.GetGroundHit(out var hit) ? hit.Force : 0f);
        Assert.True(MathF.Abs(load - (1200f * 9.81f)) < 120f, $"the four suspension forces carry the car's weight (sum {load} N)");
        Assert.True(MathF.Abs(car.Wheels.Sum(w => w.SprungMass) - 1200f) < 1f, "the sprung masses add up to the body's mass");
        Assert.All(car.Wheels, w => Assert.True(MathF.Abs(w.Rpm) < 0.5f && w.IsGrounded, $"a parked car's wheels stand still on the ground (rpm {w.Rpm})"));
        Assert.True(car.Body.IsSleeping, "a parked car falls asleep");
    }

    [Fact]
    public void Motor_torque_accelerates_the_car_straight_with_the_wheels_rolling()
    {
        using var sim = new PhysicsSim();
        sim.Ground();
        var car = sim.Car(new Vector3(0f, 0.6f, 0f));
        // The car starts slightly above its rest height, so these steps let it drop onto its
        // springs before torque reaches the tyres.
        sim.Step(30);
        car.Wheels[2].MotorTorque = car.Wheels[3].MotorTorque = 500f;
        sim.Seconds(3f);

        // At 2.3 m/s² three seconds give 6.9 m/s, inside the window; wheels spinning in place or
        // lost torque would end below it.
        Assert.True(car.ForwardSpeed is > 6f and < 7.2f, $"500 N·m on each rear wheel for 3 s gives about 2.3 m/s² (at {car.ForwardSpeed} m/s)");
        Assert.True(MathF.Abs(car.Position.X) < 0.1f, "it goes straight");
        // Turns per minute become radians per second through 2π/60, and times the radius that is
        // the speed of the rim. For a wheel rolling without slip it equals the car's speed; wheel
        // 0 gets no motor torque, so only the ground can be turning it.
        var rim = car.Wheels[0].Rpm * 2f * MathF.PI / 60f * car.Wheels[0].Radius;
        Assert.True(MathF.Abs(rim - car.ForwardSpeed) < 0.05f * car.ForwardSpeed, $"an undriven wheel rolls with the ground ({rim} m/s at the rim)");
        Assert.True(car.Wheels[0].GetGroundHit(out var hit) && MathF.Abs(hit.ForwardSlip) < 0.05f && Vector3.Dot(hit.ForwardDir, Vector3.UnitZ) > 0.99f,
            "the ground hit reports the rolling direction and no slip");
    }

    [Fact]
    public void Full_brake_stops_the_car_within_a_sane_distance()
    {
        using var sim = new PhysicsSim();
        sim.Ground();
        // Starting at z -80 leaves room for the run-up to 20 m/s and the braking that follows.
        var car = sim.Car(new Vector3(0f, 0.6f, -80f));
        sim.Step(30);
        car.Controls(motor: 600f);
        Assert.True(sim.StepUntil(() => car.ForwardSpeed >= 20f, 1000), "the car reaches 20 m/s");
        car.Controls(brake: 4000f);
        // Taken as the brake goes on, so the run-up does not count towards the stopping distance.
        var start = car.Position.Z;
        Assert.True(sim.StepUntil(() => car.Body.Velocity.Length() < 0.05f, 500), "the car comes to a stop");

        var distance = car.Position.Z - start;
        // By v²/2d, stopping from 20 m/s in 15 m means about 13.3 m/s² of deceleration and in 55 m
        // about 3.6 m/s². A shorter stop would mean too much grip, a longer one too little
        // braking.
        Assert.True(distance is > 15f and < 55f, $"from 20 m/s the car stops in 15-55 m (took {distance} m)");
        Assert.True(MathF.Abs(car.Position.X) < 0.5f, "it stops in a straight line");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_car_on_a_slope_holds_under_brake_torque_and_rolls_without(bool braked)
    {
        using var sim = new PhysicsSim();
        var slope = Rotation.Euler(-12f, 0f, 0f);
        sim.Ground(tilt: slope);
        // The car gets the slope's own rotation, so it comes down on its four wheels together
        // instead of tipping onto the incline.
        var car = sim.Car(new Vector3(0f, 0.7f, 0f), slope);
        car.Controls(brake: braked ? 1500f : 0f);
        sim.Seconds(1f);
        // The reference position is read after one second, so the drop onto the springs is not
        // mistaken for creep. The 5 mm limit then covers only the four seconds that follow.
        var settled = car.Position;
        sim.Seconds(4f);

        var moved = Vector3.Distance(settled, car.Position);
        if (braked)
        {
            Assert.True(moved < 0.005f, $"a braked car on a 12° slope does not creep (moved {moved} m in 4 s)");
        }
        else
        {
            Assert.True(moved > 5f, $"without brakes the car rolls down (moved {moved} m)");
        }
    }

    [Fact]
    public void Steering_turns_the_car_towards_positive_x_for_a_positive_angle()
    {
        using var sim = new PhysicsSim();
        sim.Ground();
        var car = sim.Car(new Vector3(0f, 0.6f, 0f));
        sim.Step(30);
        car.Controls(motor: 300f, steer: 15f);
        sim.Seconds(3f);

        Assert.True(car.Position.X > 1f, $"a positive steer angle curves the car to +X (x = {car.Position.X})");
        var yaw = car.Root.Transform.EulerAngles.Y;
        // The upper limit of 180 also rejects a left turn, whether the angle is reported as
        // negative or as a value just under 360.
        Assert.True(yaw is > 10f and < 180f, $"and yaws it to the right (yaw {yaw}°)");
        car.Wheels[0].GetWorldPose(out _, out var pose);
        // The axle is the spin axis, so it shows the steering whatever the wheel's spin.
        var wheelAxle = Vector3.Transform(Vector3.UnitX, pose);
        var bodyAxle = car.Root.Transform.Right;
        // Measured about the car's own up axis and from its own right side, so the yaw it has
        // gained meanwhile cancels out and only the 15° of steering remains.
        var steer = VectorMath.SignedAngle(bodyAxle, wheelAxle, car.Root.Transform.Up);
        Assert.True(steer is > 10f and < 20f, $"the wheel pose shows the steering ({steer}° off the body)");
    }

    [Fact]
    public void The_wheel_pose_sits_on_the_ground_below_its_mount()
    {
        using var sim = new PhysicsSim();
        sim.Ground();
        var car = sim.Car(new Vector3(0f, 0.6f, 0f));
        sim.Seconds(2f);

        var wheel = car.Wheels[3];
        wheel.GetWorldPose(out var position, out _);
        // The ground surface is at y 0, so the height of a resting wheel's centre should equal its
        // radius.
        Assert.True(MathF.Abs(position.Y - wheel.Radius) < 0.02f, $"the wheel's centre is one radius above the ground (at {position.Y})");
        var mount = wheel.Transform.Position;
        Assert.True(MathF.Abs(position.X - mount.X) < 1e-3f && MathF.Abs(position.Z - mount.Z) < 1e-3f && position.Y < mount.Y, "straight below its mount");
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(25f)]
    public void A_coasting_car_goes_round_a_ten_metre_vertical_loop(float entrySpeed)
    {
        using var sim = new PhysicsSim();
        var (vertices, triangles) = LoopTrack.Build();
        sim.MeshObject("Loop", vertices, triangles, Vector3.Zero);
        // The car starts 40 m before the loop's own zero point, raised 0.4 m off the road and
        // facing along the track, which leaves a stretch to settle and get up to speed.
        var car = sim.Car(LoopTrack.At(-40f).Point + new Vector3(0f, 0.4f, 0f), Rotation.LookRotation(LoopTrack.Direction));
        var driver = car.Root.AddComponent<LaneKeeper>();
        driver.Front = [car.Wheels[0], car.Wheels[1]];
        sim.Step(30);
        // Speed is given once and no motor torque follows, so the car has to climb on the energy
        // it enters with.
        car.Body.Velocity = LoopTrack.Direction * entrySpeed;
        var top = 0f;
        var lostAllWheelsAtTop = false;
        for (var i = 0; i < 300; i++)
        {
            sim.Step();
            top = MathF.Max(top, car.Position.Y);
            // The flag stays set once raised, so a single step near the top with no wheel touching
            // fails the test even if contact returns afterwards.
            lostAllWheelsAtTop |= car.Position.Y > 8f && car.GroundedWheels == 0;
        }

        Assert.True(top > 9f, $"at {entrySpeed} m/s the car reaches the top of the loop (highest {top} m)");
        Assert.False(lostAllWheelsAtTop, "it keeps wheels on the road at the top");
        // Projects the car's offset from the point at the loop's end onto the track direction,
        // giving the metres driven beyond the exit. A car that fell off or rolled back would score
        // low or negative.
        var along = Vector3.Dot(car.Position - LoopTrack.At(LoopTrack.LoopLength).Point, LoopTrack.Direction);
        Assert.True(along > 10f && MathF.Abs(car.Position.Y) < 0.5f && car.Root.Transform.Up.Y > 0.95f, $"it comes out upright and drives on (at {car.Position})");
        Assert.True(driver.WorstOffset < 1.5f, $"it stays on the 6 m road (worst offset {driver.WorstOffset} m)");
    }

    [Fact]
    public void A_car_lands_a_jump_without_bouncing_away()
    {
        using var sim = new PhysicsSim();
        sim.Ground();
        sim.StaticBox("Ramp", new Vector3(0f, 0.5f, 20f), new Vector3(6f, 1f, 8f), Rotation.Euler(-15f, 0f, 0f));
        var car = sim.Car(new Vector3(0f, 0.6f, 0f));
        sim.Step(30);
        car.Body.Velocity = new Vector3(0f, 0f, 22f);
        // The ramp is centred at z 20 and 8 m long, so it ends near 24. Asking for that position
        // as well as no grounded wheels keeps a brief hop on the way up from counting as the
        // take-off.
        Assert.True(sim.StepUntil(() => car.GroundedWheels == 0 && car.Position.Z > 24f, 200), "the car takes off from the ramp");
        Assert.True(sim.StepUntil(() => car.GroundedWheels > 0, 200), "and lands");
        // The first touch may be a single wheel with the springs still compressing, so ten steps
        // pass before the height is tracked; otherwise the descent itself would be recorded as a
        // bounce.
        sim.Step(10);

        var highest = 0f;
        for (var i = 0; i < 100; i++)
        {
            sim.Step();
            highest = MathF.Max(highest, car.Position.Y);
        }

        Assert.True(highest < 0.3f, $"after the landing the car stays on the ground (rose to {highest} m)");
        Assert.True(car.GroundedWheels == 4 && car.Root.Transform.Up.Y > 0.99f, "it ends level on all four wheels");
        Assert.True(car.ForwardSpeed > 15f, "it keeps most of its speed");
    }

    [Fact]
    public void A_car_dropped_from_three_metres_does_not_bounce()
    {
        using var sim = new PhysicsSim();
        sim.Ground();
        var car = sim.Car(new Vector3(0f, 3f, 0f));
        // Tracking starts only once all four wheels touch, so the height of the fall does not
        // count and any later rise is a rebound.
        Assert.True(sim.StepUntil(() => car.GroundedWheels == 4, 200), "the car lands");
        var highest = 0f;
        for (var i = 0; i < 100; i++)
        {
            sim.Step();
            highest = MathF.Max(highest, car.Position.Y);
        }

        Assert.True(highest < 0.2f, $"it does not bounce off its springs (rose to {highest} m)");
    }

    [Fact]
    public void Mass_written_while_driving_keeps_the_car_on_its_wheels_and_drivable()
    {
        using var sim = new PhysicsSim();
        sim.Ground();
        var car = sim.Car(new Vector3(0f, 0.6f, -80f));
        sim.Step(30);
        car.Controls(motor: 400f);
        sim.Seconds(1f);
        // The mass is changed in both directions while torque is applied, lower first and then
        // higher than the initial one. The suspension has to redistribute the sprung masses
        // without throwing the car up or letting it sag.
        car.Body.Mass = 1000f;
        sim.Seconds(1f);
        Assert.True(MathF.Abs(car.Wheels.Sum(w => w.SprungMass) - 1000f) < 1f, "the suspension reads the new mass");
        car.Body.Mass = 1350f;
        // Read right after the second change, so the gain of more than 2 m/s has to come from the
        // two seconds driven at 1350 kg.
        var before = car.ForwardSpeed;
        sim.Seconds(2f);

        Assert.Equal(4, car.GroundedWheels);
        Assert.True(car.ForwardSpeed > before + 2f, $"the heavier car still accelerates ({before} → {car.ForwardSpeed} m/s)");
        Assert.True(car.Root.Transform.Up.Y > 0.99f, "and stays level");
    }
}
