using Vireo.Engine.Core;

namespace Vireo.Engine.Storage;

/// <summary>
/// Typed int/float/string values by key. Reads come from memory; writes are queued and stored in
/// one SQLite transaction by <see cref="Flush"/>, so the writes of one frame land whole or not at all.
/// A missing key, or one holding another type, reads as the caller's default. Main thread only.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    /// <summary>Name of the database file in the data folder.</summary>
    public const string FileName = "prefs.db";

    private readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);

    // Key -> value to store, or null to delete; one entry per key however often it was written.
    private readonly Dictionary<string, PreferenceValue?> pending = new(StringComparer.Ordinal);
    private readonly HashSet<string> warnedKeys = new(StringComparer.Ordinal);
    private PreferenceDatabase? database;
    private bool clearAllPending;
    private bool failing;

    private PreferenceStore(string? databasePath)
    {
        DatabasePath = databasePath;
        if (databasePath is not null)
        {
            database = PreferenceDatabase.Open(databasePath, values);
        }
    }

    /// <summary>Path of the database file; null for a store kept in memory only.</summary>
    public string? DatabasePath { get; }

    /// <summary>False when the values live in memory only (no database, or it could not be opened).</summary>
    public bool IsPersistent => database is not null;

    /// <summary>Writes made since the last successful <see cref="Flush"/>.</summary>
    public bool HasPendingWrites => clearAllPending || pending.Count > 0;

    /// <summary>Opens "prefs.db" in <paramref name="dataDirectory"/>, creating it if needed. Never throws for a bad file: it is moved aside and logged.</summary>
    public static PreferenceStore Open(string dataDirectory) => new(Path.Combine(dataDirectory, FileName));

    /// <summary>Readies SQLite on a worker thread ahead of the first <see cref="Open"/>, which waits for it; for a process's start.</summary>
    public static void WarmUpAhead() => PreferenceDatabase.BeginWarmUp();

    /// <summary>A store that keeps its values in memory only.</summary>
    public static PreferenceStore InMemory() => new(null);

    public int GetInt(string key, int defaultValue = 0)
    {
        if (values.TryGetValue(key, out var value))
        {
            if (value.Kind == PreferenceKind.Int)
            {
                return value.Int;
            }

            WarnWrongType(key, value.Kind, PreferenceKind.Int);
        }

        return defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (values.TryGetValue(key, out var value))
        {
            if (value.Kind == PreferenceKind.Float)
            {
                return value.Float;
            }

            WarnWrongType(key, value.Kind, PreferenceKind.Float);
        }

        return defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        if (values.TryGetValue(key, out var value))
        {
            if (value.Kind == PreferenceKind.String)
            {
                return value.String!;
            }

            WarnWrongType(key, value.Kind, PreferenceKind.String);
        }

        return defaultValue;
    }

    /// <summary>True when the key holds a value of any type, even the default one.</summary>
    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value) => Write(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value) => Write(key, PreferenceValue.Of(value));

    public void SetString(string key, string value) => Write(key, PreferenceValue.Of(value ?? string.Empty));

    public void DeleteKey(string key)
    {
        values.Remove(key);
        pending[key] = null;
    }

    public void DeleteAll()
    {
        values.Clear();
        pending.Clear();
        clearAllPending = true;
    }

    /// <summary>
    /// Stores every pending write in one transaction. On failure nothing of it is stored, the error
    /// is logged once, memory keeps the new values and the next flush tries again. Returns whether
    /// the values are now in the database (false for a store in memory only).
    /// </summary>
    public bool Flush()
    {
        if (database is null)
        {
            pending.Clear();
            clearAllPending = false;
            return false;
        }

        if (!HasPendingWrites)
        {
            return true;
        }

        try
        {
            database.Commit(clearAllPending, pending);
        }
        catch (Exception e)
        {
            if (!failing)
            {
                Log.Error($"Preferences: could not store {pending.Count} change(s) in {DatabasePath} ({e.Message}); kept in memory, will retry");
                failing = true;
            }

            return false;
        }

        pending.Clear();
        clearAllPending = false;
        if (failing)
        {
            Log.Info($"Preferences: stored in {DatabasePath} again");
            failing = false;
        }

        return true;
    }

    /// <summary>Flushes and closes the database; the store then keeps working in memory.</summary>
    public void Dispose()
    {
        Flush();
        database?.Dispose();
        database = null;
    }

    private void Write(string key, PreferenceValue value)
    {
        values[key] = value;
        pending[key] = value;
    }

    private void WarnWrongType(string key, PreferenceKind stored, PreferenceKind asked)
    {
        if (warnedKeys.Add(key))
        {
            Log.Warning($"Preferences: '{key}' holds {Describe(stored)}, read as {Describe(asked)}; returning the default");
        }
    }

    private static string Describe(PreferenceKind kind) => kind switch
    {
        PreferenceKind.Int => "an int",
        PreferenceKind.Float => "a float",
        _ => "a string",
    };
}
