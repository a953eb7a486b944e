using System.Runtime.InteropServices;

namespace Vireo.Engine.Audio;

/// <summary>
/// Points the process's native stderr at /dev/null for a while: the sound library reports every
/// missing card and plugin there itself, and we say what matters in one log line instead.
/// </summary>
internal static partial class StandardErrorMute
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    /// <summary>Runs <paramref name="action"/> with native stderr muted (Linux only; elsewhere it just runs).</summary>
    public static void Run(Action action)
    {
        var saved = OperatingSystem.IsLinux() ? Mute() : -1;
        try
        {
            action();
        }
        finally
        {
            if (saved >= 0)
            {
                _ = Dup2(saved, StandardError);
                _ = Close(saved);
            }
        }
    }

    private static int Mute()
    {
        try
        {
            Console.Error.Flush();
            var sink = Open("/dev/null", WriteOnly);
            if (sink < 0)
            {
                return -1;
            }

            var saved = Dup(StandardError);
            if (saved >= 0)
            {
                _ = Dup2(sink, StandardError);
            }

            _ = Close(sink);
            return saved;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return -1;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int fd2);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
