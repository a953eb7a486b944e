using System.Collections.Concurrent;

namespace Vireo.Engine.Core;

/// <summary>
/// Templates and settings assets by path ("Levels/GTM3", "Vireo_Assets/Vireo_PlayerCars").
/// Content registers factories once per process; each runtime builds and caches its own instances.
/// </summary>
public static class Resources
{
    private static readonly ConcurrentDictionary<string, Func<object>> factories = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) the factory for a path. The factory runs at most once per runtime.</summary>
    public static void Register(string path, Func<object> factory) => factories[Normalize(path)] = factory;

    /// <summary>Forgets the factory for a path; instances runtimes already built stay in their caches. False when nothing was there.</summary>
    public static bool Unregister(string path) => factories.TryRemove(Normalize(path), out _);

    public static bool Exists(string path) => factories.ContainsKey(Normalize(path));

    /// <summary>The resource at that path, or null (logged) when missing or of another type.</summary>
    public static T? Load<T>(string path)
        where T : class
    {
        var key = Normalize(path);
        var cache = Runtime.Current.ResourceCache;
        if (!cache.TryGetValue(key, out var value))
        {
            if (!factories.TryGetValue(key, out var factory))
            {
                Log.Warning($"Resources.Load: nothing at '{path}'");
                return null;
            }

            using (Runtime.Current.Templates.Open())
            {
                value = factory();
            }

            cache[key] = value;
        }

        if (value is T typed && (value is not EngineObject eo || eo.IsAlive))
        {
            return typed;
        }

        Log.Warning($"Resources.Load: '{path}' is not a {typeof(T).Name}");
        return null;
    }

    /// <summary>Paths registered under a folder ("Levels/").</summary>
    public static IReadOnlyList<string> PathsUnder(string folder)
    {
        var prefix = Normalize(folder).TrimEnd('/') + "/";
        return factories.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToArray();
    }

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');
}
