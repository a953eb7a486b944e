namespace Vireo.Engine.Rendering;

/// <summary>Luminance statistics of an image (0..1 per pixel) and how many distinct RGB colours it has.</summary>
public readonly record struct ImageStats(int Width, int Height, double MeanLuminance, double LuminanceVariance, int DistinctColors);
