/*
 * Checks how SoundObjects.Create places a sound in the scene and when it removes it. With an
 * owner, the sound goes under a named container child that later calls with the same name reuse;
 * without one, it becomes a root object.
 */
using System.Numerics;
using Vireo.Engine.Audio;
using Vireo.Engine.Core;

namespace Vireo.Engine.Tests.Audio;

public sealed class SoundObjectsTests
{
    [Fact]
    public void Sounds_of_one_owner_share_its_container_sit_at_its_pose_and_a_finished_one_goes_away()
    {
        using var f = new AudioFixture();
        var owner = new SceneObject("Car");
        owner.Transform.Position = new Vector3(3f, 1f, -7f);

        var engine = SoundObjects.Create(owner, "All Audio Sources", "Engine", 1f, 50f, 0.8f, TestClips.Constant(1f), loop: true, playNow: true, destroyAfterFinished: false);
        // Horn passes 0 and 0 where Engine passes 1 and 50, and that alone makes it 2D rather than
        // fully 3D.
        var horn = SoundObjects.Create(owner, "All Audio Sources", "Horn", 0f, 0f, 1f, TestClips.Constant(0.25f), loop: false, playNow: false, destroyAfterFinished: true);

        var container = owner.Transform.Find("All Audio Sources")!;
        Assert.Same(container, engine.Transform.Parent);
        Assert.Same(container, horn.Transform.Parent);
        Assert.Equal(owner.Transform.Position, engine.Transform.Position);
        Assert.True(engine.IsPlaying);
        Assert.False(horn.IsPlaying);
        Assert.Equal(1f, engine.SpatialBlend);
        Assert.Equal(0f, horn.SpatialBlend);

        // Half a second outlasts the horn's 0.25 s clip. The horn was never played, so its removal
        // must come from the clip's length and not from playback ending.
        f.Host.Step(30);
        Assert.False(horn.IsAlive, "a sound made to go away when done is destroyed after its clip's length");
        Assert.True(engine.IsAlive);
    }

    [Fact]
    public void A_sound_without_an_owner_stands_alone()
    {
        using var f = new AudioFixture();

        // The clip may be null as well as the owner.
        var source = SoundObjects.Create(null, "All Audio Sources", "Click", 0f, 0f, 1f, null, loop: false, playNow: false, destroyAfterFinished: false);

        Assert.Null(source.Transform.Parent);
        Assert.Equal("Click", source.SceneObject.Name);
    }
}
