namespace Vireo.Engine.Rendering;

/// <summary>Particles alive in one runtime, against the quality level's budget.</summary>
internal sealed class ParticleBudget
{
    public int Live { get; set; }

    public static ParticleBudget Current => RuntimeState<ParticleBudget>.Current;

    /// <summary>How much of what a system asks for a quality level allows: the level's budget over the top level's.</summary>
    public static float Scale => QualitySettings.ParticleBudget / (float)QualitySettings.GetProfile(QualitySettings.LevelCount - 1).ParticleBudget;
}
