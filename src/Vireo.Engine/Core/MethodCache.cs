/*
 * Finds an instance method by runtime type and name through reflection and compiles it into a
 * delegate taking a target and one optional argument. Invoke, InvokeEnumerator and Has all go
 * through Lookup, which caches the result in a thread-safe dictionary. A miss is cached too, as an
 * Entry with a null Call, so asking again for a missing method does not repeat the search.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Vireo.Engine.Core;

/// <summary>Calls methods by name, as messages and timed calls do; lookups are compiled once per type and name.</summary>
internal static class MethodCache
{
    private static readonly ConcurrentDictionary<(Type, string), Entry> cache = new();

    /// <summary>Calls the method if the component has one; returns whether it did.</summary>
    public static bool Invoke(object target, string name, object? argument = null)
    {
        var entry = Lookup(target.GetType(), name);
        if (entry.Call is null)
        {
            return false;
        }

        entry.Call(target, argument);
        return true;
    }

    public static IEnumerator? InvokeEnumerator(object target, string name)
    {
        var entry = Lookup(target.GetType(), name);
        // A method with another declared return type is not called at all; one that takes a
        // parameter gets null or the type's default.
        return entry.ReturnsEnumerator ? entry.Call?.Invoke(target, null) as IEnumerator : null;
    }

    public static bool Has(Type type, string name) => Lookup(type, name).Call is not null;

    private static Entry Lookup(Type type, string name) => cache.GetOrAdd((type, name), static key => Build(key.Item1, key.Item2));

    private static Entry Build(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // DeclaredOnly at each level is needed because reflection does not return a base class's
        // private methods through a derived type. The most derived class with a match wins, even
        // when its method takes a parameter and a base one takes none.
        for (var t = type; t is not null; t = t.BaseType)
        {
            var candidates = t.GetMethods(flags | BindingFlags.DeclaredOnly).Where(m => m.Name == name && !m.IsGenericMethodDefinition);
            var method = candidates.FirstOrDefault(m => m.GetParameters().Length == 0)
                ?? candidates.FirstOrDefault(m => m.GetParameters().Length == 1);
            if (method is not null)
            {
                return new Entry(Compile(type, method), typeof(IEnumerator).IsAssignableFrom(method.ReturnType));
            }
        }

        return new Entry(null, false);
    }

    private static Func<object, object?, object?> Compile(Type type, MethodInfo method)
    {
        var target = Expression.Parameter(typeof(object), "target");
        var argument = Expression.Parameter(typeof(object), "argument");
        var parameters = method.GetParameters();
        Expression[] args = parameters.Length == 0
            ? []
            : [ConvertArgument(argument, parameters[0].ParameterType)];
        Expression call = Expression.Call(Expression.Convert(target, type), method, args);
        // The delegate must return an object, so a void call is followed by a null constant and a
        // value result is boxed.
        call = method.ReturnType == typeof(void)
            ? Expression.Block(call, Expression.Constant(null, typeof(object)))
            : Expression.Convert(call, typeof(object));
        return Expression.Lambda<Func<object, object?, object?>>(call, target, argument).Compile();
    }

    /// <summary>
    /// An argument of the wrong type counts as missing: an int parameter given a string receives 0,
    /// a string parameter given 5 receives null.
    /// </summary>
    private static Expression ConvertArgument(ParameterExpression argument, Type parameterType)
    {
        // A missing argument for a value-type parameter becomes its default rather than a crash.
        if (parameterType.IsValueType)
        {
            return Expression.Condition(
                Expression.TypeIs(argument, parameterType),
                Expression.Unbox(argument, parameterType),
                Expression.Default(parameterType));
        }

        return Expression.TypeAs(argument, parameterType);
    }

    private readonly record struct Entry(Func<object, object?, object?>? Call, bool ReturnsEnumerator);
}
