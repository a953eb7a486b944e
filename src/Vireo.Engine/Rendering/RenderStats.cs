namespace Vireo.Engine.Rendering;

/// <summary>Counts from the last rendered frame; billboards are particles and flare sprites.</summary>
public readonly record struct RenderStats(
    long Frame,
    int Cameras,
    int DrawCalls,
    int Triangles,
    int RenderersDrawn,
    int RenderersCulled,
    int UiCommands,
    int UiGlyphs,
    int Billboards = 0);
