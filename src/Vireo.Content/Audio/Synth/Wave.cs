/*
 * Turns a running phase into a sample without keeping state; callers accumulate the phase
 * themselves, and only its fractional part counts.
 */
namespace Vireo.Content.Audio.Synth;

/// <summary>Oscillator shapes by phase in cycles (0..1); saw and square are band-limited with poly-BLEP.</summary>
internal static class Wave
{
    public static float Sine(double phase) => MathF.Sin((float)(2.0 * Math.PI * (phase - Math.Floor(phase))));

    public static float Triangle(double phase)
    {
        var t = (float)(phase - Math.Floor(phase));
        return t < 0.5f ? (4f * t) - 1f : 3f - (4f * t);
    }

    /// <param name="step">Phase advance per sample (frequency ÷ rate).</param>
    public static float Saw(double phase, double step)
    {
        var t = phase - Math.Floor(phase);
        return (float)((2.0 * t) - 1.0 - Blep(t, step));
    }

    public static float Square(double phase, double step, double width = 0.5)
    {
        var t = phase - Math.Floor(phase);
        var s = t < width ? 1.0 : -1.0;
        // Moves the falling edge to phase 0 so Blep can smooth it too: with width 0.25, t = 0.25
        // gives 1.0, which wraps to 0.
        var shifted = t + (1.0 - width);
        return (float)(s + Blep(t, step) - Blep(shifted - Math.Floor(shifted), step));
    }

    /// <summary>
    /// Nonzero only within one step of the wrap. It nears +1 just before and is -1 at t = 0, which
    /// brings Saw to 0 on both sides of its jump.
    /// </summary>
    private static double Blep(double t, double step)
    {
        if (t < step)
        {
            t /= step;
            return t + t - (t * t) - 1.0;
        }

        if (t > 1.0 - step)
        {
            t = (t - 1.0) / step;
            return (t * t) + t + t + 1.0;
        }

        return 0.0;
    }
}
