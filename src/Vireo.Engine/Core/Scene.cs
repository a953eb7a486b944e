/*
 * Keeps a scene's top-level objects in order and flattens their trees on request. Only roots are
 * stored; descendants are reached through each object's Transform. SceneDirector combines
 * Collect's output from two scenes into its snapshots.
 */
namespace Vireo.Engine.Core;

/// <summary>A loaded scene: its build index, canonical name and root objects in order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = [];

    internal Scene(int buildIndex, string name)
    {
        BuildIndex = buildIndex;
        Name = name;
    }

    /// <summary>Index in the build list; -1 for the empty start-up scene and the persistent holder.</summary>
    public int BuildIndex { get; }

    public string Name { get; }

    public IReadOnlyList<SceneObject> Roots => roots;

    public bool IsLoaded { get; internal set; } = true;

    public override string ToString() => $"{BuildIndex} {Name}";

    internal void AddRoot(SceneObject obj)
    {
        if (!roots.Contains(obj))
        {
            roots.Add(obj);
        }
    }

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    internal int RootIndex(SceneObject obj) => roots.IndexOf(obj);

    internal void SetRootIndex(SceneObject obj, int index)
    {
        // The count is read after the removal: with three roots, index 9 clamps to 2, the last
        // place. An object that is not a root here is not inserted.
        if (roots.Remove(obj))
        {
            roots.Insert(Math.Clamp(index, 0, roots.Count), obj);
        }
    }

    internal void Collect(List<SceneObject> into, bool includeInactive)
    {
        foreach (var root in roots)
        {
            CollectTree(root, into, includeInactive);
        }
    }

    private static void CollectTree(SceneObject obj, List<SceneObject> into, bool includeInactive)
    {
        // ActiveSelf is enough because the walk starts at a root and drops the whole subtree below
        // an inactive object.
        if (!includeInactive && !obj.ActiveSelf)
        {
            return;
        }

        into.Add(obj);
        foreach (var child in obj.Transform.Children)
        {
            CollectTree(child.SceneObject, into, includeInactive);
        }
    }
}
