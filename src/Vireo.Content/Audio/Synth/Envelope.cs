namespace Vireo.Content.Audio.Synth;

/// <summary>Amplitude shapes over seconds.</summary>
internal static class Envelope
{
    /// <summary>Attack, decay to sustain, hold until <paramref name="gate"/>, then release.</summary>
    public static float Adsr(float t, float gate, float attack, float decay, float sustain, float release)
    {
        if (t < 0f)
        {
            return 0f;
        }

        var level = t < attack ? t / attack
            : t < attack + decay ? 1f - ((1f - sustain) * (t - attack) / decay)
            : sustain;
        if (t <= gate)
        {
            return level;
        }

        var held = Adsr(gate, gate, attack, decay, sustain, release);
        return Math.Max(0f, held * (1f - ((t - gate) / release)));
    }

    /// <summary>Short linear rise, then exponential fall at <paramref name="rate"/> per second.</summary>
    public static float Hit(float t, float attack, float rate) =>
        t < 0f ? 0f : t < attack ? t / attack : MathF.Exp(-(t - attack) * rate);
}
