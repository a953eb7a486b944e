using Microsoft.Data.Sqlite;

namespace Vireo.Engine.Tests.Storage;

/// <summary>A second connection to a preference database, as another process would open it.</summary>
public static class SqliteProbe
{
    /// <summary>The stored value of a key, or null when the row is absent.</summary>
    public static object? Read(string databasePath, string key)
    {
        using var connection = Open(databasePath, SqliteOpenMode.ReadOnly);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM prefs WHERE key = $key;";
        command.Parameters.AddWithValue("$key", key);
        using var reader = command.ExecuteReader();
        return reader.Read() ? reader.GetValue(0) : null;
    }

    public static void Execute(string databasePath, string sql)
    {
        using var connection = Open(databasePath, SqliteOpenMode.ReadWriteCreate);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static SqliteConnection Open(string databasePath, SqliteOpenMode mode)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = databasePath, Mode = mode, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }
}
