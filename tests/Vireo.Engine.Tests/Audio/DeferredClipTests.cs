/*
 * Checks clips whose samples are produced by a callback only when needed. Reading Samples renders
 * on the spot, a silent backend never asks for the render, and an audible one has it done on a
 * worker thread while the source plays in silence. The device tests control or await that worker
 * and then step the host, since the mixer's output is only seen in the block submitted last.
 */
using Vireo.Engine.Audio;
using Vireo.Engine.Core;

namespace Vireo.Engine.Tests.Audio;

public sealed class DeferredClipTests
{
    /// <summary>
    /// Half a second per channel; a render must return this many floats times the channel count.
    /// </summary>
    private const int Frames = AudioSystem.SampleRate / 2;

    [Fact]
    public void A_deferred_clip_knows_its_length_before_rendering_and_renders_once_on_first_read()
    {
        var calls = 0;
        var clip = AudioClip.CreateDeferred("tone", Frames, 2, AudioSystem.SampleRate, () =>
        {
            Interlocked.Increment(ref calls);
            return Filled(Frames * 2, 0.25f);
        });

        Assert.False(clip.IsRendered);
        // The length comes from the declared frames and sample rate alone, so asking for it leaves
        // the call count at 0.
        Assert.Equal(0.5f, clip.Length, 4);
        Assert.Equal(0, calls);

        var first = clip.Samples;
        Assert.Same(first, clip.Samples);
        Assert.True(clip.IsRendered);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_render_of_the_wrong_size_is_refused_with_the_clip_named()
    {
        // The clip is declared with Frames mono samples but the callback returns 10, so the first
        // read throws.
        var clip = AudioClip.CreateDeferred("short", Frames, 1, AudioSystem.SampleRate, () => new float[10]);

        var error = Assert.Throws<InvalidOperationException>(() => clip.Samples);
        Assert.Contains("short", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void On_a_silent_backend_a_deferred_clip_plays_keeps_time_and_is_never_rendered()
    {
        using var audio = new AudioFixture(audible: false);
        var clip = AudioClip.CreateDeferred("music", Frames, 2, AudioSystem.SampleRate, () => Filled(Frames * 2, 0.5f));
        var source = audio.Source(clip);

        source.Play();
        // 15 frames are 0.25 s, in the middle of the accepted range.
        audio.Host.Step(15);

        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0.2f, 0.3f);
        Assert.False(clip.IsRendered, "nothing hears a silent backend, so nothing is synthesised");
    }

    [Fact]
    public void On_a_device_a_deferred_clip_renders_on_a_worker_and_is_heard_once_ready()
    {
        using var audio = new AudioFixture(audible: true);
        // Holds the render open until the test lets it go, so the silent phase can be observed
        // without a race. The waits end after 10 seconds, so a failure can't hang the run.
        using var release = new ManualResetEventSlim();
        var renderThread = -1;
        var clip = AudioClip.CreateDeferred("music", Frames * 4, 1, AudioSystem.SampleRate, () =>
        {
            renderThread = Environment.CurrentManagedThreadId;
            release.Wait(TimeSpan.FromSeconds(10));
            return Filled(Frames * 4, 0.5f);
        });
        var source = audio.Source(clip, loop: true);

        source.Play();
        // Were the render done on this thread, this call would block in the callback and the clip
        // would be rendered afterwards.
        audio.Host.Step(3);
        Assert.False(clip.IsRendered, "the frame does not wait for the render");
        Assert.Equal(0f, audio.Backend.Rms());
        Assert.True(source.IsPlaying);

        release.Set();
        SpinWait.SpinUntil(() => clip.IsRendered, TimeSpan.FromSeconds(10));
        // The samples exist now, but the captured block is still an old one; the mixer has to run
        // again to be heard.
        audio.Host.Step(3);

        Assert.NotEqual(Environment.CurrentManagedThreadId, renderThread);
        Assert.True(audio.Backend.Rms() > 0.1f, "the clip is heard once its samples exist");
    }

    [Fact]
    public void On_a_device_a_clip_whose_render_fails_stays_silent_and_is_logged_while_play_goes_on()
    {
        using var audio = new AudioFixture(audible: true);
        var lines = new MemoryLogSink();
        // The sink is added to the shared Log rather than to one host, so the finally block must
        // remove it even when an assertion fails.
        Log.AddSink(lines);
        try
        {
            var clip = AudioClip.CreateDeferred("broken song", Frames, 1, AudioSystem.SampleRate, () => throw new InvalidDataException("no notes"));
            var source = audio.Source(clip, loop: true);

            source.Play();
            // The failure happens on the worker, so the test waits for its log line before judging
            // the state.
            SpinWait.SpinUntil(() => lines.Contains("broken song"), TimeSpan.FromSeconds(10));
            audio.Host.Step(3);

            Assert.True(lines.Contains("'broken song' could not be rendered", LogLevel.Error));
            Assert.False(clip.IsRendered);
            // A failed render silences the clip but does not stop the source, which goes on
            // looping.
            Assert.True(source.IsPlaying, "the source keeps its time");
            Assert.Equal(0f, audio.Backend.Rms());
        }
        finally
        {
            Log.RemoveSink(lines);
        }
    }

    private static float[] Filled(int count, float value)
    {
        var samples = new float[count];
        Array.Fill(samples, value);
        return samples;
    }
}
