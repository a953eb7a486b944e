/*
 * Checks what switching off the engine does to revs, engine sound and wheel torque, on a car
 * spawned into a flat test world. Both tests start from RevvedCar, which returns a car that has
 * just had full throttle for a second. The bed comes back undisposed, so the caller must hold it
 * in a using block.
 */
using Vireo.Content.Audio;
using Vireo.Content.Vehicles;
using Vireo.Engine.Audio;
using Vireo.Vehicles;

namespace Vireo.Vehicles.Tests.Cars;

public class EngineTests
{
    private static (VehicleBed Bed, CarController Car, AudioSource Sound) RevvedCar()
    {
        var bed = VehicleBed.Flat();
        var template = CarBuilder.Build(VehicleTemplates.SportsCar, SoundBank.Get(SoundNames.EngineLoop));
        var car = VehicleManager.Spawn(template.GetComponent<CarController>(), new System.Numerics.Vector3(0f, 0.6f, 0f), System.Numerics.Quaternion.Identity, true, true, true)!;
        // The handbrake is on while the throttle is open, so this second builds the revs that a
        // test then watches fall.
        bed.Drive(car, new VehicleInput(1f, 0f, Handbrake: true), 1f);
        var sound = car.Transform.Find("Engine Sound")!.SceneObject.GetComponent<AudioSource>()!;
        return (bed, car, sound);
    }

    [Fact]
    public void StoppingTheEngineWindsItDownWhileKillingItSilencesItAtOnce()
    {
        var (bed, car, sound) = RevvedCar();
        using (bed)
        {
            var revs = car.EngineRpm;
            Assert.True(revs > CarTuning.Default.IdleRpm, $"the engine revs under throttle ({revs:F0} rpm)");
            Assert.True(sound.IsPlaying);

            car.StopEngine();
            bed.Drive(car, VehicleInput.None, 0.1f);
            // Losing at least 1 rpm in 0.1 s while keeping at least 1 is what separates winding
            // down from a kill.
            Assert.InRange(car.EngineRpm, 1f, revs - 1f);
            Assert.True(sound.IsPlaying, "a stopped engine is heard winding down");

            car.StartEngine();
            bed.Drive(car, new VehicleInput(1f, 0f, Handbrake: true), 0.5f);
            // No step runs between the kill and the two checks, so KillEngine itself must clear
            // the revs and the sound.
            car.KillEngine();
            Assert.Equal(0f, car.EngineRpm);
            Assert.False(sound.IsPlaying, "a killed engine is silent the same frame");
        }
    }

    [Fact]
    public void AnEngineThatIsOffGivesNoDrive()
    {
        var (bed, car, _) = RevvedCar();
        using (bed)
        {
            car.KillEngine();
            bed.Drive(car, new VehicleInput(1f, 0f), 0.2f);
            // Full throttle still reaches the car, so the zero torque below is not just missing
            // input.
            Assert.Equal(1f, car.ThrottleInput);
            foreach (var wheel in car.Wheels)
            {
                Assert.Equal(0f, wheel.Collider.MotorTorque);
            }
        }
    }
}
