using Vireo.Engine.Core;

namespace Vireo.Engine.Storage;

/// <summary>An asset load from a bundle a routine can yield; <see cref="Asset"/> is null when the bundle has no such template.</summary>
public sealed class AssetLoadOperation : IRoutineWait
{
    internal AssetLoadOperation(SceneObject? asset)
    {
        Asset = asset;
    }

    public bool IsDone => true;

    /// <summary>The template; create objects from it with Instantiate.</summary>
    public SceneObject? Asset { get; }

    bool IRoutineWait.KeepWaiting => !IsDone;
}
