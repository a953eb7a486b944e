/*
 * Times the mixer by calling MixFrame directly, without the rest of a host frame. Setup loads an
 * empty scene, adds a listener and starts one looping source for each voice up to the system's
 * limit. The mixed output goes to a backend that drops it, so no audio device affects the figure.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vireo.Engine.Audio;
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;

namespace Vireo.Bench.Audio;

/// <summary>Cost of one 1/60-s frame of the software mixer: 32 moving 3D voices, pitched, a third of them filtered.</summary>
[MemoryDiagnoser]
public class MixerBenchmarks
{
    private HeadlessHost host = null!;
    private AudioSystem system = null!;

    /// <summary>
    /// Reaches the system as the backend's IsAudible; BenchmarkDotNet measures each value
    /// separately, with its own Setup.
    /// </summary>
    [Params(true, false)]
    public bool Audible { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var build = new BuildList();
        build.Add("Bench", _ => { });
        host = new HeadlessHost(build, installSystems: rt => system = rt.AddSystem(new AudioSystem(new DiscardBackend(Audible))));
        host.LoadScene(0);
        new SceneObject("Ears").AddComponent<AudioListener>();

        var samples = new float[44100];
        for (var i = 0; i < samples.Length; i++)
        {
            // 220 Hz over 44100 samples at 44100 a second is exactly 220 periods, so the loop
            // point has no jump.
            samples[i] = 0.3f * MathF.Sin(2f * MathF.PI * 220f * i / 44100f);
        }

        var clip = AudioClip.Create("tone", samples, 1, 32000);
        for (var i = 0; i < AudioSystem.VoiceLimit; i++)
        {
            var source = new SceneObject($"Voice {i}").AddComponent<AudioSource>();
            source.Clip = clip;
            source.Loop = true;
            source.SpatialBlend = 1f;
            // Voice 0 gets pitch 0.8 and voice 10 gets 1.0, so the voices play the shared clip at
            // different pitches.
            source.Pitch = 0.8f + (0.02f * i);
            source.LowPassCutoff = i % 3 == 0 ? 2000f : 0f;
            source.Transform.Position = new Vector3(i - 16, 0, 5);
            source.Play();
        }

        host.Step(10);
    }

    [Benchmark]
    public void MixOneFrame()
    {
        system.MixFrame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    private sealed class DiscardBackend(bool audible) : IAudioBackend
    {
        public bool IsAudible => audible;

        public void Submit(ReadOnlySpan<float> interleavedStereo)
        {
        }

        public void Dispose()
        {
        }
    }
}
