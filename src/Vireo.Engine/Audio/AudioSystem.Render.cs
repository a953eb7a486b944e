/*
 * Renders one selected voice into the mix: resample into scratch buffers, filter, then add with a
 * gain ramp. Resample works from a copy of the voice's position, which Advance moves after all
 * voices are rendered. The scratch buffers are shared by the voices, so each must be accumulated
 * before the next is resampled. The voice itself keeps the filters and last mixed gains, which
 * join one frame's sound to the next.
 */
using System.Numerics;

namespace Vireo.Engine.Audio;

public sealed partial class AudioSystem
{
    /// <summary>
    /// Two to the power of 32: fixed-point positions hold the sample index in the upper 32 bits and
    /// the fraction in the lower 32, so 2.25 is index 2 plus a quarter.
    /// </summary>
    private const double FixedOne = 4294967296.0;
    private const float FixedFraction = 1f / 4294967296f;

    private static readonly Vector<float> lanes = MakeLanes();

    private readonly float[] voiceLeft = new float[MaxFramesPerMix];
    private readonly float[] voiceRight = new float[MaxFramesPerMix];

    /// <summary>Resamples one voice (linear interpolation), filters it and adds it to the mix with a gain ramp.</summary>
    private void Render(Voice voice, Span<float> mixLeft, Span<float> mixRight)
    {
        var frames = mixLeft.Length;
        var clip = voice.Clip;

        // A clip still rendering on a worker keeps time but is not heard yet.
        var data = clip.SamplesIfReady();
        // Returning before WasMixed is set means a clip that becomes ready midway fades in from
        // zero. The empty-clip check also keeps Resample from taking a remainder by zero.
        if (clip.FrameCount == 0 || data is null)
        {
            return;
        }

        var source = voice.Source;
        var stereo = clip.Channels == 2;
        var left = voiceLeft.AsSpan(0, frames);
        // For mono, right is the same memory as left, so anything that changes samples in place
        // must run once only; the stereo flag sees to that.
        var right = stereo ? voiceRight.AsSpan(0, frames) : left;
        var produced = Resample(voice, data, !voice.IsOneShot && source.Loop, left, right, stereo);

        var lowPass = voice.LowPass;
        var highPass = voice.HighPass;
        var lowPassOn = source.LowPassCutoff is > 0f and < 20000f;
        var highPassOn = source.HighPassCutoff > 0f;
        ConfigureFilter(ref lowPass, lowPassOn, source.LowPassCutoff, highPass: false);
        ConfigureFilter(ref highPass, highPassOn, source.HighPassCutoff, highPass: true);
        if (lowPassOn)
        {
            Filter(ref lowPass, left[..produced], right[..produced], stereo);
        }

        if (highPassOn)
        {
            Filter(ref highPass, left[..produced], right[..produced], stereo);
        }

        // The filter calls worked on these locals, so they go back to the voice for its next
        // frame.
        voice.LowPass = lowPass;
        voice.HighPass = highPass;

        // Ramp from last frame's gain; a fresh start jumps straight to its gain.
        var startLeft = voice.WasMixed ? voice.MixedGainLeft : voice.Position == 0 ? voice.GainLeft : 0f;
        var startRight = voice.WasMixed ? voice.MixedGainRight : voice.Position == 0 ? voice.GainRight : 0f;
        // Spreads the change over the whole frame to avoid a click: from 0.2 to 0.8 over 600
        // frames is 0.001 per frame.
        var rampLeft = (voice.GainLeft - startLeft) / frames;
        var rampRight = (voice.GainRight - startRight) / frames;
        Accumulate(mixLeft, left[..produced], startLeft, rampLeft);
        Accumulate(mixRight, right[..produced], startRight, rampRight);

        voice.WasMixed = true;
        voice.MixedGainLeft = voice.GainLeft;
        voice.MixedGainRight = voice.GainRight;
    }

