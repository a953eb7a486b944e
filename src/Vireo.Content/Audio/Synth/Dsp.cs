namespace Vireo.Content.Audio.Synth;

/// <summary>Whole-buffer finishing steps.</summary>
internal static class Dsp
{
    /// <summary>Scales so the loudest sample is <paramref name="peak"/> (silence stays silent).</summary>
    public static float[] Normalize(float[] samples, float peak)
    {
        var max = 0f;
        foreach (var s in samples)
        {
            max = Math.Max(max, Math.Abs(s));
        }

        if (max > 0f)
        {
            var k = peak / max;
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] *= k;
            }
        }

        return samples;
    }

    /// <summary>Gentle saturation that rounds off peaks before normalising.</summary>
    public static void Saturate(float[] samples, float drive)
    {
        var k = 1f / MathF.Tanh(drive);
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = MathF.Tanh(samples[i] * drive) * k;
        }
    }

    /// <summary>
    /// Makes a mono loop of <paramref name="frames"/> from a longer noise-like render: the extra tail
    /// is faded into the head (equal power) so the end runs on into the start without a click.
    /// </summary>
    public static float[] LoopFromLonger(float[] render, int frames)
    {
        var fade = render.Length - frames;
        var loop = new float[frames];
        Array.Copy(render, loop, frames);
        for (var i = 0; i < fade; i++)
        {
            var t = (i + 0.5f) / fade;
            loop[i] = (loop[i] * MathF.Sqrt(t)) + (render[frames + i] * MathF.Sqrt(1f - t));
        }

        return loop;
    }

    /// <summary>Runs a filter over a loop as if it had been playing already, so its start matches its end.</summary>
    public static void FilterLoop(float[] samples, ref Biquad filter)
    {
        var warm = Math.Min(samples.Length, 4096);
        for (var i = samples.Length - warm; i < samples.Length; i++)
        {
            filter.Process(samples[i]);
        }

        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = filter.Process(samples[i]);
        }
    }

    /// <summary>Fades the first and last <paramref name="seconds"/> so one-shots start and end at silence.</summary>
    public static void FadeEdges(float[] samples, int channels, int rate, float seconds)
    {
        var frames = samples.Length / channels;
        var n = Math.Min(frames / 2, (int)(seconds * rate));
        for (var i = 0; i < n; i++)
        {
            var k = (float)i / n;
            for (var c = 0; c < channels; c++)
            {
                samples[(i * channels) + c] *= k;
                samples[((frames - 1 - i) * channels) + c] *= k;
            }
        }
    }
}
