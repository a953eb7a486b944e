/*
 * Checks the shape of the test track's loop, jump and banked curve by sampling the curve functions
 * directly, without a scene or physics. TestTrackCurves supplies the loop rows and the ramp and
 * landing heights, and TestTrackGeometry the cross-sections of the bank. Most expectations come
 * from TestTrackLayout, so they follow a change of the layout, while smoothness and level joins
 * are held to fixed limits.
 */
using System.Numerics;
using Vireo.Content.Scenes;
using Vireo.Engine.Maths;

namespace Vireo.Content.Tests.Vehicles;

public class TestTrackGeometryTests
{
    [Fact]
    public void TheLoopIsTenMetresHighStartsAndEndsFlatAndWindsSidewaysOntoTheExitRoad()
    {
        var loop = TestTrackCurves.Loop(160);
        // This is the highest sampled row, which need not be the exact crest, hence a range
        // instead of one value.
        var top = loop.Max(s => s.Position.Y);
        Assert.InRange(top, 9.8f, 10.2f);
        Assert.Equal(Vector3.Zero, loop[0].Position);
        var end = loop[^1];
        Assert.Equal(0f, end.Position.Y, 2);
        Assert.Equal(TestTrackLayout.LoopShift, end.Position.X, 2);
        Assert.Equal(Vector3.UnitY, loop[0].Inward);
        Assert.True(Vector3.Dot(end.Inward, Vector3.UnitY) > 0.999f, "the loop sets the car down level");
    }

    [Fact]
    public void TheLoopBendsSmoothlyWithNoKinkBetweenRows()
    {
        var loop = TestTrackCurves.Loop(160);
        // Each row is compared with both neighbours, so the first and last are left out. A full
        // turn over about 160 steps averages 2.25 degrees a step, and the limit of 4 leaves room
        // for tighter stretches.
        for (var i = 1; i + 1 < loop.Length; i++)
        {
            var before = loop[i].Position - loop[i - 1].Position;
            var after = loop[i + 1].Position - loop[i].Position;
            Assert.True(VectorMath.Angle(before, after) < 4f, $"row {i} turns {VectorMath.Angle(before, after):F1}°");
        }
    }

    [Fact]
    public void TheRampRisesFromFlatAndTheLandingLipSitsBelowTheTakeOff()
    {
        Assert.Equal(0f, TestTrackCurves.RampHeight(0f));
        Assert.Equal(TestTrackLayout.RampHeight, TestTrackCurves.RampHeight(TestTrackLayout.RampLength), 3);
        // Less than 0.01 of height over the first 0.5 is an average slope under 2 percent.
        Assert.True(TestTrackCurves.RampHeight(0.5f) < 0.01f, "the ramp's foot eases in instead of kinking");
        Assert.Equal(TestTrackLayout.LandingHeight, TestTrackCurves.LandingHeight(0f), 3);
        Assert.Equal(0f, TestTrackCurves.LandingHeight(TestTrackLayout.LandingLength), 3);
        Assert.True(TestTrackLayout.LandingHeight < TestTrackLayout.RampHeight);
        for (var a = 0f; a < TestTrackLayout.LandingLength; a += 0.5f)
        {
            // Equal neighbours pass, so the landing may have flat stretches.
            Assert.True(TestTrackCurves.LandingHeight(a + 0.5f) <= TestTrackCurves.LandingHeight(a), "the landing only goes down");
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(180f)]
    public void TheBankedCurveMeetsTheStraightsLevel(float degrees)
    {
        // BankSection takes radians along the half-turn: 0 joins the loop's exit road and pi joins
        // the return road, both at BankStartZ.
        var section = TestTrackGeometry.BankSection(degrees * MathF.PI / 180f);
        Assert.True(Vector3.Dot(section.Up, Vector3.UnitY) > 0.999f, "no bank where the curve meets a straight");
        var expectedX = degrees == 0f ? TestTrackLayout.LoopExitX : TestTrackLayout.ReturnX;
        Assert.Equal(expectedX, section.Center.X, 2);
        Assert.Equal(TestTrackLayout.BankStartZ, section.Center.Z, 2);
    }

    [Fact]
    public void TheMiddleOfTheBankedCurveLeansTowardsItsCentre()
    {
        var section = TestTrackGeometry.BankSection(MathF.PI / 2f);
        var bank = VectorMath.Angle(section.Up, Vector3.UnitY);
        Assert.Equal(TestTrackLayout.BankAngle, bank, 1);
        // A quarter turn is the curve's farthest point in Z, so leaning inwards there means that
        // Up tips towards negative Z.
        Assert.True(section.Up.Z < 0f, "at the far end of the half-turn the centre lies back towards the start");
        Assert.True(section.Edge(0.5f).Y < section.Edge(-0.5f).Y, "the inner (right) edge is the low one");
    }
}
