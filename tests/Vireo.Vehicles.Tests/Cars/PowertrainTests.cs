/*
 * Steps a Powertrain directly, with no car or physics world, and checks the drive torque it
 * returns along with its rpm, gear and nitro state. Full builds a full-throttle request from the
 * default tuning, and tests change single fields of it using with. A Powertrain carries rpm, gear
 * and bottle level from step to step, so the order and number of Step calls matter within a test.
 */
using Vireo.Vehicles;

namespace Vireo.Vehicles.Tests.Cars;

public class PowertrainTests
{
    private const float Dt = 0.02f;

    private static PowertrainRequest Full(float speed, bool running = true, bool nitro = false) =>
        new(1f, speed, CarTuning.Default.EngineTorque, CarTuning.Default.MaxSpeed, running, nitro, NosFitted: true);

    [Fact]
    public void DriveFadesOutOverTheLastTenthOfTopSpeed()
    {
        var p = new Powertrain(CarTuning.Default);
        var full = p.Step(Full(50f), Dt);
        Assert.Equal(CarTuning.Default.EngineTorque * CarTuning.Default.FinalDrive, full, 1f);
        Assert.Equal(full, p.Step(Full(134f), Dt), 1f);
        // The fade runs from 135 to 150, so 142.5 is halfway: (150 - 142.5) / 15 = 0.5, checked
        // with 5% of full drive either way.
        Assert.InRange(p.Step(Full(142.5f), Dt), full * 0.45f, full * 0.55f);
        Assert.Equal(0f, p.Step(Full(150f), Dt));
        Assert.Equal(0f, p.Step(Full(160f), Dt));
    }

    [Fact]
    public void ReverseIsLimitedToTheReverseSpeed()
    {
        var p = new Powertrain(CarTuning.Default);
        var request = Full(0f) with { Throttle = -1f };
        Assert.True(p.Step(request, Dt) < 0f, "negative throttle drives backwards");
        // Speed is signed, so backing up at the limit is a negative ForwardSpeed, and the drive
        // must be exactly zero there.
        Assert.Equal(0f, p.Step(request with { ForwardSpeed = -CarTuning.Default.ReverseSpeed }, Dt));
    }

    [Fact]
    public void AStoppedEngineGivesNoTorqueAndWindsDownWhileAKillDropsRpmAtOnce()
    {
        var p = new Powertrain(CarTuning.Default);
        // Fifty steps of 0.02 s give the rpm one second to climb above idle before the engine is
        // stopped.
        for (var i = 0; i < 50; i++)
        {
            p.Step(Full(80f), Dt);
        }

        var running = p.Rpm;
        Assert.True(running > CarTuning.Default.IdleRpm);
        Assert.Equal(0f, p.Step(Full(80f, running: false), Dt));
        Assert.True(p.Rpm > 0f && p.Rpm < running, "a stopped engine winds down over time");

        p.Kill();
        Assert.Equal(0f, p.Rpm);
    }

    [Fact]
    public void NitroBoostsDriveUntilTheBottleIsEmptyThenRefills()
    {
        var tuning = CarTuning.Default;
        var p = new Powertrain(tuning);
        var plain = p.Step(Full(50f), Dt);
        var boosted = p.Step(Full(50f, nitro: true), Dt);
        Assert.True(p.NosActive);
        Assert.Equal(plain * tuning.NosTorqueBoost, boosted, 1f);

        // The cast drops any fraction of a step, and the two extra steps make sure the bottle runs
        // dry. Stepping past empty must leave the amount at exactly zero.
        var steps = (int)(tuning.NosDuration / Dt) + 2;
        for (var i = 0; i < steps; i++)
        {
            p.Step(Full(50f, nitro: true), Dt);
        }

        Assert.Equal(0f, p.NosAmount);
        Assert.False(p.NosActive, "an empty bottle gives no boost");
        for (var i = 0; i < 50; i++)
        {
            p.Step(Full(50f), Dt);
        }

        // Refilling adds Dt / NosRecharge per step, starting with the first step without nitro, so
        // 50 steps of 0.02 s give 1 / NosRecharge of a bottle.
        Assert.Equal(50 * Dt / tuning.NosRecharge, p.NosAmount, 3);
    }

    [Fact]
    public void NitroWithoutTheModDoesNothing()
    {
        var p = new Powertrain(CarTuning.Default);
        p.Step(Full(50f, nitro: true) with { NosFitted = false }, Dt);
        Assert.False(p.NosActive);
    }

    [Fact]
    public void AGearedCarShiftsUpAsItGathersSpeedAndDownWhenItSlows()
    {
        var tuning = new CarTuning { GearRatios = [4f, 3f, 2.3f, 1.8f], FinalDrive = 3.4f };
        var p = new Powertrain(tuning);
        var gears = new List<int>();
        for (var speed = 0f; speed < 149f; speed += 0.5f)
        {
            p.Step(Full(speed), Dt);
            // A gear is recorded only when it differs from the last one, so the list [0, 1, 2, 3]
            // also proves that no gear was skipped or hunted back to during the climb.
            if (gears.Count == 0 || gears[^1] != p.Gear)
            {
                gears.Add(p.Gear);
            }
        }

        Assert.Equal([0, 1, 2, 3], gears);
        for (var i = 0; i < 200; i++)
        {
            p.Step(Full(20f) with { Throttle = 0f }, Dt);
        }

        Assert.True(p.Gear <= 1, $"at 20 km/h the box is back in a low gear (was {p.Gear})");
    }

    [Fact]
    public void StuntTorqueAndTopSpeedAboveTheCarsOwnAreHonoured()
    {
        var p = new Powertrain(CarTuning.Default);
        // 200 is past the default car's cut-off but below 270, where the fade towards 300 would
        // begin. Full drive here shows that the request's limits are used, not the tuning's.
        var stunt = Full(200f) with { EngineTorque = 1200f, MaxSpeed = 300f };
        Assert.Equal(1200f * CarTuning.Default.FinalDrive, p.Step(stunt, Dt), 1f);
    }
}
