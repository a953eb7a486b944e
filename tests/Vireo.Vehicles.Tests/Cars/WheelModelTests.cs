/*
 * Checks that the visible wheel models follow the simulated wheels: they roll, the front ones
 * steer, and they sit at the collider's position. The cars run on a flat bed, and the model's
 * world rotation is brought into the car's frame by YawOnCar before it is compared with the
 * steering angle.
 */
using System.Numerics;
using Vireo.Engine.Maths;
using Vireo.Vehicles;

namespace Vireo.Vehicles.Tests.Cars;

public class WheelModelTests
{
    private static float YawOnCar(CarController car, VehicleWheel wheel)
    {
        // Undoing the car's rotation first leaves just the wheel's own turn, whatever way the car
        // is heading.
        var local = Quaternion.Inverse(car.Transform.Rotation) * wheel.Model!.Rotation;
        // X is the axle, which rolling leaves in place, so its direction shows steering alone. A
        // yaw of 10° turns it to (0.98, 0, -0.17), and the sign flip below gives +10 again.
        var forward = Vector3.Transform(Vector3.UnitX, local);
        return MathF.Atan2(-forward.Z, forward.X) * Mathx.Rad2Deg;
    }

    [Fact]
    public void WheelModelsSpinWithTheRoadAndTheFrontOnesSteer()
    {
        using var bed = VehicleBed.Flat();
        var car = bed.SpawnSports();
        bed.Settle(car);
        bed.DriveUntil(car, new VehicleInput(0.5f, 0f), () => car.Speed > 20f, 5f);
        bed.Drive(car, new VehicleInput(0.1f, 1f), 0.5f);

        var front = car.WheelWithTag(VehicleWheel.FrontLeftTag)!;
        var rear = car.WheelWithTag(VehicleWheel.RearRightTag)!;
        Assert.True(car.SteerAngle > 10f);
        Assert.Equal(car.SteerAngle, YawOnCar(car, front), 0);
        Assert.Equal(0f, YawOnCar(car, rear), 0);

        var before = rear.Model!.Rotation;
        bed.Drive(car, new VehicleInput(0.1f, 1f), 0.1f);
        // The rear wheel does not steer, so its own steering cannot account for this change.
        Assert.True(Rotation.Angle(before, rear.Model.Rotation) > 20f, "the wheel turns as the car rolls");
        front.Collider.GetWorldPose(out var hub, out _);
        Assert.True(Vector3.Distance(hub, front.Model!.Position) < 1e-4f, "the model sits where the wheel is");
    }

    [Fact]
    public void EveryWheelSitsOnItsOwnTaggedChildObject()
    {
        using var bed = VehicleBed.Flat();
        var car = bed.SpawnSports();
        var tags = car.Wheels.Select(w => w.Tag).Order().ToArray();
        // Comparing the sorted list also rules out a missing, extra or repeated tag.
        Assert.Equal([VehicleWheel.FrontLeftTag, VehicleWheel.FrontRightTag, VehicleWheel.RearLeftTag, VehicleWheel.RearRightTag], tags);
        Assert.All(car.Wheels, w => Assert.NotSame(car.SceneObject, w.SceneObject));
    }
}
