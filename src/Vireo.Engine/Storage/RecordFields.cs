using System.Collections.Concurrent;
using System.Reflection;

namespace Vireo.Engine.Storage;

/// <summary>The fields a JSON record is made of, and the shapes of field types the record format knows.</summary>
internal static class RecordFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> cache = new();

    /// <summary>Public instance fields in declaration order, base class first.</summary>
    public static FieldInfo[] Of(Type type) => cache.GetOrAdd(type, Collect);

    /// <summary>List&lt;T&gt; or T[]: the element type; otherwise null.</summary>
    public static Type? ElementType(Type type)
    {
        if (type.IsArray)
        {
            return type.GetElementType();
        }

        return type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;
    }

    /// <summary>A nested record: a struct, or a class that can be created empty.</summary>
    public static bool IsRecord(Type type) =>
        !type.IsPrimitive && !type.IsEnum && type != typeof(string) && ElementType(type) is null
        && (type.IsValueType || (type.IsClass && type.GetConstructor(Type.EmptyTypes) is not null));

    private static FieldInfo[] Collect(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            chain.Add(t);
        }

        chain.Reverse();
        var fields = new List<FieldInfo>();
        foreach (var t in chain)
        {
            // Metadata order is declaration order; reflection does not promise to keep it.
            fields.AddRange(t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                .OrderBy(f => f.MetadataToken));
        }

        return [.. fields];
    }
}
