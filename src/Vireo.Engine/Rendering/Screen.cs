using Vireo.Engine.Core;

namespace Vireo.Engine.Rendering;

/// <summary>The window's drawable size in pixels (the null backend's configured size when headless).</summary>
public static class Screen
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public static int Width => Backend?.ScreenWidth ?? DefaultWidth;

    public static int Height => Backend?.ScreenHeight ?? DefaultHeight;

    /// <summary>Borderless full screen on the window's monitor; ignored headless.</summary>
    public static bool FullScreen
    {
        get => Backend?.FullScreen ?? false;
        set
        {
            if (Backend is { } backend)
            {
                backend.FullScreen = value;
            }
        }
    }

    private static IRenderBackend? Backend => Runtime.CurrentOrNull?.GetSystem<RenderSystem>()?.Backend;
}
