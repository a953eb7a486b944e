using Microsoft.Data.Sqlite;
using Vireo.Engine.Core;

namespace Vireo.Engine.Storage;

/// <summary>
/// The SQLite side of the preference store: one table of typed values, opened in WAL mode so a
/// committed transaction survives a killed process. Every statement is parameterised.
/// </summary>
internal sealed class PreferenceDatabase : IDisposable
{
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;

    private readonly SqliteConnection connection;
    private readonly SqliteCommand upsert;
    private readonly SqliteCommand delete;
    private readonly SqliteCommand deleteAll;
    private readonly SqliteParameter upsertKey;
    private readonly SqliteParameter upsertKind;
    private readonly SqliteParameter upsertValue;
    private readonly SqliteParameter deleteKey;

    private PreferenceDatabase(SqliteConnection connection)
    {
        this.connection = connection;
        upsert = connection.CreateCommand();
        upsert.CommandText = "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) "
            + "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value;";
        upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
        upsertKind = upsert.Parameters.Add("$kind", SqliteType.Integer);

        // Untyped: the value column keeps whatever SQLite type the value binds as.
        upsertValue = upsert.Parameters.AddWithValue("$value", DBNull.Value);

        delete = connection.CreateCommand();
        delete.CommandText = "DELETE FROM prefs WHERE key = $key;";
        deleteKey = delete.Parameters.Add("$key", SqliteType.Text);

        deleteAll = connection.CreateCommand();
        deleteAll.CommandText = "DELETE FROM prefs;";
    }

    /// <summary>
    /// Opens (or creates) the database at <paramref name="path"/> and reads every value into
    /// <paramref name="into"/>. A corrupt or foreign file is moved aside and a fresh one created;
    /// null when no database can be used at all (logged).
    /// </summary>
    public static PreferenceDatabase? Open(string path, Dictionary<string, PreferenceValue> into)
    {
        var database = TryOpen(path, into, out var error);
        if (database is not null)
        {
            return database;
        }

        if (error is SqliteException { SqliteErrorCode: SqliteBusy or SqliteLocked })
        {
            // Another process holds it; the file is fine, so leave it alone.
            Log.Error($"Preferences: {path} is in use ({error.Message}); keeping preferences in memory for this run");
            return null;
        }

        var moved = CorruptFiles.MoveAside(path, out var moveError);
        if (moved is null)
        {
            Log.Error($"Preferences: {path} could not be read ({error?.Message}) nor moved aside ({moveError}); keeping preferences in memory for this run");
            return null;
        }

        Log.Warning($"Preferences: {path} could not be read ({error?.Message}); moved aside as {Path.GetFileName(moved)} and started a fresh one");
        database = TryOpen(path, into, out error);
        if (database is null)
        {
            Log.Error($"Preferences: a fresh {path} could not be created ({error?.Message}); keeping preferences in memory for this run");
        }

        return database;
    }

    /// <summary>Stores the writes (null value = delete) in one transaction, after clearing the table when asked. Throws on failure; nothing is stored then.</summary>
    public void Commit(bool clearAll, Dictionary<string, PreferenceValue?> writes)
    {
        using var transaction = connection.BeginTransaction();
        if (clearAll)
        {
            deleteAll.Transaction = transaction;
            deleteAll.ExecuteNonQuery();
        }

        upsert.Transaction = transaction;
        delete.Transaction = transaction;
        foreach (var (key, write) in writes)
        {
            if (write is { } value)
            {
                upsertKey.Value = key;
                upsertKind.Value = (int)value.Kind;
                upsertValue.Value = value.ToDatabase();
                upsert.ExecuteNonQuery();
            }
            else
            {
                deleteKey.Value = key;
                delete.ExecuteNonQuery();
            }
        }

        transaction.Commit();
    }

    public void Dispose()
    {
        upsert.Dispose();
        delete.Dispose();
        deleteAll.Dispose();
        connection.Dispose();
    }

    private static PreferenceDatabase? TryOpen(string path, Dictionary<string, PreferenceValue> into, out Exception? error)
    {
        SqliteConnection? connection = null;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var builder = new SqliteConnectionStringBuilder
            {
                DataSource = path,
                Mode = SqliteOpenMode.ReadWriteCreate,

                // No pooled handle may keep the file open, or a corrupt one could not be moved aside.
                Pooling = false,

                // Seconds a busy database is retried before a statement gives up; a frame must not hang longer.
                DefaultTimeout = 1,
            };
            connection = new SqliteConnection(builder.ToString());
            connection.Open();
            var check = Execute(connection, "PRAGMA quick_check;") as string;
            if (check != "ok")
            {
                throw new InvalidDataException($"integrity check says '{check}'");
            }

            Execute(connection, "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID;");
            Load(connection, into);

            // Only once the file proved to be ours: switching the journal mode rewrites its header.
            Execute(connection, "PRAGMA journal_mode=WAL;");
            Execute(connection, "PRAGMA synchronous=NORMAL;");
            error = null;
            return new PreferenceDatabase(connection);
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            connection?.Dispose();
            into.Clear();
            error = e;
            return null;
        }
    }

    private static object? Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static void Load(SqliteConnection connection, Dictionary<string, PreferenceValue> into)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM prefs;";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            var kind = reader.GetInt64(1);
            var stored = reader.GetValue(2);
            if (TryConvert(kind, stored, out var value))
            {
                into[key] = value;
            }
            else
            {
                Log.Warning($"Preferences: skipped '{key}' (kind {kind}, stored {stored.GetType().Name})");
            }
        }
    }

    private static bool TryConvert(long kind, object stored, out PreferenceValue value)
    {
        switch ((PreferenceKind)kind, stored)
        {
            case (PreferenceKind.Int, long l) when l is >= int.MinValue and <= int.MaxValue:
                value = PreferenceValue.Of((int)l);
                return true;
            case (PreferenceKind.Float, double d):
                value = PreferenceValue.Of((float)d);
                return true;
            case (PreferenceKind.Float, long l):
                value = PreferenceValue.Of((float)l);
                return true;
            case (PreferenceKind.Float, DBNull):
                // NULL stands for NaN, which SQLite cannot hold.
                value = PreferenceValue.Of(float.NaN);
                return true;
            case (PreferenceKind.String, string s):
                value = PreferenceValue.Of(s);
                return true;
            default:
                value = default;
                return false;
        }
    }
}
