/*
 * Turns the host's raw frame delta into scaled and unscaled time. BeginFrame feeds both running
 * totals and FixedAccumulator from one clamped delta. AdvanceFixed moves FixedTime on by a single
 * step, and MarkSceneLoad stamps the current totals.
 */
namespace Vireo.Engine.Core;

/// <summary>Time state of one runtime, advanced by the host once per frame.</summary>
public sealed class Clock
{
    public const float MaxFrameTime = 1f / 3f;

    private float timeScale = 1f;
    private float fixedDeltaTime = 0.02f;

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public float Time { get; private set; }

    public float UnscaledTime { get; private set; }

    public float FixedTime { get; private set; }

    public float SceneLoadTime { get; private set; }

    public float SceneLoadUnscaledTime { get; private set; }

    public long FrameCount { get; private set; }

    public int TargetFrameRate { get; set; } = -1;

    public bool InFixedStep { get; internal set; }

    public float TimeScale
    {
        get => timeScale;
        // Zero freezes scaled time while unscaled time runs on; negative input becomes 0 and
        // non-finite input 1.
        set => timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set => fixedDeltaTime = float.IsFinite(value) && value > 0.0001f ? value : 0.02f;
    }

    /// <summary>Accumulated scaled time not yet consumed by physics steps.</summary>
    internal float FixedAccumulator { get; set; }

    internal void BeginFrame(float realDelta)
    {
        // A stall of 2 s counts as 1/3 s, so at scale 0.5 UnscaledTime gains 0.333 while Time and
        // the accumulator gain 0.167. NaN or infinity counts as 0.
        var unscaled = float.IsFinite(realDelta) ? Math.Clamp(realDelta, 0f, MaxFrameTime) : 0f;
        UnscaledDeltaTime = unscaled;
        DeltaTime = unscaled * timeScale;
        UnscaledTime += unscaled;
        Time += DeltaTime;
        FixedAccumulator += DeltaTime;
        FrameCount++;
    }

    internal void AdvanceFixed() => FixedTime += fixedDeltaTime;

    internal void MarkSceneLoad()
    {
        SceneLoadTime = Time;
        SceneLoadUnscaledTime = UnscaledTime;
    }
}
