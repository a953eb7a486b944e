using Vireo.Engine.Core;

namespace Vireo.Engine.Storage;

/// <summary>
/// Small binary files in the current runtime's data folder, by plain file name. A write goes to a
/// temporary file that is renamed over the old one, so a file is old or new, never half written.
/// Failures are logged and reported, never thrown. Main thread only.
/// </summary>
public static class DataFile
{
    public static string? PathOf(string fileName) => DataPaths.FileIn(DataPaths.PersistentData, fileName);

    /// <summary>Replaces the file with <paramref name="bytes"/>. False (logged, old file kept) when it could not be written.</summary>
    public static bool Write(string fileName, ReadOnlySpan<byte> bytes)
    {
        if (Resolve(fileName, "Write") is null)
        {
            return false;
        }

        return new AtomicFileTarget(fileName, nameof(DataFile)).Write(bytes);
    }

    /// <summary>The file's bytes; null when it does not exist or could not be read (logged).</summary>
    public static byte[]? Read(string fileName)
    {
        if (Resolve(fileName, "Read") is not { } path || !File.Exists(path))
        {
            return null;
        }

        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"DataFile.Read: could not read {path} ({e.Message})");
            return null;
        }
    }

    /// <summary>Moves an unreadable file aside as "&lt;name&gt;.corrupt-&lt;UTC&gt;" with one log line saying <paramref name="why"/>.</summary>
    public static void MoveAside(string fileName, string why)
    {
        if (Resolve(fileName, "MoveAside") is not { } path || !File.Exists(path))
        {
            return;
        }

        var moved = CorruptFiles.MoveAside(path, out var error);
        var where = moved is null ? $"could not be moved aside ({error})" : $"moved aside as {Path.GetFileName(moved)}";
        Log.Warning($"DataFile: {path} is not readable ({why}); {where}");
    }

    private static string? Resolve(string fileName, string operation)
    {
        var path = PathOf(fileName);
        if (path is null)
        {
            Log.Error($"DataFile.{operation}: refused '{fileName}': only plain file names inside the data folder");
        }

        return path;
    }
}
