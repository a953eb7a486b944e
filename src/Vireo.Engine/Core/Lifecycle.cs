/*
 * Drives component callbacks from flags kept on each component. Activate calls Awake once, then
 * OnEnable, then adds the component to the update lists and the start queue. RunList skips a
 * component until RunStarts has marked it Started, so starts have to run before updates.
 * Deactivate only clears flags and sets listsDirty; Compact removes the stale entries after a list
 * has run. Destruction deactivates first, then calls OnDestroy, and marks things dead last. An
 * exception in a callback is reported to the runtime and the pass goes on.
 */
namespace Vireo.Engine.Core;

/// <summary>
/// Runs component callbacks in the engine's order: creation and enable at once when an object
/// becomes active, start before the first update, updates every frame, disable and destroy at the end.
/// </summary>
internal sealed class Lifecycle(Runtime runtime)
{
    // Room for a busy scene's components, so a panel first shown mid-play does not grow the lists.
    private const int Room = 512;

    private readonly List<Component> fixedUpdates = new(Room);
    private readonly List<Component> updates = new(Room);
    private readonly List<Component> lateUpdates = new(Room);
    private readonly List<Component> startQueue = new(Room);

    // Tree walks copy each object's components and children first: callbacks may add or remove either.
    private readonly CopyPool<Component> componentCopies = new();
    private readonly CopyPool<Transform> childCopies = new();
    private bool listsDirty;

    /// <summary>
    /// Counts entries in the list, including components switched off or destroyed since the last
    /// Compact, which RunList would skip.
    /// </summary>
    public int UpdateCount => updates.Count;

    public void ComponentAdded(Component c) => Activate(c);

