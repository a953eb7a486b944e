using Raylib_cs;

namespace Vireo.Engine.Rendering;

/// <summary>Reads a PNG on the CPU (no window needed) to tell a real frame from a blank one.</summary>
public static class ImageProbe
{
    /// <summary>Statistics of the image at <paramref name="path"/>; null when it cannot be read.</summary>
    public static unsafe ImageStats? Analyze(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        var image = Raylib.LoadImage(path);
        if (image.Data is null || image.Width <= 0 || image.Height <= 0)
        {
            return null;
        }

        try
        {
            var pixels = Raylib.LoadImageColors(image);
            var count = image.Width * image.Height;
            var distinct = new HashSet<int>();
            double sum = 0, sumSquares = 0;
            for (var i = 0; i < count; i++)
            {
                var p = pixels[i];
                var y = ((0.2126 * p.R) + (0.7152 * p.G) + (0.0722 * p.B)) / 255.0;
                sum += y;
                sumSquares += y * y;
                distinct.Add((p.R << 16) | (p.G << 8) | p.B);
            }

            Raylib.UnloadImageColors(pixels);
            var mean = sum / count;
            return new ImageStats(image.Width, image.Height, mean, Math.Max(0, (sumSquares / count) - (mean * mean)), distinct.Count);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
