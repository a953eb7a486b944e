namespace Vireo.Game.highway;

/// <summary>The results panel's slide and count sounds: an existing object named after the clip, else a new 2D one on the main camera.</summary>
internal static class ResultsSound
{
    public static AudioSource? Find(AudioClip? clip, bool loop, bool playNow)
    {
        var name = clip?.Name ?? "Results Sound";
        var source = SceneObject.Find(name)?.GetComponent<AudioSource>();
        if (source == null && Camera.Main is { } camera)
        {
            source = Vireo_CreateAudioSource.NewAudioSource(camera.SceneObject, name, 0f, 0f, 1f, clip, loop, playNow, true);
        }

        if (source != null)
        {
            source.IgnoreListenerPause = true;
            source.IgnoreListenerVolume = true;
        }

        return source;
    }

    /// <summary>Makes the sound ahead and keeps it for the scene, so <see cref="Find"/> finds it.</summary>
    public static void Ready(AudioClip? clip, bool loop)
    {
        var name = clip?.Name ?? "Results Sound";
        if (SceneObject.Find(name) == null && Camera.Main is { } camera)
        {
            Vireo_CreateAudioSource.NewAudioSource(camera.SceneObject, name, 0f, 0f, 1f, clip, loop, playNow: false, destroyAfterFinished: false);
        }
    }
}
