/*
 * Filters left and right samples in place with one shared set of coefficients and separate memory
 * for each channel. Configure must come before Run, which carries a channel's memory from one
 * block to the next. A zero Cutoff marks the filter as off, but Run does not check it.
 */
namespace Vireo.Engine.Audio;

/// <summary>Second-order Butterworth low- or high-pass for two channels (transposed direct form II).</summary>
internal struct BiquadFilter
{
    private float b0, b1, b2, a1, a2;
    private float leftZ1, leftZ2, rightZ1, rightZ2;

    /// <summary>Cut-off the coefficients were made for; 0 when the filter is off.</summary>
    public float Cutoff { get; private set; }

    public void Configure(float cutoff, bool highPass, int sampleRate)
    {
        if (cutoff == Cutoff)
        {
            return;
        }

        var wasOff = Cutoff == 0f;
        Cutoff = cutoff;
        // At 44100 Hz a request for 30000 is designed at 19845, while Cutoff keeps 30000 so that
        // repeating the request returns early.
        var w0 = 2.0 * Math.PI * Math.Clamp(cutoff, 10f, 0.45f * sampleRate) / sampleRate;
        var cos = Math.Cos(w0);
        var alpha = Math.Sin(w0) / (2.0 * 0.7071067811865476);
        var a0 = 1.0 + alpha;
        var side = highPass ? (1.0 + cos) / 2.0 : (1.0 - cos) / 2.0;
        b0 = (float)(side / a0);
        b1 = (float)((highPass ? -2.0 * side : 2.0 * side) / a0);
        b2 = b0;
        a1 = (float)(-2.0 * cos / a0);
        a2 = (float)((1.0 - alpha) / a0);
        // Retuning a running filter keeps its memory so the signal carries on; starting from off
        // drops what an earlier sound left.
        if (wasOff)
        {
            Reset();
        }
    }

    public void TurnOff() => Cutoff = 0f;

    public void Reset()
    {
        leftZ1 = leftZ2 = rightZ1 = rightZ2 = 0f;
    }

    /// <summary>Filters a block in place on one channel's state, keeping everything in registers.</summary>
    public void Run(Span<float> samples, bool right)
    {
        float z1 = right ? rightZ1 : leftZ1, z2 = right ? rightZ2 : leftZ2;
        float c0 = b0, c1 = b1, c2 = b2, d1 = a1, d2 = a2;
        for (var i = 0; i < samples.Length; i++)
        {
            var x = samples[i];
            var y = (c0 * x) + z1;
            // Needs the previous sample's z2, so it must run before z2 is overwritten.
            z1 = (c1 * x) - (d1 * y) + z2;
            z2 = (c2 * x) - (d2 * y);
            samples[i] = y;
        }

        if (right)
        {
            (rightZ1, rightZ2) = (z1, z2);
        }
        else
        {
            (leftZ1, leftZ2) = (z1, z2);
        }
    }
}
