namespace Vireo.Engine.Audio;

/// <summary>
/// A PCM sound held in memory: interleaved float samples in -1..1, mono or stereo, at any rate
/// (the mixer resamples). Clips are shared assets; sources only read them.
/// </summary>
public sealed class AudioClip
{
    private AudioClip(string name, float[] samples, int channels, int frequency)
    {
        Name = name;
        Samples = samples;
        Channels = channels;
        Frequency = frequency;
        FrameCount = samples.Length / channels;
    }

    public string Name { get; }

    /// <summary>Interleaved samples (left, right, left, … for stereo).</summary>
    public float[] Samples { get; }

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
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "Clips are mono or stereo");
        }

        if (frequency is < 1000 or > 192000)
        {
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "Sample rate must be 1 kHz..192 kHz");
        }

        if (samples.Length % channels != 0)
        {
            throw new ArgumentException("Sample count is not a whole number of frames", nameof(samples));
        }

        return new AudioClip(name ?? "", samples, channels, frequency);
    }

    public override string ToString() => Name;
}
