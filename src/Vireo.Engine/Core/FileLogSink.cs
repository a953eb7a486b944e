namespace Vireo.Engine.Core;

/// <summary>Appends to a log file, rotating it to ".1" once it passes the size limit.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly string path;
    private readonly long maxBytes;
    private StreamWriter? writer;
    private char[] line = new char[256];

    public FileLogSink(string path, long maxBytes = 1 << 20)
    {
        this.path = path;
        this.maxBytes = maxBytes;
        Rotate(force: false);
    }

    public void Write(in LogEntry entry)
    {
        try
        {
            if (writer is null)
            {
                return;
            }

            // Formatted into a reused buffer: a line logged mid-level makes no garbage.
            int written;
            while (!entry.TryFormat(line, out written))
            {
                line = new char[line.Length * 2];
            }

            writer.WriteLine(line.AsSpan(0, written));
            writer.Flush();
            if (writer.BaseStream.Length > maxBytes)
            {
                Rotate(force: true);
            }
        }
        catch (IOException)
        {
            // A full disk must not take the game down with it.
        }
    }

    public void Dispose()
    {
        writer?.Dispose();
        writer = null;
    }

    private void Rotate(bool force)
    {
        try
        {
            writer?.Dispose();
            writer = null;
            var info = new FileInfo(path);
            if (info.Exists && (force || info.Length > maxBytes))
            {
                File.Move(path, path + ".1", overwrite: true);
            }

            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite));
        }
        catch (IOException)
        {
            writer = null;
        }
        catch (UnauthorizedAccessException)
        {
            writer = null;
        }
    }
}
