namespace Vireo.Engine.Storage;

/// <summary>
/// JSON text for plain records: public fields in declaration order, indented; an unset string is
/// written as "" and an empty or null list as []. Reading overwrites present keys, keeps missing
/// ones and ignores unknown ones. Numbers use the invariant culture.
/// </summary>
public static class JsonRecord
{
    /// <summary>The record's public fields as indented JSON. Throws <see cref="NotSupportedException"/> for a field type the format does not know.</summary>
    public static string ToJson(object record) => JsonRecordWriter.Write(record);

    /// <summary>
    /// Overwrites the fields of <paramref name="record"/> named in <paramref name="json"/>. False
    /// (record untouched) for text that is not a JSON object or holds a value of the wrong type.
    /// </summary>
    public static bool TryOverwrite(string json, object record, out string? error)
    {
        try
        {
            JsonRecordReader.Overwrite(json, record);
            error = null;
            return true;
        }
        catch (InvalidDataException e)
        {
            error = e.Message;
            return false;
        }
    }
}
