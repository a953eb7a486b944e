/*
 * Plays more sources than the mixer takes and checks that the surplus is left out of the mix but
 * not stopped.
 */
using System.Numerics;
using Vireo.Engine.Audio;

namespace Vireo.Engine.Tests.Audio;

public sealed class VoiceLimitTests
{
    [Fact]
    public void Only_the_loudest_voices_are_mixed_and_the_rest_keep_time()
    {
        using var f = new AudioFixture(audible: true);
        f.Listener();
        var clip = TestClips.Constant(2f, 0.01f);
        var sources = new List<AudioSource>();
        for (var i = 0; i < 40; i++)
        {
            var source = f.Source(clip, name: $"Car {i}");
            source.SpatialBlend = 1f;
            // Distance grows with the index, so the list runs from loudest to quietest.
            source.Transform.Position = new Vector3(0, 0, 2 + i);
            source.Play();
            sources.Add(source);
        }

        f.Host.Step(30);

        Assert.Equal(AudioSystem.VoiceLimit, f.System.MixedVoiceCount);
        Assert.Equal(40, f.System.PlayingVoiceCount);
        for (var i = 0; i < 40; i++)
        {
            Assert.True(sources[i].IsPlaying);
            Assert.Equal(0.5f, sources[i].Time, 3);
            // The mixed voices must be exactly the first VoiceLimit sources, not just the right
            // number of them.
            Assert.Equal(i < AudioSystem.VoiceLimit, sources[i].MainVoice!.WasMixed);
        }
    }
}
