/*
 * Checks filled images by measuring the triangles a headless scene really draws rather than by
 * reading layout properties back. Square builds a centred 400 by 400 image on a 1920 by 1080
 * screen, so it spans x 760 to 1160 and y 340 to 740. It steps a frame and returns the draw list,
 * from which DrawnArea sums the triangles whose source is that image. A test that changes the
 * image afterwards has to step again and read LastUi afresh.
 */
using System.Numerics;
using Vireo.Engine.Tests.Rendering;
using Vireo.Engine.UI;

namespace Vireo.Engine.Tests.UI;

public sealed class ImageFillTests
{
    /// <summary>
    /// NaN has its own row because a plain clamp passes NaN through, while the property has to read
    /// 0; positive infinity clamps to 1 like other large values.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1f, 1f)]
    [InlineData(2.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void FillAmountIsClampedToZeroOne(float written, float read)
    {
        using var scene = new HeadlessScene();
        var image = Ui.Panel(Ui.Canvas());

        image.FillAmount = written;

        Assert.Equal(read, image.FillAmount);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f)]
    [InlineData(FillMethod.Horizontal, 1, 0.6f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f)]
    [InlineData(FillMethod.Vertical, 1, 0.1f)]
    [InlineData(FillMethod.Radial360, 0, 0.125f)]
    [InlineData(FillMethod.Radial360, 1, 0.25f)]
    [InlineData(FillMethod.Radial360, 2, 0.5f)]
    [InlineData(FillMethod.Radial360, 3, 0.75f)]
    [InlineData(FillMethod.Radial360, 0, 1f)]
    [InlineData(FillMethod.Radial360, 0, 0f)]
    public void AFilledImageCoversItsShareOfTheRect(FillMethod method, int origin, float amount)
    {
        using var scene = new HeadlessScene(1920, 1080);
        var (image, list) = Square(scene, method, origin, amount);

        var area = DrawnArea(list, image, out var min, out var max);

        // The last argument is a number of decimals, so the areas must agree once rounded to whole
        // units. For example, a quarter fill gives 0.25 * 400 * 400 = 40000.
        Assert.Equal(amount * 400f * 400f, area, 0);
        if (method == FillMethod.Horizontal && amount > 0f)
        {
            // Origin 0 grows from the low x edge and origin 1 from the high one: 0.25 from origin
            // 0 covers 760 to 860, and 0.6 from origin 1 covers 920 to 1160.
            var expected = origin == 0 ? (760f, 760f + (400f * amount)) : (1160f - (400f * amount), 1160f);
            Assert.Equal(expected, (min.X, max.X));
        }
    }

    [Fact]
    public void RadialFillsSweepClockwiseFromTheOriginUnlessTurnedAround()
    {
        using var scene = new HeadlessScene(1920, 1080);
        var (clockwise, list) = Square(scene, FillMethod.Radial360, 0, 0.25f);
        DrawnArea(list, clockwise, out var cwMin, out var cwMax);

        clockwise.FillClockwise = false;
        scene.Step();
        DrawnArea(scene.Render.LastUi, clockwise, out var ccwMin, out var ccwMax);

        // A quarter sweep fills one quadrant around the centre at (960, 540). Reversing the
        // direction mirrors it to the other side of x = 960, although the area stays the same.
        Assert.Equal((760f, 960f), (cwMin.X, cwMax.X));
        Assert.Equal((960f, 1160f), (ccwMin.X, ccwMax.X));
        Assert.Equal((340f, 540f), (cwMin.Y, cwMax.Y));
    }

    [Fact]
    public void RoundedCornersTrimTheCorners()
    {
        using var scene = new HeadlessScene(1920, 1080);
        var (image, _) = Square(scene, FillMethod.Horizontal, 0, 1f);
        image.CornerRadius = 50f;
        scene.Step();

        var area = DrawnArea(scene.Render.LastUi, image, out _, out _);

        // A corner of radius r loses r² - πr²/4, so four lose (4 - π) * 2500, about 2146 of
        // 160000. The 1% tolerance is about 1579, which leaves room for arcs made of straight
        // segments yet still fails if nothing is trimmed.
        var expected = (400f * 400f) - ((4f - MathF.PI) * 50f * 50f);
        Assert.Equal(expected, area, expected * 0.01f);
    }

    private static (Image Image, UiDrawList List) Square(HeadlessScene scene, FillMethod method, int origin, float amount)
    {
        var rect = Ui.Element(Ui.Canvas(), "Gauge", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 400f));
        var image = rect.SceneObject.AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        scene.Step();
        return (image, scene.Render.LastUi);
    }

    /// <summary>
    /// The bounds come back rounded to whole pixels so that callers can compare them exactly. If
    /// the image drew nothing, the area is 0 and the bounds keep their inverted start values, so
    /// they mean nothing then.
    /// </summary>
    private static float DrawnArea(UiDrawList list, Image image, out Vector2 min, out Vector2 max)
    {
        var area = 0f;
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        foreach (var c in list.Commands)
        {
            if (!ReferenceEquals(c.Source, image))
            {
                continue;
            }

            var v = list.Vertices.Slice(c.Start, c.Count);
            for (var i = 0; i < v.Length; i += 3)
            {
                var (a, b, d) = (v[i].Position, v[i + 1].Position, v[i + 2].Position);
                // Half the absolute cross product of two edges is the triangle's area; taking it
                // per triangle makes winding irrelevant, but overlapping triangles would count
                // twice.
                area += MathF.Abs(((b.X - a.X) * (d.Y - a.Y)) - ((d.X - a.X) * (b.Y - a.Y))) * 0.5f;
                min = Vector2.Min(min, Vector2.Min(a, Vector2.Min(b, d)));
                max = Vector2.Max(max, Vector2.Max(a, Vector2.Max(b, d)));
            }
        }

        min = Vector2.Round(min);
        max = Vector2.Round(max);
        return area;
    }
}
