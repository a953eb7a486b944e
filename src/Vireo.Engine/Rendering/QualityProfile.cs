namespace Vireo.Engine.Rendering;

/// <summary>
/// What one quality level allows: draw distance and haze distance in metres, particles alive at once, extra lights
/// per object, shadow detail, the share of the window's width and height the 3D picture is drawn at (the UI is always full size),
/// and the share of each mesh's coarse distance past which its lighter version is drawn.
/// </summary>
public readonly record struct QualityProfile(string Name, float DrawDistance, float FogDistance, int ParticleBudget, int MaxLights, bool ShadowDetail, float RenderScale = 1f, float DetailScale = 1f);
