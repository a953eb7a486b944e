using System.Numerics;
using Vireo.Engine.UI;

namespace Vireo.Engine.Rendering;

/// <summary>
/// Draws what the <see cref="RenderSystem"/> walks: per frame BeginFrame, per camera BeginCamera →
/// DrawMesh… → EndCamera, then DrawUi once and EndFrame. Main thread only.
/// </summary>
public interface IRenderBackend : IDisposable
{
    /// <summary>Drawable width in pixels.</summary>
    int ScreenWidth { get; }

    int ScreenHeight { get; }

    bool FullScreen { get; set; }

    void BeginFrame();

    void BeginCamera(CameraView view, SceneLighting lighting);

    void DrawMesh(Mesh mesh, int subMesh, Material material, in Matrix4x4 localToWorld, in DrawLights lights);

    void EndCamera();

    void DrawUi(UiDrawList list);

    void EndFrame();

    /// <summary>Saves the next finished frame as a PNG at <paramref name="path"/>; false when this backend cannot.</summary>
    bool RequestScreenshot(string path);
}
