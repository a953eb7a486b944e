namespace Vireo.Engine.Rendering;

/// <summary>Finds shipped asset files: the assets folder beside the program, else the repository's assets folder above it (tests, tools).</summary>
public static class AssetPaths
{
    private static readonly Lazy<string?> root = new(FindRoot);

    /// <summary>The assets folder, or null when none is found.</summary>
    public static string? Root => root.Value;

    /// <summary>Full path of <paramref name="relativePath"/> (e.g. "fonts/DejaVuSans.ttf") when the file exists, else null.</summary>
    public static string? Resolve(string relativePath)
    {
        if (Root is not { } dir)
        {
            return null;
        }

        var rootPath = Path.GetFullPath(dir) + Path.DirectorySeparatorChar;
        var full = Path.GetFullPath(Path.Combine(rootPath, relativePath));

        // Asset names come from code, but a path must never leave the assets folder.
        if (!full.StartsWith(rootPath, StringComparison.Ordinal) || !File.Exists(full))
        {
            return null;
        }

        return full;
    }

    private static string? FindRoot()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "assets");
        if (Directory.Exists(beside))
        {
            return beside;
        }

        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "fonts")))
            {
                return candidate;
            }
        }

        return null;
    }
}
