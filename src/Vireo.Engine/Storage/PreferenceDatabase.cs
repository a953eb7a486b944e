using Microsoft.Data.Sqlite;
using SQLitePCL;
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

    // Raw prepared statements: a commit binds and steps them without the per-command objects and
    // boxed values of the ADO.NET layer, so a frame that stores a value allocates nothing.
    private readonly sqlite3_stmt begin;
    private readonly sqlite3_stmt commit;
    private readonly sqlite3_stmt rollback;
    private readonly sqlite3_stmt upsert;
    private readonly sqlite3_stmt delete;
    private readonly sqlite3_stmt deleteAll;

    private PreferenceDatabase(SqliteConnection connection)
    {
        this.connection = connection;

        // Seconds a busy database is retried before a statement gives up, as the connection's default timeout does.
        raw.sqlite3_busy_timeout(connection.Handle, connection.DefaultTimeout * 1000);
        begin = Prepare("BEGIN;");
        commit = Prepare("COMMIT;");
        rollback = Prepare("ROLLBACK;");

        // Untyped: the value column keeps whatever SQLite type the value binds as.
        upsert = Prepare("INSERT INTO prefs (key, kind, value) VALUES (?1, ?2, ?3) "
            + "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value;");
        delete = Prepare("DELETE FROM prefs WHERE key = ?1;");
        deleteAll = Prepare("DELETE FROM prefs;");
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
        Step(begin);
        try
        {
            if (clearAll)
            {
                Step(deleteAll);
            }

            foreach (var (key, write) in writes)
            {
                if (write is { } value)
                {
                    Check(raw.sqlite3_bind_text16(upsert, 1, key.AsSpan()));
                    Check(raw.sqlite3_bind_int(upsert, 2, (int)value.Kind));
                    Check(BindValue(value));
                    Step(upsert);
                }
                else
                {
                    Check(raw.sqlite3_bind_text16(delete, 1, key.AsSpan()));
                    Step(delete);
                }
            }

            Step(commit);
        }
        catch
        {
            raw.sqlite3_step(rollback);
            raw.sqlite3_reset(rollback);
            throw;
        }
    }

    public void Dispose()
    {
        begin.Dispose();
        commit.Dispose();
        rollback.Dispose();
        upsert.Dispose();
        delete.Dispose();
        deleteAll.Dispose();
        connection.Dispose();
    }

    private int BindValue(PreferenceValue value) => value.Kind switch
    {
        PreferenceKind.Int => raw.sqlite3_bind_int(upsert, 3, value.Int),
        // SQLite has no NaN (the driver refuses it); NULL stands for it and reads back as NaN.
        PreferenceKind.Float => float.IsNaN(value.Float) ? raw.sqlite3_bind_null(upsert, 3) : raw.sqlite3_bind_double(upsert, 3, value.Float),
        _ => raw.sqlite3_bind_text16(upsert, 3, (value.String ?? string.Empty).AsSpan()),
    };

    private sqlite3_stmt Prepare(string sql)
    {
        Check(raw.sqlite3_prepare_v2(connection.Handle, sql, out var statement));
        return statement;
    }

    // Runs a statement to its end and readies it for the next run; a failure throws with SQLite's message.
    private void Step(sqlite3_stmt statement)
    {
        var rc = raw.sqlite3_step(statement);
        try
        {
            if (rc != raw.SQLITE_DONE)
            {
                SqliteException.ThrowExceptionForRC(rc, connection.Handle);
            }
        }
        finally
        {
            raw.sqlite3_reset(statement);
        }
    }

    private void Check(int rc)
    {
        if (rc != raw.SQLITE_OK)
        {
            SqliteException.ThrowExceptionForRC(rc, connection.Handle);
        }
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
