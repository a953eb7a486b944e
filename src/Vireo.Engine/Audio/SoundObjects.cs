using System.Numerics;
using Vireo.Engine.Core;

namespace Vireo.Engine.Audio;

/// <summary>
/// A one-source sound object gathered under a named container child of its owner, at the owner's pose.
/// A source with no distances is flat (2D); with distances it is positional.
/// </summary>
public static class SoundObjects
{
    public static AudioSource Create(SceneObject? owner, string containerName, string name, float minDistance, float maxDistance, float volume, AudioClip? clip, bool loop, bool playNow, bool destroyAfterFinished)
    {
        var obj = new SceneObject(name);
        if (owner != null)
        {
            obj.Transform.SetParent(Container(owner, containerName), worldPositionStays: false);
            obj.Transform.SetPositionAndRotation(owner.Transform.Position, owner.Transform.Rotation);
        }

        var source = obj.AddComponent<AudioSource>();
        source.MinDistance = minDistance;
        source.MaxDistance = maxDistance;
        source.Volume = volume;
        source.Clip = clip;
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
            EngineObject.Destroy(obj, clip is null ? 0f : clip.Length);
        }

        return source;
    }

    private static Transform Container(SceneObject owner, string containerName)
    {
        if (owner.Transform.Find(containerName) is { } found)
        {
            return found;
        }

        var container = new SceneObject(containerName, owner.Transform).Transform;
        container.LocalPosition = Vector3.Zero;
        container.LocalRotation = Quaternion.Identity;
        return container;
    }
}
