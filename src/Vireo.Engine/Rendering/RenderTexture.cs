namespace Vireo.Engine.Rendering;

/// <summary>
/// A picture a camera draws into instead of the screen (a rear-view mirror), shown in the UI by a
/// <see cref="UI.RawImage"/>. Sizes are in pixels; the GPU copy is made when it is first drawn.
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height, string name = "RenderTexture")
    {
        Width = Math.Clamp(width, 1, 4096);
        Height = Math.Clamp(height, 1, 4096);
        Name = name;
    }

    public string Name { get; set; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The engine frame in which a camera last drew into this texture; -1 before the first.</summary>
    public long LastRenderedFrame { get; internal set; } = -1;

    /// <summary>How many camera passes have drawn into it.</summary>
    public int RenderCount { get; internal set; }

    public override string ToString() => Name;
}
