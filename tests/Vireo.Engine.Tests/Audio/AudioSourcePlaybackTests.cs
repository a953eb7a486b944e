/*
 * Checks the playback state of AudioSource: when it plays, where its time stands and how many
 * voices the system holds. Tests create a source through AudioFixture, start it and step the host
 * in frames of 1/60 s, so a clip's length converts directly into a frame count. The fixture's
 * backend is silent by default, which shows that this state does not depend on a device.
 */
using System.Numerics;
using Vireo.Engine.Audio;
using Vireo.Engine.Core;

namespace Vireo.Engine.Tests.Audio;

public sealed class AudioSourcePlaybackTests
{
    /// <summary>
    /// Pitch scales the speed through the clip, so one second takes 60 / pitch frames. At pitch 2
    /// the time after 29 frames is 29 / 60 * 2, about 0.967 s, and frame 30 ends it.
    /// </summary>
    [Theory]
    [InlineData(1f, 60)]
    [InlineData(2f, 30)]
    [InlineData(0.5f, 120)]
    public void A_one_second_clip_stops_playing_after_its_length_at_its_pitch(float pitch, int framesToEnd)
    {
        using var f = new AudioFixture();
        var source = f.Source(TestClips.Constant(1f));
        source.Pitch = pitch;
        source.Play();

        f.Host.Step(framesToEnd - 1);
        Assert.True(source.IsPlaying, "the clip is still playing one frame before its end");
        Assert.Equal((framesToEnd - 1) / 60f * pitch, source.Time, 3);

        f.Host.Step(1);
        Assert.False(source.IsPlaying, "the clip has ended");
        // Ending by itself rewinds the source to 0 and gives its voice back.
        Assert.Equal(0f, source.Time);
        Assert.Equal(0, f.System.PlayingVoiceCount);
    }

    [Fact]
    public void A_looping_source_keeps_playing_and_wraps_its_time()
    {
        using var f = new AudioFixture();
        var source = f.Source(TestClips.Constant(0.5f), loop: true);
        source.Play();

        f.Host.Step(100);

        Assert.True(source.IsPlaying);
        // 100 frames are 1.667 s; taking off three full loops of 0.5 s leaves 0.167 s.
        Assert.Equal((100 / 60f) % 0.5f, source.Time, 3);
    }

    [Fact]
    public void Pause_holds_the_time_and_unpause_carries_on()
    {
        using var f = new AudioFixture();
        var source = f.Source(TestClips.Constant(2f));
        source.Play();
        f.Host.Step(30);

        source.Pause();
        // These 30 frames must not count: the time stays at 0.5 s and reaches 1 s only after the
        // 30 that follow UnPause.
        f.Host.Step(30);
        Assert.False(source.IsPlaying, "a paused source is not playing");
        Assert.Equal(0.5f, source.Time, 3);

        source.UnPause();
        f.Host.Step(30);
        Assert.True(source.IsPlaying);
        Assert.Equal(1f, source.Time, 3);
    }

    [Fact]
    public void Time_advances_with_real_time_even_when_the_game_is_paused()
    {
        using var f = new AudioFixture();
        var source = f.Source(TestClips.Constant(2f));
        source.Play();
        // Playback follows real time, so 30 frames still add 0.5 s at scale zero, unlike scaled
        // tweens and timelines.
        Time.TimeScale = 0f;

        f.Host.Step(30);

        Assert.Equal(0.5f, source.Time, 3);
    }

    [Fact]
    public void A_one_shot_without_a_clip_is_a_logged_no_op()
    {
        using var f = new AudioFixture();
        var source = f.Source(null);

        // A missing clip gives a warning and takes no voice; it must not raise an exception.
        source.PlayOneShot(null, 0.5f);
        f.Host.Step(1);

        Assert.False(source.IsPlaying);
        Assert.Equal(0, f.System.PlayingVoiceCount);
        Assert.True(f.Runtime.LogLines.Contains("PlayOneShot", LogLevel.Warning), "the missing clip is logged");
        Assert.Equal(0, f.Runtime.ExceptionCount);
    }

    [Fact]
    public void One_shots_overlap_the_main_clip_and_stop_ends_them_all()
    {
        using var f = new AudioFixture();
        var source = f.Source(TestClips.Constant(2f));
        source.Play();
        source.PlayOneShot(TestClips.Constant(0.25f));
        source.PlayOneShot(TestClips.Constant(0.25f));
        // One voice for the main clip and one for each one-shot.
        Assert.Equal(3, f.System.PlayingVoiceCount);

        // 20 frames are 0.333 s, longer than the 0.25 s one-shots and shorter than the 2 s clip,
        // so one voice is left.
        f.Host.Step(20);
        Assert.Equal(1, f.System.PlayingVoiceCount);
        Assert.True(source.IsPlaying, "the main clip outlives the one-shots");

        // A fresh one-shot gives Stop two voices to end, not just the main one.
        source.PlayOneShot(TestClips.Constant(1f));
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, f.System.PlayingVoiceCount);
    }

    [Fact]
    public void Play_on_awake_plays_on_every_activation_and_deactivation_stops()
    {
        using var f = new AudioFixture();
        var template = SceneObject.CreateTemplate("Horn");
        var templateSource = template.AddComponent<AudioSource>();
        templateSource.Clip = TestClips.Constant(1f);
        // Set on the template so that the copy already has its clip and this flag when it is
        // activated.
        templateSource.PlayOnAwake = true;

        var horn = EngineObject.Instantiate(template)!;
        var source = horn.GetComponent<AudioSource>()!;
        Assert.True(source.IsPlaying, "activation plays the clip");
        f.Host.Step(30);

        horn.SetActive(false);
        Assert.False(source.IsPlaying, "deactivation stops it");
        horn.SetActive(true);
        Assert.True(source.IsPlaying, "the next activation plays it again");
        // Reactivation starts from the beginning, not from the 0.5 s reached before the object was
        // switched off.
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void Setting_another_clip_stops_the_old_one()
    {
        using var f = new AudioFixture();
        var source = f.Source(TestClips.Constant(1f));
        source.Play();

        // The new clip has the same length and content but is another object, which is enough to
        // stop playback; the source does not start the new one by itself.
        source.Clip = TestClips.Constant(1f);

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_clip_at_point_leaves_no_object_behind_once_the_clip_ends()
    {
        using var f = new AudioFixture();

        AudioSource.PlayClipAtPoint(TestClips.Constant(0.5f), new Vector3(3, 0, 0));
        // The call returns no handle, so the temporary object is looked up by its name.
        var temporary = SceneObject.Find("One shot audio");
        Assert.NotNull(temporary);
        Assert.Equal(new Vector3(3, 0, 0), temporary!.Transform.Position);
        Assert.Equal(1f, temporary.GetComponent<AudioSource>()!.SpatialBlend);

        // The clip lasts 30 frames; the extra one leaves room for the clean-up.
        f.Host.Step(31);

        // The local variable still holds a reference, so this relies on the engine's own ==
        // treating a destroyed object as null.
        Assert.True(temporary == null, "the temporary object is destroyed");
    }

    [Fact]
    public void Playing_a_disabled_source_is_a_logged_no_op()
    {
        using var f = new AudioFixture();
        var source = f.Source(TestClips.Constant(1f));
        source.Enabled = false;

        source.Play();

        Assert.False(source.IsPlaying);
        Assert.True(f.Runtime.LogLines.Contains("disabled or inactive", LogLevel.Warning));
    }
}
