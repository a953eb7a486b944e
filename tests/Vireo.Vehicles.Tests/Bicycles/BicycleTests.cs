/*
 * Rides a spawned bicycle on flat or sideways-sloping ground and checks its speed, lean and
 * balance. Ride builds the ground, spawns the bicycle and lets it settle; each test then owns the
 * returned bed, which it disposes with a using block. Tests that care about a passing wobble drive
 * one step at a time and check after each, while the others drive for seconds or until a condition
 * holds.
 */
using System.Numerics;
using Vireo.Content.Vehicles;
using Vireo.Engine.Maths;
using Vireo.Vehicles;

namespace Vireo.Vehicles.Tests.Bicycles;

public class BicycleTests
{
    // On a flat ground, or one sloping across the direction of travel by slope degrees.
    private static (VehicleBed Bed, BicycleController Bike) Ride(float slope = 0f)
    {
        // Turning the ground about Z tips it across the +Z direction of travel. A positive slope
        // raises the +X side, on the rider's right.
        var bed = VehicleBed.With(_ => VehicleBed.Ground(2000f).Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, slope * Mathx.Deg2Rad));
        var template = BicycleBuilder.Build(VehicleTemplates.BicycleName, VehicleTemplates.Bicycle);
        // The start at z = -900 facing +Z leaves a long run of ground ahead.
        var bike = VehicleManager.Spawn(template.GetComponent<BicycleController>(), new Vector3(0f, 0.5f, -900f), Quaternion.Identity, true, true, true)!;
        bed.Settle(bike);
        return (bed, bike);
    }

    [Fact]
    public void PedallingReachesTheTopSpeedUprightAndNoMore()
    {
        var (bed, bike) = Ride();
        using (bed)
        {
            var fastest = 0f;
            // 500 single steps are ten seconds, and the fastest speed is kept so that a short
            // overshoot is not missed.
            for (var i = 0; i < 500; i++)
            {
                bed.Drive(bike, new VehicleInput(1f, 0f), VehicleBed.Dt);
                fastest = MathF.Max(fastest, bike.Speed);
                Assert.True(bike.Transform.Up.Y > 0.99f, "it rides upright");
            }

            // The peak has to come within 5 % of the limit and may pass it by 0.5: a limit of 40
            // would allow 38 to 40.5.
            Assert.InRange(fastest, bike.MaxSpeed * 0.95f, bike.MaxSpeed + 0.5f);
            Assert.True(bike.MaxSpeed < BicycleTuning.TopSpeedLimit && bike.DriveTorque < BicycleTuning.TorqueLimit);
        }
    }

    [Fact]
    public void ItLeansIntoATurnAndDoesNotFallOver()
    {
        var (bed, bike) = Ride();
        using (bed)
        {
            // The bicycle gets up to speed first, and the heading is noted only then, so the turn
            // is measured from the moment the steering goes over.
            bed.Drive(bike, new VehicleInput(1f, 0f), 3f);
            var start = bike.Transform.Forward;
            var deepest = 0f;
            for (var i = 0; i < 250; i++)
            {
                bed.Drive(bike, new VehicleInput(1f, 1f), VehicleBed.Dt);
                var tilt = VectorMath.Angle(bike.Transform.Up, Vector3.UnitY);
                deepest = MathF.Max(deepest, tilt);
                // The 8° on top of the maximum lean leaves room for overshoot, and checking each
                // step catches even a brief one.
                Assert.True(tilt < VehicleTemplates.Bicycle.MaxLean + 8f, $"it never tips further than its lean ({tilt:F0}°)");
            }

            Assert.True(VectorMath.SignedAngle(start, bike.Transform.Forward, Vector3.UnitY) > 60f, "it turned right");
            Assert.True(deepest > 5f, "it leaned into the turn");
            // The cross product of up and forward points to the rider's right, which is the inside
            // of this right turn. A dot product of 0.05 is a lean of about 3° to that side, so
            // leaning outwards fails.
            var inside = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, bike.Transform.Forward));
            Assert.True(Vector3.Dot(bike.Transform.Up, inside) > 0.05f, "towards the inside of the turn");
            bed.Drive(bike, new VehicleInput(1f, 0f), 3f);
            Assert.True(bike.Transform.Up.Y > 0.98f, "it straightens up again");
        }
    }

    [Theory]
    [InlineData(1000f)]
    [InlineData(1350f)]
    public void AHeavyBodyFromALoopSectionStaysDrivable(float mass)
    {
        var (bed, bike) = Ride();
        using (bed)
        {
            // The mass is written to the body of a bicycle that has already settled, as a change
            // during play would be.
            bike.Body.Mass = mass;
            Assert.True(bed.DriveUntil(bike, new VehicleInput(1f, 0f), () => bike.Speed > 25f, 10f), "it still gets up to speed");
            bed.Drive(bike, new VehicleInput(1f, 0.6f), 3f);
            Assert.True(bike.Transform.Up.Y > 0.85f, "and stays upright in a turn");
            Assert.True(bed.DriveUntil(bike, new VehicleInput(0f, 0f, 1f), () => bike.Speed < 0.5f, 8f), "and stops");
        }
    }

    [Fact]
    public void StuntPowerTakesItPastItsOwnTopSpeed()
    {
        var (bed, bike) = Ride();
        using (bed)
        {
            // Both values are written to the running bicycle. The speed asked for below lies 3
            // under the new ceiling.
            bike.DriveTorque = 60f;
            bike.MaxSpeed = 38f;
            Assert.True(bed.DriveUntil(bike, new VehicleInput(1f, 0f), () => bike.Speed > 35f, 15f));
        }
    }
    // A road sloping across stands a rider plumb, not square to the road: squared to a 10° slope the
    // bicycle leaned the bank twice in a banked curve and lay over into the turn.
    [Theory]
    [InlineData(6f)]
    [InlineData(10f)]
    [InlineData(-12f)]
    public void OnARoadSlopingAcrossItRidesUprightNotSquareToTheRoad(float slope)
    {
        var (bed, bike) = Ride(slope);
        using (bed)
        {
            // The first two seconds are not checked, which gives the bicycle time to right itself
            // after settling on the slope.
            bed.Drive(bike, new VehicleInput(1f, 0f), 2f);
            for (var i = 0; i < 250; i++)
            {
                bed.Drive(bike, new VehicleInput(1f, 0f), VehicleBed.Dt);
                var tilt = VectorMath.Angle(bike.Transform.Up, Vector3.UnitY);
                // A bicycle square to the road would tilt by the slope itself, at least 6° in
                // these cases, so a limit of 4° tells the two apart.
                Assert.True(tilt < 4f, $"it stands plumb on a {slope}° slope ({tilt:F1}° off vertical)");
            }

            Assert.True(bike.Speed > 20f, "and keeps riding");
        }
    }
}
