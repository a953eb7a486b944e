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
        var source = owner == null ? new SceneObject(name).AddComponent<AudioSource>() : Place(owner, containerName, name);
        var obj = source.SceneObject;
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

    /// <summary>
    /// Makes <paramref name="count"/> sound objects ahead, dormant in <paramref name="owner"/>'s container, so the
    /// next sounds created there during play make no new objects.
    /// </summary>
    public static void Reserve(SceneObject owner, string containerName, int count)
    {
        var container = Container(owner, containerName).SceneObject;
        var reserve = container.GetComponent<SoundReserve>() ?? container.AddComponent<SoundReserve>();
        reserve.Add(count);
    }

    /// <summary>A source in the owner's container at the owner's pose: one the container keeps in reserve, else a new one.</summary>
    private static AudioSource Place(SceneObject owner, string containerName, string name)
    {
        var container = Container(owner, containerName);
        if (container.SceneObject.GetComponent<SoundReserve>()?.Take() is { } reserved)
        {
            reserved.Name = name;
            reserved.SetActive(true);
            reserved.Transform.SetPositionAndRotation(owner.Transform.Position, owner.Transform.Rotation);
            return reserved.GetComponent<AudioSource>()!;
        }

        var obj = new SceneObject(name);
        obj.Transform.SetParent(container, worldPositionStays: false);
        obj.Transform.SetPositionAndRotation(owner.Transform.Position, owner.Transform.Rotation);
        return obj.AddComponent<AudioSource>();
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
