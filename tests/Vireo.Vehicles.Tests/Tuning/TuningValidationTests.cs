/*
 * Checks which CarTuning and BicycleTuning values are accepted. Problems() collects messages that
 * quote the tuning's name and the field, and Validated() throws an ArgumentException that names
 * the field too.
 */
using Vireo.Vehicles;

namespace Vireo.Vehicles.Tests.Tuning;

public class TuningValidationTests
{
    [Fact]
    public void DefaultsAreUsable()
    {
        Assert.Empty(CarTuning.Default.Problems());
        Assert.Empty(BicycleTuning.Default.Problems());
    }

    /// <summary>
    /// Each row pairs a tuning with the field its message must mention. NaN and infinity have rows
    /// of their own because NaN makes every ordered comparison false, so a plain range test can let
    /// it through.
    /// </summary>
    public static TheoryData<CarTuning, string> BadCars => new()
    {
        { new CarTuning { EngineTorque = 800f }, "EngineTorque" },
        { new CarTuning { EngineTorque = -5f }, "EngineTorque" },
        { new CarTuning { MaxSpeed = 180f }, "MaxSpeed" },
        { new CarTuning { MaxSpeed = float.NaN }, "MaxSpeed" },
        { new CarTuning { Mass = 0f }, "Mass" },
        { new CarTuning { ReverseSpeed = 200f }, "ReverseSpeed" },
        { new CarTuning { GearRatios = [3f, 3.2f] }, "GearRatios[1]" },
        { new CarTuning { HighSpeedSteerAngle = 50f, MaxSteerAngle = 30f }, "HighSpeedSteerAngle" },
        { new CarTuning { SuspensionSpring = float.PositiveInfinity }, "SuspensionSpring" },
    };

    [Theory]
    [MemberData(nameof(BadCars))]
    public void ABadCarIsRejectedWithAMessageNamingTheCarAndTheField(CarTuning tuning, string field)
    {
        var named = tuning with { Name = "Roadster" };
        Assert.Contains(named.Problems(), p => p.Contains(field) && p.Contains("'Roadster'"));
        var e = Assert.Throws<ArgumentException>(() => named.Validated());
        Assert.Contains(field, e.Message);
    }

    [Fact]
    public void EveryProblemIsReportedAtOnce()
    {
        var tuning = new CarTuning { EngineTorque = 1200f, MaxSpeed = 300f };
        // An exact count also shows that neither bad value sets off a second message about another
        // field.
        Assert.Equal(2, tuning.Problems().Count);
    }

    /// <summary>
    /// Torque is refused at 60 and at 0, so it is bounded on both sides; a top speed of 38 is too
    /// high.
    /// </summary>
    [Theory]
    [InlineData(60f, 30f, "DriveTorque")]
    [InlineData(30f, 38f, "MaxSpeed")]
    [InlineData(0f, 30f, "DriveTorque")]
    public void ABicycleStaysBelowItsLimits(float torque, float topSpeed, string field)
    {
        var tuning = new BicycleTuning { DriveTorque = torque, MaxSpeed = topSpeed };
        Assert.Contains(tuning.Problems(), p => p.Contains(field));
    }
}
