/*
 * Synthesises the motor from many short combustion pulses mixed into one sample buffer. Loop
 * spaces them evenly over a wrapping buffer so the end runs into the start; Start lays them along
 * a changing firing rate after a starter whirr. Both place pulses through Firing, whose 70 ms
 * length outlasts the gap between pulses, so neighbours overlap and add up. Normalising comes last
 * in both and sets the returned level.
 */
using Vireo.Content.Audio.Synth;

namespace Vireo.Content.Audio.Effects;

/// <summary>The motor: a firing-pulse loop meant to be pitched by speed, and a starter-then-catch one-shot.</summary>
internal static class EngineSounds
{
    private const int Rate = AudioSystem.SampleRate;

    // 45 firings per second divide the one-second loop exactly, so it repeats seamlessly.
    private const float FiringHz = 45f;

    /// <summary>
    /// Picked by k % 4, so the pattern repeats every four firings and puts an uneven 11.25 Hz beat
    /// under the 45 Hz firing rate.
    /// </summary>
    private static readonly float[] CylinderGain = [1f, 0.82f, 0.94f, 0.78f];

    public static float[] Loop(int frames)
    {
        var buffer = new SampleBuffer(frames, 1, Rate, wrap: true);
        var random = new SynthRandom(0xE1);
        // Rounding to whole firings and then dividing frames by that count keeps the spacing even
        // across the seam: one second gives 45 firings, each Rate / 45 samples apart.
        var firings = (int)MathF.Round(FiringHz * frames / Rate);
        var period = (float)frames / firings;
        for (var k = 0; k < firings; k++)
        {
            // The jitter can put the first pulse before sample 0, and the last pulses ring past
            // the end; both rely on the buffer's wrap.
            var jitter = random.NextSigned() * 6f;
            Firing(buffer, (int)((k * period) + jitter), CylinderGain[k % 4] * (0.9f + (0.1f * random.Next01())), random);
        }

        for (var i = 0; i < frames; i++)
        {
            // The hum stays at exactly 45 and 90 Hz whatever the length, so it closes at the seam
            // only if frames holds whole cycles, as one second does.
            var t = (float)i / Rate;
            buffer.Data[i] += (0.35f * MathF.Sin(2f * MathF.PI * FiringHz * t)) + (0.15f * MathF.Sin(2f * MathF.PI * FiringHz * 2f * t));
        }

        var tone = Biquad.LowPass(1800f, 0.8f, Rate);
        Dsp.FilterLoop(buffer.Data, ref tone);
        return Dsp.Normalize(buffer.Data, 0.8f);
    }

    public static float[] Start(int frames)
    {
        var buffer = new SampleBuffer(frames, 1, Rate, wrap: false);
        var random = new SynthRandom(0xE2);
        var total = (float)frames / Rate;

        // Starter motor: a buzzy whirr that sags on every compression stroke.
        var filter = Biquad.LowPass(900f, 1f, Rate);
        var phase = 0.0;
        for (var i = 0; i < (int)(0.75f * Rate); i++)
        {
            var t = (float)i / Rate;
            phase += 160.0 / Rate;
            // The rectified sine peaks 11 times a second, and the gain below swings between 0.35
            // and 1 with it.
            var strokes = MathF.Pow(MathF.Abs(MathF.Sin(MathF.PI * 11f * t)), 1.5f);
            var v = filter.Process(Wave.Saw(phase, 160.0 / Rate) + (0.3f * random.NextSigned()));
            buffer.Add(i, v * 0.5f * (0.35f + (0.65f * strokes)) * Math.Min(1f, t * 20f));
        }

        // The engine catches: firings speed up past idle, then settle.
        var time = 0.62f;
        // Starts 0.13 s before the starter stops, so the two overlap.
        while (time < total - 0.05f)
        {
            var since = time - 0.62f;
            // The rate starts near 26 Hz, peaks near 84 Hz about 0.35 s after the catch and
            // settles at 45 Hz.
            var hz = FiringHz + (40f * MathF.Exp(-MathF.Pow((since - 0.35f) / 0.25f, 2f))) - (25f * MathF.Exp(-since * 8f));
            var fade = Math.Min(1f, (total - time) / 0.3f);
            Firing(buffer, (int)(time * Rate), fade * Math.Min(1f, 0.4f + (since * 4f)), random);
            time += 1f / Math.Max(15f, hz);
        }

        Dsp.FadeEdges(buffer.Data, 1, Rate, 0.005f);
        return Dsp.Normalize(buffer.Data, 0.85f);
    }

    /// <summary>One combustion pulse: a few damped resonances of the block and exhaust plus a puff of noise.</summary>
    private static void Firing(SampleBuffer buffer, int at, float gain, SynthRandom random)
    {
        // Higher resonances die faster, so each pulse starts bright and ends as a low thump.
        var length = (int)(0.07f * Rate);
        var puff = Biquad.LowPass(1200f, 0.7f, Rate);
        for (var i = 0; i < length; i++)
        {
            var t = (float)i / Rate;
            var body = (1f * MathF.Sin(2f * MathF.PI * 92f * t) * MathF.Exp(-t * 30f))
                + (0.6f * MathF.Sin(2f * MathF.PI * 185f * t) * MathF.Exp(-t * 45f))
                + (0.3f * MathF.Sin(2f * MathF.PI * 410f * t) * MathF.Exp(-t * 70f))
                + (0.12f * MathF.Sin(2f * MathF.PI * 870f * t) * MathF.Exp(-t * 110f));
            var noise = puff.Process(random.NextSigned()) * MathF.Exp(-t * 120f);
            buffer.Add(at + i, gain * (body + (0.8f * noise)));
        }
    }
}
