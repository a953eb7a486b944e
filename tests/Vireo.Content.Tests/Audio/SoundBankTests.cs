/*
 * Checks the sound bank against its own catalog and against the names in SoundNames. The theories
 * take their cases from the catalog, so a new entry is tested without any change here.
 * ClipMeasures turns the samples into numbers, and the tests compare those with limits for
 * loudness, loop seams, rhythm and likeness.
 */
using System.Reflection;
using Vireo.Content.Audio;
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;

namespace Vireo.Content.Tests.Audio;

public sealed class SoundBankTests
{
    public static TheoryData<string> AllSounds => [.. SoundBank.Catalog.Select(s => s.Name)];

    public static TheoryData<string> Loops => [.. SoundBank.Catalog.Where(s => s.Loops).Select(s => s.Name)];

    [Fact]
    public void Every_named_sound_is_in_the_catalog_and_nothing_else_is()
    {
        // GetRawConstantValue works only on const fields, so a public static field of another sort
        // in SoundNames makes this throw. Both lists are sorted before the comparison: order is
        // free, but a name listed twice still fails.
        var constants = typeof(SoundNames).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(f => (string)f.GetRawConstantValue()!)
            .Order();

        Assert.Equal(constants, SoundBank.Catalog.Select(s => s.Name).Order());
        Assert.True(SoundBank.MusicNames.Count >= 4, "at least four music loops");
    }

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void A_sound_has_the_length_and_rate_it_claims_is_audible_and_never_clips(string name)
    {
        var info = SoundBank.Catalog.Single(s => s.Name == name);

        var clip = SoundBank.Get(name)!;

        Assert.Equal(name, clip.Name);
        Assert.Equal(info.Frequency, clip.Frequency);
        Assert.Equal(info.Channels, clip.Channels);
        // A clip holds whole frames, so its length may miss the catalog's by up to one sample
        // period.
        Assert.Equal(info.Length, clip.Length, 1.0 / info.Frequency);
        // Peak is built on Max, which passes over NaN, so broken samples have to be caught here.
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s)));
        Assert.InRange(ClipMeasures.Peak(clip), 0.3f, 1f);
        Assert.True(ClipMeasures.Rms(clip) > 0.05f, $"{name} is not near-silent (RMS {ClipMeasures.Rms(clip):F3})");
        // The second request must return the same object, not a newly built equal one.
        Assert.Same(clip, SoundBank.Get(name));
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_loop_runs_from_its_end_into_its_start_without_a_click(string name)
    {
        var clip = SoundBank.Get(name)!;

        var seam = ClipMeasures.SeamJump(clip);
        var typical = ClipMeasures.JumpPercentile999(clip);

        Assert.True(seam <= typical, $"{name}: the jump across the seam ({seam:F3}) is no bigger than the clip's own rare jumps ({typical:F3})");
    }

    [Fact]
    public void Music_loops_repeat_bar_by_bar_and_differ_from_each_other()
    {
        var songs = SoundBank.MusicNames.Select(n => (Info: SoundBank.Catalog.Single(s => s.Name == n), Clip: SoundBank.Get(n)!)).ToArray();

        foreach (var (info, clip) in songs)
        {
            var envelope = ClipMeasures.Envelope(clip);
            // The envelope has 100 values per second and a song counts as eight bars. A 16 s loop
            // has 2 s bars, so the lag is 200 values and the off-beat lag 68.
            var bar = (int)Math.Round(info.Length / 8 * 100);
            var bars = ClipMeasures.Autocorrelation(envelope, bar);
            var offBeat = ClipMeasures.Autocorrelation(envelope, (int)Math.Round(bar * 0.34));
            // The second condition rejects a loudness curve that resembles itself at any shift,
            // which the first alone would accept.
            Assert.True(bars > 0.5 && bars > offBeat + 0.3, $"{info.Name}: its loudness repeats every bar ({bars:F2}) far more than off the beat ({offBeat:F2})");
        }

        Assert.Equal(songs.Length, songs.Select(s => s.Info.Length).Distinct().Count());
        for (var i = 0; i < songs.Length; i++)
        {
            for (var j = i + 1; j < songs.Length; j++)
            {
                var similarity = ClipMeasures.Similarity(songs[i].Clip, songs[j].Clip, 5f);
                // Abs is needed because an inverted copy of a song correlates near -1, which is
                // just as much the same music.
                Assert.True(Math.Abs(similarity) < 0.3, $"{songs[i].Info.Name} and {songs[j].Info.Name} differ (correlation {similarity:F2})");
            }
        }
    }

    [Fact]
    public void An_unknown_name_gives_no_clip_and_is_logged()
    {
        var build = new BuildList();
        build.Add("Empty", _ => { });
        using var host = new HeadlessHost(build);

        Assert.Null(SoundBank.Get("no_such_sound"));
        Assert.True(host.Runtime.LogLines.Contains("no_such_sound", LogLevel.Error));
    }
}
