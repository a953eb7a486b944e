namespace Vireo.Engine.Rendering;

/// <summary>What one quality level allows: draw distance and haze distance in metres, particles alive at once, extra lights per object, shadow detail.</summary>
public readonly record struct QualityProfile(string Name, float DrawDistance, float FogDistance, int ParticleBudget, int MaxLights, bool ShadowDetail);
