/*
 * Checks the career's sound: the level sound board made by CareerAudio.LevelAudio, with its clips,
 * playlist and volume sliders, and the toggle that mutes the music. Each test opens the empty
 * fixture scene in a CareerHost and builds only the objects it needs. Settings travel through
 * Preferences, so the tests store values before building an object to check what it loads, and
 * read them afterwards to check what it saves.
 */
using Vireo.Content.Scenes;
using Vireo.Game.career;

namespace Vireo.Game.Tests.career;

public class CareerAudioTests
{
    [Fact]
    public void TheLevelSoundBoardCarriesRealClipsAndBecomesTheInstance()
    {
        using var game = new CareerHost();
        game.Open(CareerHost.FixtureScene);
        var board = CareerAudio.LevelAudio(null);
        Assert.Same(board, Vireo_AudioManager.Instance);
        AudioClip?[] clips = [board.background_music, board.openSound, board.closeSound, board.win_Sound, board.level_failed, board.levelCompleteAudio, board.explusionAudio, board.coinsCollect, board.nitrosound, board.checkPointHitSound, board.addscoreclip];
        // The pattern fails for a missing clip as well as for an empty one.
        Assert.All(clips, c => Assert.True(c is { Length: > 0 }));
        Assert.Equal(3, board.musiccollection.Count);
        Assert.Equal(0.8f, board.background_Music!.Volume);

        // A later board does not take over: the first one stays the instance, although a new
        // object is returned.
        var second = CareerAudio.LevelAudio(null);
        Assert.Same(board, Vireo_AudioManager.Instance);
        Assert.NotSame(board, second);
    }

    [Fact]
    public void MusicClipsReplaceOneAnotherOnTheMusicSource()
    {
        using var game = new CareerHost();
        game.Open(CareerHost.FixtureScene);
        var board = CareerAudio.LevelAudio(null);
        // Music, win, fail and level complete all share one source, so each call replaces the clip
        // of the one before.
        board.GameStartBackGroundMusic();
        Assert.Same(board.background_music, board.background_Music!.Clip);
        Assert.True(board.background_Music.IsPlaying);
        board.WinAudioPlay();
        Assert.Same(board.win_Sound, board.background_Music.Clip);
        board.FailAudioPlay();
        Assert.Same(board.level_failed, board.background_Music.Clip);
        board.LevelCompleteAudio();
        Assert.Same(board.levelCompleteAudio, board.background_Music.Clip);
    }

    [Fact]
    public void ThePlaylistStartsAtItsSecondEntryAndWraps()
    {
        using var game = new CareerHost();
        game.Open(CareerHost.FixtureScene);
        var board = CareerAudio.LevelAudio(null);
        var played = new List<int>();
        // Four calls on a list of three entries show both the start and the wrap: the index moves
        // on before it plays, giving 1, 2, 0 and then 1 again.
        for (var i = 0; i < 4; i++)
        {
            board.MusicCellection();
            played.Add(board.musiccollection.IndexOf(board.background_Music!.Clip));
        }

        Assert.Equal([1, 2, 0, 1], played);
    }

    [Fact]
    public void OneShotsPlayOnTheEffectsSource()
    {
        using var game = new CareerHost();
        game.Open(CareerHost.FixtureScene);
        var board = CareerAudio.LevelAudio(null);
        board.CoinsCollection();
        Assert.True(board.vfx_Sound!.IsPlaying);
        Assert.False(board.background_Music!.IsPlaying);
        // With two clips removed, the calls that use them must pass quietly. The remaining calls
        // still have their clips, and LoggedError covers logged errors and exceptions from all of
        // them.
        board.coinsCollect = null;
        board.addscoreclip = null;
        board.CoinsCollection();
        board.CoinsAddSound();
        board.ClosePanelSound(true);
        board.CheckPointHit();
        board.CarExplusionAudio();
        board.NitroSound();
        Assert.False(game.LoggedError);
    }

