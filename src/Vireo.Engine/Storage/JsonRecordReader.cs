/*
 * Turns JSON text into field values on an object the caller already holds. Overwrite parses the
 * text and checks its root, then Fill works in two passes. Plan walks the fields RecordFields
 * lists and queues an Assignment for each key it finds, with Convert and ConvertList building the
 * values; then the queue runs in order. A value of the wrong type throws during the first pass,
 * while the caller's record is still unchanged.
 */
using System.Collections;
using System.Reflection;
using System.Text.Json;

namespace Vireo.Engine.Storage;

/// <summary>
/// Reads JSON into an existing record: present keys overwrite fields, missing keys keep them,
/// unknown keys are ignored. Every value is converted before any field is written, so a bad file
/// leaves the record as it was.
/// </summary>
internal static class JsonRecordReader
{
    /// <summary>Overwrites <paramref name="record"/> from <paramref name="json"/>; throws <see cref="InvalidDataException"/> (record untouched) when it is not a matching JSON object.</summary>
    public static void Overwrite(string json, object record)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            // JsonRecord.TryOverwrite catches only InvalidDataException; a bare JsonException
            // would escape it, and JsonRecordFile.Load would not get to move the bad file aside.
            throw new InvalidDataException(e.Message, e);
        }

        // Elements read from the document's memory, so the fill must finish before it is disposed.
        // The values that reach the fields are copies.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException($"the text holds {Describe(root.ValueKind)}, not an object");
            }

            Fill(root, record);
        }
    }

    private static void Fill(JsonElement json, object target)
    {
        var plan = new List<Assignment>();
        Plan(json, target, plan);
        foreach (var step in plan)
        {
            step.Field.SetValue(step.Target, step.Value);
        }
    }

    // Nested assignments come before the one that stores their (boxed) parent, so structs copy in whole.
    private static void Plan(JsonElement json, object target, List<Assignment> plan)
    {
        foreach (var field in RecordFields.Of(target.GetType()))
        {
            // Names match exactly, case included; when a key is repeated, the last one counts.
            if (!json.TryGetProperty(field.Name, out var element))
            {
                continue;
            }

            var type = field.FieldType;
            if (RecordFields.IsRecord(type) && element.ValueKind == JsonValueKind.Object)
            {
                var nested = field.GetValue(target);
                if (nested is not null && !type.IsValueType)
                {
                    // An existing class instance is kept and its own fields are queued, so other
                    // references to it see the new values.
                    Plan(element, nested, plan);
                    continue;
                }

                nested ??= Activator.CreateInstance(type)!;
                Plan(element, nested, plan);
                // For a struct, nested is a boxed copy that must be stored back. With
                // {"pos":{"x":1}} the queue holds box.x = 1, then target.pos = box; the other
                // order would copy the box before x was set.
                plan.Add(new Assignment(target, field, nested));
                continue;
            }

            // A null for a record field also lands here, and Convert refuses it.
            plan.Add(new Assignment(target, field, Convert(element, type, field.Name)));
        }
    }

    private static object? Convert(JsonElement element, Type type, string name)
    {
        var kind = element.ValueKind;
        if (type == typeof(string))
        {
            return kind switch
            {
                JsonValueKind.String => element.GetString(),
                JsonValueKind.Null => string.Empty,
                _ => throw WrongType(name, "a string", kind),
            };
        }

        if (type == typeof(bool))
        {
            return kind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw WrongType(name, "true or false", kind),
            };
        }

        if (type == typeof(int))
        {
            // 3000000000 is a JSON number but does not fit, so the error reads "should be a 32-bit
            // integer, found a number"; 1.5 is refused the same way.
            return kind == JsonValueKind.Number && element.TryGetInt32(out var i) ? i : throw WrongType(name, "a 32-bit integer", kind);
        }

        if (type == typeof(long))
        {
            return kind == JsonValueKind.Number && element.TryGetInt64(out var l) ? l : throw WrongType(name, "a 64-bit integer", kind);
        }

        if (type == typeof(float) || type == typeof(double))
        {
            var d = ReadFloating(element, name);
            // The object cast keeps the float boxed as a float. Without it both branches would
            // become double, and SetValue does not narrow a double into a float field.
            return type == typeof(float) ? (object)(float)d : d;
        }

        if (type.IsEnum)
        {
            // Accepts the numeric form the writer produces; an enum name given as text is refused.
            return kind == JsonValueKind.Number && element.TryGetInt64(out var e) ? Enum.ToObject(type, e) : throw WrongType(name, "an enum number", kind);
        }

        if (RecordFields.ElementType(type) is { } elementType)
        {
            return ConvertList(element, type, elementType, name);
        }

        if (RecordFields.IsRecord(type))
        {
            if (kind != JsonValueKind.Object)
            {
                throw WrongType(name, "an object", kind);
            }

            // Not attached to anything yet, so it can take its values at once.
            var fresh = Activator.CreateInstance(type)!;
            // Keys missing from the JSON keep the values the new instance started with.
            Fill(element, fresh);
            return fresh;
        }

        throw new InvalidDataException($"'{name}': a {type.Name} field cannot be read from a JSON record");
    }

    /// <summary>
    /// Builds a new array or list that replaces the field's old one whole, without merging by
    /// index. Null gives an empty one.
    /// </summary>
    private static object ConvertList(JsonElement element, Type type, Type elementType, string name)
    {
        var items = new List<object?>();
        if (element.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in element.EnumerateArray())
            {
                // The suffix marks an element in error messages: a bad entry in scores is reported
                // as 'scores[]'.
                items.Add(Convert(item, elementType, name + "[]"));
            }
        }
        else if (element.ValueKind != JsonValueKind.Null)
        {
            throw WrongType(name, "an array", element.ValueKind);
        }

        if (type.IsArray)
        {
            // An array's length is fixed at creation, which is why the items are collected first.
            var array = Array.CreateInstance(elementType, items.Count);
            for (var i = 0; i < items.Count; i++)
            {
                array.SetValue(items[i], i);
            }

            return array;
        }

        var list = (IList)Activator.CreateInstance(type)!;
        foreach (var item in items)
        {
            list.Add(item);
        }

        return list;
    }

    private static double ReadFloating(JsonElement element, string name)
    {
        // A number too large for a double, such as 1e999, can parse as infinity; the finite check
        // sends it to the throw below.
        if (element.ValueKind == JsonValueKind.Number && element.TryGetDouble(out var d) && double.IsFinite(d))
        {
            return d;
        }

        if (element.ValueKind == JsonValueKind.String)
        {
            // Only the spellings JsonRecordWriter emits are accepted; other text, "1.5" included,
            // falls through to the throw.
            switch (element.GetString())
            {
                case "NaN":
                    return double.NaN;
                case "Infinity":
                    return double.PositiveInfinity;
                case "-Infinity":
                    return double.NegativeInfinity;
            }
        }

        throw WrongType(name, "a number", element.ValueKind);
    }

    private static InvalidDataException WrongType(string name, string expected, JsonValueKind found) =>
        new($"'{name}' should be {expected}, found {Describe(found)}");

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    /// <summary>
    /// Target is held as an object so that a boxed struct stays the same box from planning until it
    /// is stored.
    /// </summary>
    private readonly record struct Assignment(object Target, FieldInfo Field, object? Value);
}
