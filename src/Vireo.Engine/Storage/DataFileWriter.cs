using System.Buffers;

namespace Vireo.Engine.Storage;

/// <summary>
/// One binary file in the data folder written at play time (a best run at the finish): the buffer is reused
/// and the paths worked out once per data folder, so a warm write makes no garbage. The file is replaced
/// whole through a temporary file. Main thread only.
/// </summary>
public sealed class DataFileWriter
{
    private readonly ArrayBufferWriter<byte> buffer;
    private readonly AtomicFileTarget target;

    /// <param name="fileName">A plain file name; one with a folder part or ".." throws <see cref="ArgumentException"/>.</param>
    /// <param name="capacity">Bytes the buffer holds before it grows.</param>
    public DataFileWriter(string fileName, int capacity = 4096)
    {
        FileName = fileName;
        buffer = new ArrayBufferWriter<byte>(Math.Max(1, capacity));
        target = new AtomicFileTarget(fileName, nameof(DataFileWriter));
    }

    public string FileName { get; }

    /// <summary>Gets the folder and paths ready ahead of a write that must not allocate (at a level's start, say).</summary>
    public bool Prepare() => target.Prepare();

    /// <summary>An emptied buffer for the file's new bytes; <see cref="Commit"/> puts them on disk.</summary>
    public IBufferWriter<byte> Begin()
    {
        buffer.ResetWrittenCount();
        return buffer;
    }

    /// <summary>Writes what was written since <see cref="Begin"/>. False (logged, old file kept) when it could not be written.</summary>
    public bool Commit() => target.Write(buffer.WrittenSpan);
}
