namespace Vireo.Engine.Audio;

/// <summary>Ring buffer of interleaved stereo frames between the per-frame mixer and the device's fixed-size buffers.</summary>
internal sealed class SampleFifo(int capacityFrames)
{
    private readonly float[] samples = new float[capacityFrames * 2];
    private int readFrame;

    public int Frames { get; private set; }

    public int CapacityFrames => capacityFrames;

    /// <summary>Appends; when full, the oldest frames are dropped so latency stays bounded.</summary>
    public void Write(ReadOnlySpan<float> interleaved)
    {
        var frames = interleaved.Length / 2;
        if (frames > capacityFrames)
        {
            interleaved = interleaved[((frames - capacityFrames) * 2)..];
            frames = capacityFrames;
        }

        var overflow = Frames + frames - capacityFrames;
        if (overflow > 0)
        {
            Skip(overflow);
        }

        var writeFrame = (readFrame + Frames) % capacityFrames;
        var first = Math.Min(frames, capacityFrames - writeFrame);
        interleaved[..(first * 2)].CopyTo(samples.AsSpan(writeFrame * 2));
        interleaved[(first * 2)..].CopyTo(samples);
        Frames += frames;
    }

    /// <summary>Fills <paramref name="destination"/> with the oldest frames; returns how many it took.</summary>
    public int Read(Span<float> destination)
    {
        var frames = Math.Min(destination.Length / 2, Frames);
        var first = Math.Min(frames, capacityFrames - readFrame);
        samples.AsSpan(readFrame * 2, first * 2).CopyTo(destination);
        samples.AsSpan(0, (frames - first) * 2).CopyTo(destination[(first * 2)..]);
        Skip(frames);
        return frames;
    }

    public void Skip(int frames)
    {
        frames = Math.Min(frames, Frames);
        readFrame = (readFrame + frames) % capacityFrames;
        Frames -= frames;
    }
}
