/*
 * Checks cameras that draw into a RenderTexture: their order among the cameras, their size, their
 * render hooks and the use of their picture in the UI. The first two tests step a host whose
 * RenderSystem draws to a RecordingBackend, then read back what it heard. The last test works in a
 * HeadlessScene of its own and reads that scene's frame counters and UI commands.
 */
using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;
using Vireo.Engine.Maths;
using Vireo.Engine.Rendering;
using Vireo.Engine.UI;

namespace Vireo.Engine.Tests.Rendering;

public sealed class RenderTextureCameraTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly RecordingBackend backend = new();

    public RenderTextureCameraTests()
    {
        host = new HeadlessHost(new BuildList(), installSystems: rt => rt.AddSystem(new RenderSystem(backend)));
        // Cameras and objects are created without naming a runtime, so this one has to be current
        // before a test body runs.
        host.Runtime.MakeCurrent();
    }

    [Fact]
    public void CamerasDrawingIntoTexturesGoFirstWhateverTheirDepth()
    {
        var main = HeadlessScene.AddCamera(Vector3.Zero, Vector3.Zero, "Main");
        // By depth alone -5 would draw before the mirror's 10; the expected order shows that a
        // texture target takes precedence.
        main.Depth = -5f;
        var mirror = HeadlessScene.AddCamera(Vector3.Zero, new Vector3(0f, 180f, 0f), "Mirror", tag: "Untagged");
        mirror.Depth = 10f;
        var picture = new RenderTexture(320, 100);
        mirror.TargetTexture = picture;

        host.Step();

        Assert.Equal([mirror, main], backend.Cameras);
        Assert.Same(picture, backend.Views[0].Target);
        Assert.Null(backend.Views[1].Target);
        Assert.Equal(host.Runtime.Clock.FrameCount, picture.LastRenderedFrame);
        Assert.Equal(1, picture.RenderCount);
        // Size and aspect come from the texture and not from the 1280 by 720 screen: 320 / 100 =
        // 3.2.
        Assert.Equal(new Rect(0f, 0f, 320f, 100f), mirror.PixelRect);
        Assert.Equal(3.2f, mirror.Aspect, 0.001f);
    }

    [Fact]
    public void HooksRunAroundTheCamerasOwnDrawsAndCanInvertItsCulling()
    {
        var main = HeadlessScene.AddCamera(Vector3.Zero, Vector3.Zero, "Main");
        var mirror = HeadlessScene.AddCamera(Vector3.Zero, Vector3.Zero, "Mirror", tag: "Untagged");
        mirror.TargetTexture = new RenderTexture(64, 64);
        mirror.MirrorHorizontally = true;
        HeadlessScene.AddCube("Box", new Vector3(0f, 0f, 5f), Material.Lit(Color.White, "Box"));
        var order = new List<string>();
        // Each hook notes how many events the backend has heard so far. Zero means it ran before
        // the camera began, so the inverted culling still reaches that camera's view; two means
        // the camera and its one mesh were already recorded.
        mirror.BeforeRender += c =>
        {
            c.InvertCulling = true;
            order.Add("before:" + backend.Events.Count);
        };
        mirror.AfterRender += c =>
        {
            c.InvertCulling = false;
            order.Add("after:" + backend.Events.Count);
        };

        host.Step();

        Assert.Equal(["before:0", "after:2"], order);
        Assert.Equal(["camera:Mirror", "mesh:Box", "camera:Main", "mesh:Box"], backend.Events);
        Assert.True(backend.Views[0].InvertCulling && backend.Views[0].Mirrored);
        // The main camera draws afterwards and must not inherit the mirror's settings.
        Assert.False(backend.Views[1].InvertCulling || backend.Views[1].Mirrored);
    }

    [Fact]
    public void TheNullBackendCountsTexturePassesAndARawImageCarriesThePicture()
    {
        using var scene = new HeadlessScene();
        var mirror = HeadlessScene.AddCamera(Vector3.Zero, Vector3.Zero, "Mirror", tag: "Untagged");
        var picture = new RenderTexture(200, 80);
        mirror.TargetTexture = picture;
        HeadlessScene.AddCamera(Vector3.Zero, Vector3.Zero, "Main");
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var image = new SceneObject("Mirror View", canvas.Transform).AddComponent<RawImage>();
        image.RenderTexture = picture;

        scene.Step();
        var command = Assert.Single(scene.Render.LastUi.Commands.ToArray());

        // Both cameras count towards the total, and the one with a target texture is also counted
        // separately.
        Assert.Equal(2, scene.Backend.CamerasLastFrame);
        Assert.Equal(1, scene.Backend.TextureCamerasLastFrame);
        Assert.Same(picture, command.RenderTexture);
        // Six corners make the two triangles of the image's quad.
        Assert.Equal(6, command.Count);
    }

    public void Dispose() => host.Dispose();
}
