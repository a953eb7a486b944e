using Vireo.Engine.Core;

namespace Vireo.Engine.Audio;

/// <summary>
/// Sound objects made ahead, dormant under a sound container, for <see cref="SoundObjects.Create"/> to take
/// instead of making one mid-play. Each is handed out once and never comes back, so no caller can hold a
/// handle to an object that is playing for someone else.
/// </summary>
public sealed class SoundReserve : Component
{
    public const string ReservedName = "Reserved Sound";

    private readonly Stack<SceneObject> dormant = new();

    public int Count => dormant.Count;

    internal void Add(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var obj = new SceneObject(ReservedName, Transform);
            obj.SetActive(false);
            obj.AddComponent<AudioSource>();
            dormant.Push(obj);
        }
    }

    internal SceneObject? Take()
    {
        while (dormant.TryPop(out var obj))
        {
            if (obj.IsAlive)
            {
                return obj;
            }
        }

        return null;
    }
}
