using Vireo.Engine.Core;

namespace Vireo.Engine.Rendering;

public sealed partial class Camera
{
    /// <summary>When set, the camera draws into this texture (before the screen cameras) instead of the window.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Flips the picture left to right, as a mirror shows it. Triangle winding flips too, so pair it with <see cref="InvertCulling"/>.</summary>
    public bool MirrorHorizontally { get; set; }

    /// <summary>Culls front faces instead of back faces while this camera draws; set it from <see cref="BeforeRender"/> for a mirrored view.</summary>
    public bool InvertCulling { get; set; }

    /// <summary>Raised just before this camera draws, every frame it draws.</summary>
    public event Action<Camera>? BeforeRender;

    /// <summary>Raised right after this camera drew.</summary>
    public event Action<Camera>? AfterRender;

    /// <summary>Pixels the camera draws into: its target texture's, else the window's.</summary>
    private (int Width, int Height) TargetSize => TargetTexture is { } t ? (t.Width, t.Height) : (Screen.Width, Screen.Height);

    internal void RaiseBeforeRender() => Raise(BeforeRender, "before");

    internal void RaiseAfterRender() => Raise(AfterRender, "after");

    private void Raise(Action<Camera>? hook, string when)
    {
        if (hook is null)
        {
            return;
        }

        try
        {
            hook(this);
        }
        catch (Exception e)
        {
            Log.Error($"Camera {Name}: a hook {when} rendering failed: {e}");
        }
    }
}
