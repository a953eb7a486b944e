using SQLitePCL;

namespace Vireo.Engine.Storage;

/// <summary>A SQLite call that did not succeed: its result code and SQLite's own message.</summary>
internal sealed class SqliteFailure(int code, string message) : Exception($"SQLite Error {code}: '{message}'.")
{
    /// <summary>The primary result code (SQLITE_BUSY is 5, SQLITE_LOCKED 6), whatever extended code came with it.</summary>
    public int Code { get; } = code & 0xFF;

    /// <summary>Throws for any result but SQLITE_OK, with the connection's last message.</summary>
    public static void ThrowIfFailed(int rc, sqlite3 connection)
    {
        if (rc != raw.SQLITE_OK)
        {
            throw For(rc, connection);
        }
    }

    public static SqliteFailure For(int rc, sqlite3 connection) => new(rc, raw.sqlite3_errmsg(connection).utf8_to_string() ?? raw.sqlite3_errstr(rc).utf8_to_string());
}
