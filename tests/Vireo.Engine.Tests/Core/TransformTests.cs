/*
 * Pins down the frame that rotations and transforms share: yaw turns +Z towards +X, and positive
 * pitch tips it down. The first three tests exercise the Rotation maths alone, while the later
 * ones build scene objects and therefore open a host first, disposed when the test ends. World
 * results go through AssertNear because float rotation rarely lands on exact values.
 */
using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Maths;

namespace Vireo.Engine.Tests.Core;

public class TransformTests
{
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    [InlineData(30, 0, 0, 0, -0.5, 0.8660254)]
    [InlineData(-90, 0, 0, 0, 1, 0)]
    public void EulerAnglesFollowTheGameFrame(float pitch, float yaw, float roll, float fx, float fy, float fz)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, Rotation.Euler(pitch, yaw, roll));
        Assert.Equal(fx, forward.X, 4);
        Assert.Equal(fy, forward.Y, 4);
        Assert.Equal(fz, forward.Z, 4);
    }

    /// <summary>
    /// Euler angles are not unique (350 and -10 degrees are the same turn), so the test compares
    /// the two rotations by the angle between them and not the numbers read back.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 100, 5)]
    [InlineData(45, 270, 180)]
    [InlineData(0, 0, 90)]
    public void EulerReadBackGivesTheSameRotation(float x, float y, float z)
    {
        var q = Rotation.Euler(x, y, z);
        var back = Rotation.Euler(Rotation.ToEuler(q));
        Assert.True(Rotation.Angle(q, back) < 0.05f, $"({x},{y},{z}) read back as {Rotation.ToEuler(q)}");
    }

    [Fact]
    public void RollIsAppliedFirstThenPitchThenYaw()
    {
        var combined = Rotation.Euler(20, 40, 60);
        // In a quaternion product the rightmost factor acts first, so this reads roll about Z,
        // then pitch about X, then yaw about Y.
        var manual = Rotation.AngleAxis(40, Vector3.UnitY) * Rotation.AngleAxis(20, Vector3.UnitX) * Rotation.AngleAxis(60, Vector3.UnitZ);
        Assert.True(Rotation.Angle(combined, manual) < 0.01f);
    }

    [Fact]
    public void ChildWorldPoseFollowsParentAndReparentingKeepsItOnRequest()
    {
        using var host = CoreFixture.Host();
        var parent = new SceneObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        var child = new SceneObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 2);
        // The parent's 90 degree yaw turns the local offset (0,0,2) into (2,0,0), which is added
        // to its position (10,0,0).
        AssertNear(new Vector3(12, 0, 0), child.Transform.Position);
        AssertNear(Vector3.UnitX, child.Transform.Forward);
        AssertNear(new Vector3(0, 0, 2), parent.Transform.InverseTransformPoint(child.Transform.Position));

        var other = new SceneObject("o");
        other.Transform.Position = new Vector3(0, 5, 0);
        child.Transform.SetParent(other.Transform, worldPositionStays: true);
        AssertNear(new Vector3(12, 0, 0), child.Transform.Position);
        // Keeping the world pose under the other parent left the local position at (12,-5,0). It
        // is now kept as it stands, and the parent's yaw turns it to (0,-5,-12) before adding
        // (10,0,0).
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        AssertNear(new Vector3(12, -5, 0), child.Transform.LocalPosition);
        AssertNear(new Vector3(10, -5, -12), child.Transform.Position);
    }

    [Fact]
    public void RotateAroundMovesThePositionAndTurnsTheObject()
    {
        using var host = CoreFixture.Host();
        var t = new SceneObject("t").Transform;
        t.Position = new Vector3(0, 0, 5);
        t.RotateAround(Vector3.Zero, Vector3.UnitY, 90);
        AssertNear(new Vector3(5, 0, 0), t.Position);
        AssertNear(Vector3.UnitX, t.Forward);
    }

    [Fact]
    public void LookAtPointsForwardAtTheTarget()
    {
        using var host = CoreFixture.Host();
        var t = new SceneObject("t").Transform;
        t.Position = new Vector3(1, 1, 1);
        t.LookAt(new Vector3(1, 1, 11));
        AssertNear(Vector3.UnitZ, t.Forward);
        t.LookAt(new Vector3(-9, 1, 1));
        AssertNear(-Vector3.UnitX, t.Forward);
        AssertNear(Vector3.UnitY, t.Up);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
