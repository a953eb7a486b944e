namespace Vireo.Engine.Core;

/// <summary>
/// An object in a scene: a name, a tag, a layer, an active flag, a transform and components.
/// Created in the active scene, under a parent's scene, or dormant as a template.
/// </summary>
public sealed partial class SceneObject : EngineObject
{
    // Goes up whenever any object is switched on or off or changes parent; a cached answer older than it is asked again.
    private static readonly ChangeCount hierarchyChanges = new();

    private readonly List<Component> components = [];
    private bool activeSelf = true;
    private bool activeInHierarchy;
    private long activeInHierarchyStamp = -1;
    private string tag = "Untagged";
    private int layer;

    /// <summary>Creates an empty object in the active scene (or dormant while a template scope is open).</summary>
    public SceneObject(string name = "New Object")
        : this(name, null)
    {
    }

    /// <summary>Creates an object under <paramref name="parent"/>, in the parent's scene.</summary>
    public SceneObject(string name, Transform? parent)
    {
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        if (parent is not null)
        {
            Scene = parent.SceneObject.Scene;
            Transform.SetParentRaw(parent);
        }
        else
        {
            Scene = Runtime.Current.Templates.IsOpen ? null : Runtime.Current.Scenes.ActiveScene;
            Scene?.AddRoot(this);
        }
    }

    /// <summary>Creates a dormant root that never runs callbacks; a template for <see cref="EngineObject.Instantiate{T}(T)"/>.</summary>
    public static SceneObject CreateTemplate(string name)
    {
        using (Runtime.Current.Templates.Open())
        {
            return new SceneObject(name);
        }
    }

    public Transform Transform { get; }

    /// <summary>The scene the object lives in; null for templates.</summary>
    public Scene? Scene { get; internal set; }

    public bool IsTemplate => Scene is null;

    public string Tag
    {
        get => tag;
        set => tag = string.IsNullOrEmpty(value) ? "Untagged" : value;
    }

    /// <summary>Layer 0..31.</summary>
    public int Layer
    {
        get => layer;
        set => layer = Math.Clamp(value, 0, 31);
    }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            var stamp = hierarchyChanges.Value;
            if (activeInHierarchyStamp != stamp)
            {
                activeInHierarchy = activeSelf && (Transform.Parent is null || Transform.Parent.SceneObject.ActiveInHierarchy);
                activeInHierarchyStamp = stamp;
            }

            return activeInHierarchy;
        }
    }

    public bool IsPersistent { get; private set; }

    public IReadOnlyList<Component> Components => components;

    /// <summary>Tags compare exactly and case-sensitively.</summary>
    public bool CompareTag(string value) => string.Equals(tag, value, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }

        var wasActive = ActiveInHierarchy;
        activeSelf = value;
        HierarchyChanged();
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive && Scene is not null)
        {
            Runtime.Current.Lifecycle.HierarchyActiveChanged(this, isActive);
        }
    }

    internal void MarkPersistent()
    {
        if (Scene is null)
        {
            return;
        }

        Runtime.Current.Scenes.MakePersistent(this);
        InheritPersistence(true);
    }

    internal void InheritPersistence(bool value)
    {
        IsPersistent = value;
        foreach (var t in Transform.Children)
        {
            t.SceneObject.InheritPersistence(value);
        }
    }

    internal List<Component> ComponentList => components;

    internal void SetActiveRaw(bool value)
    {
        activeSelf = value;
        HierarchyChanged();
    }

    /// <summary>Someone's active flag or parent changed: every cached <see cref="ActiveInHierarchy"/> is out of date.</summary>
    internal static void HierarchyChanged() => hierarchyChanges.Raise();

    internal void MarkDeadRecursive()
    {
        MarkDead();
        foreach (var c in components)
        {
            c.MarkDead();
        }
    }
}
