namespace Vireo.Engine.Core;

/// <summary>The current runtime's clock. Scaled values stop when <see cref="TimeScale"/> is 0.</summary>
public static class Time
{
    private static Clock Clock => Runtime.Current.Clock;

    /// <summary>Scaled seconds since the last frame (real frame time capped at 1/3 s, times the time scale).</summary>
    public static float DeltaTime => Clock.InFixedStep ? Clock.FixedDeltaTime : Clock.DeltaTime;

    /// <summary>Real seconds since the last frame, capped at 1/3 s.</summary>
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    /// <summary>Pause is 0, slow motion 0.5 or 0.7; a scene change sets 1.</summary>
    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    /// <summary>Length of a physics step in seconds (default 0.02).</summary>
    public static float FixedDeltaTime
    {
        get => Clock.FixedDeltaTime;
        set => Clock.FixedDeltaTime = value;
    }

    /// <summary>Scaled seconds since start (the fixed-step time inside physics callbacks).</summary>
    public static float TimeSinceStart => Clock.InFixedStep ? Clock.FixedTime : Clock.Time;

    public static float UnscaledTime => Clock.UnscaledTime;

    public static float TimeSinceLevelLoad => Clock.Time - Clock.SceneLoadTime;

    public static float UnscaledTimeSinceLevelLoad => Clock.UnscaledTime - Clock.SceneLoadUnscaledTime;

    public static float FixedTime => Clock.FixedTime;

    public static long FrameCount => Clock.FrameCount;

    /// <summary>Frames per second the window host aims for; -1 for uncapped. Ignored headless.</summary>
    public static int TargetFrameRate
    {
        get => Clock.TargetFrameRate;
        set => Clock.TargetFrameRate = value;
    }
}
