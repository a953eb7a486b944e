using Vireo.Engine.Maths;

namespace Vireo.Engine.Rendering;

/// <summary>
/// An RGBA texture made from pixels in code. Row 0 is the bottom of the image (uv v = 0). Writes are
/// kept on the CPU until <see cref="Apply"/>, which tells the renderer to upload them.
/// </summary>
public sealed class Texture2D
{
    private static int paintCount;

    private readonly byte[] pixels;

    // A deferred texture's painter, dropped once it ran; the gate makes the first touch paint exactly once.
    private Func<Color[]>? painter;
    private object? gate;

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

    /// <summary>
    /// A texture whose pixels <paramref name="paint"/> makes (Width × Height colours, row by row from the
    /// bottom) the first time anything reads or writes them, so a run that never draws it never paints it.
    /// Its size is known at once. The first touch may come from any thread; it paints once.
    /// </summary>
    public static Texture2D Deferred(int width, int height, Func<Color[]> paint)
    {
        var texture = new Texture2D(width, height) { painter = paint, gate = new object() };
        texture.Apply();
        return texture;
    }

    /// <summary>Deferred textures painted in this process so far.</summary>
    public static int PaintCount => Volatile.Read(ref paintCount);

    /// <summary>False for a deferred texture until its pixels are first touched.</summary>
    public bool Painted => Volatile.Read(ref painter) is null;

    public string Name { get; set; } = "Texture";

    public int Width { get; }

    public int Height { get; }

    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;

    /// <summary>Changes on every <see cref="Apply"/>; the renderer re-uploads when it differs from its copy.</summary>
    public int Version { get; private set; }

    /// <summary>RGBA bytes, row by row from the bottom; what the renderer uploads.</summary>
    public ReadOnlySpan<byte> PixelBytes
    {
        get
        {
            Settle();
            return pixels;
        }
    }

    public void SetPixel(int x, int y, Color color)
    {
        Settle();
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            return;
        }

        Write((((y * Width) + x) * 4), color);
    }

    public Color GetPixel(int x, int y)
    {
        Settle();
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        var i = ((y * Width) + x) * 4;
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    /// <summary>Writes Width × Height colours, row by row from the bottom; shorter spans fill what they cover.</summary>
    public void SetPixels(ReadOnlySpan<Color> colors)
    {
        Settle();
        WriteAll(colors);
    }

    private void WriteAll(ReadOnlySpan<Color> colors)
    {
        var n = Math.Min(colors.Length, Width * Height);
        for (var i = 0; i < n; i++)
        {
            Write(i * 4, colors[i]);
        }
    }

    public void Fill(Color color)
    {
        Settle();
        for (var i = 0; i < pixels.Length; i += 4)
        {
            Write(i, color);
        }
    }

    /// <summary>Marks the pixels for upload before the next frame that draws this texture.</summary>
    public void Apply() => Version++;

    private void Settle()
    {
        if (Volatile.Read(ref painter) is null)
        {
            return;
        }

        lock (gate!)
        {
            if (painter is { } paint)
            {
                WriteAll(paint());
                Interlocked.Increment(ref paintCount);
                Volatile.Write(ref painter, null);
            }
        }
    }

    private void Write(int i, Color c)
    {
        pixels[i] = ToByte(c.R);
        pixels[i + 1] = ToByte(c.G);
        pixels[i + 2] = ToByte(c.B);
        pixels[i + 3] = ToByte(c.A);
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Mathx.Clamp01(v) * 255f);
}
