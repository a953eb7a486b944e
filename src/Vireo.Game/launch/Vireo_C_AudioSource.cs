namespace Vireo.Game.launch;

/// <summary>Creates the launch mode's sound objects, gathered under one "All Audio Sources" child of their owner.</summary>
public static class Vireo_C_AudioSource
{
    public const string ContainerName = "All Audio Sources";

    public static AudioSource NewAudioSource(SceneObject? go, string audioName, float minDistance, float maxDistance, float volume, AudioClip? audioClip, bool loop, bool playNow, bool destroyAfterFinished)
    {
        var obj = new SceneObject(audioName);
        if (go != null)
        {
            obj.Transform.SetPositionAndRotation(go.Transform.Position, go.Transform.Rotation);
            obj.Transform.SetParent(go.Transform, worldPositionStays: true);
        }

        var source = obj.AddComponent<AudioSource>();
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
            EngineObject.Destroy(obj, audioClip == null ? 0f : audioClip.Length);
        }

        if (go != null)
        {
            if (go.Transform.Find(ContainerName) is { } container)
            {
                obj.Transform.SetParent(container, worldPositionStays: true);
            }
            else
            {
                container = new SceneObject(ContainerName).Transform;
                container.SetParent(go.Transform, worldPositionStays: false);
                obj.Transform.SetParent(container, worldPositionStays: false);
            }
        }

        return source;
    }
}
