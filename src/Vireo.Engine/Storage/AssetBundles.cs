/*
 * Turns a bundle name into an AssetBundle, with all the work finished before LoadAsync returns.
 * Load has Locate find the manifest on disk, then Parse checks its JSON and collects the template
 * names. Nothing is cached, so each call reads the file again and makes a separate bundle. The
 * names are not checked against the content here; that waits for the bundle's LoadAssetAsync.
 */
using System.Text.Json;
using Vireo.Engine.Core;

namespace Vireo.Engine.Storage;

/// <summary>
/// Asset bundles: JSON manifests in the streaming-assets folder naming content templates,
/// <c>{"name": "testbundle", "templates": ["M3_E36"]}</c>.
/// </summary>
public static class AssetBundles
{
    /// <summary>
    /// Loads the manifest "&lt;streaming-assets&gt;/&lt;name&gt;" (or "&lt;name&gt;.json"). A routine can yield the
    /// operation; its bundle is null when the file is missing, unreadable or not a manifest (logged).
    /// A full path is accepted when it lies inside the streaming-assets folder.
    /// </summary>
    public static AssetBundleLoadOperation LoadAsync(string name) => new(Load(name));

    private static AssetBundle? Load(string name)
    {
        var path = Locate(name);
        if (path is null)
        {
            Log.Error($"AssetBundles: no bundle '{name}' in {DataPaths.StreamingAssets}");
            return null;
        }

        try
        {
            // Parse copies the strings out, so the bundle stays usable after the document is
            // disposed.
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            return Parse(document.RootElement, Path.GetFileNameWithoutExtension(path), out var problem)
                ?? Fail(path, problem);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            // Only these exception types become a logged null; others reach the caller of
            // LoadAsync.
            return Fail(path, e.Message);
        }
    }

    private static string? Locate(string name)
    {
        var folder = Path.GetFullPath(DataPaths.StreamingAssets);
        string? path;
        if (Path.IsPathRooted(name))
        {
            path = Path.GetFullPath(name);
            // GetFullPath has already collapsed any "..", and the added separator keeps out
            // siblings: with folder /a/stream, /a/stream/x passes but /a/stream2/x does not. Case
            // must match.
            if (!path.StartsWith(Path.TrimEndingDirectorySeparator(folder) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            {
                return null;
            }
        }
        else
        {
            path = DataPaths.FileIn(folder, name);
        }

        if (path is null)
        {
            return null;
        }

        // The exact name wins; ".json" is tried only when no such file exists.
        return File.Exists(path) ? path : File.Exists(path + ".json") ? path + ".json" : null;
    }

    private static AssetBundle? Parse(JsonElement root, string fallbackName, out string problem)
    {
        problem = string.Empty;
        if (root.ValueKind != JsonValueKind.Object)
        {
            problem = "the manifest is not a JSON object";
            return null;
        }

        // A missing or non-string name falls back to the file's own, so testbundle.json gives
        // "testbundle".
        var name = root.TryGetProperty("name", out var nameElement) && nameElement.ValueKind == JsonValueKind.String
            ? nameElement.GetString()!
            : fallbackName;
        if (!root.TryGetProperty("templates", out var templates) || templates.ValueKind != JsonValueKind.Array)
        {
            problem = "the manifest has no \"templates\" list";
            return null;
        }

        var names = new List<string>();
        foreach (var item in templates.EnumerateArray())
        {
            // One non-string entry rejects the whole manifest, while an empty list gives a bundle
            // without templates.
            if (item.ValueKind != JsonValueKind.String)
            {
                problem = "\"templates\" holds something other than names";
                return null;
            }

            names.Add(item.GetString()!);
        }

        return new AssetBundle(name, names);
    }

    private static AssetBundle? Fail(string path, string problem)
    {
        Log.Error($"AssetBundles: {path} is not a bundle manifest ({problem})");
        return null;
    }
}
