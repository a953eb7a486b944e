/*
 * Has raylib load a TTF's glyphs at a given size and copies out their advances in codepoint order;
 * Font.Load divides them by that size, or uses estimates on false.
 */
using Raylib_cs;

namespace Vireo.Engine.UI;

/// <summary>Reads glyph advances from a TTF with the font rasteriser on the CPU (no window or GPU needed).</summary>
internal static class FontFile
{
    public static unsafe bool TryReadAdvances(string path, int size, int[] codepoints, out float[] advances)
    {
        advances = new float[codepoints.Length];
        try
        {
            var bytes = File.ReadAllBytes(path);
            fixed (byte* data = bytes)
            fixed (int* cps = codepoints)
            {
                var glyphs = Raylib.LoadFontData(data, bytes.Length, size, cps, codepoints.Length, FontType.Default);
                if (glyphs is null)
                {
                    return false;
                }

                for (var i = 0; i < codepoints.Length; i++)
                {
                    advances[i] = glyphs[i].AdvanceX;
                }

                // The glyphs are native memory the garbage collector does not free, so release
                // follows the copy.
                Raylib.UnloadFontData(glyphs, codepoints.Length);
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            // A missing file or native library counts as unreadable; exceptions outside the filter
            // reach the caller.
            return false;
        }
    }
}
