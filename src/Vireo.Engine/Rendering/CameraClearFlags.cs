namespace Vireo.Engine.Rendering;

/// <summary>What a camera paints before drawing: the sky gradient, a flat colour, or nothing (depth only).</summary>
public enum CameraClearFlags
{
    Skybox,
    SolidColor,
    DepthOnly,
}
