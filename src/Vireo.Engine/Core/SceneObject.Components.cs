namespace Vireo.Engine.Core;

public sealed partial class SceneObject
{
    private static readonly ChangeCount componentChanges = new();

    /// <summary>Counts components added to or removed from any object (any thread): physics knows nothing listens anew while it is unchanged.</summary>
    internal static long ComponentsVersion => componentChanges.Value;

    /// <summary>Adds a component; its creation and enable callbacks run at once when the object is active in a scene.</summary>
    public T AddComponent<T>()
        where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (type == typeof(Transform))
        {
            return Transform;
        }

        foreach (var required in ComponentTypeInfo.Get(type).Requires)
        {
            if (GetComponent(required) is null)
            {
                AddComponent(required);
            }
        }

        var component = (Component)Activator.CreateInstance(type)!;
        component.Attach(this);
        components.Add(component);
        componentChanges.Raise();
        component.OnAdded();
        if (Scene is not null && ActiveInHierarchy)
        {
            Runtime.Current.Lifecycle.ComponentAdded(component);
        }

        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T match && c.IsAlive)
            {
                return match;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
        {
            if (type.IsInstanceOfType(c) && c.IsAlive)
            {
                return c;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return [.. list];
    }

    /// <summary>Fills <paramref name="results"/> without allocating a new list.</summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        results.Clear();
        foreach (var c in components)
        {
            if (c is T match && c.IsAlive)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>First match on this object or any descendant, depth first in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        // Indexed: a foreach over the read-only list would box its enumerator on every call.
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return [.. list];
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    /// <summary>First match on this object or any ancestor.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Calls a method with this name on every component of this object (with or without one argument).</summary>
    public void SendMessage(string methodName, object? argument = null)
    {
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsAlive)
            {
                MethodCache.Invoke(c, methodName, argument);
            }
        }
    }

    /// <summary>Sends the message to this object and every active descendant.</summary>
    public void BroadcastMessage(string methodName, object? argument = null)
    {
        if (!ActiveInHierarchy)
        {
            return;
        }

        SendMessage(methodName, argument);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.BroadcastMessage(methodName, argument);
        }
    }

    internal void RemoveComponent(Component component)
    {
        components.Remove(component);
        componentChanges.Raise();
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (var c in components)
        {
            if (c is T match && c.IsAlive)
            {
                results.Add(match);
            }
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.CollectInChildren(results, includeInactive);
        }
    }
}
