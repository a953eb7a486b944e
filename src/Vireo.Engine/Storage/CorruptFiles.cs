using System.Globalization;

namespace Vireo.Engine.Storage;

/// <summary>Keeps unreadable data files for inspection instead of overwriting them.</summary>
internal static class CorruptFiles
{
    // SQLite side files belong to the database they sit beside; a stale write-ahead log must not be
    // replayed into the fresh database.
    private static readonly string[] movedSideFiles = ["-wal", "-journal"];
    private static readonly string[] deletedSideFiles = ["-shm"];

    /// <summary>
    /// Renames <paramref name="path"/> to "&lt;path&gt;.corrupt-&lt;UTC yyyyMMddTHHmmssZ&gt;" (with a counter if that
    /// exists), taking SQLite side files along. Returns the new path, or null when the move failed.
    /// </summary>
    public static string? MoveAside(string path, out string? error)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(target) || Directory.Exists(target); n++)
        {
            target = $"{path}.corrupt-{stamp}-{n.ToString(CultureInfo.InvariantCulture)}";
        }

        try
        {
            File.Move(path, target);
            foreach (var suffix in movedSideFiles)
            {
                if (File.Exists(path + suffix))
                {
                    File.Move(path + suffix, target + suffix);
                }
            }

            foreach (var suffix in deletedSideFiles)
            {
                File.Delete(path + suffix);
            }

            error = null;
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return File.Exists(target) ? target : null;
        }
    }
}
