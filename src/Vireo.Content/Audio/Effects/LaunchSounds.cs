using Vireo.Content.Audio.Synth;

namespace Vireo.Content.Audio.Effects;

/// <summary>The launch mode's own sounds: a big engine catching, the rocket boost, burnout squeal, flight wind, wrecks and the result screen's ticks.</summary>
internal static class LaunchSounds
{
    private const int Rate = AudioSystem.SampleRate;
    private const int Fade = Rate / 10;

    /// <summary>Two sagging cranks, the engine catches, blips its revs and drops to a lumpy idle.</summary>
    public static float[] EngineStart(int frames)
    {
        var buffer = new SampleBuffer(frames, 1, Rate, wrap: false);
        var random = new SynthRandom(0x1A);
        var crank = Biquad.LowPass(700f, 1f, Rate);
        var phase = 0.0;
        for (var i = 0; i < (int)(0.55f * Rate); i++)
        {
            var t = (float)i / Rate;
            phase += 120.0 / Rate;
            var strokes = MathF.Pow(MathF.Abs(MathF.Sin(MathF.PI * 8f * t)), 2f);
            buffer.Add(i, crank.Process(Wave.Saw(phase, 120.0 / Rate) + (0.4f * random.NextSigned())) * 0.45f * (0.3f + (0.7f * strokes)) * Math.Min(1f, t * 25f));
        }

        // Firings: from the catch up to a rev peak at 1 s, then back to idle.
        var total = (float)frames / Rate;
        for (var time = 0.5f; time < total - 0.06f;)
        {
            var rise = Math.Clamp((time - 0.5f) / 0.5f, 0f, 1f);
            var fall = Math.Clamp((time - 1f) / 0.5f, 0f, 1f);
            var hz = 18f + (110f * rise) - (80f * fall);
            Firing(buffer, (int)(time * Rate), 0.7f + (0.3f * random.Next01()), random);
            time += 1f / hz;
        }

        var tone = Biquad.LowPass(1400f, 0.8f, Rate);
        for (var i = 0; i < frames; i++)
        {
            buffer.Data[i] = tone.Process(buffer.Data[i]);
        }

        Dsp.Saturate(buffer.Data, 1.5f);
        Dsp.FadeEdges(buffer.Data, 1, Rate, 0.004f);
        return Dsp.Normalize(buffer.Data, 0.85f);
    }

    /// <summary>A rocket roar: low rumble and hissing exhaust with a flutter that repeats a whole number of times per loop.</summary>
    public static float[] Boost(int frames)
    {
        var roar = Biquad.LowPass(520f, 0.9f, Rate);
        var hiss = Biquad.BandPass(2600f, 0.9f, Rate);
        var loop = NoiseLoop(frames, 0x1B, n => (1.6f * roar.Process(n)) + (0.5f * hiss.Process(n)));
        Flutter(loop, 16f, 0.25f);
        Dsp.Saturate(loop, 1.3f);
        return Dsp.Normalize(loop, 0.8f);
    }

    /// <summary>Burnout squeal: a high tyre tone over rubber chatter.</summary>
    public static float[] Skid(int frames)
    {
        var rubber = Biquad.BandPass(900f, 2f, Rate);
        var loop = NoiseLoop(frames, 0x1C, n => rubber.Process(n));
        var seconds = (float)frames / Rate;
        var phase = 0.0;
        for (var i = 0; i < frames; i++)
        {
            var t = (float)i / Rate;
            phase += (760f + (30f * MathF.Sin(2f * MathF.PI * 3f * t / seconds))) / Rate;
            loop[i] = (0.7f * loop[i]) + (0.4f * Wave.Sine(phase)) + (0.12f * Wave.Sine(phase * 3.0));
        }

        Flutter(loop, MathF.Round(24f * seconds) / seconds, 0.35f);
        return Dsp.Normalize(loop, 0.75f);
    }

    /// <summary>Air rushing past a car in flight, buffeting in slow gusts.</summary>
    public static float[] Wind(int frames)
    {
        var rush = Biquad.LowPass(1300f, 0.7f, Rate);
        var edge = Biquad.BandPass(2900f, 3f, Rate);
        var loop = NoiseLoop(frames, 0x1D, n => rush.Process(n) + (0.35f * edge.Process(n)));
        Flutter(loop, 5f * Rate / frames, 0.4f);
        return Dsp.Normalize(loop, 0.7f);
    }

