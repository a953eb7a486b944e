/*
 * Holds one active scene and a persistent one beside it, and replaces the active one on request.
 * Load and LoadAsync check the index and only record the request; Runtime.Frame later calls
 * EndFrame, which carries it out through SwitchTo. LoadNow goes straight to SwitchTo. A valid Load
 * or LoadAsync first ends a waiting async load as failed. Objects moved to the persistent scene
 * outlive switches and go only in UnloadAll.
 */
namespace Vireo.Engine.Core;

/// <summary>
/// Loads scenes from the build list. A load takes effect at the end of the frame; unknown names or
/// indices are logged failures and the current scene stays.
/// </summary>
public sealed class SceneDirector
{
    private readonly Runtime runtime;
    private readonly Scene persistent = new(-1, "DontDestroyOnLoad");
    private readonly List<SceneObject> scratch = [];
    /// <summary>
    /// -1 means no switch is waiting. A later Load overwrites the value, so after Load(2) and
    /// Load(3) in one frame scene 3 is built.
    /// </summary>
    private int pendingIndex = -1;
    private SceneLoadOperation? pendingAsync;

    internal SceneDirector(Runtime runtime, BuildList buildList)
    {
        this.runtime = runtime;
        BuildList = buildList;
        ActiveScene = new Scene(-1, "Untitled");
    }

    public BuildList BuildList { get; }

    public Scene ActiveScene { get; private set; }

    public Scene PersistentScene => persistent;

    /// <summary>Raised after a scene was built and became active.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Loads at the end of this frame. Returns false (and logs) for an unknown name.</summary>
    public bool Load(string name) => Load(Resolve(name, "LoadScene"));

    public bool Load(int index)
    {
        if (!Valid(index, "LoadScene"))
        {
            return false;
        }

        CancelHeldBack();
        pendingIndex = index;
        return true;
    }

    public SceneLoadOperation LoadAsync(string name) => LoadAsync(Resolve(name, "LoadSceneAsync"));

    public SceneLoadOperation LoadAsync(int index)
    {
        var op = new SceneLoadOperation(index, runtime.Clock.FrameCount);
        if (!Valid(index, "LoadSceneAsync"))
        {
            // Finished before the caller receives it, so a rejected load shows through IsDone and
            // Failed; a Completed handler added afterwards is not raised.
            op.Finish(failed: true);
            return op;
        }

        CancelHeldBack();
        pendingAsync = op;
        return op;
    }

    /// <summary>Immediate switch, for hosts and tests: the scene is built before this returns.</summary>
    public void LoadNow(int index)
    {
        if (Valid(index, "LoadScene"))
        {
            SwitchTo(index);
        }
    }

    internal IEnumerable<SceneObject> AllObjects(bool includeInactive)
    {
        // A snapshot, so finds may be followed by changes to the hierarchy.
        scratch.Clear();
        ActiveScene.Collect(scratch, includeInactive);
        persistent.Collect(scratch, includeInactive);
        return scratch.ToArray();
    }

    internal void MakePersistent(SceneObject root)
    {
        // Templates have no scene and stay dormant; a root that is already persistent needs no
        // move.
        if (root.Scene is null || ReferenceEquals(root.Scene, persistent))
        {
            return;
        }

        // Must precede SetSceneTree, which overwrites root.Scene and with it the way to the old
        // root list. Once off that list, the tree is not destroyed when its old scene is unloaded.
        root.Scene.RemoveRoot(root);
        SetSceneTree(root, persistent);
        persistent.AddRoot(root);
    }

    /// <summary>End of frame: advance the async load and carry out a pending switch.</summary>
    internal void EndFrame()
    {
        if (pendingAsync is { } op)
        {
            // An operation started at frame count 10 is left alone until the count is at least 11,
            // so it cannot activate in the frame that requested it.
            if (runtime.Clock.FrameCount > op.StartFrame)
            {
                op.Progress = 0.9f;
                if (op.AllowSceneActivation)
                {
                    // Cleared before the switch, because scene builders and SceneLoaded handlers
                    // run inside it and may request another load, which must not be wiped. Finish
                    // comes after, so Completed handlers already see the new ActiveScene.
                    pendingAsync = null;
                    SwitchTo(op.BuildIndex);
                    op.Finish(failed: false);
                    return;
                }
            }
        }

        if (pendingIndex >= 0)
        {
            var index = pendingIndex;
            // Reset first for the same reason: a Load made while the scene is being built stays
            // pending for the next frame end.
            pendingIndex = -1;
            SwitchTo(index);
        }
    }

    internal void UnloadAll()
    {
        DestroySceneObjects(ActiveScene);
        DestroySceneObjects(persistent);
    }

    private void SwitchTo(int index)
    {
        var old = ActiveScene;
        // Systems hear of the unload while the old scene's objects still exist.
        foreach (var system in runtime.Systems)
        {
            system.SceneUnloading(old);
        }

        DestroySceneObjects(old);
        old.IsLoaded = false;
        // These clean-ups look for dead owners and targets, so they have to follow the destruction
        // above.
        runtime.Routines.StopAllWithDeadOwners();
        runtime.TimedCalls.DropDead();
        runtime.Destruction.DropDead();

        runtime.Clock.TimeScale = 1f;
        runtime.Clock.MarkSceneLoad();
        var scene = new Scene(index, BuildList.NameOf(index)!);
        // Set before the builder runs, since a SceneObject created without a parent joins the
        // ActiveScene of that moment.
        ActiveScene = scene;
        try
        {
            BuildList.BuilderOf(index)!(scene);
        }
        catch (Exception e)
        {
            // A builder that throws does not undo the switch: the scene stays active with whatever
            // it had built, and systems and listeners are still told.
            runtime.ReportException(e, $"building scene {scene.Name}");
        }

        foreach (var system in runtime.Systems)
        {
            system.SceneLoaded(scene);
        }

        SceneLoaded?.Invoke(scene);
    }

    private void DestroySceneObjects(Scene scene)
    {
        // Iterates over a copy, so the root list may change while objects are destroyed.
        foreach (var root in scene.Roots.ToArray())
        {
            runtime.Lifecycle.DestroyObjectNow(root);
        }
    }

    private void CancelHeldBack()
    {
        if (pendingAsync is not null)
        {
            var earlier = pendingAsync;
            // Cleared before Finish, which raises Completed; clearing afterwards could wipe out a
            // load requested by a handler.
            pendingAsync = null;
            earlier.Finish(failed: true);
        }
    }

    private int Resolve(string name, string what)
    {
        var index = BuildList.IndexOf(name);
        if (index < 0)
        {
            Log.Error($"{what}: no scene named '{name}' in the build list");
            return int.MinValue;
        }

        return index;
    }

    private bool Valid(int index, string what)
    {
        // Resolve returns this value after logging an unknown name, so the failure is logged once.
        // An index such as -1 passed by a caller falls through and is logged below.
        if (index == int.MinValue)
        {
            return false;
        }

        if (index < 0 || index >= BuildList.Count)
        {
            Log.Error($"{what}: no scene at build index {index}");
            return false;
        }

        if (!BuildList.IsAvailable(index))
        {
            Log.Error($"{what}: scene '{BuildList.NameOf(index)}' is not in this build yet");
            return false;
        }

        return true;
    }

    private static void SetSceneTree(SceneObject obj, Scene scene)
    {
        obj.Scene = scene;
        foreach (var child in obj.Transform.Children)
        {
            SetSceneTree(child.SceneObject, scene);
        }
    }
}
