using Vireo.Engine.Maths;

namespace Vireo.Engine.Rendering;

/// <summary>
/// An RGBA texture made from pixels in code. Row 0 is the bottom of the image (uv v = 0). Writes are
/// kept on the CPU until <see cref="Apply"/>, which tells the renderer to upload them.
/// </summary>
public sealed class Texture2D
{
    private readonly byte[] pixels;

    public Texture2D(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        pixels = new byte[Width * Height * 4];
    }

    /// <summary>A texture filled with one colour.</summary>
    public Texture2D(int width, int height, Color fill)
        : this(width, height)
    {
        Fill(fill);
        Apply();
    }

    public string Name { get; set; } = "Texture";

    public int Width { get; }

    public int Height { get; }

    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;

    /// <summary>Changes on every <see cref="Apply"/>; the renderer re-uploads when it differs from its copy.</summary>
    public int Version { get; private set; }

    /// <summary>RGBA bytes, row by row from the bottom; what the renderer uploads.</summary>
    public ReadOnlySpan<byte> PixelBytes => pixels;

    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            return;
        }

        Write((((y * Width) + x) * 4), color);
    }

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        var i = ((y * Width) + x) * 4;
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    /// <summary>Writes Width × Height colours, row by row from the bottom; shorter spans fill what they cover.</summary>
    public void SetPixels(ReadOnlySpan<Color> colors)
    {
        var n = Math.Min(colors.Length, Width * Height);
        for (var i = 0; i < n; i++)
        {
            Write(i * 4, colors[i]);
        }
    }

    public void Fill(Color color)
    {
        for (var i = 0; i < pixels.Length; i += 4)
        {
            Write(i, color);
        }
    }

    /// <summary>Marks the pixels for upload before the next frame that draws this texture.</summary>
    public void Apply() => Version++;

    private void Write(int i, Color c)
    {
        pixels[i] = ToByte(c.R);
        pixels[i + 1] = ToByte(c.G);
        pixels[i + 2] = ToByte(c.B);
        pixels[i + 3] = ToByte(c.A);
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Mathx.Clamp01(v) * 255f);
}
