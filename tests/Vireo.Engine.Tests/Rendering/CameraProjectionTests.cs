/*
 * Pins how a camera maps between world, screen and viewport on the 1280 by 720 screen that
 * HeadlessScene sets up by default, which puts the screen centre at (640, 360). Screen y grows
 * upwards, and z carries the depth in world units, negative behind the camera. Each test builds
 * its own scene before adding cameras, because AddCamera puts them into the current runtime. The
 * last test covers how Camera.Main chooses among several cameras.
 */
using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Rendering;

namespace Vireo.Engine.Tests.Rendering;

public sealed class CameraProjectionTests
{
    /// <summary>
    /// Away from the origin and different on each axis, so a projection that drops or swaps part of
    /// the camera position shows up.
    /// </summary>
    private static readonly Vector3 Eye = new(2f, 1.5f, -4f);

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    public void PointsToTheCamerasRightAndAboveLandOnTheRightAndUpperHalves(float yaw)
    {
        using var scene = new HeadlessScene();
        var camera = HeadlessScene.AddCamera(Eye, new Vector3(0f, yaw, 0f));
        var t = camera.Transform;
        // Straight ahead by 10 units, so it must land on the screen centre with depth 10. World up
        // can stand for the camera's up below because only yaw is set.
        var ahead = Eye + (t.Forward * 10f);

        var right = camera.WorldToScreenPoint(ahead + (t.Right * 2f));
        var left = camera.WorldToScreenPoint(ahead - (t.Right * 2f));
        var above = camera.WorldToScreenPoint(ahead + (Vector3.UnitY * 2f));
        var centre = camera.WorldToScreenPoint(ahead);

        Assert.True(right.X > 640f, $"a point to the camera's right should be on the right half, got x={right.X}");
        Assert.True(left.X < 640f, $"a point to the camera's left should be on the left half, got x={left.X}");
        Assert.True(above.Y > 360f, $"a point above the view axis should be in the upper half (y up), got y={above.Y}");
        // The last argument is a float, which xunit takes as a tolerance and not as a number of
        // decimals.
        Assert.Equal(640f, centre.X, 2f);
        Assert.Equal(360f, centre.Y, 2f);
        Assert.Equal(10f, centre.Z, 3f);
    }

    [Fact]
    public void WorldPlusXIsOnTheRightForACameraLookingAlongPlusZ()
    {
        using var scene = new HeadlessScene();
        var camera = HeadlessScene.AddCamera(Vector3.Zero, Vector3.Zero);

        Assert.True(camera.WorldToScreenPoint(new Vector3(3f, 0f, 10f)).X > 640f);
        Assert.True(camera.WorldToScreenPoint(new Vector3(0f, 0f, -10f)).Z < 0f, "a point behind the camera has negative depth");
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(20f, 45f, 0f)]
    [InlineData(-10f, 200f, 15f)]
    public void RayThroughTheScreenCentreIsTheCameraForward(float pitch, float yaw, float roll)
    {
        using var scene = new HeadlessScene();
        var camera = HeadlessScene.AddCamera(Eye, new Vector3(pitch, yaw, roll));

        var ray = camera.ScreenPointToRay(new Vector2(640f, 360f));

        AssertNear(camera.Transform.Forward, ray.Direction, 1e-4f);
        // The ray starts on the near clip plane, not at the eye, so the expected origin is moved
        // forward by that distance.
        AssertNear(Eye + (camera.Transform.Forward * camera.NearClipPlane), ray.Origin, 1e-4f);
    }

    [Theory]
    [InlineData(100f, 600f, 7f)]
    [InlineData(1200f, 40f, 55f)]
    public void ScreenToWorldInvertsWorldToScreen(float x, float y, float depth)
    {
        using var scene = new HeadlessScene();
        var camera = HeadlessScene.AddCamera(Eye, new Vector3(12f, -30f, 0f));

        var world = camera.ScreenToWorldPoint(new Vector3(x, y, depth));
        var back = camera.WorldToScreenPoint(world);
        var ray = camera.ScreenPointToRay(new Vector2(x, y));

        AssertNear(new Vector3(x, y, depth), back, 1e-2f);
        // For unit vectors the length of the cross product is the sine of the angle between them,
        // so a value near zero puts the world point on the line of the ray.
        Assert.True(Vector3.Cross(ray.Direction, Vector3.Normalize(world - ray.Origin)).Length() < 1e-4f, "the pick ray passes through the same world point");
    }

    [Fact]
    public void ViewportPointsFollowTheCamerasRect()
    {
        using var scene = new HeadlessScene();
        var camera = HeadlessScene.AddCamera(Eye, Vector3.Zero);
        camera.Rect = new Rect(0.5f, 0f, 0.5f, 0.5f);

        // The rect covers x from 640 to 1280 and y from 0 to 360, so its middle is 640 + 0.5 * 640
        // = 960 and 0.5 * 360 = 180.
        Assert.Equal(new Vector2(960f, 180f), camera.ViewportToScreenPoint(new Vector2(0.5f, 0.5f)));
        // The other way round, (800 - 640) / 640 = 0.25 and 360 / 360 = 1.
        Assert.Equal(new Vector2(0.25f, 1f), camera.ScreenToViewportPoint(new Vector2(800f, 360f)));
        Assert.Equal(960f, camera.WorldToScreenPoint(Eye + (Vector3.UnitZ * 5f)).X, 2f);
    }

    [Fact]
    public void MainIsTheFirstEnabledTaggedCameraElseTheFirstEnabledOne()
    {
        using var scene = new HeadlessScene();
        // Added before the tagged camera, so coming first is not enough to win while an enabled
        // tagged one exists.
        var plain = HeadlessScene.AddCamera(Vector3.Zero, Vector3.Zero, "Plain", "Untagged");
        var main = HeadlessScene.AddCamera(Vector3.Zero, Vector3.Zero, "Main");

        Assert.Same(main, Camera.Main);
        main.Enabled = false;
        Assert.Same(plain, Camera.Main);
        // Deactivating the object counts like disabling the component, and with both cameras out
        // Main is null.
        plain.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
