/*
 * Synthesises short mono clips, each method turning a frame count into a new array. The methods
 * share no state: each fills its samples from a formula or from struck bells, fades the edges, and
 * normalises to its own peak as the last step, so the gains inside a method set only the balance
 * between its layers. Click and Purchase add noise from fixed seeds, which makes their output
 * repeatable.
 */
using Vireo.Content.Audio.Synth;

namespace Vireo.Content.Audio.Effects;

/// <summary>Menu and reward sounds: clicks, panel swishes, chimes and countdown beeps.</summary>
internal static class UiSounds
{
    private const int Rate = AudioSystem.SampleRate;

    public static float[] Click(int frames)
    {
        var random = new SynthRandom(0xC1);
        var snap = Biquad.HighPass(3000f, 0.7f, Rate);
        var samples = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            var t = (float)i / Rate;
            // The noise dies much faster than the tone: exp(-500t) is down to about 0.37 after 2
            // ms, leaving the 1750 Hz ping to carry the rest.
            samples[i] = (MathF.Sin(2f * MathF.PI * 1750f * t) * Envelope.Hit(t, 0.0008f, 110f))
                + (0.4f * snap.Process(random.NextSigned()) * MathF.Exp(-t * 500f));
        }

        Dsp.FadeEdges(samples, 1, Rate, 0.002f);
        return Dsp.Normalize(samples, 0.7f);
    }

    /// <summary>A soft chirp sweeping between two pitches (up to open a panel, down to close it).</summary>
    public static float[] Swish(int frames, float fromHz, float toHz)
    {
        var samples = new float[frames];
        var length = (float)frames / Rate;
        var phase = 0.0;
        for (var i = 0; i < frames; i++)
        {
            var t = (float)i / Rate;
            // Glides by equal ratios, not equal steps in Hz, and arrives at 70% of the clip, then
            // holds. From 400 to 1600 Hz, the middle of the glide is 800 Hz. Both pitches must be
            // above zero for the ratio and power to work.
            var hz = fromHz * MathF.Pow(toHz / fromHz, Math.Min(1f, t / (length * 0.7f)));
            // Summing the phase keeps the wave continuous while hz changes; computing it as hz * t
            // would bend the pitch wrongly.
            phase += hz / Rate;
            var env = Envelope.Adsr(t, length - 0.07f, 0.01f, 0.05f, 0.6f, 0.07f);
            samples[i] = env * (Wave.Sine(phase) + (0.3f * Wave.Triangle(phase * 0.5)));
        }

        Dsp.FadeEdges(samples, 1, Rate, 0.003f);
        return Dsp.Normalize(samples, 0.6f);
    }

    /// <summary>Bell notes (MIDI numbers) struck one after another.</summary>
    public static float[] Chime(int frames, float spacing, float decay, params float[] notes)
    {
        var buffer = new SampleBuffer(frames, 1, Rate, wrap: false);
        var length = (float)frames / Rate;
        for (var n = 0; n < notes.Length; n++)
        {
            var start = n * spacing;
            // Each bell gets the time left in the clip: with spacing 0.1 in a 0.8 s clip, the
            // third starts at 0.2 and has 0.6 s. Choose spacing so that the last start falls
            // inside the clip.
            Tone.Bell(buffer, start, Tone.Hz(notes[n]), length - start, 1f, decay);
        }

        Dsp.FadeEdges(buffer.Data, 1, Rate, 0.003f);
        return Dsp.Normalize(buffer.Data, 0.8f);
    }

    /// <summary>The shop's "cha-ching": a quick rising chime with a shimmer.</summary>
    public static float[] Purchase(int frames)
    {
        var buffer = new SampleBuffer(frames, 1, Rate, wrap: false);
        var length = (float)frames / Rate;
        float[] notes = [79f, 84f, 88f];
        for (var n = 0; n < notes.Length; n++)
        {
            Tone.Bell(buffer, n * 0.06f, Tone.Hz(notes[n]), length - (n * 0.06f), 0.8f, 7f);
        }

        var random = new SynthRandom(0x9C);
        var shimmer = Biquad.HighPass(6000f, 0.7f, Rate);
        // The shimmer enters with the third bell, which starts at 2 * 0.06 = 0.12 s; change the
        // two together. A shorter clip skips the loop.
        var from = (int)(0.12f * Rate);
        for (var i = from; i < frames; i++)
        {
            var t = (float)(i - from) / Rate;
            buffer.Data[i] += 0.5f * shimmer.Process(random.NextSigned()) * Envelope.Hit(t, 0.003f, 9f);
        }

        Dsp.FadeEdges(buffer.Data, 1, Rate, 0.003f);
        return Dsp.Normalize(buffer.Data, 0.8f);
    }

    public static float[] Tick(int frames)
    {
        var samples = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            var t = (float)i / Rate;
            // Both pitches are fixed, so phase can come straight from t without a running sum.
            samples[i] = (MathF.Sin(2f * MathF.PI * 2400f * t) + (0.3f * MathF.Sin(2f * MathF.PI * 3600f * t))) * Envelope.Hit(t, 0.001f, 60f);
        }

        Dsp.FadeEdges(samples, 1, Rate, 0.002f);
        return Dsp.Normalize(samples, 0.6f);
    }

    /// <summary>A countdown beep held for most of its length.</summary>
    public static float[] Beep(int frames, float hz)
    {
        var samples = new float[frames];
        var length = (float)frames / Rate;
        var phase = 0.0;
        for (var i = 0; i < frames; i++)
        {
            var t = (float)i / Rate;
            phase += hz / Rate;
            // The 0.035 s release starts 0.04 s before the end, so the beep is silent about 5 ms
            // before the clip stops.
            var env = Envelope.Adsr(t, length - 0.04f, 0.005f, 0.03f, 0.8f, 0.035f);
            samples[i] = env * (Wave.Sine(phase) + (0.15f * Wave.Square(phase, hz / Rate)));
        }

        Dsp.FadeEdges(samples, 1, Rate, 0.002f);
        return Dsp.Normalize(samples, 0.7f);
    }
}
