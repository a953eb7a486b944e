/*
 * Repairs a shallow component copy so that it points at cloned objects and stops sharing its
 * arrays and lists with the source. For inspects a component type and returns an entry for each
 * field that needs work; fields of other types get none and keep the shallow copy's value. Apply
 * then runs an entry against one clone, using a map from source objects to their copies, so that
 * map must already cover the whole tree.
 */
using System.Collections;
using System.Reflection;

namespace Vireo.Engine.Core;

/// <summary>How one field of a component is carried into a clone: references into the cloned tree are remapped, lists copied.</summary>
internal sealed class CloneField
{
    private readonly FieldInfo field;
    private readonly Kind kind;
    private readonly Type? elementType;

    private CloneField(FieldInfo field, Kind kind, Type? elementType)
    {
        this.field = field;
        this.kind = kind;
        this.elementType = elementType;
    }

    private enum Kind
    {
        Reference,
        ReferenceArray,
        ReferenceList,
        PlainArray,
        PlainList,
        RecordArray,
    }

    public static CloneField[] For(Type type)
    {
        var result = new List<CloneField>();
        // Reflection on a derived type leaves out private fields of its bases, so each level is
        // read separately with DeclaredOnly. The walk stops at Component and Behaviour, whose own
        // fields are not handled here.
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var ft = f.FieldType;
                if (typeof(EngineObject).IsAssignableFrom(ft))
                {
                    result.Add(new CloneField(f, Kind.Reference, null));
                }
                else if (ft.IsArray)
                {
                    var e = ft.GetElementType()!;
                    // For example, Transform[] is a ReferenceArray, float[] a PlainArray, and an
                    // array of a struct with a Transform field a RecordArray.
                    var kind = typeof(EngineObject).IsAssignableFrom(e) ? Kind.ReferenceArray : HoldsReferences(e) ? Kind.RecordArray : Kind.PlainArray;
                    result.Add(new CloneField(f, kind, e));
                }
                else if (ft.IsGenericType && ft.GetGenericTypeDefinition() == typeof(List<>))
                {
                    var e = ft.GetGenericArguments()[0];
                    result.Add(new CloneField(f, typeof(EngineObject).IsAssignableFrom(e) ? Kind.ReferenceList : Kind.PlainList, e));
                }
            }
        }

        return [.. result];
    }

    public void Apply(Component clone, IReadOnlyDictionary<EngineObject, EngineObject> map)
    {
        // The clone came from a memberwise copy, so this is still the source's own array, list or
        // reference. Each case below stores a new value in the clone and leaves the source's
        // container unchanged.
        var value = field.GetValue(clone);
        if (value is null)
        {
            return;
        }

        switch (kind)
        {
            case Kind.Reference:
                field.SetValue(clone, Remap((EngineObject)value, map));
                break;
            case Kind.ReferenceArray:
                var source = (Array)value;
                var array = Array.CreateInstance(elementType!, source.Length);
                for (var i = 0; i < source.Length; i++)
                {
                    // Null slots stay null, so length and indices match the source.
                    array.SetValue(source.GetValue(i) is EngineObject o ? Remap(o, map) : null, i);
                }

                field.SetValue(clone, array);
                break;
            case Kind.ReferenceList:
                // The element type is known only at run time, so the list is created from the
                // field's type and filled through the non-generic IList.
                var list = (IList)Activator.CreateInstance(field.FieldType)!;
                foreach (var item in (IList)value)
                {
                    list.Add(item is EngineObject o ? Remap(o, map) : null);
                }

                field.SetValue(clone, list);
                break;
            case Kind.PlainArray:
                field.SetValue(clone, ((Array)value).Clone());
                break;
            case Kind.PlainList:
                // Calls the List constructor that takes a sequence, which copies the elements but
                // not any objects they refer to.
                field.SetValue(clone, Activator.CreateInstance(field.FieldType, value));
                break;
            case Kind.RecordArray:
                field.SetValue(clone, CopyRecords((Array)value, map));
                break;
        }
    }

    // An array of plain records (a car's wheel list) gets its own records, their references remapped into the clone.
    private Array CopyRecords(Array source, IReadOnlyDictionary<EngineObject, EngineObject> map)
    {
        var copy = Array.CreateInstance(elementType!, source.Length);
        var references = ReferenceFields(elementType!);
        for (var i = 0; i < source.Length; i++)
        {
            var item = source.GetValue(i);
            if (item is null)
            {
                // The new array already holds null in this slot.
                continue;
            }

            // GetValue boxes a struct, so that box is already a separate copy, and SetValue below
            // changes it in place before it is stored. A class record needs a memberwise clone, or
            // the remapping would write into the source's record.
            var record = elementType!.IsValueType ? item : memberwiseClone.Invoke(item, null)!;
            foreach (var f in references)
            {
                if (f.GetValue(record) is EngineObject o)
                {
                    f.SetValue(record, Remap(o, map));
                }
            }

            copy.SetValue(record, i);
        }

        return copy;
    }

    /// <summary>
    /// MemberwiseClone is protected, so reflection is needed to call it on an arbitrary record
    /// type.
    /// </summary>
    private static readonly MethodInfo memberwiseClone = typeof(object).GetMethod(nameof(MemberwiseClone), BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static bool HoldsReferences(Type type) => type != typeof(string) && ReferenceFields(type).Length > 0;

    private static FieldInfo[] ReferenceFields(Type type) =>
        type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).Where(f => typeof(EngineObject).IsAssignableFrom(f.FieldType)).ToArray();

    /// <summary>
    /// An object outside the cloned tree has no entry and is kept, so the clone shares it with the
    /// source.
    /// </summary>
    private static EngineObject Remap(EngineObject o, IReadOnlyDictionary<EngineObject, EngineObject> map) =>
        map.TryGetValue(o, out var mapped) ? mapped : o;
}
