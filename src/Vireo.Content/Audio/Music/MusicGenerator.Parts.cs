/*
 * Adds the bass and the chords to the shared mix. Bassline reads the one-bar bass pattern against
 * each bar's chord and plays through BassNote; Harmony voices one chord per bar and sends its
 * notes to PadNote, StabNote or KeysNote, as the style asks. Note starts come from StepTime, so
 * swing applies here as it does to the drums. Neither part draws from random, so editing them
 * leaves the melody's notes unchanged.
 */
using Vireo.Content.Audio.Synth;

namespace Vireo.Content.Audio.Music;

internal sealed partial class MusicGenerator
{
    private void Bassline()
    {
        for (var step = 0; step < Steps; step++)
        {
            var s = step % 16;
            var mark = style.Bass[s];
            // Holds are skipped here because HeldSteps has already counted them into the note
            // before them.
            if (mark is not ('x' or 'o' or '5'))
            {
                continue;
            }

            var chordRoot = ChordAt(step).Root % 12;
            // Roots a fifth or more above the key drop an octave, which keeps the bass between 5
            // below and 6 above KeyRoot - 24. With KeyRoot 57 and chord root 8, the note is 57 -
            // 24 - 4 = 29.
            var root = style.KeyRoot - 24 + (chordRoot >= 7 ? chordRoot - 12 : chordRoot);
            var note = root + (mark == 'o' ? 12 : mark == '5' ? 7 : 0);
            // The pattern is a single bar, so a hold stops at the bar line. The factor 0.9 leaves
            // a small gap before the next note.
            var gate = HeldSteps(style.Bass, s) * stepLength * 0.9f;
            BassNote(StepTime(step), Tone.Hz(note), gate);
        }
    }

