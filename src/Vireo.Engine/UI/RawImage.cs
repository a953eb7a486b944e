using System.Numerics;
using Vireo.Engine.Rendering;

namespace Vireo.Engine.UI;

/// <summary>
/// Shows a texture as it is, or the live picture of a camera's <see cref="RenderTexture"/> (a mirror);
/// <see cref="UvRect"/> picks the part shown (x, y, width, height in 0..1, flip with a negative size).
/// </summary>
public sealed class RawImage : Graphic
{
    public RawImage()
    {
        RaycastTarget = false;
    }

    public Texture2D? Texture { get; set; }

    /// <summary>A camera's target; drawn instead of <see cref="Texture"/> when set.</summary>
    public RenderTexture? RenderTexture { get; set; }

    public Rect UvRect { get; set; } = Rect.Unit;

    internal override void Populate(UiDrawList list, in Matrix3x2 localToScreen, in Rect localRect)
    {
        var color = DrawColor;
        var uv = UvRect;
        var a = Vertex(new Vector2(localRect.X, localRect.Y), new Vector2(uv.X, uv.Y), localToScreen, color);
        var b = Vertex(new Vector2(localRect.XMax, localRect.Y), new Vector2(uv.XMax, uv.Y), localToScreen, color);
        var c = Vertex(new Vector2(localRect.XMax, localRect.YMax), new Vector2(uv.XMax, uv.YMax), localToScreen, color);
        var d = Vertex(new Vector2(localRect.X, localRect.YMax), new Vector2(uv.X, uv.YMax), localToScreen, color);
        var texture = RenderTexture is null ? Texture : null;
        list.AddTriangle(this, texture, RenderTexture, a, b, c);
        list.AddTriangle(this, texture, RenderTexture, a, c, d);
    }

    private static UiVertex Vertex(Vector2 local, Vector2 uv, in Matrix3x2 toScreen, Maths.Color color) =>
        new(Vector2.Transform(local, toScreen), uv, color);
}
