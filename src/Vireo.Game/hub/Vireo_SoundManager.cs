/*
 * Plays one-shots through the AudioSource fetched in Awake and music through a second source that
 * StartMusic creates. Start loads the stored effects volume, and the music volume only for the
 * Immediate setting; it starts no music itself. The Set methods read a preference into a field and
 * the Handle methods push that field to the source, so a volume field changed directly is heard
 * only after its Handle method runs. PlayClip and PlaySoundAtLocation play outside both sources,
 * so muting the effects source does not silence them.
 */
namespace Vireo.Game.hub;

/// <summary>
/// The hub's and the missions' sounds: named one-shots on the object's own effects source, and
/// looping 2D music on a source created on demand. Volumes come from the "Music" and "VFX" keys.
/// </summary>
[RequireComponent(typeof(AudioSource))]
public class Vireo_SoundManager : Singleton<Vireo_SoundManager>
{
    public enum PlayMode
    {
        Order = 0,
        Random = 1,
    }

    public enum MusicStart
    {
        Immediate = 0,
        BeforeCountdown = 1,
        AfterCountdown = 2,
    }

    private AudioSource? audioSource;
    public DefaultSounds defaultSounds = new();
    public List<AdditionalGameSounds> additionalGameSounds = [];
    public MusicStart musicStart;
    public PlayMode playMode;
    public float musicVolume = 0.25f;
    public float VFXVolume = 0.25f;
    public List<AudioClip?> backgroundMusic = [];
    private AudioSource? bgmAudio;
    /// <summary>
    /// StartMusic begins with this index, which is the first entry of backgroundMusic.
    /// </summary>
    private int trackIndex = 0;
    /// <summary>
    /// Written by PlayMusicTrack and read by NewRandomTrack to avoid an immediate repeat. It starts
    /// at 0, so track 0 counts as the last one even before any music has played.
    /// </summary>
    private int lastIndex;

    /// <summary>The effects source: named sounds play on it and its volume is the effects volume.</summary>
    public AudioSource? EffectsSource => audioSource;

    /// <summary>The music source, once <see cref="StartMusic"/> has made one.</summary>
    public AudioSource? MusicSource => bgmAudio;

    // Replaces the single-instance base's step: this manager lives and dies with its scene.
    protected override void Awake()
    {
        audioSource = GetComponent<AudioSource>();
    }

    protected override void Start()
    {
        if (musicStart == MusicStart.Immediate)
        {
            SetVolume();
        }

        SetVFXVolume();
    }

    /// <summary>
    /// The search does not stop at the first match: entries sharing a name all sound together, and
    /// an unknown name plays nothing. The blend set here stays on the shared source until another
    /// call changes it.
    /// </summary>
    public void PlaySound(string name, bool is2D)
    {
        if (audioSource == null)
        {
            return;
        }

        audioSource.SpatialBlend = is2D ? 0f : 1f;
        foreach (var entry in additionalGameSounds)
        {
            if (entry.soundName == name)
            {
                audioSource.PlayOneShot(entry.sound);
            }
        }
    }

    public void PlaySoundAtLocation(string name, Vector3 position)
    {
        if (audioSource != null)
        {
            audioSource.SpatialBlend = 1f;
        }

        // PlayClipAtPoint is static and needs no source of this object, so the sound plays even
        // when audioSource is null.
        foreach (var entry in additionalGameSounds)
        {
            if (entry.soundName == name)
            {
                AudioSource.PlayClipAtPoint(entry.sound, position);
            }
        }
    }

    public void PlayDefaultSound(AudioClip? clip)
    {
        if (audioSource == null)
        {
            return;
        }

        audioSource.SpatialBlend = 0f;
        audioSource.PlayOneShot(clip);
    }

    /// <summary>
    /// Unlike PlaySound, this takes only the first entry with the name and makes it the source's
    /// own clip, so a second call replaces the first result sound instead of layering over it.
    /// </summary>
    public void PlayFailedOrSuccesSound(string clipName)
    {
        var entry = additionalGameSounds.Find(s => s.soundName == clipName);
        if (entry is null || audioSource == null)
        {
            return;
        }

        audioSource.Clip = entry.sound;
        audioSource.Play();
    }

    public void PlayClip(AudioClip? clip, Vector3 position, float volume, float minDistance)
    {
        // The clip's length sets the lifetime of the object below, so without a clip nothing is
        // created.
        if (clip is null)
        {
            return;
        }

        var obj = new SceneObject("One shot audio");
        obj.Transform.Position = position;
        var source = obj.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.SpatialBlend = 1f;
        source.Clip = clip;
        source.Volume = volume;
        source.MinDistance = minDistance;
        source.Play();
        // The temporary object is removed once its clip has had time to finish: a 2 second clip
        // keeps it for 2 seconds.
        Destroy(obj, clip.Length);
    }

    /// <summary>Starts track <see cref="trackIndex"/> on a new looping 2D source, at the music volume.</summary>
    public void StartMusic()
    {
        if (backgroundMusic.Count == 0)
        {
            return;
        }

        var music = new SceneObject("Background Music");
        bgmAudio = music.AddComponent<AudioSource>();
        bgmAudio.PlayOnAwake = false;
        bgmAudio.Loop = true;
        bgmAudio.SpatialBlend = 0f;

        // The music starts at the volume the player chose rather than at full volume.
        HandleBgVolum();
        PlayMusicTrack(trackIndex);
    }

    public void PlayMusicTrack(int index)
    {
        // Does nothing before StartMusic has made the source or for an index outside the list, and
        // lastIndex then keeps its value.
        if (bgmAudio == null || index < 0 || index >= backgroundMusic.Count)
        {
            return;
        }

        bgmAudio.Clip = backgroundMusic[index];
        bgmAudio.Stop();
        bgmAudio.Play();
        lastIndex = index;
    }

    public void NewRandomTrack()
    {
        var count = backgroundMusic.Count;
        var index = EngineRandom.Range(0, count);
        // Redraws until the track differs from the last one: with three tracks and lastIndex 1, a
        // drawn 1 is rejected until 0 or 2 comes up. The count check is needed because a single
        // track could never differ and the loop would not end. With an empty list, PlayMusicTrack
        // rejects the index.
        while (count > 1 && index == lastIndex)
        {
            index = EngineRandom.Range(0, count);
        }

        PlayMusicTrack(index);
    }

    public void SetVolume()
    {
        // Without a stored value the field keeps its configured volume, instead of taking whatever
        // GetFloat gives for a missing key.
        if (Preferences.HasKey("Music"))
        {
            musicVolume = Preferences.GetFloat("Music");
        }

        HandleBgVolum();
    }

    public void SetVFXVolume()
    {
        if (Preferences.HasKey("VFX"))
        {
            VFXVolume = Preferences.GetFloat("VFX");
        }

        HandleVFXVolum();
    }

    public void HandleBgVolum()
    {
        if (bgmAudio != null)
        {
            bgmAudio.Volume = musicVolume;
        }
    }

    public void HandleVFXVolum()
    {
        if (audioSource != null)
        {
            audioSource.Volume = VFXVolume;
        }
    }

    public void StopStartVFXVolume(bool mute)
    {
        // Muting leaves Volume alone, so unmuting returns to the effects volume without reading
        // the preference again.
        if (audioSource != null)
        {
            audioSource.Mute = mute;
        }
    }

    public class DefaultSounds
    {
        public AudioClip? cuttingCropsound;
        public AudioClip? startSound;
        public AudioClip? checktSound;
        public AudioClip? speedSound;
    }

    public class AdditionalGameSounds
    {
        public string soundName = "";
        public AudioClip? sound;
    }
}
