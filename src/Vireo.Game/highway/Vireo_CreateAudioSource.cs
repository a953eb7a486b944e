namespace Vireo.Game.highway;

/// <summary>Every sound of the highway mode: a child object with one source under the owner's "All Audio Sources".</summary>
public static class Vireo_CreateAudioSource
{
    public const string ContainerName = "All Audio Sources";

    public static AudioSource NewAudioSource(SceneObject go, string audioName, float minDistance, float maxDistance, float volume, AudioClip? audioClip, bool loop, bool playNow, bool destroyAfterFinished) =>
        NewAudioSource(null, go, audioName, minDistance, maxDistance, volume, audioClip, loop, playNow, destroyAfterFinished);

    /// <summary>The same, routed to the mixer group <paramref name="audioMixer"/> when one is given.</summary>
    public static AudioSource NewAudioSource(string? audioMixer, SceneObject go, string audioName, float minDistance, float maxDistance, float volume, AudioClip? audioClip, bool loop, bool playNow, bool destroyAfterFinished)
    {
        var source = SoundObjects.Create(go, ContainerName, audioName, minDistance, maxDistance, volume, audioClip, loop, playNow: false, destroyAfterFinished);
        if (audioMixer is not null)
        {
            source.OutputGroup = audioMixer;
        }

        source.PlayOnAwake = playNow;
        if (playNow)
        {
            source.Play();
        }

        return source;
    }

    /// <summary>The engine's filters have a fixed resonance, so <paramref name="level"/> is accepted and not used.</summary>
    public static void NewHighPassFilter(AudioSource? source, float freq, float level)
    {
        _ = level;
        if (source != null)
        {
            source.HighPassCutoff = freq;
        }
    }

    public static void NewLowPassFilter(AudioSource? source, float freq)
    {
        if (source != null)
        {
            source.LowPassCutoff = freq;
        }
    }
}
