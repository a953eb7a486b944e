/*
 * Writes a single-colour image and a black and white checker to PNG files with Raylib, then checks
 * the size, colour count and luminance figures that ImageProbe reads back, and that a missing file
 * gives null.
 */
using Raylib_cs;
using Vireo.Engine.Hosting;
using Vireo.Engine.Rendering;

namespace Vireo.Engine.Tests.Rendering;

public sealed class ImageProbeTests
{
    [Fact]
    public void AFlatImageHasNoVarianceAndACheckerHasSome()
    {
        using var dir = new TempDirectory();
        var flat = Path.Combine(dir.Path, "flat.png");
        var checker = Path.Combine(dir.Path, "checker.png");
        Write(Raylib.GenImageColor(64, 32, new Raylib_cs.Color(40, 120, 200, 255)), flat);
        Write(Raylib.GenImageChecked(64, 32, 8, 8, new Raylib_cs.Color(0, 0, 0, 255), new Raylib_cs.Color(255, 255, 255, 255)), checker);

        var flatStats = ImageProbe.Analyze(flat)!.Value;
        var checkerStats = ImageProbe.Analyze(checker)!.Value;

        Assert.Equal((64, 32, 1), (flatStats.Width, flatStats.Height, flatStats.DistinctColors));
        Assert.Equal(0.0, flatStats.LuminanceVariance, 6);
        Assert.Equal(2, checkerStats.DistinctColors);
        Assert.Equal(0.5, checkerStats.MeanLuminance, 2);
        // Half the pixels are at 0 and half at 1, so each lies 0.5 from the mean and the variance
        // is 0.5 * 0.5 = 0.25.
        Assert.Equal(0.25, checkerStats.LuminanceVariance, 2);
        Assert.Null(ImageProbe.Analyze(Path.Combine(dir.Path, "missing.png")));
    }

    /// <summary>
    /// Takes over the image: its pixels are native memory that the garbage collector does not free,
    /// so callers must not use it afterwards.
    /// </summary>
    private static void Write(Image image, string path)
    {
        Assert.True(Raylib.ExportImage(image, path));
        Raylib.UnloadImage(image);
    }
}
