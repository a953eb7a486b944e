using System.Numerics;
using Vireo.Engine.Maths;
using Vireo.Engine.Rendering;

namespace Vireo.Engine.UI;

/// <summary>
/// A coloured, optionally textured rect with optional rounded corners. As <see cref="ImageType.Filled"/>
/// it draws only <see cref="FillAmount"/> (0..1) of itself, growing by <see cref="FillMethod"/> from <see cref="FillOrigin"/>.
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;
    private float cornerRadius;
    private int fillOrigin;

    /// <summary>The picture; null draws the plain colour.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Shortcut for a sprite covering the whole texture.</summary>
    public Texture2D? Texture
    {
        get => Sprite?.Texture;
        set => Sprite = value is null ? null : new Sprite(value, name: value.Name);
    }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Share drawn when filled, clamped to 0..1 (not-a-number reads as 0).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Mathx.Clamp01(value);
    }

    /// <summary>Where the fill starts; see <see cref="UI.FillMethod"/> for the values (clamped to the method's range when drawn).</summary>
    public int FillOrigin
    {
        get => fillOrigin;
        set => fillOrigin = Math.Clamp(value, 0, 3);
    }

    /// <summary>Radial fills sweep clockwise unless false.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Corner rounding in canvas units (0 = square).</summary>
    public float CornerRadius
    {
        get => cornerRadius;
        set => cornerRadius = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    internal override void Populate(UiDrawList list, in Matrix3x2 localToScreen, in Rect localRect)
    {
        if (Type == ImageType.Filled && fillAmount <= 0f)
        {
            return;
        }

        Span<Vector2> outline = stackalloc Vector2[ConvexPolygon.MaxPoints];
        var n = ConvexPolygon.Rounded(localRect, cornerRadius, outline);
        var shape = outline[..n];
        if (Type != ImageType.Filled || fillAmount >= 1f)
        {
            Emit(list, shape, localToScreen, localRect);
            return;
        }

        if (FillMethod == FillMethod.Radial360)
        {
            EmitRadial(list, shape, localToScreen, localRect);
            return;
        }

        Span<Vector2> clipped = stackalloc Vector2[ConvexPolygon.MaxPoints];
        var (normal, offset) = LinearFillPlane(localRect);
        var m = ConvexPolygon.Clip(shape, normal, offset, clipped);
        Emit(list, clipped[..m], localToScreen, localRect);
    }

    /// <summary>The half-plane dot(normal, p) ≥ offset that a horizontal or vertical fill keeps.</summary>
    private (Vector2 Normal, float Offset) LinearFillPlane(in Rect r)
    {
        var fromEnd = fillOrigin % 2 == 1;
        if (FillMethod == FillMethod.Horizontal)
        {
            return fromEnd ? (Vector2.UnitX, r.XMax - (fillAmount * r.Width)) : (-Vector2.UnitX, -(r.X + (fillAmount * r.Width)));
        }

        return fromEnd ? (Vector2.UnitY, r.YMax - (fillAmount * r.Height)) : (-Vector2.UnitY, -(r.Y + (fillAmount * r.Height)));
    }

    // Sweeps in pieces of at most 90°, each the shape cut by two half-planes through the centre.
    private void EmitRadial(UiDrawList list, ReadOnlySpan<Vector2> shape, in Matrix3x2 localToScreen, in Rect r)
    {
        Span<Vector2> first = stackalloc Vector2[ConvexPolygon.MaxPoints];
        Span<Vector2> second = stackalloc Vector2[ConvexPolygon.MaxPoints];
        var center = r.Center;
        var start = fillOrigin switch
        {
            1 => 0f,
            2 => 90f,
            3 => 180f,
            _ => -90f,
        };
        var sweep = fillAmount * 360f;
        for (var done = 0f; done < sweep; done += 90f)
        {
            var end = MathF.Min(done + 90f, sweep);
            var from = FillClockwise ? start - end : start + done;
            var to = FillClockwise ? start - done : start + end;
            var a = Direction(from);
            var b = Direction(to);
            var na = new Vector2(-a.Y, a.X);
            var nb = new Vector2(b.Y, -b.X);
            var n1 = ConvexPolygon.Clip(shape, na, Vector2.Dot(na, center), first);
            var n2 = ConvexPolygon.Clip(first[..n1], nb, Vector2.Dot(nb, center), second);
            Emit(list, second[..n2], localToScreen, r);
        }
    }

    private static Vector2 Direction(float degrees)
    {
        var radians = degrees * Mathx.Deg2Rad;
        return new Vector2(MathF.Cos(radians), MathF.Sin(radians));
    }

    private void Emit(UiDrawList list, ReadOnlySpan<Vector2> polygon, in Matrix3x2 localToScreen, in Rect r)
    {
        if (polygon.Length < 3)
        {
            return;
        }

        var color = DrawColor;
        var texture = Sprite?.Texture;
        var v0 = Vertex(polygon[0], localToScreen, r, color);
        for (var i = 1; i + 1 < polygon.Length; i++)
        {
            list.AddTriangle(this, texture, v0, Vertex(polygon[i], localToScreen, r, color), Vertex(polygon[i + 1], localToScreen, r, color));
        }
    }

    private UiVertex Vertex(Vector2 local, in Matrix3x2 localToScreen, in Rect r, Color color)
    {
        var uv = Vector2.Zero;
        if (Sprite is { } sprite && r.Width > 0f && r.Height > 0f)
        {
            var t = (local - r.Min) / r.Size;
            var tr = sprite.TextureRect;
            var texSize = new Vector2(sprite.Texture.Width, sprite.Texture.Height);
            uv = (tr.Min + (t * tr.Size)) / texSize;
        }

        return new UiVertex(Vector2.Transform(local, localToScreen), uv, color);
    }
}
