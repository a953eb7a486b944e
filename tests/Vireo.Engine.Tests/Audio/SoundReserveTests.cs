using System.Numerics;
using Vireo.Engine.Audio;
using Vireo.Engine.Core;

namespace Vireo.Engine.Tests.Audio;

[Collection(AllocationCollection.Name)]
public sealed class SoundReserveTests
{
    private const string Container = "All Audio Sources";

    /// <summary>
    /// Sounds reserved at load are made, set up and played in play without allocating, each at the
    /// owner's pose; the dormant ones are not found by name; a used one, even once destroyed, is never
    /// handed out again, and past the reserve sounds are made as before.
    /// </summary>
    [Fact]
    public void ReservedSoundsAreHandedOutOnceAndMakeNothingInPlay()
    {
        // The process's first sound pays for the audio code's first-use statics; the measured one runs after it.
        using (var warm = new AudioFixture())
        {
            PlayTwo(new SceneObject("Camera"), TestClips.Constant(0.1f));
        }

        using var f = new AudioFixture();
        var clip = TestClips.Constant(0.1f);
        var owner = new SceneObject("Camera");
        owner.Transform.Position = new Vector3(2f, 3f, 4f);
        var (slide, count, allocated, dormant) = PlayTwo(owner, clip);

        Assert.Null(dormant);
        Assert.Equal(0, allocated);
        Assert.Equal("Slide", slide.SceneObject.Name);
        Assert.True(slide.IsPlaying && count.IsPlaying && count.Loop);
        Assert.Equal(owner.Transform.Position, count.Transform.Position);
        Assert.Same(owner.Transform.Find(Container), slide.Transform.Parent);

        f.Host.RunSeconds(0.5f);
        Assert.False(slide.IsAlive || count.IsAlive, "the sounds go away after their clip");
        var last = SoundObjects.Create(owner, Container, "Click", 0f, 0f, 1f, clip, loop: false, playNow: false, destroyAfterFinished: false);
        var past = SoundObjects.Create(owner, Container, "Click", 0f, 0f, 1f, clip, loop: false, playNow: false, destroyAfterFinished: false);

        Assert.Equal(4, new[] { slide, count, last, past }.Distinct().Count());
        Assert.True(last.IsAlive && past.IsAlive);
        Assert.Equal(0, owner.Transform.Find(Container)!.SceneObject.GetComponent<SoundReserve>()!.Count);
    }

    private static (AudioSource Slide, AudioSource Count, long Allocated, SceneObject? Dormant) PlayTwo(SceneObject owner, AudioClip clip)
    {
        SoundObjects.Reserve(owner, Container, 3);
        var dormant = SceneObject.Find(SoundReserve.ReservedName);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var slide = SoundObjects.Create(owner, Container, "Slide", 0f, 0f, 1f, clip, loop: false, playNow: true, destroyAfterFinished: true);
        var count = SoundObjects.Create(owner, Container, "Count", 0f, 0f, 1f, clip, loop: true, playNow: true, destroyAfterFinished: true);
        return (slide, count, GC.GetAllocatedBytesForCurrentThread() - before, dormant);
    }
}
