/*
 * Lets tests measure the mixer's output: Submit replaces the stored block with a copy of the new
 * one, and MeanLevels and Rms read that copy, so both give 0 before anything is submitted.
 */
using Vireo.Engine.Audio;

namespace Vireo.Engine.Tests.Audio;

/// <summary>Keeps the last block the mixer submitted.</summary>
internal sealed class CaptureBackend(bool audible) : IAudioBackend
{
    public bool IsAudible => audible;

    public float[] Last { get; private set; } = [];

    public int Submissions { get; private set; }

    public void Submit(ReadOnlySpan<float> interleavedStereo)
    {
        Last = interleavedStereo.ToArray();
        Submissions++;
    }

    public (float Left, float Right) MeanLevels()
    {
        double left = 0, right = 0;
        for (var i = 0; i < Last.Length; i += 2)
        {
            left += Last[i];
            right += Last[i + 1];
        }

        // Two floats, left then right, make a frame; the minimum of 1 avoids dividing by zero on
        // an empty block.
        var frames = Math.Max(1, Last.Length / 2);
        return ((float)(left / frames), (float)(right / frames));
    }

    public float Rms()
    {
        double sum = 0;
        foreach (var s in Last)
        {
            sum += s * s;
        }

        return (float)Math.Sqrt(sum / Math.Max(1, Last.Length));
    }

    public void Dispose()
    {
    }
}
