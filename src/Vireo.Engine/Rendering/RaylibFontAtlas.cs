using Raylib_cs;
using RlFont = Raylib_cs.Font;
using UiFont = Vireo.Engine.UI.Font;

namespace Vireo.Engine.Rendering;

/// <summary>
/// A font's glyphs rasterised into one atlas image with its mipmaps: CPU work that needs no window, so
/// the window host starts it on a worker before the window opens and the first frame does not wait for it.
/// Only the texture upload is left for the main thread.
/// </summary>
internal sealed unsafe class RaylibFontAtlas
{
    private const int GlyphPadding = 4;

    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private Image atlas;
    private int count;

    private RaylibFontAtlas()
    {
    }

    /// <summary>Regular and bold, rasterised on the thread pool.</summary>
    public static Task<RaylibFontAtlas?[]> PrepareBoth() =>
        Task.Run(() => new[] { Prepare(UiFont.Regular), Prepare(UiFont.Bold) });

    /// <summary>The font's atlas, or null when it has no file or the file does not rasterise.</summary>
    public static RaylibFontAtlas? Prepare(UiFont metrics)
    {
        if (metrics.Path is null)
        {
            return null;
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(metrics.Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        var codepoints = UiFont.Codepoints.ToArray();
        var prepared = new RaylibFontAtlas { count = codepoints.Length };
        fixed (byte* data = bytes)
        fixed (int* points = codepoints)
        {
            prepared.glyphs = Raylib.LoadFontData(data, bytes.Length, UiFont.BaseSize, points, codepoints.Length, FontType.Default);
        }

        if (prepared.glyphs is null)
        {
            return null;
        }

        Rectangle* rectangles;
        prepared.atlas = Raylib.GenImageFontAtlas(prepared.glyphs, &rectangles, codepoints.Length, UiFont.BaseSize, GlyphPadding, 0);
        prepared.recs = rectangles;

        // Text is drawn at many sizes from one atlas; mipmaps keep small text smooth.
        Raylib.ImageMipmaps(ref prepared.atlas);
        return prepared;
    }

    /// <summary>Uploads the atlas (main thread, window open); the result is freed with Raylib's UnloadFont.</summary>
    public RlFont Upload()
    {
        var font = new RlFont
        {
            BaseSize = UiFont.BaseSize,
            GlyphCount = count,
            GlyphPadding = GlyphPadding,
            Glyphs = glyphs,
            Recs = recs,
            Texture = Raylib.LoadTextureFromImage(atlas),
        };
        Raylib.UnloadImage(atlas);
        Raylib.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Trilinear);
        return font;
    }
}
