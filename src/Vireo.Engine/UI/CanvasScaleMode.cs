namespace Vireo.Engine.UI;

/// <summary>
/// How canvas units map to pixels. MatchWidthOrHeight blends the width and height ratios to the
/// reference resolution (in log space); Expand uses the smaller ratio so the whole reference fits;
/// ConstantPixelSize keeps one unit per pixel.
/// </summary>
public enum CanvasScaleMode
{
    MatchWidthOrHeight,
    Expand,
    ConstantPixelSize,
}
