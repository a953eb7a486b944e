/*
 * Covers how audio is set up on a headless host: which backend CreateFor picks, and what sources
 * do when no audio system was installed.
 */
using Vireo.Engine.Audio;
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;

namespace Vireo.Engine.Tests.Audio;

public sealed class AudioSetupTests
{
    [Fact]
    public void A_headless_runtime_gets_a_silent_backend_that_never_opens_a_device()
    {
        using var host = new HeadlessHost(new BuildList());

        var system = AudioSystem.CreateFor(host.Runtime);

        Assert.IsType<SilentAudioBackend>(system.Backend);
        Assert.False(system.Backend.IsAudible);
    }

    [Fact]
    public void Without_an_audio_system_sources_stay_silent_and_it_is_logged_once()
    {
        var build = new BuildList();
        build.Add("Scene", _ => { });
        // This host gets no audio system, so Play finds nothing to play on and must leave the
        // source stopped without throwing.
        using var host = new HeadlessHost(build);
        host.LoadScene(0);
        var clip = TestClips.Constant(1f);

        for (var i = 0; i < 3; i++)
        {
            var source = new SceneObject("Speaker").AddComponent<AudioSource>();
            source.Clip = clip;
            source.Play();
            Assert.False(source.IsPlaying);
        }

        host.Step(5);
        // Three sources each call Play, but the message may appear once only, so many silent
        // sources don't flood the log.
        Assert.Equal(1, host.Runtime.LogLines.Entries.Count(e => e.Message.Contains("no audio system", StringComparison.Ordinal)));
        Assert.Equal(0, host.Runtime.ExceptionCount);
    }
}
