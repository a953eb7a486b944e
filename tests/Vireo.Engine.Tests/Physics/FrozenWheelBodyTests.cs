using System.Numerics;
using Vireo.Engine.Physics;

namespace Vireo.Engine.Tests.Physics;

public class FrozenWheelBodyTests
{
    [Fact]
    public void A_car_frozen_sideways_and_in_yaw_and_roll_drives_without_non_finite_values()
    {
        using var sim = new PhysicsSim();
        sim.Ground();
        var car = sim.Car(new Vector3(0f, 0.6f, 0f));

        // A launch car on its strip: no sideways motion, no yaw, no roll, so no sideways impulse can move it.
        car.Body.Constraints = RigidBodyConstraints.FreezePositionX | RigidBodyConstraints.FreezeRotationY | RigidBodyConstraints.FreezeRotationZ;
        sim.Step(30);
        car.Wheels[2].MotorTorque = car.Wheels[3].MotorTorque = 500f;
        sim.Seconds(2f);

        Assert.All(car.Wheels, w => Assert.True(float.IsFinite(w.Rpm), "every wheel's spin stays finite"));
        Assert.True(car.ForwardSpeed > 3f, $"the driven car moves forward ({car.ForwardSpeed:F2} m/s)");
        Assert.Equal(0f, car.Position.X, 3);
        Assert.DoesNotContain(sim.Log, e => e.Message.Contains("non-finite", StringComparison.Ordinal));
    }
}
