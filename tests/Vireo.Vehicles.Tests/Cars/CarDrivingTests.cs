/*
 * Drives the template cars through whole manoeuvres on a VehicleBed and checks the outcome in
 * speed, distance and path. Each test builds its ground, spawns a car and feeds it VehicleInput
 * through Drive for a set time or DriveUntil for a condition; the bed goes away with the test. The
 * loop and jump tests add track pieces from TestTrackGeometry and write the entry speed straight
 * to the body, so they do not depend on a run-up. The bounds leave room for tuning, except in the
 * repeat test, which compares positions exactly.
 */
using System.Numerics;
using Vireo.Content.Scenes;
using Vireo.Content.Vehicles;
using Vireo.Engine.Core;
using Vireo.Engine.Maths;
using Vireo.Vehicles;

namespace Vireo.Vehicles.Tests.Cars;

/// <summary>How a car drives on flat ground, slopes, the loop and the jump, stepped at the physics rate.</summary>
public class CarDrivingTests
{
    /// <summary>
    /// The theories get indexes, which Model turns into a template, so a test case is named by a
    /// plain number.
    /// </summary>
    public static TheoryData<int> Cars => new() { 0, 1 };

    private static CarModel Model(int index) => VehicleTemplates.Cars[index];

    // Behaviour

