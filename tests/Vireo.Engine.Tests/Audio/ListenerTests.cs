/*
 * Drives the listener-wide pause, volume and mute through a stepped headless host and checks what
 * each does to single sources. The tests on pause read source times and flags, while those on
 * volume and mute need a fixture made with audible: true and read the mixed output level from its
 * backend. The listener's settings are static, so they reach sources without being handed to them.
 */
using Vireo.Engine.Audio;

namespace Vireo.Engine.Tests.Audio;

public sealed class ListenerTests
{
    [Fact]
    public void The_listener_pause_holds_every_source_except_those_that_ignore_it()
    {
        using var f = new AudioFixture();
        var held = f.Source(TestClips.Constant(2f), name: "Music");
        var menu = f.Source(TestClips.Constant(2f), name: "Click");
        menu.IgnoreListenerPause = true;
        held.Play();
        menu.Play();

        AudioListener.Pause = true;
        // Thirty steps make half a second, as a step is 1/60 s; the held source must stay at 0 and
        // the other reach 0.5.
        f.Host.Step(30);

        Assert.Equal(0f, held.Time);
        Assert.True(held.IsPlaying, "a source held by the listener still counts as playing");
        Assert.Equal(0.5f, menu.Time, 3);

        AudioListener.Pause = false;
        f.Host.Step(30);
        Assert.Equal(0.5f, held.Time, 3);
    }

    [Fact]
    public void A_scene_change_lifts_the_listener_pause()
    {
        using var f = new AudioFixture();
        AudioListener.Pause = true;

        f.Host.LoadScene("Second");

        Assert.False(AudioListener.Pause);
    }

    /// <summary>
    /// The clip's level is 0.5, so a listener volume of 0.5 gives 0.25, or leaves 0.5 when the
    /// source ignores it.
    /// </summary>
    [Theory]
    [InlineData(false, 0.25f)]
    [InlineData(true, 0.5f)]
    public void The_listener_volume_scales_sources_that_do_not_ignore_it(bool ignore, float expectedLevel)
    {
        using var f = new AudioFixture(audible: true);
        var source = f.Source(TestClips.Constant(1f, 0.5f), loop: true);
        source.IgnoreListenerVolume = ignore;
        source.Play();
        AudioListener.Volume = 0.5f;

        f.Host.Step(3);

        var (left, right) = f.Backend.MeanLevels();
        Assert.Equal(expectedLevel, left, 3);
        Assert.Equal(expectedLevel, right, 3);
    }

    /// <summary>
    /// Unlike volume, mute also reaches a source that has IgnoreListenerVolume set.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_listener_mute_silences_every_source_and_lifting_it_restores_the_level(bool ignoresVolume)
    {
        using var f = new AudioFixture(audible: true);
        var source = f.Source(TestClips.Constant(1f, 0.5f), loop: true);
        source.IgnoreListenerVolume = ignoresVolume;
        source.Play();

        AudioListener.Mute = true;
        f.Host.Step(3);
        Assert.Equal(0f, f.Backend.MeanLevels().Left);

        AudioListener.Mute = false;
        f.Host.Step(3);
        Assert.Equal(0.5f, f.Backend.MeanLevels().Left, 3);
    }
}
