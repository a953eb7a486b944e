using System.Numerics;
using Vireo.Engine.Rendering;
using Vireo.Engine.UI;

namespace Vireo.Engine.Tests.Rendering;

/// <summary>Records the draws of the last frame in order, with the lights each one got.</summary>
internal sealed class RecordingBackend : IRenderBackend
{
    public List<(Camera Camera, Material Material, DrawLights Lights, Matrix4x4 Matrix)> Draws { get; } = [];

    public List<Camera> Cameras { get; } = [];

    public SceneLighting? Lighting { get; private set; }

    public int ScreenWidth => 1280;

    public int ScreenHeight => 720;

    public bool FullScreen { get; set; }

    public void BeginFrame()
    {
        Draws.Clear();
        Cameras.Clear();
    }

    public void BeginCamera(CameraView view, SceneLighting lighting)
    {
        Cameras.Add(view.Camera);
        Lighting = lighting;
    }

    public void DrawMesh(Mesh mesh, int subMesh, Material material, in Matrix4x4 localToWorld, in DrawLights lights) =>
        Draws.Add((Cameras[^1], material, lights, localToWorld));

    public void EndCamera()
    {
    }

    public void DrawUi(UiDrawList list)
    {
    }

    public void EndFrame()
    {
    }

    public bool RequestScreenshot(string path) => false;

    public void Dispose()
    {
    }
}