    /// <summary>A wreck: a thud, a crunch of noise and ringing panels tuned from <paramref name="metalHz"/>; with glass, shards tinkle after it.</summary>
    public static float[] Crash(int frames, uint seed, float metalHz, float thudHz, bool glass)
    {
        var random = new SynthRandom(seed);
        var crunch = Biquad.BandPass(1200f, 0.8f, Rate);
        var shards = Biquad.HighPass(4500f, 0.7f, Rate);
        float[] ratios = [1f, 1.73f, 2.61f, 3.9f];
        var samples = new float[frames];
        var shard = 0f;
        for (var i = 0; i < frames; i++)
        {
            var t = (float)i / Rate;
            var metal = 0f;
            for (var p = 0; p < ratios.Length; p++)
            {
                metal += MathF.Sin(2f * MathF.PI * metalHz * ratios[p] * t) * MathF.Exp(-t * (7f + (4f * p))) / (1f + p);
            }

            var noise = crunch.Process(random.NextSigned()) * Envelope.Hit(t, 0.002f, 9f);
            var thud = MathF.Sin(2f * MathF.PI * thudHz * t * (1f - (0.3f * t))) * Envelope.Hit(t, 0.002f, 11f);
            if (glass && t > 0.04f && random.Next01() < 0.004f)
            {
                shard = 0.5f + (0.5f * random.Next01());
            }

            shard *= 0.996f;
            samples[i] = (1.3f * noise) + (1.1f * thud) + (0.4f * metal) + (shards.Process(shard * random.NextSigned()) * 2f * MathF.Exp(-t * 3f));
        }

        Dsp.Saturate(samples, 1.6f);
        Dsp.FadeEdges(samples, 1, Rate, 0.004f);
        return Dsp.Normalize(samples, 0.92f);
    }

    /// <summary>A key press and a bright two-note bell: bought.</summary>
    public static float[] PurchaseClick(int frames)
    {
        var samples = new float[frames];
        var random = new SynthRandom(0x1E);
        var click = Biquad.HighPass(2000f, 0.7f, Rate);
        for (var i = 0; i < frames; i++)
        {
            var t = (float)i / Rate;
            var key = click.Process(random.NextSigned()) * Envelope.Hit(t, 0.0005f, 160f);
            var first = MathF.Sin(2f * MathF.PI * 1568f * t) * Envelope.Hit(t - 0.03f, 0.002f, 9f);
            var second = MathF.Sin(2f * MathF.PI * 2093f * t) * Envelope.Hit(t - 0.11f, 0.002f, 7f);
            samples[i] = (1.2f * key) + (0.5f * first) + (0.5f * second);
        }

        Dsp.FadeEdges(samples, 1, Rate, 0.003f);
        return Dsp.Normalize(samples, 0.75f);
    }

    /// <summary>Counter ticks, evenly spaced so the loop repeats on the beat, alternating in pitch.</summary>
    public static float[] CountLoop(int frames)
    {
        const int ticks = 10;
        var samples = new float[frames];
        var spacing = frames / ticks;
        for (var k = 0; k < ticks; k++)
        {
            var hz = k % 2 == 0 ? 2200f : 2600f;
            for (var j = 0; j < spacing; j++)
            {
                var t = (float)j / Rate;
                samples[(k * spacing) + j] = MathF.Sin(2f * MathF.PI * hz * t) * Envelope.Hit(t, 0.0008f, 90f);
            }
        }

        return Dsp.Normalize(samples, 0.55f);
    }

    /// <summary>A falling swish that lands with a soft knock, as a row slides into place.</summary>
    public static float[] LabelSlide(int frames)
    {
        var random = new SynthRandom(0x1F);
        var sweep = default(Biquad);
        var samples = new float[frames];
        var seconds = (float)frames / Rate;
        var land = seconds * 0.8f;
        for (var i = 0; i < frames; i++)
        {
            var t = (float)i / Rate;
            if ((i & 15) == 0)
            {
                sweep.SetBandPass(2400f * MathF.Pow(0.25f, Math.Min(1f, t / land)), 1.8f, Rate);
            }

            var swish = sweep.Process(random.NextSigned()) * MathF.Sin(MathF.PI * Math.Min(1f, t / land));
            var knock = MathF.Sin(2f * MathF.PI * 160f * t) * Envelope.Hit(t - land, 0.001f, 30f);
            samples[i] = swish + (0.6f * knock);
        }

        Dsp.FadeEdges(samples, 1, Rate, 0.003f);
        return Dsp.Normalize(samples, 0.7f);
    }

    // Filtered noise rendered a little long and cross-faded into a seamless loop.
    private static float[] NoiseLoop(int frames, uint seed, Func<float, float> filter)
    {
        var random = new SynthRandom(seed);
        var noise = new float[frames + Fade];
        for (var i = 0; i < noise.Length; i++)
        {
            noise[i] = filter(random.NextSigned());
        }

        return Dsp.LoopFromLonger(noise, frames);
    }

    // One cylinder firing: a short low knock with a puff of exhaust noise.
    private static void Firing(SampleBuffer buffer, int at, float gain, SynthRandom random)
    {
        var length = (int)(0.03f * Rate);
        for (var j = 0; j < length && at + j < buffer.Frames; j++)
        {
            var t = (float)j / Rate;
            buffer.Add(at + j, gain * ((MathF.Sin(2f * MathF.PI * 85f * t) * 0.9f) + (0.5f * random.NextSigned())) * MathF.Exp(-t * 140f));
        }
    }

    // Amplitude wobble at a rate that fits the loop a whole number of times, so the seam stays clean.
    private static void Flutter(float[] loop, float hz, float depth)
    {
        var cycles = MathF.Max(1f, MathF.Round(hz * loop.Length / Rate));
        for (var i = 0; i < loop.Length; i++)
        {
            loop[i] *= 1f - depth + (depth * (0.5f + (0.5f * MathF.Sin(2f * MathF.PI * cycles * i / loop.Length))));
        }
    }
}
