/*
 * Checks how a source's place, movement and filters shape what is heard. Most tests put a looping
 * clip of known level through an audible fixture, step a few frames and compare the backend's
 * measured output with a level worked out by hand. The approach test needs no output, since a
 * raised pitch shows up as a playback position that runs ahead. MeasureRms gives the filter test
 * its two readings, one plain and one filtered.
 */
using System.Numerics;
using Vireo.Engine.Audio;

namespace Vireo.Engine.Tests.Audio;

public sealed class SpatialTests
{
    /// <summary>
    /// Logarithmic gain is min / distance, so 5 / 20 gives 0.25; linear gain is (max - distance) /
    /// (max - min), so (12 - 7) / (12 - 2) gives 0.5. Both are 1 inside min and 0 beyond max. Blend
    /// mixes that with the 2D gain of 1: at 0.5, a gain of 0.5 becomes 0.5 * 1 + 0.5 * 0.5 = 0.75.
    /// </summary>
    public static TheoryData<float, AudioRolloff, float, float, float, float> GainCases => new()
    {
        // blend, rolloff, min, max, distance, expected gain
        { 0f, AudioRolloff.Logarithmic, 1f, 50f, 400f, 1f },
        { 1f, AudioRolloff.Logarithmic, 1f, 50f, 0.5f, 1f },
        { 1f, AudioRolloff.Logarithmic, 1f, 50f, 2f, 0.5f },
        { 1f, AudioRolloff.Logarithmic, 5f, 50f, 20f, 0.25f },
        { 1f, AudioRolloff.Logarithmic, 5f, 50f, 60f, 0f },
        { 1f, AudioRolloff.Linear, 2f, 12f, 7f, 0.5f },
        { 1f, AudioRolloff.Linear, 2f, 12f, 1f, 1f },
        { 1f, AudioRolloff.Linear, 2f, 12f, 13f, 0f },
        { 0.5f, AudioRolloff.Logarithmic, 1f, 50f, 2f, 0.75f },
    };

    [Theory]
    [MemberData(nameof(GainCases))]
    public void Gain_follows_distance_for_3D_sources_and_ignores_it_for_2D(float blend, AudioRolloff rolloff, float min, float max, float distance, float expected)
    {
        using var f = new AudioFixture(audible: true);
        f.Listener();
        var source = f.Source(TestClips.Constant(1f, 0.5f), loop: true);
        source.SpatialBlend = blend;
        source.Rolloff = rolloff;
        source.MinDistance = min;
        source.MaxDistance = max;
        source.Transform.Position = new Vector3(0, 0, distance);
        source.Play();

        f.Host.Step(3);

        var (left, right) = f.Backend.MeanLevels();
        // Dividing by the clip's own level of 0.5 leaves the gain alone.
        Assert.Equal(expected, left / 0.5f, 3);
        Assert.Equal(expected, right / 0.5f, 3);
        // A source whose gain is 0 takes no mixed voice, yet it must go on playing.
        Assert.Equal(expected > 0f ? 1 : 0, f.System.MixedVoiceCount);
        Assert.True(source.IsPlaying, "a culled source still plays");
    }

    [Fact]
    public void A_source_to_the_listeners_right_is_louder_in_the_right_ear()
    {
        using var f = new AudioFixture(audible: true);
        f.Listener();
        var source = f.Source(TestClips.Constant(1f, 0.5f), loop: true);
        source.SpatialBlend = 1f;
        source.Transform.Position = new Vector3(0.5f, 0, 0);
        source.Play();

        f.Host.Step(3);

        var (left, right) = f.Backend.MeanLevels();
        // The near ear gets the clip's full 0.5, so distance takes nothing off here; the far ear
        // gets a quarter of it.
        Assert.Equal(0.5f, right, 3);
        Assert.Equal(0.125f, left, 3);
    }

    /// <summary>
    /// A cut-off of 0 leaves that filter off. The first two tones lie far outside the band that
    /// passes, the third well inside it.
    /// </summary>
    [Theory]
    [InlineData(8000f, 500f, 0f, 0.05f)]
    [InlineData(100f, 0f, 2000f, 0.05f)]
    [InlineData(100f, 5000f, 0f, 0.95f)]
    public void Filters_cut_what_lies_beyond_their_cut_off(float toneHz, float lowPass, float highPass, float expectedRatio)
    {
        var plain = MeasureRms(toneHz, 0f, 0f);
        var filtered = MeasureRms(toneHz, lowPass, highPass);

        var ratio = filtered / plain;
        // The expected ratio also picks the direction of the check: below 0.5 it is an upper
        // bound, otherwise a lower one.
        if (expectedRatio < 0.5f)
        {
            Assert.True(ratio < expectedRatio, $"the tone is cut to {ratio:F3} of its level");
        }
        else
        {
            Assert.True(ratio > expectedRatio, $"the tone passes at {ratio:F3} of its level");
        }
    }

    [Fact]
    public void A_source_approaching_the_listener_plays_faster_than_a_still_one()
    {
        using var f = new AudioFixture();
        f.Listener();
        var still = f.Source(TestClips.Constant(10f), name: "Still");
        var moving = f.Source(TestClips.Constant(10f), name: "Moving");
        foreach (var s in new[] { still, moving })
        {
            s.SpatialBlend = 1f;
            s.MaxDistance = 1000f;
            s.Transform.Position = new Vector3(0, 0, 200);
            s.Play();
        }

        for (var i = 0; i < 60; i++)
        {
            // Moves 0.5 units per frame, which is 30 units per second over the 60 frames.
            moving.Transform.Position -= new Vector3(0, 0, 30f / 60f);
            f.Host.Step(1);
        }

        // Doppler shift with sound at 343 units per second: 343 / 313 is about 1.096, so one
        // second of stepping moves the clip on by about 1.096 s.
        var expected = 343f / (343f - 30f);
        Assert.Equal(1f, still.Time, 3);
        Assert.InRange(moving.Time, expected - 0.01f, expected + 0.01f);
    }

    /// <summary>
    /// Each reading gets a fresh fixture, so no filter state carries over from the plain run to the
    /// filtered one.
    /// </summary>
    private static float MeasureRms(float toneHz, float lowPass, float highPass)
    {
        using var f = new AudioFixture(audible: true);
        var source = f.Source(TestClips.Sine(toneHz, 1f), loop: true);
        source.LowPassCutoff = lowPass;
        source.HighPassCutoff = highPass;
        source.Play();
        f.Host.Step(10);
        return f.Backend.Rms();
    }
}
