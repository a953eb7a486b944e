using Vireo.Engine.Core;

namespace Vireo.Engine.UI;

public sealed partial class EventSystem
{
    private readonly List<SceneObject> hovered = [];
    private readonly List<SceneObject> hoverScratch = [];

    /// <summary>The first object from <paramref name="start"/> upwards with an enabled handler of that kind.</summary>
    private static SceneObject? FindHandler<T>(SceneObject? start)
        where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            if (HasHandler<T>(t.SceneObject))
            {
                return t.SceneObject;
            }
        }

        return null;
    }

    private static bool HasHandler<T>(SceneObject obj)
        where T : class
    {
        foreach (var c in obj.ComponentList)
        {
            if (c is T && c.IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Sends the event to the first handler object up from <paramref name="start"/>; returns it.</summary>
    private SceneObject? Execute<T>(SceneObject? start, Action<T, PointerEventData> call)
        where T : class
    {
        var target = FindHandler<T>(start);
        if (target is not null)
        {
            ExecuteOn(target, call);
        }

        return target;
    }

    /// <summary>Calls every enabled handler of that kind on one object.</summary>
    private void ExecuteOn<T>(SceneObject obj, Action<T, PointerEventData> call)
        where T : class
    {
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || !components[i].IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                call(handler, pointer);
            }
            catch (Exception e)
            {
                Log.Error($"UI handler {typeof(T).Name} on {obj.Name} failed: {e}");
            }
        }
    }

    // Every object on the path from the hit to its root hears enter and exit, like nested hover areas.
    private void UpdateHover(SceneObject? target)
    {
        hoverScratch.Clear();
        for (var t = target?.Transform; t is not null; t = t.Parent)
        {
            hoverScratch.Add(t.SceneObject);
        }

        foreach (var old in hovered)
        {
            if (old.IsAlive && !hoverScratch.Contains(old))
            {
                ExecuteOn<IPointerExitHandler>(old, static (h, e) => h.OnPointerExit(e));
            }
        }

        for (var i = hoverScratch.Count - 1; i >= 0; i--)
        {
            if (!hovered.Contains(hoverScratch[i]))
            {
                ExecuteOn<IPointerEnterHandler>(hoverScratch[i], static (h, e) => h.OnPointerEnter(e));
            }
        }

        hovered.Clear();
        hovered.AddRange(hoverScratch);
    }
}