    [Fact]
    public void MovingTheLevelSlidersStoresEveryChangeWhileTheBoardIsActive()
    {
        using var game = new CareerHost();
        game.Open(CareerHost.FixtureScene);
        var music = new SceneObject("Music Slider").AddComponent<Slider>();
        var effects = new SceneObject("Effects Slider").AddComponent<Slider>();
        var board = CareerAudio.LevelAudio(null, music, effects);
        // With nothing stored the effects slider starts at full. Placing it there must not count
        // as a change by the player, so no key may appear.
        Assert.Equal(1f, effects.Value);
        Assert.False(Preferences.HasKey("VfxVolume"), "setting the slider on creation stores nothing");

        music.Value = 0.35f;
        Assert.Equal(0.35f, Preferences.GetFloat("BgVolume"));
        // The preference keeps the raw slider value, while the source plays it scaled by
        // TrackLevel. Effects are not scaled: 0.2 on the slider is 0.2 on the source.
        Assert.Equal(0.35f * Vireo_AudioManager.TrackLevel, board.background_Music!.Volume, 4);
        music.Value = 0.5f;
        Assert.Equal(0.5f, Preferences.GetFloat("BgVolume"));
        effects.Value = 0.2f;
        Assert.Equal(0.2f, Preferences.GetFloat("VfxVolume"));
        Assert.Equal(0.2f, board.vfx_Sound!.Volume);

        // While the board is inactive it does not listen, so 0.9 is not stored and the preference
        // keeps 0.5.
        board.SceneObject.SetActive(false);
        music.Value = 0.9f;
        Assert.Equal(0.5f, Preferences.GetFloat("BgVolume"));
        board.SceneObject.SetActive(true);
        music.Value = 0.6f;
        Assert.Equal(0.6f, Preferences.GetFloat("BgVolume"));
        // Switching the board off and on again must leave one listener; a second would show that
        // the old one was not removed.
        Assert.Equal(1, music.OnValueChanged.ListenerCount);
    }

    [Fact]
    public void TheLevelPlaysAtTheStoredVolumesWithTheMusicUnderItsTrackLevel()
    {
        using var game = new CareerHost();
        game.Open(CareerHost.FixtureScene);
        // Stored before the board is made, because LevelAudio takes the starting slider and source
        // volumes from these keys.
        Preferences.SetFloat("BgVolume", 0.5f);
        Preferences.SetFloat("VfxVolume", 0.25f);
        var music = new SceneObject("Music Slider").AddComponent<Slider>();
        var effects = new SceneObject("Effects Slider").AddComponent<Slider>();
        var board = CareerAudio.LevelAudio(null, music, effects);
        Assert.Equal(0.5f, music.Value);
        Assert.Equal(0.25f, effects.Value);
        Assert.Equal(0.5f * Vireo_AudioManager.TrackLevel, board.background_Music!.Volume, 4);
        Assert.Equal(0.25f, board.vfx_Sound!.Volume);
        music.Value = 1f;
        Assert.Equal(Vireo_AudioManager.TrackLevel, board.background_Music.Volume, 4);
    }

    /// <summary>
    /// A null row means that no key is stored. The comparison is case-sensitive, so "on" counts as
    /// off.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("On", true)]
    [InlineData("off", false)]
    [InlineData("on", false)]
    public void TheSoundToggleIsOnOnlyForTheExactStoredOn(string? stored, bool on)
    {
        using var game = new CareerHost();
        game.Open(CareerHost.FixtureScene);
        if (stored is not null)
        {
            Preferences.SetString("Audio", stored);
        }

        // The preference has to be in place by now, as SoundToggle activates the controller, which
        // then reads it.
        var (controller, toggle, image) = SoundToggle();
        Assert.Equal(on, toggle.IsOn);
        Assert.Equal(!on, controller.audio!.Mute);
        Assert.Same(on ? controller.On : controller.Off, image.Sprite);
        // Loading must not write: a missing key stays missing, and "on" is not rewritten as "off".
        Assert.Equal(stored, Preferences.HasKey("Audio") ? Preferences.GetString("Audio") : null);
    }

    [Fact]
    public void FlippingTheSoundToggleMutesAndStoresTheChoice()
    {
        using var game = new CareerHost();
        game.Open(CareerHost.FixtureScene);
        var (controller, toggle, image) = SoundToggle();
        toggle.IsOn = true;
        // The two stored spellings differ in case, "On" but "off", and only the exact "On" is read
        // back as on.
        Assert.Equal("On", Preferences.GetString("Audio"));
        Assert.False(controller.audio!.Mute);
        Assert.Same(controller.On, image.Sprite);
        toggle.IsOn = false;
        Assert.Equal("off", Preferences.GetString("Audio"));
        Assert.True(controller.audio.Mute);
        Assert.Same(controller.Off, image.Sprite);
    }

    private static (Vireo_AudioController Controller, Toggle Toggle, Image Image) SoundToggle()
    {
        var obj = new SceneObject("Sound Toggle");
        // Kept inactive while it is assembled, so the controller does not start before its
        // sprites, audio source and listener are set. Activating it at the end lets it load the
        // stored choice with everything in place.
        obj.SetActive(false);
        obj.AddComponent<RectTransform>();
        var image = obj.AddComponent<Image>();
        var toggle = obj.AddComponent<Toggle>();
        var controller = obj.AddComponent<Vireo_AudioController>();
        controller.On = new Sprite(new Texture2D(4, 4), name: "On");
        controller.Off = new Sprite(new Texture2D(4, 4), name: "Off");
        controller.audio = new SceneObject("Music").AddComponent<AudioSource>();
        // The new value is discarded, so AudioControl has to find out the toggle's state by
        // itself.
        toggle.OnValueChanged.AddListener(_ => controller.AudioControl());
        obj.SetActive(true);
        return (controller, toggle, image);
    }
}
