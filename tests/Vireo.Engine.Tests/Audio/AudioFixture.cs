/*
 * Gives audio tests a running scene: the constructor builds a two-scene host, installs the audio
 * system and loads the first scene, and the helpers then put sources and listeners on new scene
 * objects.
 */
using Vireo.Engine.Audio;
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;

namespace Vireo.Engine.Tests.Audio;

/// <summary>A headless host with an audio system on a backend that keeps what the mixer produced.</summary>
internal sealed class AudioFixture : IDisposable
{
    public AudioFixture(bool audible = false)
    {
        var build = new BuildList();
        build.Add("First", _ => { });
        build.Add("Second", _ => { });
        Backend = new CaptureBackend(audible);
        // System is assigned by this callback when the host installs its systems, hence its null!
        // start. Backend must be set before, because the callback reads it.
        Host = new HeadlessHost(build, installSystems: rt => System = rt.AddSystem(new AudioSystem(Backend)));
        Host.LoadScene(0);
    }

    public HeadlessHost Host { get; }

    public AudioSystem System { get; private set; } = null!;

    public CaptureBackend Backend { get; }

    public Runtime Runtime => Host.Runtime;

    public AudioSource Source(AudioClip? clip, bool loop = false, string name = "Speaker")
    {
        var source = new SceneObject(name).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    public AudioListener Listener()
    {
        return new SceneObject("Ears").AddComponent<AudioListener>();
    }

    public void Dispose() => Host.Dispose();
}
