/*
 * Sets up what a rendering test needs: a headless host with the headless systems installed at a
 * chosen screen size. The constructor makes the host's runtime current, and the static AddCamera
 * and AddCube rely on that, since they create objects without naming a runtime. A test therefore
 * constructs the scene first and disposes it last, which disposes the host.
 */
using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;
using Vireo.Engine.Input;
using Vireo.Engine.Maths;
using Vireo.Engine.Rendering;

namespace Vireo.Engine.Tests.Rendering;

/// <summary>A headless host with input, UI events and the null renderer walking every frame as a drawing backend would; objects go into the start-up scene.</summary>
internal sealed class HeadlessScene : IDisposable
{
    public HeadlessScene(int width = 1280, int height = 720, BuildList? buildList = null)
    {
        Host = new HeadlessHost(buildList ?? new BuildList(), installSystems: rt => HeadlessSystems.Install(rt, width, height, drawsFrames: true));
        Host.Runtime.MakeCurrent();
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public VirtualInputDevice Input => HeadlessSystems.InputDevice(Runtime)!;

    public RenderSystem Render => Runtime.GetSystem<RenderSystem>()!;

    /// <summary>
    /// The cast throws if the render system holds any other backend.
    /// </summary>
    public NullRenderBackend Backend => (NullRenderBackend)Render.Backend;

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>
    /// The default tag makes the camera a candidate for Camera.Main; pass another tag to add one
    /// that yields to a tagged camera.
    /// </summary>
    public static Camera AddCamera(Vector3 position, Vector3 euler, string name = "Camera", string tag = Camera.MainCameraTag)
    {
        var obj = new SceneObject(name) { Tag = tag };
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        return obj.AddComponent<Camera>();
    }

    public static MeshRenderer AddCube(string name, Vector3 position, Material? material = null, int layer = 0)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        obj.AddComponent<MeshFilter>().SharedMesh = Primitives.Cube();
        var renderer = obj.AddComponent<MeshRenderer>();
        // Without a material each cube gets a new one, so pass the same instance where cubes have
        // to share.
        renderer.SharedMaterial = material ?? Material.Lit(Color.White);
        return renderer;
    }

    public void Dispose() => Host.Dispose();
}
