/*
 * Checks the limits CarSpec and BicycleSpec put on their values. Problems() returns one list of
 * messages, empty for a usable spec, while Validated() turns the same faults into an
 * ArgumentException.
 */
using Vireo.Vehicles;

namespace Vireo.Vehicles.Tests.Tuning;

public class SpecValidationTests
{
    [Fact]
    public void DefaultsAreUsable()
    {
        Assert.Empty(CarSpec.Default.Problems());
        Assert.Empty(BicycleSpec.Default.Problems());
    }

    /// <summary>
    /// Some rows break a rule between values: gear ratios may not rise, so 3.2 after 3 is reported
    /// at index 1, and a high-speed steer angle of 50 exceeds the maximum of 30.
    /// </summary>
    public static TheoryData<CarSpec, string> BadCars => new()
    {
        { new CarSpec { EngineTorque = 800f }, "EngineTorque" },
        { new CarSpec { EngineTorque = -5f }, "EngineTorque" },
        { new CarSpec { MaxSpeed = 180f }, "MaxSpeed" },
        { new CarSpec { MaxSpeed = float.NaN }, "MaxSpeed" },
        { new CarSpec { Mass = 0f }, "Mass" },
        { new CarSpec { ReverseSpeed = 200f }, "ReverseSpeed" },
        { new CarSpec { GearRatios = [3f, 3.2f] }, "GearRatios[1]" },
        { new CarSpec { HighSpeedSteerAngle = 50f, MaxSteerAngle = 30f }, "HighSpeedSteerAngle" },
        { new CarSpec { SuspensionSpring = float.PositiveInfinity }, "SuspensionSpring" },
    };

    [Theory]
    [MemberData(nameof(BadCars))]
    public void ABadCarIsRejectedWithAMessageNamingTheCarAndTheField(CarSpec spec, string field)
    {
        // The copy keeps the row's bad value and adds a name for the message to quote.
        var named = spec with { Name = "Roadster" };
        Assert.Contains(named.Problems(), p => p.Contains(field) && p.Contains("'Roadster'"));
        var e = Assert.Throws<ArgumentException>(() => named.Validated());
        Assert.Contains(field, e.Message);
    }

    [Fact]
    public void EveryProblemIsReportedAtOnce()
    {
        var spec = new CarSpec { EngineTorque = 1200f, MaxSpeed = 300f };
        // Two bad fields give exactly two messages, so checking goes on past the first.
        Assert.Equal(2, spec.Problems().Count);
    }

    [Theory]
    [InlineData(60f, 30f, "DriveTorque")]
    [InlineData(30f, 38f, "MaxSpeed")]
    [InlineData(0f, 30f, "DriveTorque")]
    public void ABicycleStaysBelowItsLimits(float torque, float topSpeed, string field)
    {
        var spec = new BicycleSpec { DriveTorque = torque, MaxSpeed = topSpeed };
        Assert.Contains(spec.Problems(), p => p.Contains(field));
    }
}
