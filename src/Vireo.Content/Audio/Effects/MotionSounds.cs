/*
 * Builds three seamless loops and one nitro one-shot from filtered noise. The loops render Fade
 * extra samples of noise and let Dsp.LoopFromLonger fold them into a loop of the requested length.
 * Skid and Boost add their tones only after that fold, since tones must close at the seam by whole
 * cycles instead of a cross-fade. Nitro does not repeat, so it fades its edges instead.
 */
using Vireo.Content.Audio.Synth;

namespace Vireo.Content.Audio.Effects;

/// <summary>Tyres, air and boost: noise-based loops and the nitro whoosh.</summary>
internal static class MotionSounds
{
    private const int Rate = AudioSystem.SampleRate;
    /// <summary>
    /// A tenth of a second of surplus noise for the cross-fade at the seam.
    /// </summary>
    private const int Fade = Rate / 10;

    /// <summary>Tyre squeal: band-passed hiss with a wavering squeal tone on top.</summary>
    public static float[] Skid(int frames)
    {
        var random = new SynthRandom(0x51);
        var hiss = Biquad.BandPass(1700f, 1.1f, Rate);
        var noise = new float[frames + Fade];
        for (var i = 0; i < noise.Length; i++)
        {
            noise[i] = hiss.Process(random.NextSigned());
        }

        var loop = Dsp.LoopFromLonger(noise, frames);
        var seconds = (float)frames / Rate;
        var phase = 0.0;
        for (var i = 0; i < frames; i++)
        {
            var t = (float)i / Rate;
            // Whole cycles of tone and wobble per loop keep the seam clean.
            var hz = 1100f + (45f * MathF.Sin(2f * MathF.PI * 4f * t / seconds));
            // The four wobbles cancel over the loop, so the phase advances by 1100 cycles per
            // second of length. The tone meets itself at the seam when that total is whole: 1100
            // cycles for one second.
            phase += hz / Rate;
            // One swell per loop, between 0.5 and 1, so it also ends where it began.
            var swell = 0.75f + (0.25f * MathF.Sin(2f * MathF.PI * t / seconds));
            loop[i] = (0.8f * loop[i]) + (swell * ((0.45f * Wave.Sine(phase)) + (0.15f * Wave.Sine(phase * 2.0))));
        }

        return Dsp.Normalize(loop, 0.75f);
    }

    /// <summary>Rushing air with slow gusts and a faint whistle.</summary>
    public static float[] Wind(int frames)
    {
        var random = new SynthRandom(0x57);
        var seconds = (float)frames / Rate;
        var body = default(Biquad);
        var whistle = default(Biquad);
        var render = new float[frames + Fade];
        for (var i = 0; i < render.Length; i++)
        {
            var t = (float)i / Rate;
            // Both gust waves repeat after exactly one loop length, so the surplus tail has the
            // same gusts as the start it is blended with. The sum stays between 0.2 and 1.
            var gust = 0.6f + (0.25f * MathF.Sin(2f * MathF.PI * t / seconds)) + (0.15f * MathF.Sin((2f * MathF.PI * 3f * t / seconds) + 1f));
            // Tunes both filters at sample 0 before their first use, then every 32 samples, which
            // is enough for gusts this slow. The air cutoff moves between 490 and 1050 Hz and the
            // whistle between 650 and 850 Hz.
            if ((i & 31) == 0)
            {
                body.SetLowPass(350f + (700f * gust), 0.7f, Rate);
                whistle.SetBandPass(600f + (250f * gust), 9f, Rate);
            }

            var n = random.NextSigned();
            render[i] = gust * (body.Process(n) + (0.5f * whistle.Process(n)));
        }

        return Dsp.Normalize(Dsp.LoopFromLonger(render, frames), 0.7f);
    }

    /// <summary>Turbo whine over a rush of air, for the boost loop.</summary>
    public static float[] Boost(int frames)
    {
        var random = new SynthRandom(0xB0);
        var air = Biquad.BandPass(3000f, 0.8f, Rate);
        var rumble = Biquad.LowPass(160f, 0.7f, Rate);
        var noise = new float[frames + Fade];
        for (var i = 0; i < noise.Length; i++)
        {
            var n = random.NextSigned();
            noise[i] = (0.6f * air.Process(n)) + (1.2f * rumble.Process(n));
        }

        var loop = Dsp.LoopFromLonger(noise, frames);
        var seconds = (float)frames / Rate;
        var phase = 0.0;
        for (var i = 0; i < frames; i++)
        {
            var t = (float)i / Rate;
            // As six whole wobbles cancel out, the whine advances 2600 cycles per second of length
            // and closes cleanly when the loop holds a whole number of them.
            phase += (2600f + (60f * MathF.Sin(2f * MathF.PI * 6f * t / seconds))) / Rate;
            loop[i] += (0.25f * Wave.Sine(phase)) + (0.08f * Wave.Sine(phase * 2.0));
        }

        return Dsp.Normalize(loop, 0.75f);
    }

    /// <summary>A rising whoosh with a pop at the start.</summary>
    public static float[] Nitro(int frames)
    {
        var random = new SynthRandom(0x4E);
        var sweep = default(Biquad);
        var rumble = Biquad.LowPass(120f, 0.7f, Rate);
        var samples = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            var t = (float)i / Rate;
            if ((i & 15) == 0)
            {
                // The sweep rises by equal ratios, from 300 Hz through about 1040 Hz at 0.3 s to
                // 3600 Hz at 0.6 s, and then holds.
                sweep.SetBandPass(300f * MathF.Pow(12f, Math.Min(1f, t / 0.6f)), 1.4f, Rate);
            }

            // One noise value feeds all three layers, so an extra draw here would change the whole
            // sound.
            var n = random.NextSigned();
            var whoosh = sweep.Process(n) * Envelope.Adsr(t, 0.55f, 0.08f, 0.2f, 0.8f, 0.8f);
            var low = rumble.Process(n) * 2.5f * Envelope.Hit(t, 0.03f, 3f);
            // Unfiltered noise that falls in a straight line to zero over the first 25 ms.
            var pop = t < 0.025f ? n * (1f - (t / 0.025f)) * 0.6f : 0f;
            samples[i] = whoosh + low + pop;
        }

        Dsp.FadeEdges(samples, 1, Rate, 0.003f);
        return Dsp.Normalize(samples, 0.85f);
    }
}
