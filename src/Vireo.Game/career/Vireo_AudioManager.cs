/*
 * Plays the level's music and effects through two audio sources and keeps their volumes in step
 * with two sliders. Awake applies the stored volumes; while the component is enabled, slider moves
 * reach ChangeBgVolume and ChangeVFXVolume, which store the value and then apply it. Jingles go
 * through PlayMusic on the music source, so they replace the running track, while one-shots go to
 * the effects source and leave the music alone. Other classes call it through the static Instance,
 * which is null until an Awake has run.
 */
namespace Vireo.Game.career;

/// <summary>The stunt level's sound board: a music source for music and jingles, an effects source for one-shots.</summary>
public class Vireo_AudioManager : Behaviour
{
    public static Vireo_AudioManager? Instance;

    public AudioClip? background_music;
    public AudioClip? openSound;
    public AudioClip? closeSound;
    public AudioClip? win_Sound;
    public AudioClip? level_failed;
    public AudioClip? levelCompleteAudio;
    public AudioClip? explusionAudio;
    public AudioClip? coinsCollect;
    public AudioClip? nitrosound;
    public AudioClip? checkPointHitSound;
    public AudioClip? addscoreclip;
    public AudioSource? background_Music;
    public AudioSource? vfx_Sound;
    public List<AudioClip?> musiccollection = [];
    public Slider? vfxvolume_slider;
    public Slider? bgmusicvolum_slider;

    /// <summary>
    /// Index of the entry last chosen from musiccollection. MusicCellection steps it before
    /// playing, so with three clips the calls play 1, 2, 0, 1 and so on.
    /// </summary>
    private int audio_switch;
    private Action<float>? bgListener;
    private Action<float>? vfxListener;

    protected override void Awake()
    {
        // The first instance to wake keeps the static slot; a later one still sets up its own
        // sources and sliders.
        if (Instance == null)
        {
            Instance = this;
        }

        // The player's stored volumes; listeners are not attached yet, so showing them stores nothing.
        var vfx = StoredVolumes.Effects;
        var music = StoredVolumes.Music;
        vfxvolume_slider?.SetValueWithoutNotify(vfx);
        bgmusicvolum_slider?.SetValueWithoutNotify(music);
        if (vfx_Sound != null)
        {
            vfx_Sound.Volume = vfx;
        }

        SetMusicVolume(music);
    }

    protected override void OnEnable()
    {
        // The delegates are made once and kept, because OnDisable must pass the same objects to
        // RemoveListener. They are only attached to sliders that exist, which is why reading the
        // slider inside them needs no null check.
        bgListener ??= _ => ChangeBgVolume(bgmusicvolum_slider!.Value);
        vfxListener ??= _ => ChangeVFXVolume(vfxvolume_slider!.Value);
        bgmusicvolum_slider?.OnValueChanged.AddListener(bgListener);
        vfxvolume_slider?.OnValueChanged.AddListener(vfxListener);
    }

    protected override void OnDisable()
    {
        if (bgListener != null)
        {
            bgmusicvolum_slider?.OnValueChanged.RemoveListener(bgListener);
        }

        if (vfxListener != null)
        {
            vfxvolume_slider?.OnValueChanged.RemoveListener(vfxListener);
        }
    }

    public void GameStartBackGroundMusic() => PlayMusic(background_music);

    public void WinAudioPlay() => PlayMusic(win_Sound);

    public void LevelCompleteAudio() => PlayMusic(levelCompleteAudio);

    public void FailAudioPlay() => PlayMusic(level_failed);

    public void MusicCellection()
    {
        if (musiccollection.Count == 0)
        {
            return;
        }

        audio_switch++;
        if (audio_switch >= musiccollection.Count)
        {
            audio_switch = 0;
        }

        PlayMusic(musiccollection[audio_switch]);
    }

    public void ClosePanelSound(bool open) => vfx_Sound?.PlayOneShot(open ? openSound : closeSound);

    public void CoinsCollection()
    {
        if (vfx_Sound != null && coinsCollect != null)
        {
            vfx_Sound.PlayOneShot(coinsCollect, 0.5f);
        }
    }

    public void CoinsAddSound()
    {
        if (addscoreclip != null)
        {
            vfx_Sound?.PlayOneShot(addscoreclip, 0.5f);
        }
    }

    public void CheckPointHit() => vfx_Sound?.PlayOneShot(checkPointHitSound, 0.5f);

    public void CarExplusionAudio() => vfx_Sound?.PlayOneShot(explusionAudio);

    public void NitroSound() => vfx_Sound?.PlayOneShot(nitrosound);

    public void ChangeBgVolume(float sliderValue)
    {
        Preferences.SetFloat("BgVolume", sliderValue);
        SetMusicVolume(sliderValue);
    }

    public void ChangeVFXVolume(float sliderValue)
    {
        Preferences.SetFloat("VfxVolume", sliderValue);
        if (vfx_Sound != null)
        {
            vfx_Sound.Volume = sliderValue;
        }
    }

    /// <summary>The level music's own level under the player's music volume.</summary>
    public const float TrackLevel = 0.8f;

    private void SetMusicVolume(float volume)
    {
        if (background_Music != null)
        {
            // The 0.8 factor depends on whether background_music is assigned, not on the clip now
            // playing, so jingles on this source are scaled too. A slider at 0.5 gives 0.4 with a
            // level track and 0.5 without one.
            background_Music.Volume = background_music != null ? volume * TrackLevel : volume;
        }
    }

    private void PlayMusic(AudioClip? clip)
    {
        if (background_Music == null)
        {
            return;
        }

        background_Music.Clip = clip;
        background_Music.Play();
    }
}