    public void EnabledChanged(Component c)
    {
        if (!c.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (c.Enabled)
        {
            Activate(c);
        }
        else
        {
            Deactivate(c);
        }
    }

    public void HierarchyActiveChanged(SceneObject obj, bool active)
    {
        if (active)
        {
            ActivateTree(obj);
        }
        else
        {
            DeactivateTree(obj);
        }
    }

    public void RunStarts()
    {
        // Starting can create objects that queue more starts; those run in the same pass.
        for (var i = 0; i < startQueue.Count; i++)
        {
            var c = startQueue[i];
            // A component switched off and on before its start is queued twice, and Started stops
            // the second entry. One that is off now is dropped with the queue, and its next
            // Activate queues it again because Started is still false.
            if (c.Started || !c.EnableCalled || !c.IsAlive)
            {
                continue;
            }

            // Set even when there is no Start method, because RunList requires it, and set before
            // the call so a Start that throws is not run again.
            c.Started = true;
            if (c.TypeInfo.HasStart)
            {
                Call(c, static x => x.Start(), "Start");
            }
        }

        startQueue.Clear();
    }

    public void RunFixedUpdates() => RunList(fixedUpdates, 0);

    public void RunUpdates() => RunList(updates, 1);

    public void RunLateUpdates() => RunList(lateUpdates, 2);

    /// <summary>Destroys an object tree now: disable and destroy callbacks, then gone.</summary>
    public void DestroyObjectNow(SceneObject obj)
    {
        if (!obj.IsAlive)
        {
            return;
        }

        if (obj.Scene is not null)
        {
            if (obj.ActiveInHierarchy)
            {
                DeactivateTree(obj);
            }

            // Runs while the tree is still alive and attached, since CallDestroyTree skips dead
            // components.
            CallDestroyTree(obj);
        }

        obj.Transform.DetachFromParent();
        MarkDeadTree(obj);
        listsDirty = true;
    }

    public void DestroyComponentNow(Component c)
    {
        // A request for a Transform is ignored: the tree walks reach an object's children through
        // it.
        if (!c.IsAlive || c is Transform)
        {
            return;
        }

        if (c.SceneObject.Scene is not null)
        {
            Deactivate(c);
            if (c.Awoken && c.TypeInfo.HasOnDestroy)
            {
                Call(c, static x => x.OnDestroy(), "OnDestroy");
            }
        }

        c.SceneObject.RemoveComponent(c);
        c.MarkDead();
        listsDirty = true;
    }

    public void Clear()
    {
        fixedUpdates.Clear();
        updates.Clear();
        lateUpdates.Clear();
        startQueue.Clear();
    }

    private void ActivateTree(SceneObject obj)
    {
        // A child switched off by its own ActiveSelf stays off with its whole subtree when a
        // parent comes on.
        if (!obj.ActiveSelf || !obj.IsAlive)
        {
            return;
        }

        using (var components = componentCopies.Copy(obj.ComponentList))
        {
            foreach (var c in components.Items)
            {
                // An Awake or OnEnable just run may have switched the object off; its remaining
                // components and children are then left alone.
                if (!obj.ActiveInHierarchy)
                {
                    return;
                }

                Activate(c);
            }
        }

        using (var children = childCopies.Copy(obj.Transform.Children))
        {
            foreach (var child in children.Items)
            {
                ActivateTree(child.SceneObject);
            }
        }
    }

    private void DeactivateTree(SceneObject obj)
    {
        if (!obj.IsAlive)
        {
            return;
        }

        runtime.Routines.StopAllOn(obj);
        using (var components = componentCopies.Copy(obj.ComponentList))
        {
            foreach (var c in components.Items)
            {
                Deactivate(c);
            }
        }

        using (var children = childCopies.Copy(obj.Transform.Children))
        {
            foreach (var child in children.Items)
            {
                if (child.SceneObject.ActiveSelf)
                {
                    DeactivateTree(child.SceneObject);
                }
            }
        }
    }

    private void Activate(Component c)
    {
        if (!c.IsAlive || c.SceneObject.Scene is null)
        {
            return;
        }

        // Awake does not depend on Enabled. Awoken is set before the call, so Awake runs at most
        // once even if it throws or re-enters Activate.
        if (!c.Awoken)
        {
            c.Awoken = true;
            if (c.TypeInfo.HasAwake)
            {
                Call(c, static x => x.Awake(), "Awake");
            }
        }

        // Disabled during its own creation, or the object was switched off by it: nothing more.
        if (!c.IsAlive || !c.Enabled || c.EnableCalled || !c.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        // Set before the call, so OnEnable can switch the component off: Deactivate then finds the
        // flag, clears it and calls OnDisable.
        c.EnableCalled = true;
        if (c.TypeInfo.HasOnEnable)
        {
            Call(c, static x => x.OnEnable(), "OnEnable");
        }

        // False here means OnEnable switched the component off, so it must not be registered or
        // queued.
        if (!c.EnableCalled)
        {
            return;
        }

        Register(c);
        if (!c.Started)
        {
            startQueue.Add(c);
        }
    }

    private void Deactivate(Component c)
    {
        if (!c.EnableCalled)
        {
            return;
        }

        c.EnableCalled = false;
        // The entries stay in the lists because RunList may be looping over them by index; it
        // skips them by this flag.
        c.InUpdateLists = false;
        listsDirty = true;
        if (c.TypeInfo.HasOnDisable)
        {
            Call(c, static x => x.OnDisable(), "OnDisable");
        }
    }

    /// <summary>
    /// InUpdateLists says the component should run; Listed says its entries are still in the lists.
    /// They differ between a Deactivate and the next Compact.
    /// </summary>
    private void Register(Component c)
    {
        if (c.InUpdateLists)
        {
            return;
        }

        c.InUpdateLists = true;

        // A component switched off and on again before the lists were compacted is still in them.
        if (c.Listed)
        {
            return;
        }

        c.Listed = true;
        var info = c.TypeInfo;
        if (info.HasFixedUpdate)
        {
            fixedUpdates.Add(c);
        }

        if (info.HasUpdate)
        {
            updates.Add(c);
        }

        if (info.HasLateUpdate)
        {
            lateUpdates.Add(c);
        }
    }

    private void RunList(List<Component> list, int which)
    {
        // Components added during the pass lie beyond this count and first run in the next one.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (!c.InUpdateLists || !c.Started || !c.IsAlive)
            {
                continue;
            }

            try
            {
                switch (which)
                {
                    case 0:
                        c.FixedUpdate();
                        break;
                    case 1:
                        c.Update();
                        break;
                    default:
                        c.LateUpdate();
                        break;
                }
            }
            catch (Exception e)
            {
                runtime.ReportException(e, $"{c.GetType().Name}.{(which == 0 ? "FixedUpdate" : which == 1 ? "Update" : "LateUpdate")} on {c.Name}");
            }
        }

        if (listsDirty)
        {
            Compact();
        }
    }

    private void Compact()
    {
        fixedUpdates.RemoveAll(Unlist);
        updates.RemoveAll(Unlist);
        lateUpdates.RemoveAll(Unlist);
        listsDirty = false;
    }

    /// <summary>
    /// A component with Update and LateUpdate is tested once per list. The answer rests on flags
    /// this method does not change, so the lists agree, and clearing Listed twice does no harm.
    /// </summary>
    private static bool Unlist(Component c)
    {
        if (c.InUpdateLists && c.IsAlive)
        {
            return false;
        }

        c.Listed = false;
        return true;
    }

    private void CallDestroyTree(SceneObject obj)
    {
        // Children come before their parent here, the reverse of DeactivateTree, so a parent's
        // OnDestroy runs after those of its descendants.
        using (var children = childCopies.Copy(obj.Transform.Children))
        {
            foreach (var child in children.Items)
            {
                CallDestroyTree(child.SceneObject);
            }
        }

        using (var components = componentCopies.Copy(obj.ComponentList))
        {
            foreach (var c in components.Items)
            {
                // A component that never became Awoken gets no OnDestroy, and IsAlive is checked
                // because an earlier callback may have destroyed a component in this copy.
                if (c.Awoken && c.TypeInfo.HasOnDestroy && c.IsAlive)
                {
                    Call(c, static x => x.OnDestroy(), "OnDestroy");
                }
            }
        }
    }

    private void MarkDeadTree(SceneObject obj)
    {
        foreach (var child in obj.Transform.Children)
        {
            MarkDeadTree(child.SceneObject);
        }

        obj.MarkDeadRecursive();
    }

    private void Call(Component c, Action<Component> callback, string what)
    {
        try
        {
            callback(c);
        }
        catch (Exception e)
        {
            runtime.ReportException(e, $"{c.GetType().Name}.{what} on {c.Name}");
        }
    }
}
