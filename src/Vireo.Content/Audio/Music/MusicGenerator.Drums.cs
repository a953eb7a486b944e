/*
 * Adds the drum part to the shared mix. Drums walks each 16th step of the loop, looks it up in the
 * style's one-bar patterns, and calls a voice method that synthesises the hit sample by sample.
 * The voices draw noise from the generator's shared random, and Melody draws its notes from it
 * afterwards, so changing a drum pattern or a hit's length also changes the tune.
 */
using Vireo.Content.Audio.Synth;

namespace Vireo.Content.Audio.Music;

internal sealed partial class MusicGenerator
{
    private void Drums()
    {
        Crash(0f, 0.5f);
        Crash(StepTime(Steps / 2), 0.3f);
        for (var step = 0; step < Steps; step++)
        {
            var s = step % 16;
            var t = StepTime(step);
            var accent = s % 4 == 0 ? 1f : 0.8f;
            // Marks the last four steps of the final bar, steps 124 to 127 in an 8-bar loop. The
            // snare then plays on each of them whatever its pattern says, rising through 0.55,
            // 0.65, 0.75 and 0.85.
            var fill = step / 16 == style.Bars - 1 && s >= 12;
            if (style.Kick[s] == 'x')
            {
                Kick(t, 0.95f);
            }

            if (style.Snare[s] == 'x' || fill)
            {
                Snare(t, fill ? 0.55f + (0.1f * (s - 12)) : 0.75f);
            }

            if (style.Hats[s] == 'x')
            {
                Hat(t, 0.32f * accent * (0.85f + (0.15f * random.Next01())), 70f);
            }

            if (style.OpenHats[s] == 'x')
            {
                Hat(t, 0.28f, 9f);
            }
        }
    }

    private void Kick(float start, float gain)
    {
        var first = FrameOf(start);
        var count = FrameOf(0.35f);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / Rate;
            // Pitch drops from 161 Hz towards 46 Hz and is near 51 Hz after 0.1 s; the running
            // phase keeps that sweep smooth.
            phase += (46f + (115f * MathF.Exp(-t * 32f))) / Rate;
            var click = t < 0.003f ? random.NextSigned() * 0.3f : 0f;
            mix.Add(first + i, gain * ((Wave.Sine(phase) * Envelope.Hit(t, 0.001f, 9f)) + click));
        }
    }

    private void Snare(float start, float gain)
    {
        var first = FrameOf(start);
        var count = FrameOf(0.22f);
        var rattle = Biquad.BandPass(3200f, 0.7f, Rate);
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / Rate;
            var tone = 0.5f * MathF.Sin(2f * MathF.PI * 190f * t) * MathF.Exp(-t * 28f);
            var noise = 1.3f * rattle.Process(random.NextSigned()) * Envelope.Hit(t, 0.001f, 17f);
            mix.Add(first + i, gain * (tone + noise), 0.05f);
        }
    }

    /// <param name="decay">Per second: about 70 for a closed hat, 9 for an open one.</param>
    private void Hat(float start, float gain, float decay)
    {
        var first = FrameOf(start);
        // Length follows the decay: 70 gives about 0.07 s, while 9 would give 0.56 s and is cut to
        // 0.4.
        var count = FrameOf(Math.Min(0.4f, 5f / decay));
        var bright = Biquad.HighPass(7500f, 0.7f, Rate);
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / Rate;
            mix.Add(first + i, gain * bright.Process(random.NextSigned()) * Envelope.Hit(t, 0.0005f, decay), 0.3f);
        }
    }

    private void Crash(float start, float gain)
    {
        var first = FrameOf(start);
        var count = FrameOf(1.8f);
        // Each channel needs its own filter, since a filter carries history from sample to sample;
        // separate noise draws make the two sides differ.
        var left = Biquad.HighPass(4500f, 0.7f, Rate);
        var right = Biquad.HighPass(4500f, 0.7f, Rate);
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / Rate;
            var env = gain * Envelope.Hit(t, 0.002f, 2.2f);
            mix.AddStereo(first + i, env * left.Process(random.NextSigned()), env * right.Process(random.NextSigned()));
        }
    }
}
