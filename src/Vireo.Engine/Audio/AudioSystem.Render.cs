namespace Vireo.Engine.Audio;

public sealed partial class AudioSystem
{
    /// <summary>Resamples one voice (linear interpolation), filters it and adds it to <paramref name="output"/> with a gain ramp.</summary>
    private static void Render(Voice voice, Span<float> output, int frames)
    {
        var clip = voice.Clip;
        var data = clip.Samples;
        var length = clip.FrameCount;
        if (length == 0)
        {
            return;
        }

        var source = voice.Source;
        var loop = !voice.IsOneShot && source.Loop;
        var stereo = clip.Channels == 2;
        var step = (double)voice.Step;
        var position = voice.Position;

        // Ramp from last frame's gain; a fresh start jumps straight to its gain.
        var startLeft = voice.WasMixed ? voice.MixedGainLeft : position == 0 ? voice.GainLeft : 0f;
        var startRight = voice.WasMixed ? voice.MixedGainRight : position == 0 ? voice.GainRight : 0f;
        var gainLeft = startLeft;
        var gainRight = startRight;
        var rampLeft = (voice.GainLeft - startLeft) / frames;
        var rampRight = (voice.GainRight - startRight) / frames;

        var lowPassOn = source.LowPassCutoff is > 0f and < 20000f;
        var highPassOn = source.HighPassCutoff > 0f;
        var lowPass = voice.LowPass;
        var highPass = voice.HighPass;
        ConfigureFilter(ref lowPass, lowPassOn, source.LowPassCutoff, highPass: false);
        ConfigureFilter(ref highPass, highPassOn, source.HighPassCutoff, highPass: true);

        for (var i = 0; i < frames; i++)
        {
            if (position >= length)
            {
                if (!loop)
                {
                    break;
                }

                position %= length;
            }

            var index = (int)position;
            var fraction = (float)(position - index);
            var next = index + 1 < length ? index + 1 : loop ? 0 : -1;
            float left, right;
            if (stereo)
            {
                var l0 = data[index * 2];
                var r0 = data[(index * 2) + 1];
                var l1 = next >= 0 ? data[next * 2] : 0f;
                var r1 = next >= 0 ? data[(next * 2) + 1] : 0f;
                left = l0 + ((l1 - l0) * fraction);
                right = r0 + ((r1 - r0) * fraction);
            }
            else
            {
                var s0 = data[index];
                var s1 = next >= 0 ? data[next] : 0f;
                left = right = s0 + ((s1 - s0) * fraction);
            }

            if (lowPassOn)
            {
                left = lowPass.ProcessLeft(left);
                right = stereo ? lowPass.ProcessRight(right) : left;
            }

            if (highPassOn)
            {
                left = highPass.ProcessLeft(left);
                right = stereo ? highPass.ProcessRight(right) : left;
            }

            output[i * 2] += left * gainLeft;
            output[(i * 2) + 1] += right * gainRight;
            gainLeft += rampLeft;
            gainRight += rampRight;
            position += step;
        }

        voice.LowPass = lowPass;
        voice.HighPass = highPass;
        voice.WasMixed = true;
        voice.MixedGainLeft = voice.GainLeft;
        voice.MixedGainRight = voice.GainRight;
    }

    private static void ConfigureFilter(ref BiquadFilter filter, bool on, float cutoff, bool highPass)
    {
        if (on)
        {
            filter.Configure(cutoff, highPass, SampleRate);
        }
        else
        {
            filter.TurnOff();
        }
    }
}
