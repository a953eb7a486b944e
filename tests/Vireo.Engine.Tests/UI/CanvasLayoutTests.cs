/*
 * Checks the arithmetic that turns anchors, pivots, offsets and rotation into screen rectangles,
 * and canvas units into pixels. Each test creates a scene of a known window size, places elements
 * with Ui.Element and reads the geometry straight back without stepping a frame. Screen
 * coordinates start at the bottom left with Y upwards, and corner 0 is the bottom left while
 * corner 2 is the top right.
 */
using System.Numerics;
using Vireo.Engine.Tests.Rendering;
using Vireo.Engine.UI;

namespace Vireo.Engine.Tests.UI;

public sealed class CanvasLayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(1024, 768)]
    public void ARectAnchoredTopRightSitsInTheWindowsTopRightCorner(int width, int height)
    {
        using var scene = new HeadlessScene(width, height);
        var canvas = Ui.Canvas();
        var badge = Ui.Element(canvas, "Badge", Vector2.One, Vector2.Zero, new Vector2(200f, 80f));
        // With the pivot at the top right and a zero position, that corner lands exactly on the
        // anchor.
        badge.Pivot = Vector2.One;

        Span<Vector2> corners = stackalloc Vector2[4];
        badge.GetScreenCorners(corners);

        Assert.True(Vector2.Distance(new Vector2(width, height), corners[2]) < 0.01f, $"top-right corner at {corners[2]}");
        var pixelsPerUnit = canvas.ScaleFactor;
        // The 200 by 80 size is in canvas units, so it is multiplied by the scale before comparing
        // with pixels.
        Assert.Equal(200f * pixelsPerUnit, corners[2].X - corners[0].X, 3);
        Assert.Equal(80f * pixelsPerUnit, corners[2].Y - corners[0].Y, 3);
    }

    [Theory]
    [InlineData(1920, 1080, CanvasScaleMode.MatchWidthOrHeight, 1f)]
    [InlineData(1280, 720, CanvasScaleMode.MatchWidthOrHeight, 2f / 3f)]
    [InlineData(3840, 1080, CanvasScaleMode.MatchWidthOrHeight, 1.41421356f)]
    [InlineData(3840, 1080, CanvasScaleMode.Expand, 1f)]
    [InlineData(1280, 720, CanvasScaleMode.ConstantPixelSize, 1f)]
    public void CanvasUnitsScaleFromTheReferenceResolution(int width, int height, CanvasScaleMode mode, float expected)
    {
        // The reference is 1920 by 1080. At 3840 by 1080 the axis ratios are 2 and 1: matching
        // gives their geometric mean, about 1.414, while Expand takes the smaller, 1.
        using var scene = new HeadlessScene(width, height);
        var canvas = Ui.Canvas();
        canvas.ScaleMode = mode;

        Assert.Equal(expected, canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(width, height) / expected, canvas.Size);
    }

    [Fact]
    public void StretchedRectsFollowTheirParentWithOffsets()
    {
        using var scene = new HeadlessScene(1920, 1080);
        var canvas = Ui.Canvas();
        var frame = Ui.Element(canvas, "Frame", new Vector2(0.5f, 0.5f), new Vector2(100f, 50f), new Vector2(800f, 400f));
        var inner = Ui.Element(frame, "Inner", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        inner.AnchorMax = Vector2.One;
        inner.OffsetMin = new Vector2(10f, 20f);
        inner.OffsetMax = new Vector2(-30f, -40f);

        // The centre is (960 + 100, 540 + 50) = (1060, 590); taking off half of 800 by 400 gives
        // (660, 390). The inner rect runs from (670, 410) to (1460 - 30, 790 - 40) = (1430, 750),
        // hence 760 by 340.
        Assert.Equal(new Vireo.Engine.Rendering.Rect(660f, 390f, 800f, 400f), frame.Rect);
        Assert.Equal(new Vireo.Engine.Rendering.Rect(670f, 410f, 760f, 340f), inner.Rect);
        Assert.Equal(new Vector2(1050f, 580f), inner.ScreenCenter);
    }

    [Fact]
    public void ZRotationTurnsTheRectCounterClockwiseAboutItsPivot()
    {
        using var scene = new HeadlessScene(1920, 1080);
        var canvas = Ui.Canvas();
        var arrow = Ui.Element(canvas, "Arrow", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 20f));
        arrow.Pivot = new Vector2(0f, 0.5f);
        arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);

        Span<Vector2> corners = stackalloc Vector2[4];
        arrow.GetScreenCorners(corners);
        // Corners 2 and 3 bound the right edge, so their midpoint is the arrow's far end, 200
        // units from the pivot at (960, 540).
        var tip = (corners[2] + corners[3]) * 0.5f;

        Assert.True(Vector2.Distance(new Vector2(960f, 740f), tip) < 0.01f, $"the far end points up from the pivot, got {tip}");
        Assert.True(arrow.ContainsScreenPoint(new Vector2(960f, 700f)));
        // This point lies inside the unrotated rect, so the hit test must honour the rotation.
        Assert.False(arrow.ContainsScreenPoint(new Vector2(1100f, 540f)));
    }
}
