using Vireo.Engine.Core;

namespace Vireo.Engine.Audio;

/// <summary>
/// The software mixer: every playing clip is a voice advanced by real frame time; once per frame
/// the loudest <see cref="VoiceLimit"/> voices are mixed into one stereo stream for the backend.
/// Headless runs use a silent backend and advance the same voices without mixing.
/// </summary>
public sealed partial class AudioSystem : EngineSystem
{
    /// <summary>Output rate of the mixer in frames per second.</summary>
    public const int SampleRate = 44100;

    /// <summary>Most voices mixed in one frame; quieter ones keep time but are not heard.</summary>
    public const int VoiceLimit = 32;

    /// <summary>Most voices alive at once; further plays are refused and logged.</summary>
    public const int PlayLimit = 512;

    /// <summary>Voices made up front: a crash into a heap plays a sound per piece it hits, more than are mixed at once.</summary>
    private const int ReservedVoices = VoiceLimit * 4;

    private static Runtime? warnedRuntime;

    private readonly List<Voice> voices = new(ReservedVoices);
    private readonly Stack<Voice> freeVoices = new(ReservedVoices);
    private readonly List<AudioListener> listeners = [];
    private float volume = 1f;
    private bool warnedFull;

    public AudioSystem(IAudioBackend backend)
    {
        Backend = backend;

        // Voices for a busy moment made up front, so the first coin chimes of a level allocate nothing.
        for (var i = 0; i < ReservedVoices; i++)
        {
            freeVoices.Push(new Voice());
        }
    }

    public IAudioBackend Backend { get; }

    /// <summary>Global listener pause; see <see cref="AudioListener.Pause"/>.</summary>
    public bool Paused { get; set; }

    /// <summary>Silences every source, those that ignore the listener volume too; see <see cref="AudioListener.Mute"/>.</summary>
    public bool Muted { get; set; }

    /// <summary>Global listener volume 0..1; see <see cref="AudioListener.Volume"/>.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Voices playing or held (main clips and one-shots).</summary>
    public int PlayingVoiceCount => voices.Count;

    /// <summary>Voices that were loud enough to be mixed in the last frame (at most <see cref="VoiceLimit"/>).</summary>
    public int MixedVoiceCount { get; private set; }

    /// <summary>The system a host should install: silent when headless, else the sound device if there is one.</summary>
    public static AudioSystem CreateFor(Runtime runtime) =>
        new(runtime.Options.Headless ? new SilentAudioBackend() : RaylibAudioBackend.TryCreate());

    internal static AudioSystem? Find()
    {
        var runtime = Runtime.CurrentOrNull;
        var system = runtime?.GetSystem<AudioSystem>();
        if (system is null && runtime is not null && !ReferenceEquals(warnedRuntime, runtime))
        {
            warnedRuntime = runtime;
            Log.Warning("Audio: no audio system installed; sources stay silent and do not advance");
        }

        return system;
    }

    internal void PlayMain(AudioSource source, AudioClip clip)
    {
        Prepare(clip);
        if (source.MainVoice is { } playing)
        {
            playing.Clip = clip;
            playing.Restart();
            return;
        }

        var voice = Acquire();
        if (voice is null)
        {
            return;
        }

        voice.Begin(source, clip, oneShot: false, volumeScale: 1f);
        source.MainVoice = voice;
        source.VoiceCount++;
    }

    internal void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        Prepare(clip);
        var voice = Acquire();
        if (voice is null)
        {
            return;
        }

        voice.Begin(source, clip, oneShot: true, volumeScale);
        source.VoiceCount++;
    }

    internal void Release(Voice voice)
    {
        var index = voices.IndexOf(voice);
        if (index < 0)
        {
            return;
        }

        RemoveAt(index);
    }

    internal void ReleaseAll(AudioSource source)
    {
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(voices[i].Source, source))
            {
                RemoveAt(i);
            }
        }
    }

    internal void AddListener(AudioListener listener)
    {
        listeners.Remove(listener);
        listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => listeners.Remove(listener);

    protected internal override void Render() => MixFrame(Runtime.Clock.UnscaledDeltaTime);

    protected internal override void SceneLoaded(Scene scene) => Paused = false;

    protected internal override void Shutdown()
    {
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            RemoveAt(i);
        }

        Backend.Dispose();
    }

    /// <summary>Only a device that plays the mix needs a clip's samples; they render on a worker, never here.</summary>
    private void Prepare(AudioClip clip)
    {
        if (Backend.IsAudible)
        {
            clip.RenderAhead();
        }
    }

    private Voice? Acquire()
    {
        if (voices.Count >= PlayLimit)
        {
            if (!warnedFull)
            {
                warnedFull = true;
                Log.Warning($"Audio: {PlayLimit} voices already playing; further sounds are dropped");
            }

            return null;
        }

        var voice = freeVoices.Count > 0 ? freeVoices.Pop() : new Voice();
        voices.Add(voice);
        return voice;
    }

    /// <summary>Swap-removes, so callers walking the list backwards stay correct.</summary>
    private void RemoveAt(int index)
    {
        var voice = voices[index];
        var last = voices.Count - 1;
        voices[index] = voices[last];
        voices.RemoveAt(last);

        var source = voice.Source;
        source.VoiceCount--;
        if (ReferenceEquals(source.MainVoice, voice))
        {
            source.MainVoice = null;
        }

        voice.Clear();
        freeVoices.Push(voice);
    }
}
