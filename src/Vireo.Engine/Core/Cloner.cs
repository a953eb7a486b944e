/*
 * Copies a scene object with its components and children, then puts the copy in a scene.
 * Instantiate builds the tree through CloneObject, which records each source and its copy in a
 * shared map. Fields are remapped next, OnCloned runs, and Place sets scene, parent and pose. Only
 * then is the lifecycle told about an active root, so it meets a finished tree.
 */
using System.Numerics;

namespace Vireo.Engine.Core;

/// <summary>Deep clones object trees: components field by field, references inside the tree remapped to the clones.</summary>
internal sealed class Cloner(Runtime runtime)
{
    public T? Instantiate<T>(T? original, Vector3? position, Quaternion? rotation, Transform? parent)
        where T : EngineObject
    {
        if (original is null || !original.IsAlive)
        {
            Log.Error("Instantiate: the template is missing");
            return null;
        }

        var sourceRoot = original switch
        {
            SceneObject so => so,
            Component c => c.SceneObject,
            _ => null,
        };
        if (sourceRoot is null)
        {
            Log.Error($"Instantiate: cannot clone a {original.GetType().Name}");
            return null;
        }

        // Keyed by reference because EngineObject's own Equals treats any two destroyed objects as
        // equal.
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var clones = new List<(Component Clone, Component Source)>();
        SceneObject root;
        using (runtime.Templates.Open())
        {
            root = CloneObject(sourceRoot, map, clones);
        }

        root.Name = sourceRoot.Name + "(Clone)";
        // Waits until the tree is complete, since a component may refer to a child that is cloned
        // after it.
        foreach (var (clone, _) in clones)
        {
            foreach (var field in clone.TypeInfo.CloneFields)
            {
                field.Apply(clone, map);
            }
        }

        // A separate pass, so OnCloned can read other clones whose fields are already remapped.
        foreach (var (clone, source) in clones)
        {
            clone.OnCloned(source);
        }

        Place(root, sourceRoot, position, rotation, parent);
        if (root.Scene is not null && root.ActiveInHierarchy)
        {
            runtime.Lifecycle.HierarchyActiveChanged(root, true);
        }

        // Returns the counterpart of what was passed in: a component yields its clone, not the
        // root object.
        return (T)map[original];
    }

    private static SceneObject CloneObject(SceneObject source, Dictionary<EngineObject, EngineObject> map, List<(Component, Component)> clones)
    {
        var copy = new SceneObject(source.Name)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        copy.SetActiveRaw(source.ActiveSelf);
        copy.Transform.SetLocalRaw(source.Transform.LocalPosition, source.Transform.LocalRotation, source.Transform.LocalScale);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var c in source.ComponentList)
        {
            // The copy has its own Transform, already mapped above, so cloning this one would add
            // a second.
            if (c is Transform || !c.IsAlive)
            {
                continue;
            }

            var clone = c.CloneShallow();
            // The shallow copy still names the source's object and carries its lifecycle flags;
            // without these two calls, a clone of a running component would count as already
            // awoken and started.
            clone.Attach(copy);
            clone.ResetLifecycleForClone();
            copy.ComponentList.Add(clone);
            map[c] = clone;
            clones.Add((clone, c));
        }

        foreach (var child in source.Transform.Children)
        {
            var childCopy = CloneObject(child.SceneObject, map, clones);
            childCopy.Transform.SetParentRaw(copy.Transform);
        }

        return copy;
    }

    private void Place(SceneObject root, SceneObject source, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        // A given parent decides the scene, even when it has none; the active scene is used only
        // for a root clone.
        var scene = parent is not null ? parent.SceneObject.Scene : runtime.Scenes.ActiveScene;
        SetScene(root, scene);
        if (parent is not null)
        {
            root.Transform.SetParentRaw(parent);
            root.InheritPersistence(parent.SceneObject.IsPersistent);
        }
        else
        {
            scene?.AddRoot(root);
        }

        if (position is null)
        {
            // Without a pose the clone keeps the template's world pose (or local pose under a parent).
            if (parent is null && source.Transform.Parent is not null)
            {
                // The clone holds the template's local pose, which differs from its world pose
                // once the template has a parent. A child at local x 1 under an unrotated,
                // unscaled parent at x 10 is placed at x 11.
                root.Transform.SetPositionAndRotation(source.Transform.Position, source.Transform.Rotation);
            }

            return;
        }

        root.Transform.SetPositionAndRotation(position.Value, rotation ?? Quaternion.Identity);
    }

    private static void SetScene(SceneObject obj, Scene? scene)
    {
        obj.Scene = scene;
        foreach (var child in obj.Transform.Children)
        {
            SetScene(child.SceneObject, scene);
        }
    }
}
