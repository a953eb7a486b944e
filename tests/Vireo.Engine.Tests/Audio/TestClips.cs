/*
 * Makes single-channel clips from computed samples, so that tests know the exact level and length
 * they play.
 */
using Vireo.Engine.Audio;

namespace Vireo.Engine.Tests.Audio;

internal static class TestClips
{
    public static AudioClip Constant(float seconds, float value = 0.5f, int rate = AudioSystem.SampleRate)
    {
        // Rounding keeps a float product just under a whole number from losing a sample.
        var samples = new float[(int)Math.Round(seconds * rate)];
        Array.Fill(samples, value);
        return AudioClip.Create("constant", samples, 1, rate);
    }

    public static AudioClip Sine(float hz, float seconds, int rate = AudioSystem.SampleRate)
    {
        var samples = new float[(int)Math.Round(seconds * rate)];
        for (var i = 0; i < samples.Length; i++)
        {
            // The peak is 0.5, and i / rate is the sample's time in seconds.
            samples[i] = 0.5f * MathF.Sin(2f * MathF.PI * hz * i / rate);
        }

        return AudioClip.Create("sine", samples, 1, rate);
    }
}
