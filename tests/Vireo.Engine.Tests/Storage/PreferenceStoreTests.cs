/*
 * Checks PreferenceStore, a typed key-value store kept in a SQLite file in the host's data folder.
 * Writes are held in memory until Flush or Dispose, so most tests write, close the store and read
 * through a second one to see what reached the disk. Others cover default values, type mismatches,
 * damaged databases and a database locked by another connection. The host also supplies the log in
 * which warnings and errors are looked up.
 */
using System.Text;
using System.Text.RegularExpressions;
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;
using Vireo.Engine.Storage;

namespace Vireo.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly HeadlessHost host = new(new BuildList());

    private string DatabasePath => Path.Combine(host.DataDirectory, PreferenceStore.FileName);

    public void Dispose() => host.Dispose();

    [Fact]
    public void TypedValuesSurviveAReopen()
    {
        // Keys holding quotes and SQL must be treated as plain data: pasted into a statement, the
        // DROP TABLE key would break it or change the table. The numbers include both ends of the
        // int range.
        var ints = new Dictionary<string, int>
        {
            ["Currency"] = 0,
            ["negative"] = -1,
            ["max"] = int.MaxValue,
            ["min"] = int.MinValue,
            ["'; DROP TABLE prefs; --"] = 42,
            ["Ключ с пробелом"] = 7,
        };
        var floats = new Dictionary<string, float>
        {
            ["BgVolume"] = 0.1f,
            ["negativeFloat"] = -3.75f,
            ["tiny"] = float.Epsilon,
            ["huge"] = float.MaxValue,
            ["infinite"] = float.PositiveInfinity,
        };
        var strings = new Dictionary<string, string>
        {
            ["Audio"] = "On",
            ["empty"] = string.Empty,
            ["quotes"] = "it's \"quoted\"; DELETE FROM prefs;",
            ["unicode"] = "Fahrzeug 🚗 ü",
        };

        var store = PreferenceStore.Open(host.DataDirectory);
        foreach (var (key, value) in ints)
        {
            store.SetInt(key, value);
        }

        foreach (var (key, value) in floats)
        {
            store.SetFloat(key, value);
        }

        foreach (var (key, value) in strings)
        {
            store.SetString(key, value);
        }

        // There is no Flush here, so Dispose itself has to write the pending values.
        store.Dispose();
        using var reopened = PreferenceStore.Open(host.DataDirectory);

        Assert.True(reopened.IsPersistent);
        foreach (var (key, value) in ints)
        {
            // The fallback 123 differs from every stored number, so a lost key cannot pass as a
            // correct one.
            Assert.Equal(value, reopened.GetInt(key, 123));
        }

        foreach (var (key, value) in floats)
        {
            Assert.Equal(value, reopened.GetFloat(key, 123f));
        }

        foreach (var (key, value) in strings)
        {
            Assert.Equal(value, reopened.GetString(key, "default"));
        }
    }

    [Fact]
    public void NaNSurvivesAReopenAsNaN()
    {
        var store = PreferenceStore.Open(host.DataDirectory);
        // SQLite turns a bound NaN into NULL, so it cannot be kept as an ordinary REAL value. The
        // int written after it shows that the odd value does not hold up the rest of the flush.
        store.SetFloat("broken", float.NaN);
        store.SetInt("Currency", 5);
        Assert.True(store.Flush());
        store.Dispose();

        using var reopened = PreferenceStore.Open(host.DataDirectory);

        Assert.True(float.IsNaN(reopened.GetFloat("broken", 1f)), "a NaN volume must be stored, not block every later write");
        Assert.Equal(5, reopened.GetInt("Currency"));
    }

    [Fact]
    public void MissingKeysReadAsTheReadersDefault()
    {
        using var store = PreferenceStore.Open(host.DataDirectory);

        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal(10, store.GetInt("missing", 10));
        Assert.Equal(0f, store.GetFloat("missing"));
        Assert.Equal(0.5f, store.GetFloat("missing", 0.5f));
        Assert.Equal(string.Empty, store.GetString("missing"));
        Assert.Equal("Day", store.GetString("missing", "Day"));
        Assert.False(store.HasKey("missing"));
        // A missing key is a normal case and must stay silent, unlike a key read as the wrong
        // type.
        Assert.Equal(0, host.Runtime.LogLines.Count(LogLevel.Warning));
    }

    [Fact]
    public void HasKeyTellsAStoredDefaultFromAMissingKey()
    {
        var store = PreferenceStore.Open(host.DataDirectory);
        store.SetInt("zero", 0);
        store.SetString("blank", string.Empty);
        store.SetInt("gone", 5);
        store.DeleteKey("gone");
        store.Dispose();

        using var reopened = PreferenceStore.Open(host.DataDirectory);

        Assert.True(reopened.HasKey("zero"));
        Assert.True(reopened.HasKey("blank"));
        Assert.Equal(0, reopened.GetInt("zero", 10));
        Assert.False(reopened.HasKey("gone"));
        Assert.Equal(10, reopened.GetInt("gone", 10));
    }

    [Fact]
    public void AWriteReplacesValueAndType()
    {
        var store = PreferenceStore.Open(host.DataDirectory);
        store.SetInt("SelectedVehicle", 5);
        // Flushing here puts the int row into the database, so the string write has to replace a
        // stored row and not just a pending value.
        store.Flush();
        store.SetString("SelectedVehicle", "five");
        store.Dispose();

        using var reopened = PreferenceStore.Open(host.DataDirectory);

        Assert.Equal("five", reopened.GetString("SelectedVehicle"));
        Assert.Equal(-1, reopened.GetInt("SelectedVehicle", -1));
    }

    [Fact]
    public void ReadingAsAnotherTypeGivesTheDefaultAndWarnsOncePerKey()
    {
        using var store = PreferenceStore.Open(host.DataDirectory);
        store.SetFloat("VfxVolume", 0.5f);

        // Three mismatched reads, two as int and one as string, must give one warning between
        // them: the limit is per key, not per requested type.
        Assert.Equal(3, store.GetInt("VfxVolume", 3));
        Assert.Equal(3, store.GetInt("VfxVolume", 3));
        Assert.Equal("d", store.GetString("VfxVolume", "d"));
        Assert.Equal(0.5f, store.GetFloat("VfxVolume"));

        var warnings = host.Runtime.LogLines.Entries.Where(e => e.Level == LogLevel.Warning && e.Message.Contains("'VfxVolume'")).ToArray();
        Assert.Single(warnings);
    }

    [Fact]
    public void WritesReachTheDatabaseOnlyOnFlush()
    {
        using var store = PreferenceStore.Open(host.DataDirectory);
        store.SetInt("Currency", 300);

        // The probe looks at the database file itself, bypassing the store's memory, so null means
        // the value is still pending.
        Assert.Null(SqliteProbe.Read(DatabasePath, "Currency"));
        Assert.True(store.HasPendingWrites);

        Assert.True(store.Flush());

        // SQLite integers come back as 64-bit values, hence 300L.
        Assert.Equal(300L, SqliteProbe.Read(DatabasePath, "Currency"));
        Assert.False(store.HasPendingWrites);
    }

    [Fact]
    public void DeleteAllClearsEverythingWrittenBeforeIt()
    {
        var store = PreferenceStore.Open(host.DataDirectory);
        store.SetInt("OpenLevelGTMode", 4);
        store.SetString("GameMode", "GTMode");
        store.Flush();
        // At this point two keys are in the database and one is pending, and DeleteAll has to
        // remove both sorts. Quality is set afterwards and must survive, so the order of the
        // delete and later writes has to be kept.
        store.SetInt("Currency", 9);
        store.DeleteAll();
        store.SetInt("Quality", 2);

        Assert.False(store.HasKey("OpenLevelGTMode"));
        store.Dispose();
        using var reopened = PreferenceStore.Open(host.DataDirectory);

        Assert.False(reopened.HasKey("OpenLevelGTMode"));
        Assert.False(reopened.HasKey("GameMode"));
        Assert.False(reopened.HasKey("Currency"));
        Assert.Equal(2, reopened.GetInt("Quality"));
    }

    /// <summary>
    /// These names are the cases of the switch in WriteUnreadableDatabase. A name without a case
    /// there would create no file, and reading its bytes back would throw.
    /// </summary>
    public static TheoryData<string> UnreadableDatabases => ["text", "binary", "truncated", "foreign"];

    [Theory]
    [MemberData(nameof(UnreadableDatabases))]
    public void AnUnreadableDatabaseIsMovedAsideAndAFreshOneUsed(string kind)
    {
        var original = WriteUnreadableDatabase(kind);

        var store = PreferenceStore.Open(host.DataDirectory);
        store.SetInt("Currency", 77);
        store.Dispose();

        // A write-ahead log may be moved along with the database under the same prefix, so files
        // ending in "-wal" are left out before expecting a single match.
        var aside = Directory.GetFiles(host.DataDirectory, "prefs.db.corrupt-*").Where(p => !p.EndsWith("-wal", StringComparison.Ordinal)).ToArray();
        var moved = Assert.Single(aside);
        Assert.Matches(new Regex(@"^prefs\.db\.corrupt-\d{8}T\d{6}Z$"), Path.GetFileName(moved));
        // Moving aside must keep the damaged file byte for byte, so its contents can still be
        // examined or recovered.
        Assert.Equal(original, File.ReadAllBytes(moved));
        Assert.True(host.Runtime.LogLines.Contains("moved aside", LogLevel.Warning));

        using var reopened = PreferenceStore.Open(host.DataDirectory);
        Assert.True(reopened.IsPersistent);
        Assert.Equal(77, reopened.GetInt("Currency"));
    }

    [Fact]
    public void AfterTheWarmUpAheadTheFirstOpenStillReportsABadFileHereAndKeepsWhatItStores()
    {
        WriteUnreadableDatabase("binary");

        PreferenceStore.WarmUpAhead();
        var store = PreferenceStore.Open(host.DataDirectory);
        store.SetString("Audio", "Off");
        store.Dispose();

        Assert.True(host.Runtime.LogLines.Contains("moved aside", LogLevel.Warning), "the open's report reaches this run's log, not the warm-up's thread");
        // If ":memory:" were taken as a file name, a file of that name would appear in the working
        // directory.
        Assert.False(File.Exists(Path.Combine(Environment.CurrentDirectory, ":memory:")), "the warm-up's database lived in memory only");
        using var reopened = PreferenceStore.Open(host.DataDirectory);
        Assert.Equal("Off", reopened.GetString("Audio"));
    }

    [Fact]
    public void ADatabaseAnotherProcessHoldsIsLeftAsItIsAndPlayGoesOnInMemory()
    {
        using (var first = PreferenceStore.Open(host.DataDirectory))
        {
            first.SetInt("Currency", 5);
            first.Flush();
        }

        // With pooling off, disposing this connection closes the file and releases its lock; a
        // pooled one could stay open and block the reopen below.
        using (var holder = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={DatabasePath};Pooling=False"))
        {
            holder.Open();
            using (var command = holder.CreateCommand())
            {
                // The exclusive transaction is left open on purpose, so the lock lasts until the
                // holder is disposed.
                command.CommandText = "PRAGMA locking_mode=EXCLUSIVE; BEGIN EXCLUSIVE;";
                command.ExecuteNonQuery();
            }

            // Declared inside the holder's block, this store is disposed first, while the lock is
            // still held. Its 9 therefore stays in memory, and the reopened store reads the
            // earlier 5.
            using var store = PreferenceStore.Open(host.DataDirectory);
            Assert.False(store.IsPersistent);
            store.SetInt("Currency", 9);
            Assert.Equal(9, store.GetInt("Currency"));
            Assert.True(host.Runtime.LogLines.Contains("is in use", LogLevel.Error));
        }

        // A locked database is not a damaged one, so it must not be moved aside.
        Assert.Empty(Directory.GetFiles(host.DataDirectory, "prefs.db.corrupt-*"));
        using var reopened = PreferenceStore.Open(host.DataDirectory);
        Assert.True(reopened.IsPersistent);
        Assert.Equal(5, reopened.GetInt("Currency"));
    }

    private byte[] WriteUnreadableDatabase(string kind)
    {
        switch (kind)
        {
            case "text":
                File.WriteAllText(DatabasePath, string.Concat(Enumerable.Repeat("this is not a database\n", 40)));
                break;
            case "binary":
                var bytes = new byte[8192];
                // The fixed seed makes the same bytes on every run.
                new Random(7).NextBytes(bytes);
                File.WriteAllBytes(DatabasePath, bytes);
                break;
            case "truncated":
                // About 400,000 characters of values make the file span many pages. Keeping the
                // first third leaves the header in place but cuts off pages that it counts on,
                // unlike the "text" and "binary" cases, which fail at the header.
                var store = PreferenceStore.Open(host.DataDirectory);
                for (var i = 0; i < 2000; i++)
                {
                    store.SetString("key" + i, new string('x', 200));
                }

                store.Dispose();
                var full = File.ReadAllBytes(DatabasePath);
                File.WriteAllBytes(DatabasePath, full[..(full.Length / 3)]);
                break;
            case "foreign":
                // This is a valid SQLite file whose prefs table has other columns, so the store
                // must notice the wrong layout and not just a file that fails to open.
                SqliteProbe.Execute(DatabasePath, "CREATE TABLE prefs (name TEXT, data BLOB);");
                break;
        }

        return File.ReadAllBytes(DatabasePath);
    }
}
