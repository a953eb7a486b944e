using Vireo.Engine.Core;

namespace Vireo.Engine.Audio;

/// <summary>
/// A PCM sound held in memory: interleaved float samples in -1..1, mono or stereo, at any rate
/// (the mixer resamples). Clips are shared assets; sources only read them. A deferred clip knows
/// its length up front and renders its samples only when something wants to hear them.
/// </summary>
public sealed class AudioClip
{
    private static long renderCount;

    private readonly object gate = new();
    private Func<float[]>? render;
    private float[]? samples;
    private int renderingAhead;

    private AudioClip(string name, float[]? samples, Func<float[]>? render, int channels, int frequency, int frameCount)
    {
        Name = name;
        this.samples = samples;
        this.render = render;
        Channels = channels;
        Frequency = frequency;
        FrameCount = frameCount;
    }

    /// <summary>Deferred clips rendered so far in this process, on any thread.</summary>
    public static long RenderCount => Interlocked.Read(ref renderCount);

    public string Name { get; }

    /// <summary>Interleaved samples (left, right, left, … for stereo); a deferred clip renders them here on first read, on the caller's thread.</summary>
    public float[] Samples => Volatile.Read(ref samples) ?? RenderNow();

    /// <summary>Whether the samples exist yet (always for a clip made from samples).</summary>
    public bool IsRendered => Volatile.Read(ref samples) is not null;

    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int FrameCount { get; }

    /// <summary>Duration in seconds at pitch 1.</summary>
    public float Length => (float)FrameCount / Frequency;

    /// <summary>Wraps <paramref name="samples"/> (not copied) as a clip; throws on a bad layout.</summary>
    public static AudioClip Create(string name, float[] samples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(samples);
        CheckFormat(channels, frequency);
        if (samples.Length % channels != 0)
        {
            throw new ArgumentException("Sample count is not a whole number of frames", nameof(samples));
        }

        return new AudioClip(name ?? "", samples, null, channels, frequency, samples.Length / channels);
    }

    /// <summary>
    /// A clip of <paramref name="frameCount"/> frames whose samples <paramref name="render"/> makes when first
    /// needed: on a read of <see cref="Samples"/>, or on a worker after <see cref="RenderAhead"/>. Until then it
    /// plays and keeps time like any clip, only silently.
    /// </summary>
    public static AudioClip CreateDeferred(string name, int frameCount, int channels, int frequency, Func<float[]> render)
    {
        ArgumentNullException.ThrowIfNull(render);
        ArgumentOutOfRangeException.ThrowIfNegative(frameCount);
        CheckFormat(channels, frequency);
        return new AudioClip(name ?? "", null, render, channels, frequency, frameCount);
    }

    /// <summary>Starts rendering a deferred clip on the thread pool, once; returns at once.</summary>
    public void RenderAhead()
    {
        if (IsRendered || Interlocked.Exchange(ref renderingAhead, 1) == 1)
        {
            return;
        }

        ThreadPool.UnsafeQueueUserWorkItem(static clip => clip.RenderOnWorker(), this, preferLocal: false);
    }

    /// <summary>The samples if they exist, else null with rendering started on a worker: never blocks the caller.</summary>
    internal float[]? SamplesIfReady()
    {
        var ready = Volatile.Read(ref samples);
        if (ready is null)
        {
            RenderAhead();
        }

        return ready;
    }

    public override string ToString() => Name;

    private static void CheckFormat(int channels, int frequency)
    {
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "Clips are mono or stereo");
        }

        if (frequency is < 1000 or > 192000)
        {
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "Sample rate must be 1 kHz..192 kHz");
        }
    }

    /// <summary>A render that fails leaves the clip silent, never the process down.</summary>
    private void RenderOnWorker()
    {
        try
        {
            _ = Samples;
        }
        catch (Exception e)
        {
            Log.Error($"Audio: clip '{Name}' could not be rendered, it stays silent: {e.Message}");
        }
    }

    private float[] RenderNow()
    {
        lock (gate)
        {
            if (samples is { } done)
            {
                return done;
            }

            var made = render!();
            if (made.Length != FrameCount * Channels)
            {
                throw new InvalidOperationException($"Clip '{Name}' rendered {made.Length} samples, expected {FrameCount * Channels}");
            }

            render = null;
            Interlocked.Increment(ref renderCount);
            Volatile.Write(ref samples, made);
            return made;
        }
    }
}
