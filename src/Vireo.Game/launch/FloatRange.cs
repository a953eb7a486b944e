namespace Vireo.Game.launch;

/// <summary>A range of floats, ends included.</summary>
public record struct FloatRange(float min, float max);
