namespace Vireo.Engine.UI;

/// <summary>Where text sits in its rect: vertical Upper/Middle/Lower × horizontal Left/Center/Right.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
