using Vireo.Engine.Core;

namespace Vireo.Engine.Storage;

/// <summary>A loaded bundle: the content templates its manifest names, resolved through <see cref="Resources"/>.</summary>
public sealed class AssetBundle
{
    private readonly HashSet<string> templates;

    internal AssetBundle(string name, IReadOnlyList<string> templateNames)
    {
        Name = name;
        TemplateNames = templateNames;
        templates = new HashSet<string>(templateNames, StringComparer.Ordinal);
    }

    public string Name { get; }

    public IReadOnlyList<string> TemplateNames { get; }

    public bool IsLoaded { get; private set; } = true;

    public bool Contains(string assetName) => templates.Contains(assetName);

    /// <summary>Loads a template the manifest lists; the operation's asset is null (logged) when it is not listed, not in the content or the bundle was unloaded.</summary>
    public AssetLoadOperation LoadAssetAsync(string assetName)
    {
        if (!IsLoaded)
        {
            Log.Warning($"AssetBundle '{Name}': '{assetName}' asked after the bundle was unloaded");
            return new AssetLoadOperation(null);
        }

        if (!Contains(assetName))
        {
            Log.Warning($"AssetBundle '{Name}' has no asset '{assetName}'");
            return new AssetLoadOperation(null);
        }

        return new AssetLoadOperation(Resources.Load<SceneObject>(assetName));
    }

    /// <summary>
    /// Releases the bundle. Objects created from its templates always stay; the templates themselves
    /// belong to the content registry, so <paramref name="unloadAllLoadedObjects"/> does not destroy them.
    /// </summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        IsLoaded = false;
    }
}
