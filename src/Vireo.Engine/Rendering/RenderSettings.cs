using Vireo.Engine.Maths;

namespace Vireo.Engine.Rendering;

/// <summary>
/// Ambient light, sky and fog of the current runtime. Each scene starts from the defaults (a bright
/// day sky, trilight ambient, fog off); scene builders set what they need.
/// </summary>
public static class RenderSettings
{
    private static RenderSettingsState State => RuntimeState<RenderSettingsState>.Current;

    public static AmbientMode AmbientMode
    {
        get => State.AmbientMode;
        set => State.AmbientMode = value;
    }

    /// <summary>The flat ambient colour; the same value as <see cref="AmbientSkyColor"/>.</summary>
    public static Color AmbientLight
    {
        get => State.AmbientSkyColor;
        set => State.AmbientSkyColor = value;
    }

    public static Color AmbientSkyColor
    {
        get => State.AmbientSkyColor;
        set => State.AmbientSkyColor = value;
    }

    public static Color AmbientEquatorColor
    {
        get => State.AmbientEquatorColor;
        set => State.AmbientEquatorColor = value;
    }

    public static Color AmbientGroundColor
    {
        get => State.AmbientGroundColor;
        set => State.AmbientGroundColor = value;
    }

    public static float AmbientIntensity
    {
        get => State.AmbientIntensity;
        set => State.AmbientIntensity = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>The sky gradient cameras with <see cref="CameraClearFlags.Skybox"/> paint; assign another to swap skies.</summary>
    public static SkyGradient Sky
    {
        get => State.Sky;
        set => State.Sky = value ?? SkyGradient.Day();
    }

    public static bool Fog
    {
        get => State.Fog;
        set => State.Fog = value;
    }

    public static Color FogColor
    {
        get => State.FogColor;
        set => State.FogColor = value;
    }

    public static FogMode FogMode
    {
        get => State.FogMode;
        set => State.FogMode = value;
    }

    /// <summary>Distance in metres where linear fog begins.</summary>
    public static float FogStartDistance
    {
        get => State.FogStartDistance;
        set => State.FogStartDistance = float.IsFinite(value) ? Math.Max(0f, value) : 80f;
    }

    /// <summary>Distance in metres where linear fog is complete.</summary>
    public static float FogEndDistance
    {
        get => State.FogEndDistance;
        set => State.FogEndDistance = float.IsFinite(value) ? Math.Max(0f, value) : 500f;
    }

    /// <summary>Density per metre for the exponential fog modes.</summary>
    public static float FogDensity
    {
        get => State.FogDensity;
        set => State.FogDensity = float.IsFinite(value) ? Math.Max(0f, value) : 0.01f;
    }

    /// <summary>The directional light used as the sun; when null, the brightest enabled directional light.</summary>
    public static Light? Sun
    {
        get => State.Sun is { IsAlive: true } sun ? sun : null;
        set => State.Sun = value;
    }

    internal static void Reset(Vireo.Engine.Core.Runtime runtime) => RuntimeState<RenderSettingsState>.Reset(runtime);
}
