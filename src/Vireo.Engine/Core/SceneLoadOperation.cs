namespace Vireo.Engine.Core;

/// <summary>
/// An asynchronous scene load. Progress reaches 0.9 and holds there until activation is allowed;
/// the switch happens at the end of that frame. A failed or cancelled load is done with <see cref="Failed"/> set.
/// </summary>
public sealed class SceneLoadOperation : IRoutineWait
{
    internal SceneLoadOperation(int buildIndex, long startFrame)
    {
        BuildIndex = buildIndex;
        StartFrame = startFrame;
    }

    public int BuildIndex { get; }

    /// <summary>0..1; 0.9 means loaded and waiting for activation.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; private set; }

    public bool Failed { get; private set; }

    /// <summary>While false the loaded scene waits at 0.9. Does nothing once the load failed.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Raised once, when the load is done (activated, failed or cancelled).</summary>
    public event Action<SceneLoadOperation>? Completed;

    bool IRoutineWait.KeepWaiting => !IsDone;

    internal long StartFrame { get; }

    internal void Finish(bool failed)
    {
        if (IsDone)
        {
            return;
        }

        Failed = failed;
        Progress = failed ? Progress : 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
