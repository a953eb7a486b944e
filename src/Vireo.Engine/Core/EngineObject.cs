namespace Vireo.Engine.Core;

/// <summary>
/// Base of scene objects and components. A destroyed instance compares equal to null, so cached
/// references to things that died with a scene read as missing.
/// </summary>
public abstract class EngineObject
{
    private string name = "";

    public virtual string Name
    {
        get => name;
        set => name = value ?? "";
    }

    /// <summary>False once destroyed (after the end of the frame in which Destroy took effect).</summary>
    public bool IsAlive { get; private protected set; } = true;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aNull = a is null || !a.IsAlive;
        var bNull = b is null || !b.IsAlive;
        if (aNull || bNull)
        {
            return aNull && bNull;
        }

        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => o is not null && o.IsAlive;

    public override bool Equals(object? obj) => obj is EngineObject other ? this == other : obj is null && !IsAlive;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => Name;

    /// <summary>Destroys at the end of this frame, or after <paramref name="delay"/> seconds of scaled time.</summary>
    public static void Destroy(EngineObject? target, float delay = 0f)
    {
        if (target is null || !target.IsAlive)
        {
            return;
        }

        Runtime.Current.Destruction.Schedule(target, delay);
    }

    /// <summary>Deep-clones a template or live object tree into the active scene; the clone is named "name(Clone)".</summary>
    public static T? Instantiate<T>(T? original)
        where T : EngineObject => Runtime.Current.Cloner.Instantiate(original, null, null, null);

    public static T? Instantiate<T>(T? original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)
        where T : EngineObject => Runtime.Current.Cloner.Instantiate(original, position, rotation, null);

    public static T? Instantiate<T>(T? original, Transform? parent)
        where T : EngineObject => Runtime.Current.Cloner.Instantiate(original, null, null, parent);

    public static T? Instantiate<T>(T? original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent)
        where T : EngineObject => Runtime.Current.Cloner.Instantiate(original, position, rotation, parent);

    /// <summary>Keeps a root object (and its tree) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject target)
    {
        var obj = target switch
        {
            SceneObject so => so,
            Component c => c.SceneObject,
            _ => null,
        };
        obj?.Transform.Root.SceneObject.MarkPersistent();
    }

    private static long deathCount;

    /// <summary>
    /// Goes up each time any engine object dies. A cache of live objects that last looked at the same
    /// number knows none of them died since, without walking them. Any thread.
    /// </summary>
    public static long DeathCount => Interlocked.Read(ref deathCount);

    internal void MarkDead()
    {
        IsAlive = false;
        Interlocked.Increment(ref deathCount);
    }
}
