/*
 * Composes the lead tune and renders it. Melody draws two phrases of scale degrees, varies copies
 * of them over the loop, and has PlayPhrase turn degrees into pitches and LeadNote write them to a
 * separate mono buffer. Only when that buffer is complete does Echo copy it into the shared mix
 * with three delayed repeats. The degrees come from the shared random, so they depend on the
 * style's seed and on the draws made before Melody runs.
 */
using Vireo.Content.Audio.Synth;

namespace Vireo.Content.Audio.Music;

internal sealed partial class MusicGenerator
{
    /// <summary>
    /// The moves sum to zero, so the walk has no built-in drift. Single steps are listed twice,
    /// which gives them 4 chances in 9.
    /// </summary>
    private static readonly int[] Moves = [-2, -1, -1, 0, 1, 1, 2, -3, 3];

    /// <summary>
    /// Phrases A, A' (new ending), B, A'' (ending on the tonic) over two bars each; strong beats
    /// land on chord tones. Rendered dry, then echoed left and right a dotted eighth apart.
    /// </summary>
    private void Melody()
    {
        var lead = new SampleBuffer(mix.Frames, 1, Rate, wrap: true);
        var phraseA = Degrees(style.LeadRhythms[0]);
        var phraseB = Degrees(style.LeadRhythms[1]);
        // Eight bars make four phrases; an odd last bar would have no melody.
        var phrases = style.Bars / 2;
        for (var p = 0; p < phrases; p++)
        {
            var useB = p % 4 == 2;
            var rhythm = style.LeadRhythms[useB ? 1 : 0];
            // Cloned because the endings below are edited in place; without the copy, the change
            // made for A' would still be there in A''.
            var degrees = (int[])(useB ? phraseB : phraseA).Clone();
            if (p % 4 == 1 && degrees.Length > 1)
            {
                degrees[^1] += 1;
                degrees[^2] -= 1;
            }
            else if (p % 4 == 3 && degrees.Length > 0)
            {
                // Ends on the nearer tonic: degree 7 is the octave in a seven-note scale, so 4 and
                // above go up to 7 and the rest down to 0.
                degrees[^1] = degrees[^1] >= 4 ? 7 : 0;
            }

            PlayPhrase(lead, p * 32, rhythm, degrees);
        }

        Echo(lead);
    }

    /// <summary>A random walk on the scale, one degree per note of the rhythm.</summary>
    private int[] Degrees(string rhythm)
    {
        var degrees = new List<int>();
        var degree = 4;
        foreach (var c in rhythm)
        {
            if (c != 'x')
            {
                continue;
            }

            // Clamping holds the walk at an edge: from 8, a move of 3 gives 9.
            degree = Math.Clamp(degree + Moves[random.Range(0, Moves.Length)], 0, 9);
            degrees.Add(degree);
        }

        return [.. degrees];
    }

    private void PlayPhrase(SampleBuffer lead, int firstStep, string rhythm, int[] degrees)
    {
        var note = 0;
        for (var s = 0; s < rhythm.Length && note < degrees.Length; s++)
        {
            if (rhythm[s] != 'x')
            {
                continue;
            }

            var step = firstStep + s;
            var midi = DegreeToMidi(degrees[note++]);
            // Steps 0 and 8 of each bar are the strong beats; notes elsewhere keep their scale
            // pitch even if it clashes with the chord.
            if (step % 8 == 0)
            {
                midi = NearestChordTone(midi, ChordAt(step));
            }

            LeadNote(lead, StepTime(step), Tone.Hz(midi), HeldSteps(rhythm, s) * stepLength * 0.92f);
        }
    }

    private int DegreeToMidi(int degree)
    {
        var scale = style.Scale;
        // Degrees beyond the scale continue an octave up. With KeyRoot 60 and the major scale,
        // degree 9 is 60 + 12 + 4 + 12 = 88.
        return style.KeyRoot + 12 + scale[degree % scale.Length] + (12 * (degree / scale.Length));
    }

    private int NearestChordTone(int midi, Chord chord)
    {
        for (var d = 0; d <= 3; d++)
        {
            // Searches outwards and tries the lower note first, so ties go down: 74 over C major
            // with KeyRoot 60 becomes 72, though 76 is as close. With no chord tone within three
            // semitones the note is left alone.
            if (chord.Contains(midi - d - style.KeyRoot))
            {
                return midi - d;
            }

            if (chord.Contains(midi + d - style.KeyRoot))
            {
                return midi + d;
            }
        }

        return midi;
    }

    private void LeadNote(SampleBuffer lead, float start, float hz, float gate)
    {
        var first = FrameOf(start);
        // The extra 0.25 s leaves room for the release, which is 0.2 s for Bell and 0.08 s for the
        // others.
        var count = FrameOf(gate + 0.25f);
        var tone = Biquad.LowPass(style.Lead == LeadVoice.Saw ? 2600f : 4200f, 0.8f, Rate);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / Rate;
            // Vibrato is absent for the first 0.15 s and reaches full depth at 0.4 s, so short
            // notes stay steady.
            var vibrato = 1f + (0.004f * MathF.Sin(2f * MathF.PI * 5.5f * t) * Math.Clamp((t - 0.15f) * 4f, 0f, 1f));
            var step = hz * vibrato / Rate;
            phase += step;
            var raw = style.Lead switch
            {
                LeadVoice.Saw => Wave.Saw(phase, step),
                LeadVoice.Triangle => Wave.Triangle(phase),
                LeadVoice.Bell => Wave.Sine(phase) + (0.35f * Wave.Sine(phase * 3.0) * MathF.Exp(-t * 9f)),
                _ => Wave.Square(phase, step, 0.5 + (0.12 * Math.Sin(2.0 * Math.PI * 0.7 * t))),
            };
            var env = style.Lead == LeadVoice.Bell
                ? Envelope.Hit(t, 0.003f, 3.5f) * Envelope.Adsr(t, gate, 0.001f, 0.01f, 1f, 0.2f)
                : Envelope.Adsr(t, gate, 0.008f, 0.12f, 0.7f, 0.08f);
            lead.Add(first + i, 0.2f * tone.Process(raw) * env);
        }
    }

    private void Echo(SampleBuffer lead)
    {
        // Three 16ths: at 128 BPM a step is about 0.117 s, so the delay is about 0.35 s.
        var delay = FrameOf(3f * stepLength);
        var data = lead.Data;
        for (var i = 0; i < data.Length; i++)
        {
            var v = data[i];
            if (v == 0f)
            {
                continue;
            }

            mix.Add(i, v, 0.1f);
            // Repeats are taken from the dry buffer, not from the mix, so they do not feed back.
            // Those running past the end wrap to the loop's start.
            mix.Add(i + delay, v * 0.35f, -0.6f);
            mix.Add(i + (2 * delay), v * 0.14f, 0.6f);
            mix.Add(i + (3 * delay), v * 0.05f, -0.6f);
        }
    }
}
