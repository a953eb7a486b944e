using System.Numerics;
using Vireo.Engine.UI;

namespace Vireo.Engine.Rendering;

/// <summary>A backend that draws nothing, at a fixed screen size (1280 × 720 unless set); when asked to walk frames it counts what it was given.</summary>
public sealed class NullRenderBackend : IRenderBackend
{
    /// <param name="drawsFrames">Walk cameras and canvases as a drawing backend would, so the counts below and the UI draw list fill in (rendering tests).</param>
    public NullRenderBackend(int width = Screen.DefaultWidth, int height = Screen.DefaultHeight, bool drawsFrames = false)
    {
        SetScreenSize(width, height);
        DrawsFrames = drawsFrames;
    }

    /// <summary>False by default: a headless run draws nothing, so it builds no draw lists either.</summary>
    public bool DrawsFrames { get; set; }

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    public bool FullScreen { get; set; }

    public int Frames { get; private set; }

    /// <summary>Cameras begun in the last frame.</summary>
    public int CamerasLastFrame { get; private set; }

    /// <summary>Mesh draws in the last frame.</summary>
    public int DrawsLastFrame { get; private set; }

    /// <summary>Cameras begun in the last frame that drew into a render texture.</summary>
    public int TextureCamerasLastFrame { get; private set; }

    /// <summary>Billboards (particles, flares) handed over in the last frame.</summary>
    public int BillboardsLastFrame { get; private set; }

    /// <summary>UI commands in the last frame.</summary>
    public int UiCommandsLastFrame { get; private set; }

    /// <summary>Changes the pretend window size (tests of layout at other resolutions).</summary>
    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    public void BeginFrame()
    {
        CamerasLastFrame = 0;
        DrawsLastFrame = 0;
        UiCommandsLastFrame = 0;
        TextureCamerasLastFrame = 0;
        BillboardsLastFrame = 0;
    }

    public void BeginCamera(CameraView view, SceneLighting lighting)
    {
        CamerasLastFrame++;
        if (view.Target is not null)
        {
            TextureCamerasLastFrame++;
        }
    }

    public void DrawBillboards(ReadOnlySpan<Billboard> billboards, Material material, bool overlay) => BillboardsLastFrame += billboards.Length;

    public void DrawMesh(Mesh mesh, int subMesh, Material material, in Matrix4x4 localToWorld, in DrawLights lights) => DrawsLastFrame++;

    public void EndCamera()
    {
    }

    public void DrawUi(UiDrawList list) => UiCommandsLastFrame = list.CommandCount;

    public void EndFrame() => Frames++;

    public bool RequestScreenshot(string path) => false;

    public void Dispose()
    {
    }
}
