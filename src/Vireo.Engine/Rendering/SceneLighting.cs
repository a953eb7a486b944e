using System.Numerics;
using Vireo.Engine.Maths;

namespace Vireo.Engine.Rendering;

/// <summary>
/// Sun, ambient, sky and fog for one camera, resolved from <see cref="RenderSettings"/>, the lights
/// and the quality level. Haze always fades geometry into the fog or horizon colour before the far clip.
/// </summary>
public sealed class SceneLighting
{
    private readonly LightData[] lights = new LightData[32];

    public bool HasSun { get; internal set; }

    /// <summary>Unit direction the sunlight travels (the sun light's +Z).</summary>
    public Vector3 SunDirection { get; internal set; } = Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));

    public Color SunColor { get; internal set; }

    public int SunCullingMask { get; internal set; } = -1;

    public Color AmbientSky { get; internal set; }

    public Color AmbientEquator { get; internal set; }

    public Color AmbientGround { get; internal set; }

    public SkyGradient Sky { get; internal set; } = SkyGradient.Day();

    public bool FogEnabled { get; internal set; }

    public FogMode FogMode { get; internal set; }

    public Color FogColor { get; internal set; }

    public float FogStart { get; internal set; }

    public float FogEnd { get; internal set; }

    public float FogDensity { get; internal set; }

    /// <summary>Distance haze in metres: starts here...</summary>
    public float HazeStart { get; internal set; }

    /// <summary>...and is complete here (never beyond the far clip).</summary>
    public float HazeEnd { get; internal set; }

    /// <summary>The fog colour when fog is on, else the sky's horizon.</summary>
    public Color HazeColor { get; internal set; }

    /// <summary>Point and spot lights that may reach what this camera sees, nearest first.</summary>
    public ReadOnlySpan<LightData> Lights => lights.AsSpan(0, LightCount);

    public int LightCount { get; private set; }

    internal int Capacity => lights.Length;

    internal void ClearLights() => LightCount = 0;

    internal void AddLight(in LightData light)
    {
        if (LightCount < lights.Length)
        {
            lights[LightCount++] = light;
        }
    }

    internal ref LightData LightAt(int index) => ref lights[index];
}
