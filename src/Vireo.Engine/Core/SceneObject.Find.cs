/*
 * Static lookups over the active scene and then the persistent one, depth first with parents
 * before children, which decides what counts as first. Plain names are matched by walking the
 * trees in place; tag, component and path-root lookups go through the SceneDirector.AllObjects
 * snapshot. Templates belong to no scene and are not found. Each lookup needs a current Runtime on
 * the calling thread, or Runtime.Current throws.
 */
namespace Vireo.Engine.Core;

public sealed partial class SceneObject
{
    /// <summary>First active object with this name (or "a/b/c" path from a root) in the loaded scenes.</summary>
    public static SceneObject? Find(string name)
    {
        if (name.Contains('/'))
        {
            var slash = name.IndexOf('/');
            // For "a/b/c" the root is "a" and its Transform is asked for "b/c". Only the first
            // root of that name is searched. It may be inactive at this point, but the final
            // ActiveInHierarchy test then rejects the hit.
            var root = FindRoot(name[..slash]);
            return root?.Transform.Find(name[(slash + 1)..])?.SceneObject is { ActiveInHierarchy: true } hit ? hit : null;
        }

        // Walked in place (same order as the snapshot): a find by name runs in play, as a sound is looked up.
        var scenes = Runtime.Current.Scenes;
        return FirstActiveNamed(scenes.ActiveScene.Roots, name) ?? FirstActiveNamed(scenes.PersistentScene.Roots, name);
    }

    public static SceneObject? FindWithTag(string tag)
    {
        // The snapshot leaves out an inactive object together with its descendants, so a tagged
        // child of a switched-off parent is not returned.
        foreach (var o in Runtime.Current.Scenes.AllObjects(includeInactive: false))
        {
            if (o.CompareTag(tag))
            {
                return o;
            }
        }

        return null;
    }

    public static SceneObject[] FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var o in Runtime.Current.Scenes.AllObjects(includeInactive: false))
        {
            if (o.CompareTag(tag))
            {
                list.Add(o);
            }
        }

        return [.. list];
    }

    /// <summary>First component of this type on an active object (or any object when including inactive).</summary>
    public static T? FindFirst<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var o in Runtime.Current.Scenes.AllObjects(includeInactive))
        {
            foreach (var c in o.components)
            {
                // includeInactive lifts both filters, the one on objects and the one on the
                // component's own state; a dead component is skipped either way.
                if (c is T match && c.IsAlive && (includeInactive || c.IsActiveAndEnabledOrPassive))
                {
                    return match;
                }
            }
        }

        return null;
    }

    public static T[] FindAll<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        foreach (var o in Runtime.Current.Scenes.AllObjects(includeInactive))
        {
            foreach (var c in o.components)
            {
                if (c is T match && c.IsAlive && (includeInactive || c.IsActiveAndEnabledOrPassive))
                {
                    list.Add(match);
                }
            }
        }

        return [.. list];
    }

    private static SceneObject? FirstActiveNamed(IReadOnlyList<SceneObject> objects, string name)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            // Finishes one tree before starting the next, so a match deep under the first object
            // wins over a second object that bears the name itself.
            if (FirstActiveNamed(objects[i], name) is { } hit)
            {
                return hit;
            }
        }

        return null;
    }

    private static SceneObject? FirstActiveNamed(SceneObject obj, string name)
    {
        // Ancestors were tested on the way down from the root, so the object's own flag settles
        // whether it is active.
        if (!obj.ActiveSelf)
        {
            return null;
        }

        if (obj.Name == name)
        {
            return obj;
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (FirstActiveNamed(children[i].SceneObject, name) is { } hit)
            {
                return hit;
            }
        }

        return null;
    }

    private static SceneObject? FindRoot(string name)
    {
        foreach (var o in Runtime.Current.Scenes.AllObjects(includeInactive: true))
        {
            // The snapshot also holds descendants, hence the parent test; without it a nested
            // object could be taken for the start of a path.
            if (o.Transform.Parent is null && o.Name == name)
            {
                return o;
            }
        }

        return null;
    }
}
