/*
 * Serializes an object by walking the fields RecordFields lists, in the form JsonRecordReader
 * accepts. WriteRecord and WriteValue call each other for nested records, and WriteValue calls
 * itself for list elements. Output collects in a memory buffer and becomes a string only at the
 * end, so an unsupported type throws before JsonRecordFile.Save opens its temporary file.
 */
using System.Buffers;
using System.Collections;
using System.Text;
using System.Text.Json;

namespace Vireo.Engine.Storage;

/// <summary>Writes a record's public fields as indented JSON.</summary>
internal static class JsonRecordWriter
{
    public static string Write(object record)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            WriteRecord(writer, record);
        }

        // Disposing the writer flushed its pending text into the buffer, so this must come after
        // the using block.
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static void WriteRecord(Utf8JsonWriter writer, object? record)
    {
        writer.WriteStartObject();
        if (record is not null)
        {
            foreach (var field in RecordFields.Of(record.GetType()))
            {
                writer.WritePropertyName(field.Name);
                WriteValue(writer, field.GetValue(record), field.FieldType);
            }
        }

        writer.WriteEndObject();
    }

    /// <summary>
    /// Scalars are chosen by the runtime value; nulls, lists and records fall past the switch and
    /// are chosen by declared type.
    /// </summary>
    private static void WriteValue(Utf8JsonWriter writer, object? value, Type type)
    {
        switch (value)
        {
            case string s:
                writer.WriteStringValue(s);
                return;
            case bool b:
                writer.WriteBooleanValue(b);
                return;
            case int i:
                writer.WriteNumberValue(i);
                return;
            case long l:
                writer.WriteNumberValue(l);
                return;
            case float f when float.IsFinite(f):
                // The float overload writes 0.1f as 0.1; widening to double first would add
                // digits.
                writer.WriteNumberValue(f);
                return;
            case double d when double.IsFinite(d):
                writer.WriteNumberValue(d);
                return;
            case float or double:
                // JSON has no NaN or infinity; they are written as the names the reader accepts.
                var number = Convert.ToDouble(value, System.Globalization.CultureInfo.InvariantCulture);
                // NaN is tested first because NaN > 0 is false and would come out as "-Infinity".
                writer.WriteStringValue(double.IsNaN(number) ? "NaN" : number > 0 ? "Infinity" : "-Infinity");
                return;
            case Enum e:
                writer.WriteNumberValue(Convert.ToInt64(e, System.Globalization.CultureInfo.InvariantCulture));
                return;
        }

        if (type == typeof(string))
        {
            writer.WriteStringValue(string.Empty);
        }
        else if (RecordFields.ElementType(type) is { } elementType)
        {
            writer.WriteStartArray();
            if (value is IEnumerable items)
            {
                foreach (var item in items)
                {
                    // Passing the declared element type lets a null string inside a list be
                    // written as "".
                    WriteValue(writer, item, elementType);
                }
            }

            writer.WriteEndArray();
        }
        else if (RecordFields.IsRecord(type))
        {
            // A null record becomes {}, which the reader turns into a new instance, not null.
            WriteRecord(writer, value);
        }
        else
        {
            throw new NotSupportedException($"a {type.Name} field cannot be written to a JSON record");
        }
    }
}
