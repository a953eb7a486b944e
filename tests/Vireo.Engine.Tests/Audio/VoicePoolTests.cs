using Vireo.Engine.Audio;

namespace Vireo.Engine.Tests.Audio;

[Collection(AllocationCollection.Name)]
public sealed class VoicePoolTests
{
    /// <summary>A few chimes, and a crash into a heap that plays a sound per piece hit (more than are mixed at once).</summary>
    [Theory]
    [InlineData(20)]
    [InlineData(AudioSystem.VoiceLimit * 3)]
    public void A_new_systems_first_burst_of_one_shots_plays_and_ends_without_allocating(int burst)
    {
        using var audio = new AudioFixture();
        var chime = TestClips.Constant(0.5f);
        var source = audio.Source(null);

        // Warm the call path on another source, so only this burst's own cost is counted.
        audio.Source(null, name: "Warm").PlayOneShot(chime);
        audio.Host.Step();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < burst; i++)
        {
            source.PlayOneShot(chime, 0.5f);
        }

        var played = GC.GetAllocatedBytesForCurrentThread() - before;
        audio.Host.Step();
        Assert.True(source.IsPlaying);

        before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 60 && source.IsPlaying; frame++)
        {
            audio.Host.Step();
        }

        var ended = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.False(source.IsPlaying);
        Assert.Equal((0L, 0L), (played, ended));
    }
}
