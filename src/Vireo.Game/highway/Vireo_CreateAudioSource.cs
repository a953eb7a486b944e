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
        var obj = new SceneObject(audioName);
        var container = go.Transform.Find(ContainerName);
        if (container == null)
        {
            container = new SceneObject(ContainerName, go.Transform).Transform;
            container.LocalPosition = Vector3.Zero;
            container.LocalRotation = Quaternion.Identity;
        }

        obj.Transform.SetParent(container, worldPositionStays: false);
        obj.Transform.SetPositionAndRotation(go.Transform.Position, go.Transform.Rotation);

        var source = obj.AddComponent<AudioSource>();
        if (audioMixer is not null)
        {
            source.OutputGroup = audioMixer;
        }

        source.MinDistance = minDistance;
        source.MaxDistance = maxDistance;
        source.Volume = volume;
        source.Clip = audioClip;
        source.Loop = loop;
        source.DopplerLevel = 0.5f;
        source.SpatialBlend = minDistance == 0f && maxDistance == 0f ? 0f : 1f;
        source.PlayOnAwake = playNow;
        if (playNow)
        {
            source.Play();
        }

        if (destroyAfterFinished)
        {
            EngineObject.Destroy(obj, audioClip is null ? 0f : audioClip.Length);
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
