using System.Text;
using Vireo.Engine.Core;

namespace Vireo.Engine.Storage;

/// <summary>
/// One file in the data folder written whole: bytes go to a temporary file beside it, which is flushed
/// and renamed over the old one. The paths are worked out once per data folder, so a warm write makes no garbage.
/// Main thread only.
/// </summary>
internal sealed class AtomicFileTarget
{
    private readonly string fileName;
    private readonly string owner;
    private string? folder;
    private string path = "";
    private string temp = "";
    private byte[] tempName = [];
    private bool folderMade;

    /// <param name="owner">Names the writer in log lines.</param>
    public AtomicFileTarget(string fileName, string owner)
    {
        if (!DataPaths.IsSafeFileName(fileName))
        {
            throw new ArgumentException($"'{fileName}' is not a plain file name", nameof(fileName));
        }

        this.fileName = fileName;
        this.owner = owner;
    }

    public string Path
    {
        get
        {
            Resolve();
            return path;
        }
    }

    /// <summary>Works out the paths, makes the folder and goes once through a write and a rename of the temporary file, so the first real write makes no garbage either. False (logged) when that fails.</summary>
    public bool Prepare()
    {
        try
        {
            Resolve();
            Directory.CreateDirectory(folder!);
            folderMade = true;

            // The first native write and rename of a process leave a little garbage; pay it here.
            Span<byte> one = stackalloc byte[1];
            WriteTemp(one);

            var aside = temp + JsonRecordFile.TempSuffix;
            File.Move(temp, aside, overwrite: true);
            File.Delete(aside);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"{owner}: could not make {folder} ({e.Message})");
            return false;
        }
    }

    /// <summary>Replaces the file with <paramref name="bytes"/>. False (logged, old file kept) when it could not be written.</summary>
    public bool Write(ReadOnlySpan<byte> bytes)
    {
        try
        {
            Resolve();
            if (!folderMade)
            {
                Directory.CreateDirectory(folder!);
                folderMade = true;
            }

            WriteTemp(bytes);
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"{owner}: could not write {path} ({e.Message}); the record stays in memory");
            folderMade = false;
            TryDelete();
            return false;
        }
    }

    private void WriteTemp(ReadOnlySpan<byte> bytes)
    {
        if (OperatingSystem.IsWindows())
        {
            using var handle = File.OpenHandle(temp, FileMode.Create, FileAccess.Write, FileShare.None);
            RandomAccess.Write(handle, bytes, 0);
            RandomAccess.FlushToDisk(handle);
        }
        else
        {
            UnixFile.WriteAll(tempName, bytes);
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
            Log.Warning($"{owner}: could not remove {temp} ({e.Message})");
        }
    }
}
