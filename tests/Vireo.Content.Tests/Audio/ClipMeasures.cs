using Vireo.Engine.Audio;

namespace Vireo.Content.Tests.Audio;

/// <summary>Level and shape measurements of clips.</summary>
internal static class ClipMeasures
{
    public static float Peak(AudioClip clip) => clip.Samples.Max(MathF.Abs);

    public static float Rms(AudioClip clip) => MathF.Sqrt(clip.Samples.Average(s => s * s));

    /// <summary>Largest sample-to-sample jump across the loop point, over channels.</summary>
    public static float SeamJump(AudioClip clip)
    {
        var last = (clip.FrameCount - 1) * clip.Channels;
        var jump = 0f;
        for (var c = 0; c < clip.Channels; c++)
        {
            jump = Math.Max(jump, Math.Abs(clip.Samples[c] - clip.Samples[last + c]));
        }

        return jump;
    }

    /// <summary>The jump between neighbouring samples that only one in a thousand exceeds.</summary>
    public static float JumpPercentile999(AudioClip clip)
    {
        var ch = clip.Channels;
        var jumps = new float[(clip.FrameCount - 1) * ch];
        for (var i = 0; i < clip.FrameCount - 1; i++)
        {
            for (var c = 0; c < ch; c++)
            {
                jumps[(i * ch) + c] = Math.Abs(clip.Samples[((i + 1) * ch) + c] - clip.Samples[(i * ch) + c]);
            }
        }

        Array.Sort(jumps);
        return jumps[(int)(jumps.Length * 0.999)];
    }

    /// <summary>First channel's loudness every 10 ms, mean removed.</summary>
    public static double[] Envelope(AudioClip clip)
    {
        var hop = clip.Frequency / 100;
        var env = new double[clip.FrameCount / hop];
        for (var k = 0; k < env.Length; k++)
        {
            double e = 0;
            for (var i = 0; i < hop; i++)
            {
                var s = clip.Samples[((k * hop) + i) * clip.Channels];
                e += s * s;
            }

            env[k] = Math.Sqrt(e / hop);
        }

        var mean = env.Average();
        return [.. env.Select(e => e - mean)];
    }

    /// <summary>Circular autocorrelation of a series at a lag, 1 for a perfect repeat.</summary>
    public static double Autocorrelation(double[] series, int lag)
    {
        double a = 0, b = 0;
        for (var k = 0; k < series.Length; k++)
        {
            a += series[k] * series[(k + lag) % series.Length];
            b += series[k] * series[k];
        }

        return a / b;
    }

    /// <summary>Correlation of the first seconds of two clips' first channels.</summary>
    public static double Similarity(AudioClip a, AudioClip b, float seconds)
    {
        var n = (int)(seconds * a.Frequency);
        double ab = 0, aa = 0, bb = 0;
        for (var i = 0; i < n; i++)
        {
            var x = a.Samples[i * a.Channels];
            var y = b.Samples[i * b.Channels];
            ab += x * y;
            aa += x * x;
            bb += y * y;
        }

        return ab / Math.Sqrt(aa * bb);
    }
}
