using System.Numerics;
using Vireo.Engine.Rendering;
using Vireo.Engine.UI;

namespace Vireo.Engine.Tests.Rendering;

/// <summary>Records the draws of the last frame in order, with the lights each one got.</summary>
internal sealed class RecordingBackend : IRenderBackend
{
    public List<(Camera Camera, Material Material, DrawLights Lights, Matrix4x4 Matrix)> Draws { get; } = [];

    public List<Camera> Cameras { get; } = [];

    /// <summary>Per camera begun: where it drew and whether culling was inverted.</summary>
    public List<(Camera Camera, RenderTexture? Target, bool InvertCulling, bool Mirrored)> Views { get; } = [];

    /// <summary>Billboards handed over, by camera.</summary>
    public List<(Camera Camera, int Count, bool Overlay)> BillboardDraws { get; } = [];

    /// <summary>Everything in the order the backend heard it ("camera:Name", "mesh:Material", "billboards:n").</summary>
    public List<string> Events { get; } = [];

    public SceneLighting? Lighting { get; private set; }

    public int ScreenWidth => 1280;

    public int ScreenHeight => 720;

    public bool FullScreen { get; set; }

    public void BeginFrame()
    {
        Draws.Clear();
        Cameras.Clear();
        Views.Clear();
        BillboardDraws.Clear();
        Events.Clear();
    }

    public void BeginCamera(CameraView view, SceneLighting lighting)
    {
        Cameras.Add(view.Camera);
        Views.Add((view.Camera, view.Target, view.InvertCulling, view.MirrorHorizontally));
        Events.Add("camera:" + view.Camera.Name);
        Lighting = lighting;
    }

    public void DrawMesh(Mesh mesh, int subMesh, Material material, in Matrix4x4 localToWorld, in DrawLights lights)
    {
        Draws.Add((Cameras[^1], material, lights, localToWorld));
        Events.Add("mesh:" + material.Name);
    }

    public void DrawBillboards(ReadOnlySpan<Billboard> billboards, Material material, bool overlay)
    {
        BillboardDraws.Add((Cameras[^1], billboards.Length, overlay));
        Events.Add("billboards:" + billboards.Length);
    }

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
