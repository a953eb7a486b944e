using System.Runtime.InteropServices;

namespace Vireo.Engine.Hosting;

/// <summary>Which GL renderer draws the window, read from the driver once a context is current.</summary>
public static class GlRenderer
{
    private const uint GlRendererName = 0x1F01;

    // Software rasterisers as Mesa names them; they shade every sample on the CPU.
    private static readonly string[] softwareNames = ["llvmpipe", "softpipe", "swrast"];

    /// <summary>True when <paramref name="name"/> (a GL_RENDERER string) is a software rasteriser.</summary>
    public static bool IsSoftware(string? name) =>
        name is not null && softwareNames.Any(s => name.Contains(s, StringComparison.OrdinalIgnoreCase));

    /// <summary>The current context's GL_RENDERER, or null when no GL library or context answers. Main thread, window open.</summary>
    public static unsafe string? CurrentName()
    {
        if (!TryLoadGl(out var gl) || !NativeLibrary.TryGetExport(gl, "glGetString", out var getString))
        {
            return null;
        }

        var text = ((delegate* unmanaged<uint, byte*>)getString)(GlRendererName);
        return text is null ? null : Marshal.PtrToStringUTF8((nint)text);
    }

    private static bool TryLoadGl(out nint handle)
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libOpenGL.so.0"];
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out handle))
            {
                return true;
            }
        }

        handle = 0;
        return false;
    }
}
