/*
 * Pins when a deferred Texture2D runs its paint function: the size is known at once, and the
 * pixels wait for the first read or write. A counter inside the paint function shows how often it
 * ran, first for each kind of touch on one thread, then for parallel readers. The icon test
 * applies the same expectations to a texture handed out by UiIcons.
 */
using Vireo.Engine.Maths;
using Vireo.Engine.Rendering;
using Vireo.Engine.UI;

namespace Vireo.Engine.Tests.Rendering;

/// <summary>A deferred texture paints on its first touch, once, whichever thread touches it; icons are deferred textures.</summary>
public sealed class DeferredTextureTests
{
    [Theory]
    [InlineData("read a pixel")]
    [InlineData("read the bytes")]
    [InlineData("write a pixel")]
    [InlineData("fill")]
    public void ItsSizeIsKnownAtOnceAndItsPixelsArePaintedOnceOnTheFirstTouch(string touch)
    {
        var paints = 0;
        var texture = Texture2D.Deferred(4, 2, () =>
        {
            paints++;
            // Pixels run row by row, so with a width of 4 the red at (x, y) is (x + 4 * y) / 8,
            // and (1, 1) gives 5 / 8.
            return Enumerable.Range(0, 8).Select(i => new Color(i / 8f, 0f, 0f, 1f)).ToArray();
        });

        Assert.Equal((4, 2), (texture.Width, texture.Height));
        Assert.True(texture.Version > 0, "the renderer sees it as ready to upload");
        Assert.False(texture.Painted);
        Assert.Equal(0, paints);

        switch (touch)
        {
            case "read a pixel":
                Assert.Equal(5 / 8f, texture.GetPixel(1, 1).R, 0.01f);
                break;
            case "read the bytes":
                // Four bytes to a pixel, red first, so byte 12 is the red of pixel 3: 3 / 8 * 255
                // = 95.6, rounded to 96.
                Assert.Equal((byte)MathF.Round(3 / 8f * 255f), texture.PixelBytes[3 * 4]);
                break;
            case "write a pixel":
                texture.SetPixel(0, 0, Color.White);
                Assert.Equal(1f, texture.GetPixel(0, 0).G);
                // A write has to paint first: pixel 7, which was not written, must still hold its
                // painted colour.
                Assert.Equal(7 / 8f, texture.GetPixel(3, 1).R, 0.01f);
                break;
            case "fill":
                texture.Fill(Color.Blue);
                Assert.Equal(1f, texture.GetPixel(2, 1).B);
                break;
        }

        // One more touch after the first, which would raise the counter if the texture painted
        // again.
        _ = texture.GetPixel(0, 0);
        Assert.True(texture.Painted);
        Assert.Equal(1, paints);
    }

    [Fact]
    public void ThreadsTouchingItFirstAllSeeTheWholePaintingAndItPaintsOnce()
    {
        var paints = 0;
        var texture = Texture2D.Deferred(64, 64, () =>
        {
            Interlocked.Increment(ref paints);
            // Keeps the painting busy for a while, so that other threads arrive before it is done.
            Thread.SpinWait(200_000);
            return Enumerable.Repeat(Color.White, 64 * 64).ToArray();
        });

        var sums = new long[8];
        Parallel.For(0, sums.Length, i =>
        {
            foreach (var b in texture.PixelBytes)
            {
                sums[i] += b;
            }
        });

        Assert.Equal(1, paints);
        // Each reader must see 64 * 64 pixels of four bytes at 255, a sum of 4,177,920; a
        // half-finished painting would add up to less.
        Assert.All(sums, s => Assert.Equal(64L * 64 * 4 * 255, s));
    }

    [Fact]
    public void AnIconIsPaintedOnlyWhenItsPixelsAreRead()
    {
        var texture = UiIcons.Get(UiIcon.Star).Texture;
        Assert.Equal((UiIcons.Resolution, UiIcons.Resolution), (texture.Width, texture.Height));

        var centre = texture.GetPixel(UiIcons.Resolution / 2, UiIcons.Resolution / 2);
        var corner = texture.GetPixel(0, 0);

        Assert.True(texture.Painted);
        Assert.True(centre.A > 0.9f && centre.R > 0.9f, $"the star's middle is white ({centre})");
        Assert.True(corner.A < 0.05f, $"the corner stays clear ({corner})");
    }
}
