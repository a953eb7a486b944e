namespace Vireo.Engine.Core;

/// <summary>
/// A piece of behaviour or data on a scene object. Override the lifecycle methods you need; the
/// engine only calls the ones a type overrides. All callbacks run on the main thread.
/// </summary>
public abstract partial class Component : EngineObject
{
    private bool enabled = true;

    public SceneObject SceneObject { get; private set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public override string Name
    {
        get => SceneObject?.Name ?? "";
        set
        {
            if (SceneObject is not null)
            {
                SceneObject.Name = value;
            }
        }
    }

    public string Tag
    {
        get => SceneObject.Tag;
        set => SceneObject.Tag = value;
    }

    /// <summary>
    /// A disabled component gets no updates. Components that cannot be disabled ignore writes.
    /// </summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value || !CanDisable)
            {
                return;
            }

            enabled = value;
            if (SceneObject?.Scene is not null && IsAlive)
            {
                Runtime.Current.Lifecycle.EnabledChanged(this);
            }
        }
    }

    public bool IsActiveAndEnabled => IsAlive && enabled && SceneObject.ActiveInHierarchy && SceneObject.Scene is not null;

    public bool CompareTag(string value) => SceneObject.CompareTag(value);

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component)
        where T : class => SceneObject.TryGetComponent(out component);

    public T[] GetComponents<T>()
        where T : class => SceneObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInParent<T>(includeInactive);

    public T AddComponent<T>()
        where T : Component, new() => SceneObject.AddComponent<T>();

    public void SendMessage(string methodName, object? argument = null) => SceneObject.SendMessage(methodName, argument);

    public void BroadcastMessage(string methodName, object? argument = null) => SceneObject.BroadcastMessage(methodName, argument);

    /// <summary>Whether <see cref="Enabled"/> can be switched off (false for transforms).</summary>
    protected virtual bool CanDisable => true;

    internal bool IsActiveAndEnabledOrPassive => IsAlive && SceneObject.ActiveInHierarchy && (enabled || !CanDisable);

    // Lifecycle state kept by the engine.
    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool EnableCalled { get; set; }

    internal bool InUpdateLists { get; set; }

    /// <summary>Physically present in the update lists (until the next compaction removes it).</summary>
    internal bool Listed { get; set; }

    internal ComponentTypeInfo TypeInfo { get; private set; } = null!;

    /// <summary>Once, when the object is first active in a scene (or when added to an active object).</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>Each time the component becomes enabled and active.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Once, before the first frame update while enabled.</summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>Every physics step (fixed step, scaled time).</summary>
    protected internal virtual void FixedUpdate()
    {
    }

    /// <summary>Every frame.</summary>
    protected internal virtual void Update()
    {
    }

    /// <summary>Every frame, after all frame updates, routines and animation.</summary>
    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>Each time the component stops being enabled and active.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Once, when the component or its object is destroyed (also on scene unload).</summary>
    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>
    /// Once, right after <see cref="SceneObject.AddComponent(System.Type)"/> attaches it, before any other
    /// callback (never for clones, which copy their fields); a place to find sibling components.
    /// </summary>
    protected internal virtual void OnAdded()
    {
    }

    /// <summary>
    /// Called on a fresh clone after its fields were copied from <paramref name="source"/>; engine
    /// components reset their native state here.
    /// </summary>
    protected internal virtual void OnCloned(Component source)
    {
    }

    internal void Attach(SceneObject owner)
    {
        SceneObject = owner;
        TypeInfo = ComponentTypeInfo.Get(GetType());
    }

    internal void ResetLifecycleForClone()
    {
        Awoken = false;
        Started = false;
        EnableCalled = false;
        InUpdateLists = false;
        Listed = false;
    }

    internal void SetEnabledRaw(bool value) => enabled = value;

    internal Component CloneShallow() => (Component)MemberwiseClone();
}
