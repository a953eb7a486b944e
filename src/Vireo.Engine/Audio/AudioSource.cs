using System.Numerics;
using Vireo.Engine.Core;

namespace Vireo.Engine.Audio;

/// <summary>
/// Plays clips on its object: one main clip plus overlapping one-shots, flat (2D) or from the
/// object's position (3D). Playback time advances with real (unscaled) frame time, with or without a sound device.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private float spatialBlend;
    private float minDistance = 1f;
    private float maxDistance = 500f;
    private float dopplerLevel = 1f;
    private float lowPassCutoff;
    private float highPassCutoff;

    /// <summary>The main clip. Setting a different clip stops the main clip's playback.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value))
            {
                return;
            }

            clip = value;
            if (MainVoice is not null)
            {
                AudioSystem.Find()?.Release(MainVoice);
            }
        }
    }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = Clamp(value, 0f, 1f, 1f);
    }

    /// <summary>Playback rate, 0..3 (1 = recorded pitch; 2 = an octave up and twice as fast).</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = Clamp(value, 0f, 3f, 1f);
    }

    public bool Loop { get; set; }

    /// <summary>A muted source keeps playing (and its time advances) without being heard.</summary>
    public bool Mute { get; set; }

    /// <summary>Plays the clip each time the component becomes enabled and active.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>0 = flat 2D sound, 1 = fully 3D from the object's position.</summary>
    public float SpatialBlend
    {
        get => spatialBlend;
        set => spatialBlend = Clamp(value, 0f, 1f, 0f);
    }

    /// <summary>Metres within which a 3D source plays at full gain.</summary>
    public float MinDistance
    {
        get => minDistance;
        set => minDistance = Clamp(value, 0f, float.MaxValue, 1f);
    }

    /// <summary>Metres beyond which a 3D source is culled (not heard, still advancing).</summary>
    public float MaxDistance
    {
        get => maxDistance;
        set => maxDistance = Clamp(value, 0f, float.MaxValue, 500f);
    }

    public AudioRolloff Rolloff { get; set; } = AudioRolloff.Logarithmic;

    /// <summary>How strongly relative motion bends the pitch of a 3D source (0 = none, 1 = physical).</summary>
    public float DopplerLevel
    {
        get => dopplerLevel;
        set => dopplerLevel = Clamp(value, 0f, 5f, 1f);
    }

    /// <summary>Keeps playing while <see cref="AudioListener.Pause"/> is set (menu sounds).</summary>
    public bool IgnoreListenerPause { get; set; }

    /// <summary>Ignores <see cref="AudioListener.Volume"/>.</summary>
    public bool IgnoreListenerVolume { get; set; }

    /// <summary>Mixer-group tag ("Music", "SFX"); informational, carried for game code.</summary>
    public string? OutputGroup { get; set; }

    /// <summary>Low-pass cut-off in Hz; 0 (the default) or 20000 and above is off.</summary>
    public float LowPassCutoff
    {
        get => lowPassCutoff;
        set => lowPassCutoff = Clamp(value, 0f, 22050f, 0f);
    }

    /// <summary>High-pass cut-off in Hz; 0 (the default) is off.</summary>
    public float HighPassCutoff
    {
        get => highPassCutoff;
        set => highPassCutoff = Clamp(value, 0f, 22050f, 0f);
    }

    /// <summary>True while the main clip or a one-shot plays (also while held by the listener's pause); false when paused or stopped.</summary>
    public bool IsPlaying => !IsPaused && VoiceCount > 0;

    /// <summary>Seconds into the main clip; 0 when it is not playing.</summary>
    public float Time
    {
        get => MainVoice is { } v ? (float)(v.Position / v.Clip.Frequency) : 0f;
        set
        {
            if (MainVoice is { } v && float.IsFinite(value))
            {
                v.Position = Math.Clamp(value, 0f, v.Clip.Length) * (double)v.Clip.Frequency;
            }
        }
    }

    internal Voice? MainVoice { get; set; }

    internal int VoiceCount { get; set; }

    internal bool IsPaused { get; private set; }

    /// <summary>Set for the throw-away sources of <see cref="PlayClipAtPoint"/>.</summary>
    internal bool DestroyWhenDone { get; private set; }

    internal Vector3 WorldPosition => Transform.Position;

    /// <summary>Plays the main clip from the start (restarting it if it was playing). No clip: nothing happens.</summary>
    public void Play()
    {
        IsPaused = false;
        if (clip is null || !CanPlay("Play"))
        {
            return;
        }

        AudioSystem.Find()?.PlayMain(this, clip);
    }

    /// <summary>Plays <paramref name="oneShotClip"/> once over whatever else this source plays.</summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (oneShotClip is null)
        {
            Log.Warning($"PlayOneShot on '{Name}': no clip given; nothing played");
            return;
        }

        if (CanPlay("PlayOneShot"))
        {
            AudioSystem.Find()?.PlayOneShot(this, oneShotClip, Clamp(volumeScale, 0f, 10f, 1f));
        }
    }

    /// <summary>Stops the main clip and every one-shot; the time goes back to 0.</summary>
    public void Stop()
    {
        IsPaused = false;
        if (VoiceCount > 0)
        {
            AudioSystem.Find()?.ReleaseAll(this);
        }
    }

    /// <summary>Holds playback where it is; <see cref="UnPause"/> carries on.</summary>
    public void Pause()
    {
        if (VoiceCount > 0)
        {
            IsPaused = true;
        }
    }

    public void UnPause() => IsPaused = false;

    /// <summary>Plays <paramref name="clip"/> once, fully 3D, at a world position from a temporary object that removes itself when done.</summary>
    public static void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip is null)
        {
            Log.Warning("PlayClipAtPoint: no clip given; nothing played");
            return;
        }

        var obj = new SceneObject("One shot audio");
        obj.Transform.Position = position;
        var source = obj.AddComponent<AudioSource>();
        source.clip = clip;
        source.SpatialBlend = 1f;
        source.Volume = volume;
        source.DestroyWhenDone = true;
        source.Play();
        if (source.VoiceCount == 0)
        {
            Destroy(obj);
        }
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && clip is not null)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnCloned(Component source)
    {
        MainVoice = null;
        VoiceCount = 0;
        IsPaused = false;
        DestroyWhenDone = false;
    }

    private bool CanPlay(string what)
    {
        if (IsActiveAndEnabled)
        {
            return true;
        }

        Log.Warning($"{what} on '{Name}': the audio source is disabled or inactive");
        return false;
    }

    private static float Clamp(float value, float min, float max, float fallback) =>
        float.IsNaN(value) ? fallback : Math.Clamp(value, min, max);
}
