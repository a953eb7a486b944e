/*
 * Filters one sample at a time, keeping two values of history between calls. A factory or Set
 * method must run before Process, because a default instance has zero coefficients and outputs
 * silence. Being a mutable struct, it has to be passed by ref, as Dsp.FilterLoop does, or the
 * copy's history is lost to the caller.
 */
namespace Vireo.Content.Audio.Synth;

/// <summary>Second-order filter (RBJ cookbook shapes); coefficients may change every sample for sweeps.</summary>
internal struct Biquad
{
    private float b0, b1, b2, a1, a2, z1, z2;

    public static Biquad LowPass(float hz, float q, int rate)
    {
        var f = default(Biquad);
        f.SetLowPass(hz, q, rate);
        return f;
    }

    public static Biquad HighPass(float hz, float q, int rate)
    {
        var f = default(Biquad);
        f.SetHighPass(hz, q, rate);
        return f;
    }

    public static Biquad BandPass(float hz, float q, int rate)
    {
        var f = default(Biquad);
        f.SetBandPass(hz, q, rate);
        return f;
    }

    public void SetLowPass(float hz, float q, int rate)
    {
        var (cos, alpha) = Prepare(hz, q, rate);
        // The numerator terms and the denominator terms both sum to 2(1 - cos), so a constant
        // input passes at gain 1.
        Set((1f - cos) / 2f, 1f - cos, (1f - cos) / 2f, 1f + alpha, -2f * cos, 1f - alpha);
    }

    public void SetHighPass(float hz, float q, int rate)
    {
        var (cos, alpha) = Prepare(hz, q, rate);
        Set((1f + cos) / 2f, -(1f + cos), (1f + cos) / 2f, 1f + alpha, -2f * cos, 1f - alpha);
    }

    /// <summary>Band-pass with 0 dB at the centre.</summary>
    public void SetBandPass(float hz, float q, int rate)
    {
        var (cos, alpha) = Prepare(hz, q, rate);
        Set(alpha, 0f, -alpha, 1f + alpha, -2f * cos, 1f - alpha);
    }

    public float Process(float x)
    {
        var y = (b0 * x) + z1;
        // Reads the old z2, so it must run before z2 is replaced.
        z1 = (b1 * x) - (a1 * y) + z2;
        z2 = (b2 * x) - (a2 * y);
        return y;
    }

    /// <summary>
    /// The clamp keeps the cutoff below half the rate: at 48000, a request for 30000 Hz becomes
    /// 21600. q must not be zero.
    /// </summary>
    private static (float Cos, float Alpha) Prepare(float hz, float q, int rate)
    {
        var w0 = 2f * MathF.PI * Math.Clamp(hz, 10f, 0.45f * rate) / rate;
        return (MathF.Cos(w0), MathF.Sin(w0) / (2f * q));
    }

    /// <summary>
    /// Dividing by a0 here spares Process that term. z1 and z2 stay untouched, so Tone.Brass can
    /// retune every 16 samples without restarting the filter.
    /// </summary>
    private void Set(float nb0, float nb1, float nb2, float a0, float na1, float na2)
    {
        b0 = nb0 / a0;
        b1 = nb1 / a0;
        b2 = nb2 / a0;
        a1 = na1 / a0;
        a2 = na2 / a0;
    }
}
