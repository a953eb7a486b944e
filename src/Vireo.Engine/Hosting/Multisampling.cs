using Vireo.Engine.Core;

namespace Vireo.Engine.Hosting;

/// <summary>
/// Whether the window asks for 4× multisampling. The sample count is fixed when the window opens, before
/// the renderer can be asked, so the choice goes by the renderer this data folder saw last, or, on a first
/// start, by whether the machine shows a GPU at all. A software renderer pays for every sample, so it gets none.
/// </summary>
public static class Multisampling
{
    private const string RecordFile = "gl-renderer.txt";

    /// <summary>Multisampling unless the last renderer was software, or, with none recorded, software is likely.</summary>
    public static bool Wanted(bool asked, string? lastRenderer, bool softwareLikely) =>
        asked && (lastRenderer is null ? !softwareLikely : !GlRenderer.IsSoftware(lastRenderer));

    /// <summary>
    /// True on Linux when GL will surely rasterise in software: it is forced by Mesa's environment settings,
    /// or there is no GPU device node to render with. Elsewhere false.
    /// </summary>
    public static bool SoftwareLikely()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        var forced = Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE");
        if (forced is not null && forced != "0" && !forced.Equals("false", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }

        return GlRenderer.IsSoftware(Environment.GetEnvironmentVariable("GALLIUM_DRIVER"))
            || !Directory.Exists("/dev/dri") || !Directory.EnumerateFileSystemEntries("/dev/dri").Any();
    }

    /// <summary>The renderer recorded in <paramref name="dataDirectory"/>, or null when none is (or it cannot be read).</summary>
    public static string? LastRenderer(string? dataDirectory)
    {
        if (dataDirectory is null)
        {
            return null;
        }

        try
        {
            var path = Path.Combine(dataDirectory, RecordFile);
            var text = File.Exists(path) ? File.ReadAllText(path).Trim() : "";
            return text.Length > 0 ? text : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Records <paramref name="renderer"/> for the next start when it differs from the last one; a write that fails is logged.</summary>
    public static void Remember(string? dataDirectory, string? renderer)
    {
        if (dataDirectory is null || renderer is null || renderer == LastRenderer(dataDirectory))
        {
            return;
        }

        try
        {
            File.WriteAllText(Path.Combine(dataDirectory, RecordFile), renderer);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not record the GL renderer: {e.Message}");
        }
    }
}
