using SQLitePCL;
using Vireo.Engine.Core;

namespace Vireo.Engine.Storage;

/// <summary>
/// The SQLite side of the preference store: one table of typed values, opened in WAL mode so a
/// committed transaction survives a killed process. Every statement is parameterised. It speaks to
/// SQLite directly: the ADO.NET layer costs a start-up tens of milliseconds of loading and a commit its
/// per-command objects.
/// </summary>
internal sealed class PreferenceDatabase : IDisposable
{
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;

    // Seconds a busy database is retried before a statement gives up; a frame must not hang longer.
    private const int BusyTimeoutMs = 1000;

    private static readonly object warmUpGate = new();
    private static Task? warmUp;

    private readonly sqlite3 connection;

    // Prepared once: a commit binds and steps them, so a frame that stores a value allocates nothing.
    private readonly sqlite3_stmt begin;
    private readonly sqlite3_stmt commit;
    private readonly sqlite3_stmt rollback;
    private readonly sqlite3_stmt upsert;
    private readonly sqlite3_stmt delete;
    private readonly sqlite3_stmt deleteAll;

    private PreferenceDatabase(sqlite3 connection)
    {
        this.connection = connection;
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
        warmUp?.Wait();
        var database = TryOpen(path, into, out var error);
        if (database is not null)
        {
            return database;
        }

        if (error is SqliteFailure { Code: SqliteBusy or SqliteLocked })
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

    /// <summary>
    /// Loads SQLite and makes every call a store makes once, on a worker, against a database kept in memory,
    /// so the first open and the first commit on the main thread find them ready. An open waits for it.
    /// </summary>
    public static void BeginWarmUp()
    {
        lock (warmUpGate)
        {
            warmUp ??= Task.Run(WarmUp);
        }
    }

    private static void WarmUp()
    {
        try
        {
            using var database = TryOpen(":memory:", [], out _);
            database?.Commit(clearAll: true, new() { ["i"] = PreferenceValue.Of(1), ["f"] = PreferenceValue.Of(1f), ["s"] = PreferenceValue.Of("s"), ["gone"] = null });
        }
        catch (Exception)
        {
            // Only a head start: the real open meets and reports whatever went wrong here.
        }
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
        Check(raw.sqlite3_prepare_v2(connection, sql, out var statement));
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
                throw SqliteFailure.For(rc, connection);
            }
        }
        finally
        {
            raw.sqlite3_reset(statement);
        }
    }

    private void Check(int rc) => SqliteFailure.ThrowIfFailed(rc, connection);

    private static PreferenceDatabase? TryOpen(string path, Dictionary<string, PreferenceValue> into, out Exception? error)
    {
        sqlite3? connection = null;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            Batteries_V2.Init();
            var rc = raw.sqlite3_open_v2(path, out connection, raw.SQLITE_OPEN_READWRITE | raw.SQLITE_OPEN_CREATE, null);
            SqliteFailure.ThrowIfFailed(rc, connection);
            SqliteFailure.ThrowIfFailed(raw.sqlite3_busy_timeout(connection, BusyTimeoutMs), connection);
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
        catch (Exception e) when (e is SqliteFailure or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            connection?.Dispose();
            into.Clear();
            error = e;
            return null;
        }
    }

    // Runs a statement through and gives its first row's first column (null without a row).
    private static object? Execute(sqlite3 connection, string sql)
    {
        SqliteFailure.ThrowIfFailed(raw.sqlite3_prepare_v2(connection, sql, out var statement), connection);
        using (statement)
        {
            object? first = null;
            int rc;
            while ((rc = raw.sqlite3_step(statement)) == raw.SQLITE_ROW)
            {
                first ??= ColumnValue(statement, 0);
            }

            if (rc != raw.SQLITE_DONE)
            {
                throw SqliteFailure.For(rc, connection);
            }

            return first;
        }
    }

    private static void Load(sqlite3 connection, Dictionary<string, PreferenceValue> into)
    {
        SqliteFailure.ThrowIfFailed(raw.sqlite3_prepare_v2(connection, "SELECT key, kind, value FROM prefs;", out var statement), connection);
        using (statement)
        {
            int rc;
            while ((rc = raw.sqlite3_step(statement)) == raw.SQLITE_ROW)
            {
                var key = raw.sqlite3_column_text(statement, 0).utf8_to_string() ?? string.Empty;
                var kind = raw.sqlite3_column_int64(statement, 1);
                var stored = ColumnValue(statement, 2);
                if (TryConvert(kind, stored, out var value))
                {
                    into[key] = value;
                }
                else
                {
                    Log.Warning($"Preferences: skipped '{key}' (kind {kind}, stored {stored.GetType().Name})");
                }
            }

            if (rc != raw.SQLITE_DONE)
            {
                throw SqliteFailure.For(rc, connection);
            }
        }
    }

    // A column as the value types its storage class reads as: long, double, string, byte[], or DBNull for NULL.
    private static object ColumnValue(sqlite3_stmt statement, int column) => raw.sqlite3_column_type(statement, column) switch
    {
        raw.SQLITE_INTEGER => raw.sqlite3_column_int64(statement, column),
        raw.SQLITE_FLOAT => raw.sqlite3_column_double(statement, column),
        raw.SQLITE_TEXT => raw.sqlite3_column_text(statement, column).utf8_to_string() ?? string.Empty,
        raw.SQLITE_BLOB => raw.sqlite3_column_blob(statement, column).ToArray(),
        _ => DBNull.Value,
    };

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
