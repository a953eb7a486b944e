using System.Buffers;
using System.Text;
using System.Text.Json;
using Vireo.Engine.Core;

namespace Vireo.Engine.Storage;

/// <summary>
/// One JSON file in the data folder that is written often (a save file at each reward): the buffer and
/// the writer are reused and the paths worked out once per data folder, so a warm write makes no garbage.
/// Like <see cref="JsonRecordFile.Save"/>, it writes a temporary file and renames it over the old one.
/// Main thread only.
/// </summary>
public sealed class JsonFileWriter
{
    private readonly string fileName;
    private readonly ArrayBufferWriter<byte> buffer = new(4096);
    private readonly Utf8JsonWriter writer;
    private string? folder;
    private string path = "";
    private string temp = "";
    private byte[] tempName = [];
    private bool folderMade;

    /// <summary>Throws <see cref="ArgumentException"/> for a name with a folder part or "..".</summary>
    public JsonFileWriter(string fileName)
    {
        if (!DataPaths.IsSafeFileName(fileName))
        {
            throw new ArgumentException($"'{fileName}' is not a plain file name", nameof(fileName));
        }

        this.fileName = fileName;
        writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true });
    }

    /// <summary>Full path of the file in the current data folder.</summary>
    public string Path
    {
        get
        {
            Resolve();
            return path;
        }
    }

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
        try
        {
            Resolve();
            if (!folderMade)
            {
                Directory.CreateDirectory(folder!);
                folderMade = true;
            }

            if (OperatingSystem.IsWindows())
            {
                using var handle = File.OpenHandle(temp, FileMode.Create, FileAccess.Write, FileShare.None);
                RandomAccess.Write(handle, buffer.WrittenSpan, 0);
                RandomAccess.FlushToDisk(handle);
            }
            else
            {
                UnixFile.WriteAll(tempName, buffer.WrittenSpan);
            }

            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"JsonFileWriter: could not write {path} ({e.Message}); the record stays in memory");
            folderMade = false;
            TryDelete();
            return false;
        }
    }

    private void Resolve()
    {
        var now = DataPaths.PersistentData;
        if (!string.Equals(now, folder, StringComparison.Ordinal))
        {
            path = DataPaths.FileIn(now, fileName)!;
            temp = path + JsonRecordFile.TempSuffix;
            tempName = Encoding.UTF8.GetBytes(temp + "\0");
            folder = now;
            folderMade = false;
        }
    }

    private void TryDelete()
    {
        try
        {
            File.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"JsonFileWriter: could not remove {temp} ({e.Message})");
        }
    }
}
