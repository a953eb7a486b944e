/*
 * Turns member names into compiled delegates, and answers by-name questions about the components
 * on an object. For looks up a cache and falls back to Build, which finds the member through
 * FindMember and compiles expression trees for it. FindComponent and HasReceiver walk the object's
 * component list on each call and do not use that cache.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using Vireo.Engine.Core;
using Vireo.Engine.Maths;

namespace Vireo.Engine.Animation;

/// <summary>
/// Compiled setters (and colour getters) for component members named in clips, found once per
/// type and name so sampling costs a delegate call.
/// </summary>
internal static class MemberAccess
{
    /// <summary>
    /// Failed lookups are stored as null too, so a misspelt or unsupported member costs reflection
    /// only once. The colour flag is part of the key because the same member gives a different
    /// result for each kind.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type Type, string Member, bool Color), Accessor?> cache = new();

    public static Accessor? For(Type type, string member, bool color) =>
        cache.GetOrAdd((type, member, color), static key => Build(key.Type, key.Member, key.Color));

    /// <summary>The first component whose type (or a base type) has this short or full name.</summary>
    public static Component? FindComponent(SceneObject obj, string typeName)
    {
        foreach (var c in obj.Components)
        {
            // Component order wins over closeness of type: an earlier component matching through a
            // base class is returned before a later one whose own type matches. The walk stops
            // below EngineObject, so that name never matches.
            for (var t = c.GetType(); t is not null && t != typeof(EngineObject); t = t.BaseType)
            {
                if (t.Name == typeName || t.FullName == typeName)
                {
                    return c;
                }
            }
        }

        return null;
    }

    /// <summary>Whether any live component of the object has a method of that name.</summary>
    public static bool HasReceiver(SceneObject obj, string methodName)
    {
        foreach (var c in obj.Components)
        {
            if (c.IsAlive && MethodCache.Has(c.GetType(), methodName))
            {
                return true;
            }
        }

        return false;
    }

    private static Accessor? Build(Type type, string name, bool color)
    {
        // An exact-case match comes first, so a type with both "speed" and "Speed" yields the one
        // asked for; ignoring case is only a fallback.
        var member = FindMember(type, name, StringComparison.Ordinal) ?? FindMember(type, name, StringComparison.OrdinalIgnoreCase);
        if (member is null)
        {
            return null;
        }

        var memberType = member is PropertyInfo p ? p.PropertyType : ((FieldInfo)member).FieldType;
        var target = Expression.Parameter(typeof(object), "target");
        // The delegates take object and cast to the type they were built for, so an instance of an
        // unrelated type throws InvalidCastException.
        var access = Expression.MakeMemberAccess(Expression.Convert(target, type), member);
        if (color)
        {
            if (memberType != typeof(Color))
            {
                return null;
            }

            var value = Expression.Parameter(typeof(Color), "value");
            var set = Expression.Lambda<Action<object, Color>>(Expression.Assign(access, value), target, value).Compile();
            var get = Expression.Lambda<Func<object, Color>>(access, target).Compile();
            return new Accessor(null, set, get);
        }

        var number = Expression.Parameter(typeof(float), "value");
        // Curves deliver floats, so other member types need converting. Integers are rounded, with
        // halves going to the even neighbour (2.5 becomes 2, 3.5 becomes 4), and a bool is true
        // only above 0.5. Other types give null.
        Expression? converted = memberType == typeof(float) ? number
            : memberType == typeof(double) ? Expression.Convert(number, typeof(double))
            : memberType == typeof(int) ? Expression.Convert(Expression.Call(typeof(MathF).GetMethod(nameof(MathF.Round), [typeof(float)])!, number), typeof(int))
            : memberType == typeof(bool) ? Expression.GreaterThan(number, Expression.Constant(0.5f))
            : null;
        if (converted is null)
        {
            return null;
        }

        var setter = Expression.Lambda<Action<object, float>>(Expression.Assign(access, converted), target, number).Compile();
        return new Accessor(setter, null, null);
    }

    /// <summary>
    /// Properties are tried before fields. A property needs a public setter and some getter, and
    /// indexers are passed over; readonly fields are skipped because they cannot be assigned.
    /// </summary>
    private static MemberInfo? FindMember(Type type, string name, StringComparison comparison)
    {
        foreach (var p in type.GetProperties(BindingFlags.Instance | BindingFlags.Public))
        {
            if (string.Equals(p.Name, name, comparison) && p.SetMethod is { IsPublic: true } && p.GetMethod is not null && p.GetIndexParameters().Length == 0)
            {
                return p;
            }
        }

        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            if (string.Equals(f.Name, name, comparison) && !f.IsInitOnly)
            {
                return f;
            }
        }

        return null;
    }

    /// <summary>
    /// Either SetFloat alone is filled or both colour delegates are, following the flag given to
    /// For.
    /// </summary>
    internal sealed record Accessor(Action<object, float>? SetFloat, Action<object, Color>? SetColor, Func<object, Color>? GetColor);
}
