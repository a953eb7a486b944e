using System.Runtime.CompilerServices;
using Vireo.Engine.Core;

namespace Vireo.Engine.Storage;

/// <summary>
/// The current runtime's preference store for game code. Writes are stored by the end of the
/// frame; <see cref="Save"/> stores them at once. Without a <see cref="PreferenceSystem"/> the
/// values live in memory only (logged once). Main thread only.
/// </summary>
public static class Preferences
{
    private static readonly ConditionalWeakTable<Runtime, PreferenceStore> memoryStores = [];

    // The runtime's store, found once: a read must not scan the systems list.
    [ThreadStatic]
    private static Runtime? cachedRuntime;
    [ThreadStatic]
    private static int cachedSystemCount;
    [ThreadStatic]
    private static PreferenceStore? cachedStore;

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Stores pending writes now instead of at the end of the frame.</summary>
    public static void Save() => Store.Flush();

    private static PreferenceStore Store
    {
        get
        {
            var runtime = Runtime.Current;

            // A system added later replaces the memory-only fallback, hence the count.
            if (ReferenceEquals(runtime, cachedRuntime) && runtime.Systems.Count == cachedSystemCount)
            {
                return cachedStore!;
            }

            return Resolve(runtime);
        }
    }

    private static PreferenceStore Resolve(Runtime runtime)
    {
        var store = runtime.GetSystem<PreferenceSystem>()?.Store ?? MemoryStoreOf(runtime);
        cachedRuntime = runtime;
        cachedSystemCount = runtime.Systems.Count;
        cachedStore = store;
        return store;
    }

    private static PreferenceStore MemoryStoreOf(Runtime runtime)
    {
        if (!memoryStores.TryGetValue(runtime, out var store))
        {
            Log.Warning("Preferences: no PreferenceSystem in this runtime; preferences are kept in memory only");
            store = PreferenceStore.InMemory();
            memoryStores.Add(runtime, store);
        }

        return store;
    }
}