    /// <summary>
    /// Reads the clip from the voice's position at its step into the scratch channels; returns how
    /// many frames it produced (fewer when a one-shot ends). Runs in stretches that need no end checks.
    /// </summary>
    private static unsafe int Resample(Voice voice, float[] data, bool loop, Span<float> left, Span<float> right, bool stereo)
    {
        var length = voice.Clip.FrameCount;
        var step = (double)voice.Step;
        var position = voice.Position;
        var frames = left.Length;
        var i = 0;
        while (i < frames)
        {
            // Reached when looping playback passes the end, or when the position was already set
            // to the clip's end.
            if (position >= length)
            {
                if (!loop)
                {
                    break;
                }

                position %= length;
            }

            // Frames that stay clear of the last sample, so data[index + 1] exists; one short for rounding.
            var safe = step > 0 ? (int)Math.Min(frames - i, Math.Ceiling((length - 1 - position) / step) - 1)
                : position < length - 1 ? frames - i : 0;
            // Near the end, frames are made one at a time. With length 100, position 97.5 and step
            // 0.5, the stretch covers 97.5 and 98, and then 98.5 and 99 come through here.
            if (safe <= 0)
            {
                var index = (int)position;
                // After the last sample a loop blends into sample 0, while a one-shot gets -1 and
                // blends towards silence.
                var next = index + 1 < length ? index + 1 : loop ? 0 : -1;
                var fraction = (float)(position - index);
                left[i] = Lerp(data, index, next, fraction, stereo ? 2 : 1, 0);
                if (stereo)
                {
                    right[i] = Lerp(data, index, next, fraction, 2, 1);
                }

                i++;
                position += step;
                continue;
            }

            // 32.32 fixed point inside the stretch: an integer add per frame instead of a double chain.
            var fixedPosition = (long)(position * FixedOne);
            // Both casts round down, so the fixed-point index cannot run ahead of the position
            // that the stretch length was worked out from.
            var fixedStep = (long)(step * FixedOne);
            fixed (float* samples = data)
            {
                if (stereo)
                {
                    for (var k = 0; k < safe; k++, i++)
                    {
                        // Pointer reads have no bounds check; the stretch length alone keeps the
                        // following frame, at[2] and at[3], inside the data.
                        var at = samples + ((fixedPosition >> 32) * 2);
                        var fraction = (fixedPosition & 0xFFFFFFFFL) * FixedFraction;
                        left[i] = at[0] + ((at[2] - at[0]) * fraction);
                        right[i] = at[1] + ((at[3] - at[1]) * fraction);
                        fixedPosition += fixedStep;
                    }
                }
                else
                {
                    for (var k = 0; k < safe; k++, i++)
                    {
                        var at = samples + (fixedPosition >> 32);
                        var fraction = (fixedPosition & 0xFFFFFFFFL) * FixedFraction;
                        left[i] = at[0] + ((at[1] - at[0]) * fraction);
                        fixedPosition += fixedStep;
                    }
                }
            }

            // Moves on from the exact step, so the rounding of the fixed-point step does not build
            // up across stretches.
            position += safe * step;
        }

        return i;
    }

    /// <summary>
    /// A negative next stands for silence after the clip, so the last sample fades towards 0.
    /// </summary>
    private static float Lerp(float[] data, int index, int next, float fraction, int channels, int channel)
    {
        var a = data[(index * channels) + channel];
        var b = next >= 0 ? data[(next * channels) + channel] : 0f;
        return a + ((b - a) * fraction);
    }

    private static void Filter(ref BiquadFilter filter, Span<float> left, Span<float> right, bool stereo)
    {
        filter.Run(left, right: false);
        if (stereo)
        {
            filter.Run(right, right: true);
        }
    }

    /// <summary>mix += samples × gain, the gain moving by <paramref name="ramp"/> per frame; vectorised.</summary>
    private static void Accumulate(Span<float> mix, ReadOnlySpan<float> samples, float gain, float ramp)
    {
        var width = Vector<float>.Count;
        // Each lane starts at its own frame's gain: lane 3 holds gain + 3 × ramp. Adding width ×
        // ramp after each block keeps all lanes on the same line.
        var gains = new Vector<float>(gain) + (lanes * ramp);
        var advance = new Vector<float>(ramp * width);
        var i = 0;
        for (; i <= samples.Length - width; i += width)
        {
            var sum = new Vector<float>(mix[i..]) + (new Vector<float>(samples[i..]) * gains);
            sum.CopyTo(mix[i..]);
            gains += advance;
        }

        for (; i < samples.Length; i++)
        {
            // The leftover frames use the index from the start of the span, so the ramp continues
            // without a jump. Mix frames beyond the samples stay untouched when a one-shot ends
            // early.
            mix[i] += samples[i] * (gain + (ramp * i));
        }
    }

    /// <summary>
    /// Builds 0, 1, 2 and so on up to the hardware's vector width, the frame offsets Accumulate
    /// multiplies by its ramp.
    /// </summary>
    private static Vector<float> MakeLanes()
    {
        Span<float> values = stackalloc float[Vector<float>.Count];
        for (var i = 0; i < values.Length; i++)
        {
            values[i] = i;
        }

        return new Vector<float>(values);
    }

    /// <summary>
    /// Runs for every rendered voice and frame, so a changed cut-off takes effect at the next mix.
    /// </summary>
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
