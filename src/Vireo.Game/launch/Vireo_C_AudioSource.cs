namespace Vireo.Game.launch;

/// <summary>Creates the launch mode's sound objects, gathered under one "All Audio Sources" child of their owner.</summary>
public static class Vireo_C_AudioSource
{
    public const string ContainerName = "All Audio Sources";

    public static AudioSource NewAudioSource(SceneObject? go, string audioName, float minDistance, float maxDistance, float volume, AudioClip? audioClip, bool loop, bool playNow, bool destroyAfterFinished) =>
        SoundObjects.Create(go, ContainerName, audioName, minDistance, maxDistance, volume, audioClip, loop, playNow, destroyAfterFinished);
}
