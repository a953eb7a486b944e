namespace Vireo.Engine.Core;

/// <summary>The scenes the game ships: index ↔ name ↔ builder, with optional aliases. Indices never change once shipped.</summary>
public sealed class BuildList
{
    private readonly List<Entry> entries = [];
    private readonly Dictionary<string, int> byName = new(StringComparer.Ordinal);

    public int Count => entries.Count;

    /// <summary>Appends a scene; its index is the number of scenes added before it.</summary>
    public int Add(string name, Action<Scene> builder, params string[] aliases)
    {
        var index = entries.Count;
        entries.Add(new Entry(name, builder));
        byName[name] = index;
        foreach (var alias in aliases)
        {
            byName[alias] = index;
        }

        return index;
    }

    /// <summary>Reserves an index for a scene not in this build yet; loading it is a logged failure.</summary>
    public int AddPlaceholder(string name, params string[] aliases)
    {
        var index = Add(name, null!, aliases);
        entries[index] = new Entry(name, null);
        return index;
    }

    /// <summary>
    /// Reserves an index for a scene not in this build yet while its name (and aliases) load
    /// <paramref name="existing"/> instead, so buttons that name it still lead somewhere.
    /// </summary>
    public int AddStandIn(string name, string existing, params string[] aliases)
    {
        var index = AddPlaceholder(name);
        if (byName.TryGetValue(existing, out var target))
        {
            byName[name] = target;
            foreach (var alias in aliases)
            {
                byName[alias] = target;
            }
        }

        return index;
    }

    /// <summary>Whether the name (or alias) is a scene that can be loaded in this build.</summary>
    public bool IsAvailable(string name) => byName.TryGetValue(name, out var index) && entries[index].Builder is not null;

    /// <summary>Whether this build has the scene of that canonical name itself (not a stand-in for it).</summary>
    public bool IsBuilt(string name) => IsAvailable(name) && NameOf(IndexOf(name)) == name;

    public bool IsAvailable(int index) => index >= 0 && index < entries.Count && entries[index].Builder is not null;

    /// <summary>Makes <paramref name="alias"/> name an existing scene.</summary>
    public void AddAlias(string alias, string existing)
    {
        if (byName.TryGetValue(existing, out var index))
        {
            byName[alias] = index;
        }
    }

    /// <summary>Index of a canonical name or alias; -1 when unknown.</summary>
    public int IndexOf(string name) => byName.TryGetValue(name, out var index) ? index : -1;

    public bool Contains(string name) => byName.ContainsKey(name);

    /// <summary>Canonical name of an index; null when out of range.</summary>
    public string? NameOf(int index) => index >= 0 && index < entries.Count ? entries[index].Name : null;

    internal Action<Scene>? BuilderOf(int index) => entries[index].Builder;

    private readonly record struct Entry(string Name, Action<Scene>? Builder);
}
