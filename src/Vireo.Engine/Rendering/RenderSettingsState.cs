/*
 * Backing store for RenderSettings, where the initial values double as the scene defaults. The
 * setters take any value; range and null checks are in RenderSettings, so write through that.
 */
using Vireo.Engine.Maths;

namespace Vireo.Engine.Rendering;

/// <summary>Lighting, sky and fog of one runtime; reset to these defaults when a scene unloads.</summary>
internal sealed class RenderSettingsState
{
    public AmbientMode AmbientMode { get; set; } = AmbientMode.Trilight;

    public Color AmbientSkyColor { get; set; } = new(0.58f, 0.64f, 0.76f);

    public Color AmbientEquatorColor { get; set; } = new(0.46f, 0.48f, 0.50f);

    public Color AmbientGroundColor { get; set; } = new(0.32f, 0.30f, 0.27f);

    public float AmbientIntensity { get; set; } = 1f;

    public SkyGradient Sky { get; set; } = SkyGradient.Day();

    public bool Fog { get; set; }

    public Color FogColor { get; set; } = new(0.78f, 0.87f, 0.96f);

    public FogMode FogMode { get; set; } = FogMode.Linear;

    /// <summary>
    /// RenderSettings repeats this number, and those for end and density, as its fallback for
    /// non-finite input; change both together.
    /// </summary>
    public float FogStartDistance { get; set; } = 80f;

    public float FogEndDistance { get; set; } = 500f;

    public float FogDensity { get; set; } = 0.01f;

    public Light? Sun { get; set; }
}
