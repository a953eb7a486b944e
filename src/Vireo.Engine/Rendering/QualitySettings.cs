using Vireo.Engine.Core;

namespace Vireo.Engine.Rendering;

/// <summary>
/// Quality levels 0 "Low", 1 "Medium", 2 "High" (the default). Lower levels draw less far, haze in
/// sooner, switch to lighter meshes nearer, allow fewer particles and lights; Low draws its 3D picture smaller and scales it up to the window.
/// Out-of-range levels are clamped and logged.
/// </summary>
public static class QualitySettings
{
    public const int LevelCount = 3;
    public const int DefaultLevel = 2;

    private static readonly QualityProfile[] profiles =
    [
        new("Low", DrawDistance: 260f, FogDistance: 200f, ParticleBudget: 400, MaxLights: 0, ShadowDetail: false, RenderScale: 0.7f, DetailScale: 0.4f),
        new("Medium", DrawDistance: 520f, FogDistance: 420f, ParticleBudget: 1500, MaxLights: 2, ShadowDetail: false, DetailScale: 0.6f),
        new("High", DrawDistance: 1100f, FogDistance: 900f, ParticleBudget: 4000, MaxLights: 4, ShadowDetail: true),
    ];

    public static IReadOnlyList<string> Names { get; } = ["Low", "Medium", "High"];

    /// <summary>The current level, 0..2.</summary>
    public static int Level
    {
        get => State.Level;
        set
        {
            var clamped = Math.Clamp(value, 0, LevelCount - 1);
            if (clamped != value)
            {
                Log.Warning($"Quality level {value} is outside 0..{LevelCount - 1}; using {clamped}");
            }

            State.Level = clamped;
        }
    }

    public static QualityProfile Current => profiles[State.Level];

    /// <summary>Far clip cap in metres for every camera.</summary>
    public static float DrawDistance => Current.DrawDistance;

    /// <summary>Distance in metres by which everything has faded into the haze.</summary>
    public static float FogDistance => Current.FogDistance;

    /// <summary>Particles alive at once across all systems; each system's emission and cap scale by this level's share of the top level's budget.</summary>
    public static int ParticleBudget => Current.ParticleBudget;

    /// <summary>Point and spot lights used per object (the sun always counts extra).</summary>
    public static int MaxLights => Current.MaxLights;

    public static bool ShadowDetail => Current.ShadowDetail;

    /// <summary>Share of the window's width and height the 3D picture is drawn at before it is scaled up to fill it (0..1].</summary>
    public static float RenderScale => Current.RenderScale;

    /// <summary>Share of a mesh's coarse distance past which its lighter version is drawn (0..1]: lower levels switch nearer.</summary>
    public static float DetailScale => Current.DetailScale;

    public static int GetQualityLevel() => Level;

    public static void SetQualityLevel(int level) => Level = level;

    public static QualityProfile GetProfile(int level) => profiles[Math.Clamp(level, 0, LevelCount - 1)];

    private static QualityState State => RuntimeState<QualityState>.Current;

    private sealed class QualityState
    {
        public int Level { get; set; } = DefaultLevel;
    }
}
