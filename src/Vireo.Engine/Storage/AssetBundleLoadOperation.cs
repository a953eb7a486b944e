using Vireo.Engine.Core;

namespace Vireo.Engine.Storage;

/// <summary>A bundle load a routine can yield; <see cref="Bundle"/> is null when the load failed.</summary>
public sealed class AssetBundleLoadOperation : IRoutineWait
{
    internal AssetBundleLoadOperation(AssetBundle? bundle)
    {
        Bundle = bundle;
    }

    /// <summary>Manifests are small and read at once, so the operation is done when it is returned.</summary>
    public bool IsDone => true;

    public AssetBundle? Bundle { get; }

    bool IRoutineWait.KeepWaiting => !IsDone;
}
