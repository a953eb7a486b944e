/*
 * Tests Vireo_SoundManager on a small scene built by SoundBoard, which is handed to HubHost and
 * comes to life when the fixture scene is opened. Stored volumes come from Preferences, so a test
 * that needs one sets it before opening the scene. Playback is judged by source volumes, voice
 * counts and clips, not by listening.
 */
using Vireo.Game.hub;

namespace Vireo.Game.Tests.hub;

public class SoundManagerTests
{
    /// <summary>
    /// A silent mono clip; its length is samples over rate, so 0.5 seconds is 22050 samples at
    /// 44100.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => AudioClip.Create(name, new float[(int)(44100 * seconds)], 1, 44100);

    private static void SoundBoard(Scene scene)
    {
        var obj = new SceneObject("Sounds");
        // Kept inactive while it is assembled, so the manager starts up only when its sound and
        // music lists are filled.
        obj.SetActive(false);
        obj.AddComponent<AudioSource>().PlayOnAwake = false;
        var sound = obj.AddComponent<Vireo_SoundManager>();
        sound.additionalGameSounds.Add(new() { soundName = "Button", sound = Clip("click a", 0.5f) });
        sound.additionalGameSounds.Add(new() { soundName = "Button", sound = Clip("click b", 0.5f) });
        // Differs from the other two only in case, to show that names are matched exactly.
        sound.additionalGameSounds.Add(new() { soundName = "button", sound = Clip("other", 0.5f) });
        sound.backgroundMusic.AddRange([Clip("t0", 2f), Clip("t1", 2f), Clip("t2", 2f)]);
        obj.SetActive(true);
    }

    [Fact]
    public void StoredVolumesAreAppliedOnTheFirstFrameAndAMissingKeyKeepsTheDefault()
    {
        using var game = new HubHost(SoundBoard);
        Preferences.SetFloat("VFX", 0.5f);
        game.Open(HubHost.FixtureScene);
        var sound = Vireo_SoundManager.Instance;

        Assert.Equal(0.5f, sound.EffectsSource!.Volume);
        // No "Music" value is stored, so the default of 0.25 stays.
        Assert.Equal(0.25f, sound.musicVolume);
        sound.StartMusic();
        Assert.Equal(0.25f, sound.MusicSource!.Volume);

        Preferences.SetFloat("Music", 0.8f);
        // SetVolume reads the preferences again and applies them to the music already started.
        sound.SetVolume();
        Assert.Equal(0.8f, sound.MusicSource.Volume);
    }

    [Fact]
    public void ANamedSoundPlaysEveryEntryOfThatExactName()
    {
        using var game = new HubHost(SoundBoard);
        game.Open(HubHost.FixtureScene);
        var sound = Vireo_SoundManager.Instance;

        var audio = game.Runtime.GetSystem<AudioSystem>()!;
        // Taken as a baseline because other voices may already be playing.
        var before = audio.PlayingVoiceCount;

        sound.PlaySound("Button", true);

        // Two voices, not three: both "Button" entries play and "button" does not.
        Assert.Equal(before + 2, audio.PlayingVoiceCount);
        Assert.Equal(0f, sound.EffectsSource!.SpatialBlend);
        sound.PlaySound("Nothing", false);
        Assert.Equal(before + 2, audio.PlayingVoiceCount);
    }

    [Fact]
    public void ARandomTrackNeverRepeatsTheLastOne()
    {
        using var game = new HubHost(SoundBoard);
        game.Open(HubHost.FixtureScene);
        var sound = Vireo_SoundManager.Instance;
        sound.StartMusic();
        // With three tracks, a picker that ignored the last one would pass all 30 rounds only
        // about five times in a million.
        for (var i = 0; i < 30; i++)
        {
            var last = sound.MusicSource!.Clip;
            sound.NewRandomTrack();
            Assert.NotSame(last, sound.MusicSource.Clip);
        }
    }

    [Fact]
    public void APlacedClipLeavesNoObjectBehindOnceItHasPlayed()
    {
        using var game = new HubHost(SoundBoard);
        game.Open(HubHost.FixtureScene);

        Vireo_SoundManager.Instance.PlayClip(Clip("bang", 0.5f), new Vector3(3f, 0f, 0f), 0.8f, 2f);
        Assert.NotNull(SceneObject.Find("One shot audio"));
        // Just longer than the half-second clip, so its temporary object must be gone.
        game.Host.RunSeconds(0.6f);

        Assert.Null(SceneObject.Find("One shot audio"));
    }
}
