namespace Vireo.Content.Audio.Synth;

/// <summary>Interleaved float frames being written; in loop mode writes past the end wrap to the start, so tails carry over the seam.</summary>
internal sealed class SampleBuffer
{
    public SampleBuffer(int frames, int channels, int rate, bool wrap)
    {
        Frames = Math.Max(1, frames);
        Channels = channels;
        Rate = rate;
        Wrap = wrap;
        Data = new float[Frames * channels];
    }

    public float[] Data { get; }

    public int Frames { get; }

    public int Channels { get; }

    public int Rate { get; }

    public bool Wrap { get; }

    /// <summary>Adds a sample at a frame, panned -1 (left) .. 1 (right) in stereo buffers.</summary>
    public void Add(int frame, float value, float pan = 0f)
    {
        if (Wrap)
        {
            frame %= Frames;
            if (frame < 0)
            {
                frame += Frames;
            }
        }
        else if (frame < 0 || frame >= Frames)
        {
            return;
        }

        if (Channels == 1)
        {
            Data[frame] += value;
            return;
        }

        Data[frame * 2] += value * Math.Min(1f, 1f - pan);
        Data[(frame * 2) + 1] += value * Math.Min(1f, 1f + pan);
    }

    public void AddStereo(int frame, float left, float right)
    {
        if (Wrap)
        {
            frame = ((frame % Frames) + Frames) % Frames;
        }
        else if (frame < 0 || frame >= Frames)
        {
            return;
        }

        Data[frame * 2] += left;
        Data[(frame * 2) + 1] += right;
    }
}
