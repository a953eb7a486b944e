namespace Vireo.Engine.Tests.Audio;

[Collection(AllocationCollection.Name)]
public sealed class VoicePoolTests
{
    [Fact]
    public void A_new_systems_first_burst_of_one_shots_allocates_nothing()
    {
        using var audio = new AudioFixture();
        var chime = TestClips.Constant(0.5f);
        var source = audio.Source(null);

        // Warm the call path on another source, so only this burst's own cost is counted.
        audio.Source(null, name: "Warm").PlayOneShot(chime);
        audio.Host.Step();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            source.PlayOneShot(chime, 0.5f);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        audio.Host.Step();

        Assert.Equal(0, allocated);
        Assert.True(source.IsPlaying);
    }
}
