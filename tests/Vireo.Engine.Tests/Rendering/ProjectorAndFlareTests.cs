/*
 * Covers projector decals, which are laid on a receiving surface, and lens flares, whose strength
 * depends on the view and on an attached light. Decal tests build a downward-facing projector with
 * Caster and mostly query TryGetDecal directly; one renders a frame to see the decal drawn. Flare
 * tests hand a CameraView to Visibility and Build, so the view is described explicitly in the
 * test. The headless scene is created per test case and disposed after it.
 */
using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Maths;
using Vireo.Engine.Rendering;

namespace Vireo.Engine.Tests.Rendering;

public sealed class ProjectorAndFlareTests : IDisposable
{
    private readonly HeadlessScene scene = new();

    [Fact]
    public void ABlobShadowLiesOnTheGroundUnderTheObjectItBelongsTo()
    {
        var car = HeadlessScene.AddCube("Car", new Vector3(4f, 1.5f, 2f)).SceneObject;
        var projector = Caster(car, new Vector3(0f, 3f, 0f));
        projector.Orthographic = true;
        projector.OrthographicSize = 2f;
        projector.AspectRatio = 0.5f;

        Assert.True(projector.TryGetDecal(out var mesh, out var bounds, out var material));
        // The decal lies 0.02 above y = 1, the underside of a unit cube centred at 1.5.
        Assert.Equal(1.02f, bounds.Min.Y, 0.001f);
        Assert.Equal(4f, bounds.Center.X, 0.001f);
        Assert.Equal(2f, bounds.Center.Z, 0.001f);
        // The orthographic size is half the extent, so 2 gives 4 units along Z, and the aspect
        // ratio of 0.5 makes the width 4 * 0.5 = 2 along X.
        Assert.Equal(2f, bounds.Size.X, 0.01f);
        Assert.Equal(4f, bounds.Size.Z, 0.01f);
        Assert.True(material.Transparent);
        Assert.Equal(6, mesh.TriangleSpan(0).Length);
    }

    /// <summary>
    /// The lamp hangs at height 4 above a receiver at 0. A reach of 10 gets there and a reach of 2
    /// stops short; in the last case the pitch is 90 - 90 = 0, so the projector looks at the
    /// horizon and never meets the ground.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, 2f, false)]
    [InlineData(-90f, 0f, 10f, false)]
    public void TheDecalShowsOnlyWhenTheGroundIsInReachAndAhead(float pitchFromDown, float receiver, float far, bool shown)
    {
        var holder = new SceneObject("Lamp");
        holder.Transform.Position = new Vector3(0f, 4f, 0f);
        var projector = Caster(holder, Vector3.Zero);
        projector.Transform.EulerAngles = new Vector3(90f + pitchFromDown, 0f, 0f);
        projector.ReceiverHeight = receiver;
        projector.FarClipPlane = far;

        Assert.Equal(shown, projector.TryGetDecal(out _, out _, out _));
    }

    [Fact]
    public void ProjectorDecalsAreDrawnWithTheBlendedGeometry()
    {
        HeadlessScene.AddCamera(new Vector3(0f, 8f, -8f), new Vector3(45f, 0f, 0f));
        var holder = new SceneObject("Lamp");
        Caster(holder, new Vector3(0f, 3f, 0f)).ReceiverHeight = 0f;

        scene.Step();

        // Nothing in the scene has a mesh, so the single draw call can only be the decal.
        Assert.Equal(1, scene.Render.LastFrame.DrawCalls);
    }

    /// <summary>
    /// Straight ahead gives full strength and behind the camera gives none. At 200 to the side and
    /// 20 ahead the lamp is about 84 degrees off the axis, well outside the view.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 20f, 1f)]
    [InlineData(0f, 0f, -20f, 0f)]
    [InlineData(200f, 0f, 20f, 0f)]
    public void AFlareFadesTowardsTheEdgeOfTheViewAndHidesBehindTheCamera(float x, float y, float z, float expected)
    {
        var camera = HeadlessScene.AddCamera(Vector3.Zero, Vector3.Zero);
        var lamp = new SceneObject("Lamp");
        lamp.Transform.Position = new Vector3(x, y, z);
        var flare = lamp.AddComponent<LensFlare>();
        scene.Step();

        var view = new CameraView { Camera = camera, Position = Vector3.Zero, Rotation = Quaternion.Identity, FieldOfView = camera.FieldOfView, Near = 0.3f, Aspect = camera.Aspect };
        var glow = flare.Build(view, out var rings);

        Assert.Equal(expected, flare.Visibility(view, out _), 0.01f);
        Assert.Equal(expected > 0f ? 2 : 0, glow.Length);
        Assert.Equal(expected > 0f ? 4 : 0, rings.Length);
    }

    [Fact]
    public void AFlareOnASpotLightHidesWhenTheLightIsOffOrTurnedAway()
    {
        var camera = HeadlessScene.AddCamera(Vector3.Zero, Vector3.Zero);
        var lamp = new SceneObject("Head Lamp");
        lamp.Transform.Position = new Vector3(0f, 0f, 20f);
        // From z = 20, a yaw of 180 degrees points the lamp back at the camera at the origin; zero
        // rotation points it away.
        lamp.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        var light = lamp.AddComponent<Light>();
        light.Type = LightType.Spot;
        light.SpotAngle = 60f;
        var flare = lamp.AddComponent<LensFlare>();
        var view = new CameraView { Camera = camera, Position = Vector3.Zero, Rotation = Quaternion.Identity, FieldOfView = 60f, Near = 0.3f, Aspect = 16f / 9f };

        var facing = flare.Visibility(view, out _);
        lamp.Transform.EulerAngles = Vector3.Zero;
        var away = flare.Visibility(view, out _);
        // Facing the camera again first, so that only the disabled light can account for the flare
        // being hidden.
        lamp.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        light.Enabled = false;
        var off = flare.Visibility(view, out _);

        Assert.Equal(1f, facing, 0.01f);
        Assert.Equal(0f, away);
        Assert.Equal(0f, off);
    }

    public void Dispose() => scene.Dispose();

    private static Projector Caster(SceneObject parent, Vector3 localPosition)
    {
        var obj = new SceneObject("Shadow", parent.Transform);
        obj.Transform.LocalPosition = localPosition;
        // Set in world space after parenting, so the projector looks straight down whatever way
        // the parent is turned, while its position stays an offset from the parent.
        obj.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        return obj.AddComponent<Projector>();
    }
}
