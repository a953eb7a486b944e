namespace Vireo.Content.Audio.Synth;

/// <summary>Small pitched building blocks shared by the effects and jingles.</summary>
internal static class Tone
{
    /// <summary>Frequency in Hz of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float Hz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>A struck bell: a fundamental and two faster-fading overtones.</summary>
    public static void Bell(SampleBuffer buffer, float start, float hz, float length, float gain, float decay = 6f, float pan = 0f)
    {
        var rate = buffer.Rate;
        var first = (int)(start * rate);
        var count = (int)(length * rate);
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / rate;
            var v = MathF.Sin(2f * MathF.PI * hz * t)
                + (0.45f * MathF.Sin(2f * MathF.PI * 2f * hz * t) * MathF.Exp(-t * 10f))
                + (0.25f * MathF.Sin(2f * MathF.PI * 3.01f * hz * t) * MathF.Exp(-t * 16f));
            buffer.Add(first + i, v * gain * Envelope.Hit(t, 0.002f, decay), pan);
        }
    }

    /// <summary>A brassy note: band-limited saw through a low-pass that opens on the attack.</summary>
    public static void Brass(SampleBuffer buffer, float start, float hz, float gate, float gain, float vibrato = 0f, float pan = 0f)
    {
        var rate = buffer.Rate;
        var first = (int)(start * rate);
        var count = (int)((gate + 0.12f) * rate);
        var filter = default(Biquad);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / rate;
            var f = hz * (1f + (vibrato * MathF.Sin(2f * MathF.PI * 5.5f * t) * Math.Min(1f, t * 3f)));
            var step = f / rate;
            phase += step;
            if ((i & 15) == 0)
            {
                filter.SetLowPass(700f + (2600f * Envelope.Adsr(t, gate, 0.04f, 0.2f, 0.5f, 0.1f)), 0.9f, rate);
            }

            var v = filter.Process(Wave.Saw(phase, step));
            buffer.Add(first + i, v * gain * Envelope.Adsr(t, gate, 0.015f, 0.1f, 0.8f, 0.1f), pan);
        }
    }
}
