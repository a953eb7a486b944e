using Vireo.Content.Audio;
using Vireo.Game.career;

namespace Vireo.Game.Tests.career;

public class HeadlessAudioTests
{
    [Fact]
    public void AHeadlessLevelLoadAndItsMusicSynthesiseNoClip()
    {
        using var level = new LevelHost(skipIntro: false);
        level.Host.RunSeconds(8f);

        var music = Vireo_AudioManager.Instance!.background_Music!;
        Assert.True(music.IsPlaying, "the level music plays and keeps time");
        Assert.False(music.Clip!.IsRendered, "nothing hears a headless run, so its music is never synthesised");

        // No test in this process runs with a sound device, so nothing here may have rendered a clip.
        Assert.Empty(SoundBank.Catalog.Where(s => SoundBank.Get(s.Name)!.IsRendered).Select(s => s.Name));
        Assert.Equal(0, AudioClip.RenderCount);
    }
}
