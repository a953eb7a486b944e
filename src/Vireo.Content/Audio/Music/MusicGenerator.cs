using Vireo.Content.Audio.Synth;

namespace Vireo.Content.Audio.Music;

/// <summary>
/// Renders one style into a seamless stereo loop: drums, bass, chords and a lead melody with echo.
/// Notes that ring past the end wrap round to the start, so the loop runs on without a seam.
/// </summary>
internal sealed partial class MusicGenerator
{
    private const int Rate = AudioSystem.SampleRate;

    private readonly MusicStyle style;
    private readonly SampleBuffer mix;
    private readonly SynthRandom random;
    private readonly float stepLength;

    private MusicGenerator(MusicStyle style, int frames)
    {
        this.style = style;
        mix = new SampleBuffer(frames, 2, Rate, wrap: true);
        random = new SynthRandom(style.Seed * 2654435761u);
        stepLength = 60f / style.Bpm / 4f;
    }

    private int Steps => style.Bars * 16;

    public static float[] Render(MusicStyle style, int frames)
    {
        var generator = new MusicGenerator(style, frames);
        generator.Drums();
        generator.Bassline();
        generator.Harmony();
        generator.Melody();
        Dsp.Saturate(generator.mix.Data, 1.15f);
        return Dsp.Normalize(generator.mix.Data, 0.89f);
    }

    /// <summary>Seconds at which a 16th step starts, with swing on the off-16ths.</summary>
    private float StepTime(int step) => (step * stepLength) + (step % 2 == 1 ? style.Swing * stepLength : 0f);

    private Chord ChordAt(int step) => style.Chords[(step / 16) % style.Chords.Length];

    /// <summary>Steps a note lasts: itself plus the holds ('-') after it.</summary>
    private static int HeldSteps(string pattern, int index)
    {
        var length = 1;
        while (index + length < pattern.Length && pattern[index + length] == '-')
        {
            length++;
        }

        return length;
    }

    private static int FrameOf(float seconds) => (int)MathF.Round(seconds * Rate);
}
