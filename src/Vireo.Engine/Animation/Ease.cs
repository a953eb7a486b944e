namespace Vireo.Engine.Animation;

/// <summary>Easing shapes for tweens; each maps progress 0..1 to 0..1 (some overshoot on the way).</summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    OutBack,
    OutBounce,
}
