using System.Numerics;
using Vireo.Engine.UI;

namespace Vireo.Engine.Rendering;

/// <summary>
/// Draws what the <see cref="RenderSystem"/> walks: per frame BeginFrame, per camera BeginCamera →
/// DrawMesh… (opaque, then blended far to near, billboards among them) → EndCamera, then DrawUi once
/// and EndFrame. Cameras with a target texture come first. Main thread only.
/// </summary>
public interface IRenderBackend : IDisposable
{
    /// <summary>Drawable width in pixels.</summary>
    int ScreenWidth { get; }

    int ScreenHeight { get; }

    bool FullScreen { get; set; }

    /// <summary>
    /// False when nothing is drawn (headless): the frame then skips cameras, culling and the UI draw list,
    /// and calls only BeginFrame and EndFrame. UI layout and pointer hits do not depend on the walk.
    /// </summary>
    bool DrawsFrames => true;

    void BeginFrame();

    void BeginCamera(CameraView view, SceneLighting lighting);

    void DrawMesh(Mesh mesh, int subMesh, Material material, in Matrix4x4 localToWorld, in DrawLights lights);

    /// <summary>
    /// Camera-facing squares in the current camera, tinted by the material's colour and texture, blended
    /// as it says (alpha unless additive), depth-tested unless <paramref name="overlay"/>, never writing depth.
    /// </summary>
    void DrawBillboards(ReadOnlySpan<Billboard> billboards, Material material, bool overlay)
    {
    }

    void EndCamera();

    void DrawUi(UiDrawList list);

    void EndFrame();

    /// <summary>Saves the next finished frame as a PNG at <paramref name="path"/>; false when this backend cannot.</summary>
    bool RequestScreenshot(string path);
}
