/*
 * Checks how the quality level is clamped, what its profiles promise relative to each other, and
 * how it limits drawing. The level belongs to the current runtime, so tests that set it first
 * create a HeadlessScene, which also makes its runtime current. Comparing profiles needs no scene,
 * because GetProfile takes the level as an argument.
 */
using System.Numerics;
using Vireo.Engine.Rendering;

namespace Vireo.Engine.Tests.Rendering;

public sealed class QualitySettingsTests
{
    /// <summary>
    /// Out-of-range requests land on the nearest valid level and leave a log line; valid ones must
    /// stay silent. The smallest int covers the extreme end of the input.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, true)]
    [InlineData(0, 0, false)]
    [InlineData(1, 1, false)]
    [InlineData(2, 2, false)]
    [InlineData(7, 2, true)]
    [InlineData(int.MinValue, 0, true)]
    public void LevelsOutsideTheRangeAreClampedAndLogged(int asked, int expected, bool logged)
    {
        using var scene = new HeadlessScene();

        QualitySettings.Level = asked;

        Assert.Equal(expected, QualitySettings.Level);
        Assert.Equal(logged, scene.Runtime.LogLines.Entries.Any(e => e.Message.Contains("Quality level", StringComparison.Ordinal)));
    }

    [Fact]
    public void LowerLevelsDrawLessFarHazeSoonerAndAllowLess()
    {
        var low = QualitySettings.GetProfile(0);
        var medium = QualitySettings.GetProfile(1);
        var high = QualitySettings.GetProfile(2);

        Assert.True(low.DrawDistance < medium.DrawDistance && medium.DrawDistance < high.DrawDistance);
        Assert.True(low.FogDistance < medium.FogDistance && medium.FogDistance < high.FogDistance);
        Assert.True(low.ParticleBudget < medium.ParticleBudget && medium.ParticleBudget < high.ParticleBudget);
        Assert.True(low.MaxLights <= medium.MaxLights && medium.MaxLights <= high.MaxLights);
        Assert.All(new[] { low, medium, high }, p => Assert.True(p.FogDistance <= p.DrawDistance, "haze completes before the far clip"));
        Assert.Equal(["Low", "Medium", "High"], QualitySettings.Names);
    }

    [Fact]
    public void TheLevelsDrawDistanceCapsWhatCamerasDraw()
    {
        using var scene = new HeadlessScene();
        var camera = HeadlessScene.AddCamera(Vector3.Zero, Vector3.Zero);
        // Far beyond the cube, so the level's draw distance is the limit that decides.
        camera.FarClipPlane = 5000f;
        // Halfway between the low and high draw distances, which puts the cube in reach at level 2
        // and out of reach at level 0.
        var distance = (QualitySettings.GetProfile(0).DrawDistance + QualitySettings.GetProfile(2).DrawDistance) * 0.5f;
        HeadlessScene.AddCube("Far", new Vector3(0f, 0f, distance));

        QualitySettings.Level = 2;
        scene.Step();
        var drawnAtHigh = scene.Render.LastFrame.DrawCalls;
        QualitySettings.Level = 0;
        scene.Step();

        Assert.Equal(1, drawnAtHigh);
        Assert.Equal(0, scene.Render.LastFrame.DrawCalls);
        Assert.Equal(QualitySettings.GetProfile(0).DrawDistance, camera.EffectiveFarClipPlane);
    }

    [Fact]
    public void EachRuntimeKeepsItsOwnLevel()
    {
        using var a = new HeadlessScene();
        QualitySettings.Level = 0;
        // Creating the second scene switches the current runtime, so the next read sees its
        // default and not the 0 set on the first.
        using var b = new HeadlessScene();

        Assert.Equal(QualitySettings.DefaultLevel, QualitySettings.Level);
        a.Runtime.MakeCurrent();
        Assert.Equal(0, QualitySettings.Level);
    }
}
