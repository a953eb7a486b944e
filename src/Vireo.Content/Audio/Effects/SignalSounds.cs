using Vireo.Content.Audio.Synth;

namespace Vireo.Content.Audio.Effects;

/// <summary>Car horn and police siren.</summary>
internal static class SignalSounds
{
    private const int Rate = AudioSystem.SampleRate;

    /// <summary>Two reedy tones a third apart, like a twin car horn.</summary>
    public static float[] Horn(int frames)
    {
        var samples = new float[frames];
        var length = (float)frames / Rate;
        var tone = Biquad.LowPass(2800f, 0.9f, Rate);
        double low = 0, high = 0;
        for (var i = 0; i < frames; i++)
        {
            var t = (float)i / Rate;
            low += 415.0 / Rate;
            high += 523.0 / Rate;
            var v = Wave.Square(low, 415.0 / Rate, 0.4) + (0.8 * Wave.Square(high, 523.0 / Rate, 0.4));
            samples[i] = tone.Process((float)v) * Envelope.Adsr(t, length - 0.06f, 0.012f, 0.05f, 0.85f, 0.05f);
        }

        Dsp.Saturate(samples, 1.3f);
        Dsp.FadeEdges(samples, 1, Rate, 0.003f);
        return Dsp.Normalize(samples, 0.8f);
    }

    /// <summary>A wail rising and falling once per loop (600–1300 Hz); whole cycles per loop keep the seam clean.</summary>
    public static float[] Siren(int frames)
    {
        var samples = new float[frames];
        var seconds = (float)frames / Rate;
        var phase = 0.0;
        for (var i = 0; i < frames; i++)
        {
            var t = (float)i / Rate;
            var hz = 950.0 - (350.0 * Math.Cos(2.0 * Math.PI * t / seconds));
            phase += hz / Rate;
            samples[i] = Wave.Sine(phase) + (0.3f * Wave.Sine(phase * 2.0)) + (0.12f * Wave.Sine(phase * 3.0));
        }

        return Dsp.Normalize(samples, 0.7f);
    }
}