    private void BassNote(float start, float hz, float gate)
    {
        var first = FrameOf(start);
        var count = FrameOf(gate + 0.05f);
        var filter = default(Biquad);
        var phase = 0.0;
        var step = hz / Rate;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / Rate;
            phase += step;
            // Retunes every 16 samples, including i = 0, where the default filter gets its first
            // coefficients. The cutoff falls from 1470 Hz towards 170 Hz, so each note starts
            // bright.
            if ((i & 15) == 0)
            {
                filter.SetLowPass(170f + (1300f * MathF.Exp(-t * 9f)), 1.2f, Rate);
            }

            var v = filter.Process((0.6f * Wave.Saw(phase, step)) + (0.5f * Wave.Square(phase, step)));
            mix.Add(first + i, 0.55f * v * Envelope.Adsr(t, gate, 0.004f, 0.08f, 0.75f, 0.045f));
        }
    }

    private void Harmony()
    {
        for (var bar = 0; bar < style.Bars; bar++)
        {
            var chord = ChordAt(bar * 16);
            var notes = Voicing(chord);
            if (style.ChordVoice == ChordVoice.Pad)
            {
                // The note is released 0.1 s before the bar ends, but its 0.35 s release carries
                // on under the next chord and hides the change. Pads ignore ChordSteps.
                var gate = (16 * stepLength) - 0.1f;
                for (var n = 0; n < notes.Length; n++)
                {
                    PadNote(StepTime(bar * 16), Tone.Hz(notes[n]), gate, n % 2 == 0 ? -0.45f : 0.45f);
                }

                continue;
            }

            for (var s = 0; s < 16; s++)
            {
                if (style.ChordSteps[s] != 'x')
                {
                    continue;
                }

                for (var n = 0; n < notes.Length; n++)
                {
                    // Neighbouring chord notes go to opposite sides to spread the chord.
                    var pan = n % 2 == 0 ? -0.35f : 0.35f;
                    if (style.ChordVoice == ChordVoice.Stabs)
                    {
                        StabNote(StepTime((bar * 16) + s), Tone.Hz(notes[n]), pan);
                    }
                    else
                    {
                        // Keys last until the next hit or the bar line, whereas stabs have a fixed
                        // length.
                        KeysNote(StepTime((bar * 16) + s), Tone.Hz(notes[n]), NextChordStep(s) * stepLength, pan);
                    }
                }
            }
        }
    }

    /// <summary>Close voicing around the key's root, so chord changes move by small steps.</summary>
    private int[] Voicing(Chord chord)
    {
        var notes = new int[chord.Intervals.Length];
        for (var i = 0; i < notes.Length; i++)
        {
            // Folds each note into the range from 5 below to 6 above the key root. With KeyRoot
            // 60, Major(7) gives 67, 71 and 62, which become 55, 59 and 62, close to the tonic
            // chord's 60, 64 and 55.
            var n = style.KeyRoot + ((chord.Root + chord.Intervals[i]) % 12);
            notes[i] = n > style.KeyRoot + 6 ? n - 12 : n;
        }

        return notes;
    }

    private int NextChordStep(int s)
    {
        // Starts at 1 so that the current hit is not counted. For "x.....x...x....." the results
        // are 6 from step 0, 4 from step 6 and 6 from step 10, where the bar ends.
        var next = 1;
        while (s + next < 16 && style.ChordSteps[s + next] != 'x')
        {
            next++;
        }

        return next;
    }

    private void PadNote(float start, float hz, float gate, float pan)
    {
        var first = FrameOf(start);
        var count = FrameOf(gate + 0.4f);
        var left = Biquad.LowPass(1400f, 0.7f, Rate);
        var right = Biquad.LowPass(1400f, 0.7f, Rate);
        double a = 0, b = 0;
        // One saw per channel, 0.6% sharp on the left and flat on the right, so the beating is
        // heard as width.
        var stepA = hz * 1.006 / Rate;
        var stepB = hz * 0.994 / Rate;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / Rate;
            a += stepA;
            b += stepB;
            var env = 0.13f * Envelope.Adsr(t, gate, 0.12f, 0.4f, 0.75f, 0.35f);
            var l = left.Process(Wave.Saw(a, stepA)) * env;
            var r = right.Process(Wave.Saw(b, stepB)) * env;
            // Pan works as a balance: -0.45 scales left by 1.225 and right by 0.775.
            mix.AddStereo(first + i, l * (1f - (0.5f * pan)), r * (1f + (0.5f * pan)));
        }
    }

    private void StabNote(float start, float hz, float pan)
    {
        var first = FrameOf(start);
        // Covers the 0.12 s gate and the 0.12 s release with some room left.
        var count = FrameOf(0.3f);
        var filter = default(Biquad);
        double a = 0, b = 0;
        var stepA = hz * 1.005 / Rate;
        var stepB = hz * 0.995 / Rate;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / Rate;
            a += stepA;
            b += stepB;
            if ((i & 15) == 0)
            {
                filter.SetLowPass(600f + (3200f * MathF.Exp(-t * 14f)), 0.9f, Rate);
            }

            var v = filter.Process(Wave.Saw(a, stepA) + Wave.Saw(b, stepB));
            mix.Add(first + i, 0.1f * v * Envelope.Adsr(t, 0.12f, 0.003f, 0.1f, 0.4f, 0.12f), pan);
        }
    }

    /// <summary>A soft electric-piano tone with a bell-like attack.</summary>
    private void KeysNote(float start, float hz, float gate, float pan)
    {
        var first = FrameOf(start);
        var count = FrameOf(gate + 0.35f);
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / Rate;
            var w = 2f * MathF.PI * hz * t;
            // The sine bends its own phase, and the bend fades with time, so the tone starts rich
            // and ends almost pure. The fourth harmonic fades twice as fast and gives the strike.
            var v = MathF.Sin(w + (0.6f * MathF.Sin(w) * MathF.Exp(-t * 6f))) + (0.25f * MathF.Sin(4f * w) * MathF.Exp(-t * 12f));
            var tremolo = 1f + (0.15f * MathF.Sin(2f * MathF.PI * 4.5f * t));
            // The tremolo multiplies pan, not level, so the note sways sideways: 0.35 moves
            // between about 0.30 and 0.40.
            mix.Add(first + i, 0.12f * v * Envelope.Adsr(t, gate, 0.004f, 0.5f, 0.45f, 0.3f), pan * tremolo);
        }
    }
}
