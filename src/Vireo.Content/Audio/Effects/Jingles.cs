/*
 * Composes three short stings by laying notes at fixed times into a buffer, then fading its edges
 * and normalising. Win and LevelComplete use the Tone instruments and end on a chord with Cymbal
 * under it, while Fail plays its notes through Wah. Opening notes have fixed timing and only the
 * final note or chord stretches with frames, so each sting needs a buffer longer than its opening.
 */
using Vireo.Content.Audio.Synth;

namespace Vireo.Content.Audio.Effects;

/// <summary>Short musical stings for winning, failing and finishing a level.</summary>
internal static class Jingles
{
    private const int Rate = AudioSystem.SampleRate;

    /// <summary>A rising fanfare in C ending on a held major chord with a cymbal.</summary>
    public static float[] Win(int frames)
    {
        var buffer = new SampleBuffer(frames, 1, Rate, wrap: false);
        var length = (float)frames / Rate;
        const float eighth = 0.1875f;
        float[] run = [67f, 72f, 76f, 79f];
        for (var n = 0; n < run.Length; n++)
        {
            Tone.Brass(buffer, n * eighth, Tone.Hz(run[n]), eighth * 0.8f, 0.5f);
        }

        var hold = run.Length * eighth;
        // The chord starts at 0.75 s and lets go 0.35 s before the end to leave room for its tail,
        // so the gate is positive only when the sting is longer than 1.1 s.
        var gate = length - hold - 0.35f;
        foreach (var note in new[] { 72f, 76f, 79f, 84f })
        {
            Tone.Brass(buffer, hold, Tone.Hz(note), gate, 0.35f, vibrato: 0.004f);
        }

        // The first bass note stops at about 0.66 s, so the second is heard as a new attack at
        // 0.75 s.
        Tone.Brass(buffer, 0f, Tone.Hz(48f), eighth * 3.5f, 0.5f);
        Tone.Brass(buffer, hold, Tone.Hz(48f), gate, 0.5f);
        Cymbal(buffer, hold, 0.35f);
        Dsp.FadeEdges(buffer.Data, 1, Rate, 0.01f);
        return Dsp.Normalize(buffer.Data, 0.85f);
    }

    /// <summary>Four sagging "wah" notes, the last one wobbling down.</summary>
    public static float[] Fail(int frames)
    {
        var buffer = new SampleBuffer(frames, 1, Rate, wrap: false);
        var length = (float)frames / Rate;
        float[] notes = [67f, 66f, 65f, 64f];
        for (var n = 0; n < notes.Length; n++)
        {
            var start = n * 0.5f;
            // The last note starts at 1.5 s and stops 0.25 s before the end, so the buffer must be
            // longer than 1.75 s. Earlier notes have a 0.42 s gate, and their tails run slightly
            // into the next note.
            var gate = n < notes.Length - 1 ? 0.42f : length - start - 0.25f;
            Wah(buffer, start, Tone.Hz(notes[n]), gate, n == notes.Length - 1);
        }

        Dsp.FadeEdges(buffer.Data, 1, Rate, 0.01f);
        return Dsp.Normalize(buffer.Data, 0.85f);
    }

    /// <summary>A sparkling pentatonic run up two octaves into a bell chord.</summary>
    public static float[] LevelComplete(int frames)
    {
        var buffer = new SampleBuffer(frames, 1, Rate, wrap: false);
        var length = (float)frames / Rate;
        float[] run = [72f, 74f, 76f, 79f, 81f, 84f, 86f, 88f];
        for (var n = 0; n < run.Length; n++)
        {
            Tone.Bell(buffer, n * 0.065f, Tone.Hz(run[n]), 0.6f, 0.5f, 9f);
        }

        // The eight run notes start 65 ms apart, which puts the chord at 0.52 s; each bell is
        // given 0.6 s, so the run is still ringing underneath.
        var chord = run.Length * 0.065f;
        foreach (var note in new[] { 84f, 88f, 91f, 96f })
        {
            Tone.Bell(buffer, chord, Tone.Hz(note), length - chord, 0.45f, 2.2f);
        }

        Tone.Brass(buffer, chord, Tone.Hz(60f), length - chord - 0.4f, 0.35f);
        Cymbal(buffer, chord, 0.2f);
        Dsp.FadeEdges(buffer.Data, 1, Rate, 0.01f);
        return Dsp.Normalize(buffer.Data, 0.85f);
    }

    private static void Wah(SampleBuffer buffer, float start, float hz, float gate, bool wobble)
    {
        var first = (int)(start * Rate);
        // The extra 0.15 s holds the envelope's 0.14 s release after the gate.
        var count = (int)((gate + 0.15f) * Rate);
        var filter = default(Biquad);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / Rate;
            // The wobbling note slides down 4 percent, about 0.7 of a semitone, over its gate
            // while swaying 1.2 percent at 5 Hz. The others sag by 1 percent a second.
            var bend = wobble ? 1f - (0.04f * Math.Min(1f, t / gate)) + (0.012f * MathF.Sin(2f * MathF.PI * 5f * t)) : 1f - (0.01f * t);
            var step = hz * bend / Rate;
            phase += step;
            if ((i & 15) == 0)
            {
                // Opening and closing the filter once per note makes the "wah": the cutoff goes
                // from 350 Hz up to 2150 Hz at mid-gate and back. The 0.05 s floor keeps the
                // division sound for tiny gates.
                var open = MathF.Sin(MathF.PI * Math.Min(1f, t / Math.Max(0.05f, gate)));
                filter.SetLowPass(350f + (1800f * open), 3f, Rate);
            }

            // Half the phase and half the step put the square wave an octave below the saw.
            var v = filter.Process(Wave.Saw(phase, step) + (0.5f * Wave.Square(phase * 0.5, step * 0.5)));
            buffer.Add(first + i, 0.45f * v * Envelope.Adsr(t, gate, 0.03f, 0.1f, 0.85f, 0.14f));
        }
    }

    private static void Cymbal(SampleBuffer buffer, float start, float gain)
    {
        var random = new SynthRandom(0xCB);
        var bright = Biquad.HighPass(5000f, 0.7f, Rate);
        var first = (int)(start * Rate);
        // Runs to the end of the buffer, so the buffer's length cuts the cymbal off; a start
        // beyond the end adds nothing.
        for (var i = first; i < buffer.Frames; i++)
        {
            var t = (float)(i - first) / Rate;
            buffer.Data[i] += gain * bright.Process(random.NextSigned()) * Envelope.Hit(t, 0.002f, 2.5f);
        }
    }
}
