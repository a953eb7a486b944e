namespace Vireo.Engine.Rendering;

/// <summary>What a renderer draws: a mesh, a trail ribbon or particles (bounds helpers often skip the last two).</summary>
public enum RendererKind
{
    Mesh,
    Trail,
    Particles,
}
