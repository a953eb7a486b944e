/*
 * Renders one-shot impacts sample by sample, each as a sum of layers with their own decay.
 * Explosion mixes a falling thump, a darkening roar and random debris clicks; Crash mixes ringing
 * partials, a noise burst and a thud. Both then saturate, fade the edges and normalise in that
 * order, so raising the layer gains together mainly adds distortion rather than loudness.
 */
using Vireo.Content.Audio.Synth;

namespace Vireo.Content.Audio.Effects;

/// <summary>Explosions and metal crashes.</summary>
internal static class ImpactSounds
{
    private const int Rate = AudioSystem.SampleRate;

    public static float[] Explosion(int frames)
    {
        var random = new SynthRandom(0xEB);
        var body = default(Biquad);
        var crackleTone = Biquad.BandPass(2200f, 1.5f, Rate);
        var samples = new float[frames];
        var thumpPhase = 0.0;
        var crackle = 0f;
        for (var i = 0; i < frames; i++)
        {
            var t = (float)i / Rate;
            // The filter has no tuning until this runs, which it does at sample 0, before the
            // first Process. Retuning every 16 samples is enough for a cutoff that glides from
            // 5380 Hz towards 180 Hz.
            if ((i & 15) == 0)
            {
                body.SetLowPass(180f + (5200f * MathF.Exp(-t * 4f)), 0.8f, Rate);
            }

            // Phase is accumulated in cycles because the pitch falls from 103 Hz towards 28 Hz;
            // multiplying the current pitch by t would bend it wrongly.
            thumpPhase += (28f + (75f * MathF.Exp(-t * 12f))) / Rate;
            var thump = Wave.Sine(thumpPhase) * Envelope.Hit(t, 0.004f, 4.5f) * 1.4f;
            var roar = body.Process(random.NextSigned()) * Envelope.Hit(t, 0.006f, 2f) * 1.6f;

            // Sparse debris clicks in the first second.
            if (t < 1.3f && random.Next01() < 0.0016f)
            {
                crackle = (0.4f + (0.6f * random.Next01())) * MathF.Exp(-t * 2.5f);
            }

            // A click sets this level afresh rather than adding to it, and it then halves about
            // every 138 samples. New clicks can start until 1.3 s.
            crackle *= 0.995f;
            var debris = crackleTone.Process(crackle * random.NextSigned()) * 3f;
            samples[i] = thump + roar + debris;
        }

        Dsp.Saturate(samples, 1.6f);
        Dsp.FadeEdges(samples, 1, Rate, 0.004f);
        return Dsp.Normalize(samples, 0.95f);
    }

    /// <summary>Body panels hitting something: a noise burst, a thud and ringing inharmonic metal.</summary>
    public static float[] Crash(int frames)
    {
        var random = new SynthRandom(0xC4);
        var burst = Biquad.HighPass(500f, 0.7f, Rate);
        float[] partials = [340f, 612f, 987f, 1473f, 2209f];
        float[] gains = [1f, 0.7f, 0.5f, 0.35f, 0.25f];
        // Decay rates per second, matched by index to partials and gains: 340 Hz fades to 1/e in
        // about 167 ms, 2209 Hz in about 53 ms.
        float[] decays = [6f, 8f, 11f, 15f, 19f];
        var samples = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            var t = (float)i / Rate;
            var metal = 0f;
            for (var p = 0; p < partials.Length; p++)
            {
                metal += gains[p] * MathF.Sin(2f * MathF.PI * partials[p] * t) * MathF.Exp(-t * decays[p]);
            }

            var noise = burst.Process(random.NextSigned()) * Envelope.Hit(t, 0.001f, 14f);
            var thud = MathF.Sin(2f * MathF.PI * 68f * t) * MathF.Exp(-t * 16f);
            // The metal ramps in over 2.5 ms, leaving the very first instant to the noise and
            // thud.
            samples[i] = (0.35f * metal * Math.Min(1f, t * 400f)) + (1.2f * noise) + (0.9f * thud);
        }

        Dsp.Saturate(samples, 1.4f);
        Dsp.FadeEdges(samples, 1, Rate, 0.004f);
        return Dsp.Normalize(samples, 0.9f);
    }
}
