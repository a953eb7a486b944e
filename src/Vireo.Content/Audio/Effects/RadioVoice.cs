/*
 * Builds one mono clip of babbled speech from a frame count. Generate moves a time cursor along
 * from 0.18 s, adding groups of syllables with pauses between them to one array, then band-limits
 * the whole array, lays a squelch burst over each end, fades and normalises. The order matters:
 * the squelches come after RadioBand, so they bypass its filters and tanh. One fixed-seed
 * SynthRandom is handed through the steps, so an extra draw anywhere changes what later steps
 * draw.
 */
using Vireo.Content.Audio.Synth;

namespace Vireo.Content.Audio.Effects;

/// <summary>
/// Police-radio chatter: a buzzy voice source shaped by moving vowel formants into babbled
/// syllables, squeezed into a radio band with hiss and squelch at both ends.
/// </summary>
internal static class RadioVoice
{
    private const int Rate = AudioSystem.SampleRate;

    // First three formants (Hz) of a, e, i, o, u.
    private static readonly float[][] Vowels =
    [
        [730f, 1090f, 2440f],
        [530f, 1840f, 2480f],
        [300f, 2250f, 3000f],
        [570f, 840f, 2410f],
        [320f, 870f, 2240f],
    ];

    public static float[] Generate(int frames)
    {
        var random = new SynthRandom(0x7A1C);
        var samples = new float[frames];
        var length = (float)frames / Rate;
        var time = 0.18f;
        // A syllable lasts at most about 0.23 s plus a 0.04 s tail, so one begun just before
        // length - 0.35 still ends some 0.08 s before the clip does. Clips of 0.53 s or less get
        // no syllables.
        while (time < length - 0.35f)
        {
            var syllables = random.Range(2, 5);
            for (var s = 0; s < syllables && time < length - 0.35f; s++)
            {
                var duration = 0.11f + (0.12f * random.Next01());
                Syllable(samples, time, duration, time / length, random);
                time += duration;
            }

            time += 0.07f + (0.15f * random.Next01());
        }

        RadioBand(samples, random);
        Squelch(samples, 0f, 0.07f, random);
        // Needs a clip of at least 0.15 s, so that the start index is not negative.
        Squelch(samples, length - 0.15f, 0.15f, random);
        Dsp.FadeEdges(samples, 1, Rate, 0.003f);
        return Dsp.Normalize(samples, 0.85f);
    }

    private static void Syllable(float[] samples, float start, float duration, float progress, SynthRandom random)
    {
        var from = Vowels[random.Range(0, Vowels.Length)];
        var to = Vowels[random.Range(0, Vowels.Length)];
        var pitch = (128f + (22f * random.NextSigned())) * (1f - (0.15f * progress));
        var f1 = default(Biquad);
        var f2 = default(Biquad);
        var f3 = default(Biquad);
        var hiss = Biquad.BandPass(3800f, 1.2f, Rate);
        var consonant = random.Next01() < 0.55f ? 0.02f + (0.03f * random.Next01()) : 0f;
        var first = (int)(start * Rate);
        var count = (int)((duration + 0.04f) * Rate);
        var phase = 0.0;
        for (var i = 0; i < count && first + i < samples.Length; i++)
        {
            var t = (float)i / Rate;
            // Stays on the first vowel for 0.03 s and reaches the second 0.03 s before duration:
            // with duration 0.16 the move takes 0.1 s, so t = 0.08 gives 0.5.
            var glide = Math.Clamp((t - 0.03f) / Math.Max(0.01f, duration - 0.06f), 0f, 1f);
            // True at i = 0, which gives the default filters their coefficients before the first
            // Process call.
            if ((i & 15) == 0)
            {
                f1.SetBandPass(Mix(from[0], to[0], glide), 5f, Rate);
                f2.SetBandPass(Mix(from[1], to[1], glide), 7f, Rate);
                f3.SetBandPass(Mix(from[2], to[2], glide), 9f, Rate);
            }

            var hz = pitch * (1f + (0.06f * MathF.Sin(MathF.PI * t / duration)));
            var step = hz / Rate;
            phase += step;
            var source = Wave.Saw(phase, step) + (0.05f * random.NextSigned());
            var voiced = (f1.Process(source) * 1f) + (f2.Process(source) * 0.6f) + (f3.Process(source) * 0.3f);
            // Taking consonant off both arguments keeps the release at duration - 0.03, with or
            // without a consonant.
            var env = Envelope.Adsr(t - consonant, duration - consonant - 0.03f, 0.02f, 0.05f, 0.8f, 0.04f);
            var burst = t < consonant ? hiss.Process(random.NextSigned()) * 0.5f : 0f;
            // Adds instead of assigning, because the 0.04 s tail overlaps the next syllable.
            samples[first + i] += (voiced * env * 2.2f) + burst;
        }
    }

    private static float Mix(float a, float b, float t) => a + ((b - a) * t);

    /// <summary>Telephone-like band, a little crunch and a bed of hiss.</summary>
    private static void RadioBand(float[] samples, SynthRandom random)
    {
        var low = Biquad.HighPass(380f, 0.7f, Rate);
        var high = Biquad.LowPass(2900f, 0.7f, Rate);
        for (var i = 0; i < samples.Length; i++)
        {
            // Hiss enters ahead of the filters, so it is band-limited with the voice and also
            // fills the pauses.
            var v = high.Process(low.Process(samples[i] + (0.03f * random.NextSigned())));
            samples[i] = MathF.Tanh(v * 3f);
        }
    }

    private static void Squelch(float[] samples, float start, float length, SynthRandom random)
    {
        var band = Biquad.BandPass(2000f, 0.6f, Rate);
        var first = (int)(start * Rate);
        var count = (int)(length * Rate);
        for (var i = 0; i < count && first + i < samples.Length; i++)
        {
            var t = (float)i / count;
            samples[first + i] += 0.6f * band.Process(random.NextSigned()) * MathF.Sin(MathF.PI * t);
        }
    }
}
