using System.Buffers;
using System.Text.Json;

namespace Vireo.Engine.Storage;

/// <summary>
/// One JSON file in the data folder that is written often (a save file at each reward): the buffer and
/// the writer are reused and the paths worked out once per data folder, so a warm write makes no garbage.
/// Like <see cref="JsonRecordFile.Save"/>, it writes a temporary file and renames it over the old one.
/// Main thread only.
/// </summary>
public sealed class JsonFileWriter
{
    private readonly ArrayBufferWriter<byte> buffer = new(4096);
    private readonly Utf8JsonWriter writer;
    private readonly AtomicFileTarget target;

    /// <summary>Throws <see cref="ArgumentException"/> for a name with a folder part or "..".</summary>
    public JsonFileWriter(string fileName)
    {
        target = new AtomicFileTarget(fileName, nameof(JsonFileWriter));
        writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true });
    }

    /// <summary>Full path of the file in the current data folder.</summary>
    public string Path => target.Path;

    /// <summary>An emptied writer for the file's new text; <see cref="Commit"/> puts it on disk.</summary>
    public Utf8JsonWriter Begin()
    {
        buffer.ResetWrittenCount();
        writer.Reset(buffer);
        return writer;
    }

    /// <summary>Writes what was written since <see cref="Begin"/>. False (logged, old file kept) when it could not be written.</summary>
    public bool Commit()
    {
        writer.Flush();
        return target.Write(buffer.WrittenSpan);
    }
}
