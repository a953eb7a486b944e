namespace Vireo.Engine.Animation;

/// <summary>
/// One key of an <see cref="AnimationCurve"/>: time in seconds, value, and slopes (value per second)
/// arriving at and leaving the key. An infinite tangent makes the segment a step.
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