    [Theory]
    [MemberData(nameof(Cars))]
    public void OnFlatGroundACarReachesItsTopSpeedAndNoMore(int index)
    {
        // Even at 170 km/h throughout, 30 s cover about 1,420 m, so a car starting at z = -1800
        // stays well on the ground.
        using var bed = VehicleBed.Flat(size: 4000f);
        var car = bed.Spawn(Model(index), new Vector3(0f, 0.6f, -1800f));
        bed.Settle(car);
        var fastest = 0f;
        for (var i = 0; i < 30 * 50; i++)
        {
            bed.Drive(car, new VehicleInput(1f, 0f), VehicleBed.Dt);
            fastest = MathF.Max(fastest, car.Speed);
        }

        // For a top speed of 170 km/h the peak has to lie between 164.9 and 170.5.
        var top = Model(index).Tuning.MaxSpeed;
        Assert.True(fastest >= top * 0.97f, $"it gets to its top speed of {top} km/h (reached {fastest:F1})");
        Assert.True(fastest <= top + 0.5f, $"it never goes past {top} km/h (reached {fastest:F1})");
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void FullBrakeFromHundredStopsStraightWithinFortyFiveMetres(int index)
    {
        using var bed = VehicleBed.Flat(size: 2000f);
        var car = bed.Spawn(Model(index), new Vector3(0f, 0.6f, -900f));
        // DriveUntil returns false when the time runs out first. Without this check a car that
        // never reached 100 would be measured from a lower speed.
        Assert.True(bed.DriveUntil(car, new VehicleInput(1f, 0f), () => car.Speed >= 100f, 30f), "it gets up to 100 km/h");
        var from = car.Transform.Position;
        Assert.True(bed.DriveUntil(car, new VehicleInput(0f, 0f, 1f), () => car.Speed < 0.5f, 10f), "full brake stops the car");
        var distance = Vector3.Distance(from, car.Transform.Position);
        // From 100 km/h, which is 27.8 m/s, stopping in 45 m means about 8.6 m/s² and in 25 m
        // about 15.4. The lower bound therefore catches brakes that grip unrealistically hard.
        Assert.InRange(distance, 25f, 45f);
        Assert.True(MathF.Abs(car.Transform.Position.X) < 0.5f, "it stops in a straight line");
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void FullRightSteerAtASteadySpeedDrivesAClockwiseCircle(int index)
    {
        using var bed = VehicleBed.Flat();
        var car = bed.Spawn(Model(index), new Vector3(0f, 0.6f, 0f));
        bed.Settle(car);
        // Holds about 20 km/h at full right steer. The throttle grows with the missing speed: 0.2
        // at 18 km/h, the cap of 0.6 at 14 or below, and 0 from 20 upwards. It is a function so
        // that each call reads the current speed.
        VehicleInput Hold20() => new(Math.Clamp((20f - car.Speed) * 0.1f, 0f, 0.6f), 1f);
        // Four seconds bring the car to a steady speed and circle before any point is recorded.
        for (var i = 0; i < 200; i++)
        {
            bed.Drive(car, Hold20(), VehicleBed.Dt);
        }

        // One full turn of the heading, sampled every step: its centroid is the circle's centre.
        var points = new List<Vector3>();
        // Adding up the small signed angle of each step lets the sum pass 360°, which one angle
        // between two directions cannot. Right turns count as positive, so a car going left never
        // gets there.
        var yaw = 0f;
        var last = car.Transform.Forward;
        // The cap of 1000 points, or 20 s, ends the loop for a car that turns the wrong way or not
        // at all.
        while (yaw < 360f && points.Count < 1000)
        {
            bed.Drive(car, Hold20(), VehicleBed.Dt);
            points.Add(car.Transform.Position with { Y = 0f });
            yaw += VectorMath.SignedAngle(last, car.Transform.Forward, Vector3.UnitY);
            last = car.Transform.Forward;
        }

        // The average is the centre only because the points are evenly spaced, which the steady
        // speed and the single full turn provide.
        var centre = points.Aggregate(Vector3.Zero, (a, p) => a + p) / points.Count;
        var radii = points.Select(p => Vector3.Distance(p, centre)).ToArray();
        Assert.True(yaw >= 360f, $"it turns right, once round within 20 s (turned {yaw:F0}°)");
        Assert.InRange(radii.Average(), 3f, 12f);
        Assert.True(radii.Max() - radii.Min() < 0.6f, $"the path is a circle (radius {radii.Min():F2}..{radii.Max():F2} m)");
        Assert.True(Vector3.Distance(points[0], points[^1]) < 1f, "it comes back to where the turn began");
    }

    [Fact]
    public void ACarThatCannotBeControlledCoastsWithoutBraking()
    {
        using var bed = VehicleBed.Flat(size: 2000f);
        var car = bed.SpawnSports(new Vector3(0f, 0.6f, -900f));
        Assert.True(bed.DriveUntil(car, new VehicleInput(1f, 0f), () => car.Speed >= 60f, 20f));
        // After this the car is given full steer, full brake and the handbrake, and none of them
        // may reach it: both inputs have to read zero and it may lose only about 5 km/h in three
        // seconds.
        VehicleManager.SetControl(car, false);
        bed.Drive(car, new VehicleInput(0f, 1f, 1f, Handbrake: true), 3f);
        Assert.True(car.Speed > 55f, $"it rolls on at nearly the same speed ({car.Speed:F1} km/h)");
        Assert.True(MathF.Abs(car.Transform.Position.X) < 0.5f, "it does not steer");
        Assert.Equal((0f, 0f), (car.BrakeInput, car.SteerInput));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OnASlopeTheHandbrakeHoldsTheCarStill(bool handbrake)
    {
        using var bed = VehicleBed.With(_ =>
        {
            var ground = VehicleBed.Ground(200f);
            ground.Transform.Rotation = Rotation.Euler(-12f, 0f, 0f);
        });
        var car = bed.SpawnSports(new Vector3(0f, 1.2f, 0f));
        // The car gets the same pitch as the ground, nose uphill, so it comes down square on its
        // wheels.
        car.Transform.Rotation = Rotation.Euler(-12f, 0f, 0f);
        var input = new VehicleInput(0f, 0f, Handbrake: handbrake);
        // The car drops onto its suspension during this time. Its position is noted only
        // afterwards, so settling is not counted as creeping.
        bed.Drive(car, input, 1.5f);
        var held = car.Transform.Position;
        bed.Drive(car, input, 5f);
        var moved = Vector3.Distance(held, car.Transform.Position);
        if (handbrake)
        {
            Assert.True(moved < 0.02f, $"the handbrake holds it on a 12° slope (crept {moved * 100f:F1} cm)");
        }
        else
        {
            // This case shows that the slope is steep enough to move the car, so it is the
            // handbrake that holds it in the other one.
            Assert.True(moved > 1f, "without it the car rolls down the slope");
        }
    }

    // Regression: the loop and the jump of the test track.

    [Theory]
    [InlineData(0, 70f, true)]
    [InlineData(1, 70f, true)]
    [InlineData(0, 30f, false)]
    [InlineData(1, 30f, false)]
    public void TheLoopCarriesACarRoundAtSpeedAndDropsOneThatIsTooSlow(int index, float entryKmh, bool fast)
    {
        using var bed = VehicleBed.With(_ =>
        {
            VehicleBed.Ground(2000f);
            VehicleBed.Solid("Loop", TestTrackGeometry.Loop());
        });
        var car = bed.Spawn(Model(index), new Vector3(0f, 0.5f, TestTrackLayout.LoopEntryZ - 15f));
        bed.Host.Step();
        // The division turns km/h into m/s: 70 becomes 19.4 and 30 becomes 8.3.
        car.Body.Velocity = new Vector3(0f, 0f, entryKmh / 3.6f);
        var route = TestTrackRoute.Build();
        var driver = new RouteFollower { CornerGrip = 200f };
        // Joining at the car's position has to come before the first Drive call, as the car does
        // not start where the route does.
        driver.JoinAt(route, car.Transform.Position);
        var top = 0f;
        for (var i = 0; i < 200; i++)
        {
            var t = car.Transform;
            // Only the steering is taken from the driver. The throttle comes from the test case:
            // full in the fast one, none in the slow one, which coasts in.
            var steer = driver.Drive(route, new DriverState(t.Position, t.Forward, t.Up, car.Body.Velocity), VehicleBed.Dt).Steer;
            bed.Drive(car, new VehicleInput(fast ? 1f : 0f, steer), VehicleBed.Dt);
            top = MathF.Max(top, t.Position.Y);
        }

        var p = car.Transform.Position;
        // Coming out means being 5 m past the exit, within 4 m of the exit road's middle and
        // upright, so a car that fell off and slid past does not count.
        var out_ = p.Z > TestTrackGeometry.LoopExitZ + 5f && MathF.Abs(p.X - TestTrackLayout.LoopExitX) < 4f && car.Transform.Up.Y > 0.9f;
        if (fast)
        {
            Assert.True(top > 9f, $"it went over the top (highest {top:F1} m)");
            Assert.True(out_, $"it came out upright on the exit road (at {p})");
        }
        else
        {
            Assert.True(top < 9f, "too slow, it never gets over the top");
            Assert.False(out_, "too slow, it does not come out of the loop");
        }
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void ACarLandsTheGapJumpAndStaysOnTheLandingSlope(int index)
    {
        using var bed = VehicleBed.With(_ =>
        {
            VehicleBed.Ground(2000f);
            VehicleBed.Solid("Ramp", TestTrackGeometry.Ramp());
            VehicleBed.Solid("Landing", TestTrackGeometry.Landing());
        });
        var car = bed.Spawn(Model(index), new Vector3(0f, 0.5f, TestTrackLayout.RampStartZ - 20f));
        bed.Host.Step();
        car.Body.Velocity = new Vector3(0f, 0f, 85f / 3.6f);
        var landed = false;
        var airborneAfterLanding = 0f;
        var longestHop = 0f;
        // The run ends 10 m beyond the landing slope or when the bed's clock reaches 10 s. A car
        // that gets stuck ends it by time and fails the checks below.
        while (car.Transform.Position.Z < TestTrackLayout.LandingEndZ + 10f && bed.Host.Seconds < 10f)
        {
            bed.Drive(car, new VehicleInput(0.3f, 0f), VehicleBed.Dt);
            var grounded = car.Wheels.Count(w => w.Collider.IsGrounded);
            // Two wheels have to touch beyond the start of the landing slope. The position test
            // keeps wheels on the run-up or the ramp from counting as a landing.
            if (!landed && car.Transform.Position.Z > TestTrackLayout.LandingStartZ && grounded >= 2)
            {
                landed = true;
            }
            else if (landed)
            {
                // Time in the air adds up while no wheel touches and returns to zero at the first
                // contact, so separate hops are not added together. At 0.02 s a step, 12 steps in
                // a row give 0.24 s and pass, and 13 fail.
                airborneAfterLanding = grounded == 0 ? airborneAfterLanding + VehicleBed.Dt : 0f;
                longestHop = MathF.Max(longestHop, airborneAfterLanding);
                Assert.True(car.Transform.Up.Y > 0.85f, "it stays upright after landing");
                Assert.True(MathF.Abs(car.Transform.Position.X) < 3f, "it stays on the road after landing");
            }
        }

        Assert.True(landed, "it cleared the gap and came down on the landing slope");
        Assert.True(longestHop < 0.25f, $"it does not bounce off the track after landing (longest hop {longestHop:F2} s)");
        Assert.True(car.Transform.Position.Z > TestTrackLayout.LandingEndZ, "it rolled on to the bottom of the slope");
    }

    // Robustness

    [Fact]
    public void TheSameInputsGiveTheSameTrajectory()
    {
        // Each run builds its own bed and car and, being static, can use nothing from the test
        // around it.
        static List<Vector3> Run()
        {
            using var bed = VehicleBed.Flat();
            var car = bed.SpawnSports();
            var path = new List<Vector3>();
            for (var i = 0; i < 400; i++)
            {
                var steer = MathF.Sin(i * 0.03f);
                // The inputs mix what could make runs differ: steering that swings over about 209
                // steps, nitro for 20 steps out of each 50, and a change from throttle to brake at
                // step 300.
                bed.Drive(car, new VehicleInput(i < 300 ? 0.8f : 0f, steer, i >= 300 ? 0.6f : 0f, Nitro: i % 50 < 20), VehicleBed.Dt);
                path.Add(car.Transform.Position);
            }

            return path;
        }

        // Compares all 400 positions in order and without tolerance, so the smallest difference
        // fails.
        Assert.Equal(Run(), Run());
    }

    [Theory]
    [InlineData(1350f)]
    [InlineData(2500f)]
    public void MassWrittenAtRunTimeLeavesTheCarDrivable(float mass)
    {
        using var bed = VehicleBed.Flat(size: 2000f);
        var car = bed.SpawnSports(new Vector3(0f, 0.6f, -900f));
        bed.Settle(car, 0.5f);
        // The mass changes under a car already at rest, and the second settling gives the
        // suspension time to take the new load.
        car.Body.Mass = mass;
        bed.Settle(car, 1f);
        Assert.True(car.Transform.Position.Y > -0.15f, "the suspension still carries it");
        Assert.True(bed.DriveUntil(car, new VehicleInput(1f, 0f), () => car.Speed >= 60f, 15f), "it still gets to 60 km/h");
        Assert.True(bed.DriveUntil(car, new VehicleInput(0f, 0f, 1f), () => car.Speed < 0.5f, 10f), "and still stops");
    }

    [Fact]
    public void TuningAboveTheLimitsIsRejectedAndTheCarDrivesOnDefaults()
    {
        using var bed = VehicleBed.Flat();
        // Both with expressions make copies, so the shared sports car template keeps its own
        // torque for other tests.
        var model = VehicleTemplates.SportsCar with { Tuning = VehicleTemplates.SportsCar.Tuning with { EngineTorque = 950f } };
        var car = bed.Spawn(model, new Vector3(0f, 0.6f, 0f));
        Assert.Contains(bed.Runtime.LogLines.Entries, e => e.Message.Contains("EngineTorque is 950"));
        // The refused value is replaced by the default and not cut down to the limit.
        Assert.Equal(CarTuning.Default.EngineTorque, car.EngineTorque);
        Assert.True(bed.DriveUntil(car, new VehicleInput(1f, 0f), () => car.Speed >= 40f, 10f));
    }

    [Fact]
    public void StuntTorqueAndTopSpeedRaiseTheCarsPaceForAsLongAsTheyAreSet()
    {
        using var bed = VehicleBed.Flat(size: 4000f);
        var car = bed.SpawnSports(new Vector3(0f, 0.6f, -1800f));
        // These are written to the running car and not to its tuning. The tuning keeps the car's
        // own figures, from which they are restored below.
        car.EngineTorque = 1200f;
        car.MaxSpeed = 300f;
        Assert.True(bed.DriveUntil(car, new VehicleInput(1f, 0f), () => car.Speed > 200f, 30f), "a stunt section takes it past its own top speed");
        car.EngineTorque = car.Tuning.EngineTorque;
        car.MaxSpeed = car.Tuning.MaxSpeed;
        // The literal numbers also prove that the tuning itself was not changed by the higher
        // values.
        Assert.Equal((420f, 170f), (car.EngineTorque, car.MaxSpeed));
    }
}
