/*
 * Checks the car's lamps through their Level and their Light component while the bed runs. Tests
 * set the flags on the car, give it input or press keys, then step the bed before reading, because
 * the lamps follow the car's state as it runs. LevelOf picks a lamp by kind and side, and throws
 * if the car has no such lamp.
 */
using Vireo.Engine.Rendering;
using Vireo.Vehicles;

namespace Vireo.Vehicles.Tests.Lights;

public class VehicleLightTests
{
    private static float LevelOf(CarController car, LightKind kind, bool left) =>
        car.Lights.First(l => l.Kind == kind && l.IsLeft == left).Level;

    [Fact]
    public void BrakeLampsLightWithTheBrakeAndGlowAsTailLampsWithTheHeadlights()
    {
        using var bed = VehicleBed.Flat();
        var car = bed.SpawnSports();
        bed.Drive(car, VehicleInput.None, 0.1f);
        Assert.Equal(0f, LevelOf(car, LightKind.Brake, left: true));

        bed.Drive(car, new VehicleInput(0f, 0f, 1f), 0.1f);
        Assert.Equal(1f, LevelOf(car, LightKind.Brake, left: true));

        car.LowBeam = true;
        bed.Drive(car, VehicleInput.None, 0.1f);
        Assert.Equal(1f, LevelOf(car, LightKind.Head, left: false));
        // The rear lamp serves as both: full brake gives 1, while headlights alone give a dim
        // level between 0.2 and 0.4.
        Assert.InRange(LevelOf(car, LightKind.Brake, left: false), 0.2f, 0.4f);
    }

    [Fact]
    public void TheHighBeamLightsTheHeadlampsWithoutTheLowBeamAndReachesFurther()
    {
        using var bed = VehicleBed.Flat();
        var car = bed.SpawnSports();
        var lamp = car.Lights.First(l => l.Kind == LightKind.Head).GetComponent<Light>()!;
        car.LowBeam = true;
        bed.Drive(car, VehicleInput.None, 0.1f);
        // The range is copied now because the high beam changes it on this same Light.
        var lowRange = lamp.Range;
        car.LowBeam = false;
        car.HighBeam = true;
        bed.Drive(car, VehicleInput.None, 0.1f);
        Assert.True(lamp.Enabled);
        Assert.True(lamp.Range > lowRange * 1.5f, "the high beam reaches further");
        car.HighBeam = false;
        bed.Drive(car, VehicleInput.None, 0.1f);
        Assert.False(lamp.Enabled);
    }

    [Theory]
    [InlineData(IndicatorMode.Left, true, false)]
    [InlineData(IndicatorMode.Right, false, true)]
    [InlineData(IndicatorMode.Hazard, true, true)]
    public void IndicatorsBlinkOnTheirSideOnceASecond(IndicatorMode mode, bool leftBlinks, bool rightBlinks)
    {
        using var bed = VehicleBed.Flat();
        var car = bed.SpawnSports();
        car.Indicators = mode;
        var leftOn = new HashSet<float>();
        var rightOn = new HashSet<float>();
        // Fifty drives of 0.02 s cover one second, with the levels sampled after each.
        for (var i = 0; i < 50; i++)
        {
            bed.Drive(car, VehicleInput.None, 0.02f);
            leftOn.Add(LevelOf(car, LightKind.Indicator, left: true));
            rightOn.Add(LevelOf(car, LightKind.Indicator, left: false));
        }

        // The sets keep distinct levels, so a blinking lamp leaves two, on and off, and a steady
        // one leaves one. A lamp that faded between them would leave more and fail.
        Assert.Equal(leftBlinks ? 2 : 1, leftOn.Count);
        Assert.Equal(rightBlinks ? 2 : 1, rightOn.Count);
    }

    [Fact]
    public void ThePlayersHornKeyHoldsTheHighBeamAndTheLightsKeySwitchesTheLowBeam()
    {
        using var bed = VehicleBed.Flat();
        var car = bed.SpawnSports();
        // The key goes in through the runtime's input device and the host is stepped without a
        // VehicleInput, so the car has to read the key itself.
        var keys = Vireo.Engine.Hosting.HeadlessSystems.InputDevice(bed.Runtime)!;
        keys.Press(CarController.HornKey);
        bed.Host.Step(2);
        Assert.True(car.HighBeam, "held horn, high beam on");
        keys.Release(CarController.HornKey);
        bed.Host.Step(2);
        Assert.False(car.HighBeam);

        car.HighBeam = true;
        bed.Host.Step(3);
        // The key is up for all three steps and the flag survives, so the horn key may write it on
        // press and release but not on the frames between.
        Assert.True(car.HighBeam, "between the key's edges the flag is left to whoever set it");

        keys.Tap(CarController.LightsKey);
        bed.Host.Step(2);
        Assert.True(car.LowBeam);
    }
}
