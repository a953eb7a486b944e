using System.Text;
using Vireo.Engine.Core;

namespace Vireo.Engine.Storage;

/// <summary>
/// JSON record files in the current runtime's data folder, by plain file name ("SaveGameData.json").
/// Saving writes a temporary file beside the old one and renames it over, so a file is either old or
/// new, never half written. Failures are logged and reported, never thrown. Main thread only.
/// </summary>
public static class JsonRecordFile
{
    internal const string TempSuffix = ".tmp";

    /// <summary>Full path of <paramref name="fileName"/> in the data folder. Throws <see cref="ArgumentException"/> for a name with a folder part or "..".</summary>
    public static string PathOf(string fileName) =>
        DataPaths.FileIn(DataPaths.PersistentData, fileName) ?? throw new ArgumentException($"'{fileName}' is not a plain file name", nameof(fileName));

    public static bool Exists(string fileName) => Resolve(fileName, "Exists") is { } path && File.Exists(path);

    /// <summary>Writes <paramref name="record"/> to the file. False (logged, old file kept) when it could not be written.</summary>
    public static bool Save(string fileName, object record)
    {
        if (Resolve(fileName, "Save") is not { } path)
        {
            return false;
        }

        var temp = path + TempSuffix;
        try
        {
            var bytes = Encoding.UTF8.GetBytes(JsonRecord.ToJson(record));
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"JsonRecordFile.Save: could not write {path} ({e.Message}); the record stays in memory");
            TryDelete(temp);
            return false;
        }
    }

    /// <summary>
    /// Reads the file into <paramref name="record"/>: present keys overwrite, missing keys keep,
    /// unknown keys are ignored. A file that is not a matching JSON object is moved aside as
    /// "&lt;name&gt;.corrupt-&lt;UTC&gt;" and the record left as it was.
    /// </summary>
    public static JsonLoadResult Load(string fileName, object record)
    {
        if (Resolve(fileName, "Load") is not { } path)
        {
            return JsonLoadResult.Failed;
        }

        if (!File.Exists(path))
        {
            return JsonLoadResult.Missing;
        }

        string text;
        try
        {
            text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"JsonRecordFile.Load: could not read {path} ({e.Message}); the record stays as it was");
            return JsonLoadResult.Failed;
        }

        if (JsonRecord.TryOverwrite(text, record, out var error))
        {
            return JsonLoadResult.Loaded;
        }

        var moved = CorruptFiles.MoveAside(path, out var moveError);
        var where = moved is null ? $"could not be moved aside ({moveError})" : $"moved aside as {Path.GetFileName(moved)}";
        Log.Error($"JsonRecordFile.Load: {path} is not a valid record ({error}); {where}; the record stays as it was");
        return JsonLoadResult.Failed;
    }

    private static string? Resolve(string fileName, string operation)
    {
        var path = DataPaths.FileIn(DataPaths.PersistentData, fileName);
        if (path is null)
        {
            Log.Error($"JsonRecordFile.{operation}: refused '{fileName}': only plain file names inside the data folder");
        }

        return path;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"JsonRecordFile: could not remove {path} ({e.Message})");
        }
    }
}
