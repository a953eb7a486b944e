/*
 * Caches, per component type, which lifecycle methods it overrides, which types it requires and
 * which fields need work when cloned. Get builds an entry through reflection on first use and
 * returns the stored one afterwards. Overrides does the method test, and CloneField.For supplies
 * the field list.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Vireo.Engine.Core;

/// <summary>What a component type overrides and requires, found once per type.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> cache = new();

    private ComponentTypeInfo(Type type)
    {
        HasAwake = Overrides(type, nameof(Component.Awake));
        HasOnEnable = Overrides(type, nameof(Component.OnEnable));
        HasStart = Overrides(type, nameof(Component.Start));
        HasFixedUpdate = Overrides(type, nameof(Component.FixedUpdate));
        HasUpdate = Overrides(type, nameof(Component.Update));
        HasLateUpdate = Overrides(type, nameof(Component.LateUpdate));
        HasOnDisable = Overrides(type, nameof(Component.OnDisable));
        HasOnDestroy = Overrides(type, nameof(Component.OnDestroy));
        Requires = type.GetCustomAttributes<RequireComponentAttribute>(inherit: true).Select(a => a.Type).ToArray();
        CloneFields = CloneField.For(type);
    }

    public bool HasAwake { get; }

    public bool HasOnEnable { get; }

    public bool HasStart { get; }

    public bool HasFixedUpdate { get; }

    public bool HasUpdate { get; }

    public bool HasLateUpdate { get; }

    public bool HasOnDisable { get; }

    public bool HasOnDestroy { get; }

    public Type[] Requires { get; }

    public CloneField[] CloneFields { get; }

    /// <summary>
    /// Threads racing on a new type may each build an entry, but only one is stored and returned to
    /// them.
    /// </summary>
    public static ComponentTypeInfo Get(Type type) => cache.GetOrAdd(type, t => new ComponentTypeInfo(t));

    /// <summary>Whether a type overrides a virtual declared on <see cref="Component"/>.</summary>
    public static bool Overrides(Type type, string method)
    {
        // Only parameterless methods match, so a callback that takes an argument, such as
        // OnCloned, gives false.
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // GetMethod finds the most derived version and GetBaseDefinition the first declaration. If
        // a base class of the type overrides Update, the two declaring types differ and the result
        // is true; if nobody does, both are Component.
        return m is not null && m.GetBaseDefinition().DeclaringType != m.DeclaringType;
    }
}
