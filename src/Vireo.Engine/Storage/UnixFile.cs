using System.Runtime.InteropServices;

namespace Vireo.Engine.Storage;

/// <summary>
/// Writing a whole file through the C library's file calls, which (unlike a managed file handle) leave
/// no object behind per write. Linux and macOS only; paths are NUL-terminated UTF-8.
/// </summary>
internal static unsafe class UnixFile
{
    private const int ReadWriteForAll = 0x1B6; // 0666, narrowed by the process's umask
    private const int Interrupted = 4; // EINTR

    /// <summary>Creates or truncates the file, writes <paramref name="bytes"/> and flushes them to the disk. Throws <see cref="IOException"/> on failure.</summary>
    public static void WriteAll(byte[] path, ReadOnlySpan<byte> bytes)
    {
        int fd;
        fixed (byte* name = path)
        {
            fd = creat(name, ReadWriteForAll);
        }

        if (fd < 0)
        {
            throw Failure("create");
        }

        try
        {
            fixed (byte* start = bytes)
            {
                var done = 0;
                while (done < bytes.Length)
                {
                    var written = write(fd, start + done, bytes.Length - done);
                    if (written < 0)
                    {
                        if (Marshal.GetLastPInvokeError() == Interrupted)
                        {
                            continue;
                        }

                        throw Failure("write");
                    }

                    done += (int)written;
                }
            }

            if (fsync(fd) != 0)
            {
                throw Failure("flush");
            }
        }
        finally
        {
            close(fd);
        }
    }

    private static IOException Failure(string step) =>
        new($"could not {step} the file: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");

    [DllImport("libc", SetLastError = true)]
    private static extern int creat(byte* path, int mode);

    [DllImport("libc", SetLastError = true)]
    private static extern nint write(int fd, byte* bytes, nint count);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
